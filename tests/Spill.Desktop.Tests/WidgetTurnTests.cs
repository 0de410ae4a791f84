/*
 * Checks that WidgetTurn.Of gives a widget's centre and angle with its own rotation and its
 * parent's applied.
 */
using System.Numerics;
using Spill.Desktop.Rendering;
using Spill.Engine;
using Spill.Engine.Ui;

namespace Spill.Desktop.Tests;

public sealed class WidgetTurnTests
{
    [Fact]
    public void A_turned_widget_carries_its_children_round_its_centre_clockwise_on_screen()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        var wheel = rt.Create("Wheel").AddComponent<Image>(i => i.Size = new Vector2(400));
        var label = rt.Create("Label", wheel.Transform).AddComponent<Label>(l => l.Size = new Vector2(40));
        // Canvas y grows downwards, so −150 puts the label above the wheel's centre.
        label.Transform.LocalPosition = new Vector3(0, -150, 0);
        var centre = wheel.CanvasRect.Center;

        // With nothing turned yet, the answer is the rectangle's own centre and no angle.
        Assert.Equal((label.CanvasRect.Center, 0f), WidgetTurn.Of(label, label.CanvasRect));
        wheel.Transform.LocalRotation = Rotations.AboutZ(90);

        var (at, radians) = WidgetTurn.Of(label, label.CanvasRect);
        // A quarter turn clockwise takes the point above the centre to the point right of it.
        Assert.True(Vector2.Distance(centre + new Vector2(150, 0), at) < 0.01f, $"{at}");
        Assert.Equal(MathF.PI / 2, radians, 4);
        // The wheel's own rotation counts as well, but it turns about its centre, which therefore
        // stays put.
        Assert.Equal(MathF.PI / 2, WidgetTurn.Of(wheel, wheel.CanvasRect).Radians, 4);
        Assert.Equal(centre, WidgetTurn.Of(wheel, wheel.CanvasRect).Centre);
    }
}
