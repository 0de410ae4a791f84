using System.Numerics;
using Spill.Engine;
using Spill.Engine.Rendering;
using Spill.Engine.Tweens;

namespace Spill.Game.Puzzle;

/// <summary>
/// The cue for a cube let go over a tile that is already filled: the cube sways from side to side as it flies home,
/// and what stands on that tile (its risen block, or the cube that came down on it) flashes once. Without it the
/// refusal is silent and the player cannot tell why the cube went back.
/// </summary>
/// <remarks>
/// Both are tweens that end before the fly-back does, so the cube comes home, and the tile settles, exactly as
/// without the cue, and nothing is left running once the cube is back.
/// </remarks>
internal static class RefusedDrop
{
    /// <summary>How long the sway lasts; shorter than the fly-back, so the last stretch home is straight.</summary>
    internal const float ShakeSeconds = 0.25f;

    /// <summary>The widest the sway goes to either side, in world units.</summary>
    internal const float ShakeReach = 0.2f;

    /// <summary>Full swings left and right in the sway.</summary>
    internal const int ShakeSwings = 3;

    /// <summary>How long the flash lasts, bright and back; shorter than the fly-back too.</summary>
    internal const float FlashSeconds = 0.25f;

    /// <summary>How far towards the flash colour the filled tile goes at the height of the flash.</summary>
    internal const float FlashMix = 0.7f;

    /// <summary>Plays the cue for <paramref name="cube"/>, whose fly-back has just been started, refused by <paramref name="tile"/>.</summary>
    /// <remarks>Call it right after starting the fly-back: the sway rides on the position the fly-back has just set.</remarks>
    public static void Play(CUBE cube, BaseCube tile)
    {
        Shake(cube);
        if (Filler(tile) is { } filler) Flash(filler);
    }

    private static void Shake(CUBE cube)
    {
        var tweens = cube.Runtime.Tweens;
        // A cube picked again mid-flight and refused once more starts a new sway; the old one must not add to it.
        tweens.Kill(cube, complete: true);
        var side = Sideways(cube.Runtime);
        var transform = cube.Transform;
        // The fly-back sets the cube's position every frame and runs first (tweens run in the order they were made),
        // so the sway adds its offset to a fresh position each frame and never builds up. At its end it adds nothing.
        tweens.Float(static () => 0, p => transform.Position += side * Sway(p), 1, ShakeSeconds, cube).SetEase(Ease.Linear);
    }

    /// <summary>The sideways offset at <paramref name="progress"/> (0 to 1) of the sway: a few swings, dying away to nothing.</summary>
    internal static float Sway(float progress) =>
        ShakeReach * MathF.Sin(progress * ShakeSwings * 2 * MathF.PI) * (1 - progress);

    // Left and right as the player sees the board: the camera's right, kept level.
    private static Vector3 Sideways(Runtime runtime)
    {
        var right = runtime.MainCamera?.Transform.Right ?? Vector3.UnitX;
        right.Y = 0;
        return right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
    }

    // What shows that the tile is filled: the block risen on it, else the cube that came down on it.
    private static MeshRenderer? Filler(BaseCube tile)
    {
        if (tile.Transform.ChildCount > 0 && tile.Transform.GetChild(0).GameObject is { ActiveSelf: true } block)
            return block.GetComponent<MeshRenderer>();
        if (GAMEMANAGER.Inst is not { } gm) return null;
        foreach (var cube in gm.CUBES)
            if (cube.IsSpent && cube.BottomObj == tile.GameObject) return cube.GameObject.GetComponent<MeshRenderer>();
        return null;
    }

    private static void Flash(MeshRenderer renderer)
    {
        var tweens = renderer.Runtime.Tweens;
        // A flash still running on this tile ends first, back at the tile's own colour, so that colour is what this one
        // starts from and returns to; the block's rise is the block's own tweens and is left alone.
        tweens.Kill(renderer, complete: true);
        var rest = renderer.Material.Color;
        var bright = Color.Lerp(rest, Color.White, FlashMix) with { A = rest.A };
        tweens.Float(static () => 0, k => renderer.Material.Color = Color.Lerp(rest, bright, k), 1, FlashSeconds / 2, renderer)
            .SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }
}
