using System.Numerics;
using Spill.Engine;
using Spill.Engine.Rendering;
using Spill.Game.Puzzle;

namespace Spill.Game.Economy;

/// <summary>The floor under the board: a slab in the shop's background material, sized to the level's tiles on the first frame.</summary>
public sealed class BoardFloor : Component
{
    /// <summary>How far the floor reaches past the outermost tiles.</summary>
    public float Margin = 0.5f;

    /// <summary>The height of the floor's top face: just under the tiles' plinths.</summary>
    public float TopHeight = -0.36f;

    /// <summary>The slab's thickness.</summary>
    public float Thickness = 0.16f;

    /// <inheritdoc />
    protected override void Start()
    {
        var tiles = GAMEMANAGER.Inst?.BaseCubes;
        var renderer = GameObject.GetComponent<MeshRenderer>();
        if (tiles is null || tiles.Count == 0 || renderer is null)
        {
            GameObject.SetActive(false);
            return;
        }
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var t in tiles)
        {
            var p = t.Transform.Position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        // Tiles are one unit apart and one unit wide, centred on their positions.
        float reach = 0.5f + Margin;
        Transform.Position = new Vector3((minX + maxX) / 2, TopHeight - Thickness / 2, (minZ + maxZ) / 2);
        renderer.Size = new Vector3(maxX - minX + 2 * reach, Thickness, maxZ - minZ + 2 * reach);
    }
}
