/*
 * Checks the mapping between world and screen, the MainCamera slot and pointer gestures aimed at
 * points in the world. MakeCamera sets the screen size and places a camera above the origin,
 * tilted towards the ground; the tests compare its projection with the reverse mapping, the
 * drawing matrices or ray picks. Screen points are pixels with Y growing downwards, and their Z is
 * the depth in front of the camera.
 */
using System.Numerics;
using Spill.Engine.Rendering;
using Spill.Testing;

namespace Spill.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(TestGame game, int width, int height)
    {
        // The size belongs to the runtime's screen and not to the camera, so each test picks its
        // own format here.
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        var go = game.Runtime.Create("Main Camera");
        go.Transform.LocalPosition = new Vector3(0, 10, -6);
        go.Transform.LocalRotation = Rotations.Euler(55, 0, 0);
        return go.AddComponent<Camera>(c => c.FieldOfView = 50);
    }

    [Theory]
    [InlineData(1080, 1920, 0, 0, 0)]
    [InlineData(1080, 1920, 2.5f, 0.55f, 1)]
    [InlineData(720, 1280, -3, 0, 4)]
    [InlineData(1920, 1080, 1, -2, -1)]
    public void WorldToScreenAndBackComeRoundToTheSamePoint(int width, int height, float x, float y, float z)
    {
        using var game = new TestGame();
        var cam = MakeCamera(game, width, height);
        var world = new Vector3(x, y, z);

        var screen = cam.WorldToScreenPoint(world);
        // The way back needs the depth in screen.Z; a pixel alone only fixes a ray.
        var back = cam.ScreenToWorldPoint(screen);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} → {screen} → {back}");
        // Walking the ray by the straight distance from the camera lands on the point only if the
        // ray starts at the camera and has a direction of length one.
        Assert.True(Vector3.Distance(world, ray.GetPoint(Vector3.Distance(cam.Transform.Position, world))) < 1e-3f);
        // Depth is measured along the forward axis, so for points off the axis it is less than the
        // straight distance.
        Assert.Equal(Vector3.Dot(world - cam.Transform.Position, cam.Transform.Forward), screen.Z, 3);
    }

    [Fact]
    public void TheLookAtPointIsMidScreenAndUpInTheWorldIsUpOnTheScreen()
    {
        using var game = new TestGame();
        var cam = MakeCamera(game, 1080, 1920);
        // A point straight ahead lands in the middle, 1080 / 2 = 540 and 1920 / 2 = 960, with its
        // distance of 10 as depth.
        var ahead = cam.Transform.Position + cam.Transform.Forward * 10;

        var centre = cam.WorldToScreenPoint(ahead);
        var higher = cam.WorldToScreenPoint(ahead + cam.Transform.Up);
        var righter = cam.WorldToScreenPoint(ahead + cam.Transform.Right);

        Assert.Equal(540, centre.X, 2);
        Assert.Equal(960, centre.Y, 2);
        Assert.Equal(10, centre.Z, 3);
        Assert.True(higher.Y < centre.Y);
        Assert.True(righter.X > centre.X);
        Assert.Same(cam, game.Runtime.MainCamera);
    }

    [Fact]
    public void TheDrawingMatricesAgreeWithWorldToScreen()
    {
        using var game = new TestGame();
        var cam = MakeCamera(game, 720, 1280);
        var world = new Vector3(1.5f, 0.5f, 2);

        // Vectors are rows here, so the view matrix comes first and the projection second.
        // Dividing by W then gives coordinates from -1 to 1 for what is in view.
        var clip = Vector4.Transform(new Vector4(world, 1), cam.ViewMatrix * cam.ProjectionMatrix);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        var screen = cam.WorldToScreenPoint(world);

        Assert.Equal(screen.X, (ndc.X + 1) / 2 * 720, 1);
        // Y is flipped because it points up in clip space and down on the screen: 1 becomes row 0
        // and -1 becomes row 1280.
        Assert.Equal(screen.Y, (1 - ndc.Y) / 2 * 1280, 1);
    }

    [Fact]
    public void TheMainCameraSlotEmptiesWhenTheCameraIsDestroyed()
    {
        using var game = new TestGame();
        var cam = MakeCamera(game, 1080, 1920);
        game.Runtime.Destroy(cam.GameObject);
        Assert.Null(game.Runtime.MainCamera);
    }

    [Fact]
    public void ADragInTheWorldPressesMovesAndReleasesOverThePoints()
    {
        using var game = new TestGame();
        var cam = MakeCamera(game, 1080, 1920);
        var box = game.Runtime.Create("cube");
        box.Transform.LocalPosition = new Vector3(1, 0, 0);
        box.AddComponent<Spill.Engine.Physics.BoxCollider>();
        var picks = new List<string>();
        game.Runtime.Create("picker").AddComponent<Core.Journal>(j => j.OnUpdate = _ =>
        {
            var input = game.Runtime.Input;
            // Frames without an edge are skipped, so the moves in the middle of a drag leave no
            // entry.
            if (!input.PointerWentDown && !input.PointerWentUp) return;
            var ray = cam.ScreenPointToRay(input.PointerPosition);
            bool hit = game.Runtime.Physics.Raycast(ray, out var h);
            picks.Add($"{(input.PointerWentDown ? "down" : "up")}:{(hit ? h.GameObject.Name : "-")}");
        });

        // The drag starts on the cube and ends beside it, and the press and release after it go
        // the other way, so hits and misses are seen on both edges.
        game.DragWorld(new Vector3(1, 0, 0), new Vector3(-2, 0, 1), frames: 4);
        game.PressWorld(new Vector3(-2, 0, 1));
        game.ReleaseWorld(new Vector3(1, 0.2f, 0));

        Assert.Equal(["down:cube", "up:-", "down:-", "up:cube"], picks);
    }
}
