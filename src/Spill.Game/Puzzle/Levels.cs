using System.Numerics;
using Spill.Engine;

namespace Spill.Game.Puzzle;

/// <summary>Sits on every level template and puts the main camera where that level is seen best.</summary>
public sealed class Levels : Component
{
    /// <summary>The main camera's world position while this level is played (an absolute position, whatever the name says).</summary>
    public Vector3 CameraOffset;

    /// <summary>Nothing to set up.</summary>
    public void Init() { }

    /// <inheritdoc />
    protected override void Start()
    {
        if (Runtime.MainCamera is { } cam) cam.Transform.Position = CameraOffset;
    }
}
