using System.Numerics;
using Spill.Engine;
using Spill.Engine.Tweens;
using Spill.Engine.Ui;
using Spill.Game.Content;

namespace Spill.Game.Flow;

/// <summary>
/// Confetti in the cube colours raining over its widget while it is shown. Every piece keeps inside the widget's
/// sides, however wide it is (over the whole window, past the canvas), and the rain starts over when it is resized.
/// </summary>
public sealed class Confetti : Component
{
    /// <summary>Pieces in the air at once, for a widget as wide as the canvas; a wider one gets more.</summary>
    public int Pieces = 42;

    private const float SideMargin = 30;
    private const float MaxDrift = 140;

    private readonly List<Transform> pieces = [];
    private Rect area;

    /// <inheritdoc />
    protected override void OnEnable() => Rain();

    /// <inheritdoc />
    protected override void Update()
    {
        if (Area() != area) Rain();
    }

    private Rect Area() => GameObject.GetComponent<Widget>()?.CanvasRect ?? new Rect(0, 0, ScreenInfo.CanvasWidth, ScreenInfo.CanvasHeight);

    private void Rain()
    {
        area = Area();
        var rnd = Runtime.Random;
        int wanted = (int)MathF.Ceiling(Pieces * MathF.Max(1, area.Width / ScreenInfo.CanvasWidth));
        while (pieces.Count < wanted)
        {
            int i = pieces.Count;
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
        for (int i = 0; i < pieces.Count; i++)
        {
            pieces[i].GameObject.SetActive(i < wanted);
            if (i < wanted) Fall(pieces[i], rnd.Range(0f, 1.2f));
        }
    }

    private void Fall(Transform piece, float head)
    {
        var rnd = Runtime.Random;
        // Half the widest piece, so that no edge of a piece leaves the sides.
        float half = MathF.Max(0, area.Width / 2 - SideMargin - 20);
        float x = rnd.Range(-half, half);
        float drift = Math.Clamp(rnd.Range(-MaxDrift, MaxDrift), -half - x, half - x);
        piece.KillTweens();
        piece.LocalPosition = new Vector3(x, -60 - head * 900, 0);
        piece.TweenLocalPosition(new Vector3(x + drift, area.Height + 70, 0), rnd.Range(2.2f, 3.6f) + head)
            .SetEase(Ease.Linear).SetLoops(-1);
        piece.TweenScale(new Vector3(rnd.Range(0.15f, 0.5f), 1, 1), rnd.Range(0.3f, 0.6f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
