using System.Numerics;
using Spill.Engine;

namespace Spill.Desktop.Demo;

/// <summary>Turns its object slowly about the vertical, and bobs it when asked: shows the light moving over the faces and the shadow following.</summary>
internal sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 30;
    public float BobHeight { get; set; }
    public float BobSeconds { get; set; } = 2.4f;
    private Vector3 home;

    protected override void Start() => home = Transform.LocalPosition;

    protected override void Update()
    {
        double t = Runtime.Time.TimeSinceStart;
        Transform.LocalRotation = Rotations.Euler(0, (float)(t * DegreesPerSecond % 360), 0);
        if (BobHeight > 0)
        {
            float lift = (1 - MathF.Cos((float)(t / BobSeconds * MathF.Tau))) / 2;
            Transform.LocalPosition = home + new Vector3(0, BobHeight * lift, 0);
        }
    }
}
