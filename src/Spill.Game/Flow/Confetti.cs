using System.Numerics;
using Spill.Engine;
using Spill.Engine.Tweens;
using Spill.Engine.Ui;
using Spill.Game.Content;

namespace Spill.Game.Flow;

/// <summary>Confetti in the cube colours raining over its widget while it is shown.</summary>
public sealed class Confetti : Component
{
    /// <summary>Pieces in the air at once.</summary>
    public int Pieces = 42;

    private readonly List<Transform> pieces = [];

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var rnd = Runtime.Random;
        if (pieces.Count == 0)
        {
            for (int i = 0; i < Pieces; i++)
            {
                var go = Runtime.Create("Confetti", Transform);
                var colour = Palette.Cubes[i % Palette.Cubes.Count].Color;
                float w = rnd.Range(14f, 26f), h = rnd.Range(22f, 40f);
                go.AddComponent<Image>(img =>
                {
                    img.Sprite = i % 3 == 0 ? Sprite.Disc : Sprite.Rounded(4);
                    img.Color = colour;
                    img.Size = i % 3 == 0 ? new Vector2(w) : new Vector2(w, h);
                    img.Anchor = new Vector2(0.5f, 0);
                    img.BlocksInput = false;
                });
                pieces.Add(go.Transform);
            }
        }
        foreach (var p in pieces) Fall(p, rnd.Range(0f, 1.2f));
    }

    private void Fall(Transform piece, float head)
    {
        var rnd = Runtime.Random;
        float x = rnd.Range(-520f, 520f);
        piece.KillTweens();
        piece.LocalPosition = new Vector3(x, -60 - head * 900, 0);
        float drift = rnd.Range(-140f, 140f);
        piece.TweenLocalPosition(new Vector3(x + drift, 1990, 0), rnd.Range(2.2f, 3.6f) + head)
            .SetEase(Ease.Linear).SetLoops(-1);
        piece.TweenScale(new Vector3(rnd.Range(0.15f, 0.5f), 1, 1), rnd.Range(0.3f, 0.6f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
