/*
 * Tests the soft shadow under a block in two halves. ContactShadow.TryCompute turns a block's
 * position, footprint and surface height into a shadow's place, size and opacity, or refuses.
 * ShadowSurface.TryFind supplies such a surface height from a running scene, and is tested with a
 * real tile and cube in a headless game.
 */
using System.Numerics;
using Spill.Desktop.Rendering;

namespace Spill.Desktop.Tests;

public class ContactShadowTests
{
    /// <summary>
    /// Full widths, so the block reaches 0.4 from its centre, which is what the half size below is
    /// compared with.
    /// </summary>
    private static readonly Vector2 Footprint = new(0.8f, 0.8f);

    [Fact]
    public void A_rising_block_throws_a_wider_fainter_shadow_on_the_surface_below_it()
    {
        ContactShadow? previous = null;
        // The heights must rise, because each shadow is compared with the one before. The surface
        // is at 2, so the block sits at 2, 2.5, 3.5 and 5.
        foreach (float height in new[] { 0f, 0.5f, 1.5f, 3f })
        {
            Assert.True(ContactShadow.TryCompute(new Vector3(1, 2 + height, -3), Footprint, 2, out var s));
            Assert.Equal(new Vector2(1, -3), new Vector2(s.Centre.X, s.Centre.Z));
            // The shadow stays at the surface, at most 0.05 above it, however high the block is.
            Assert.InRange(s.Centre.Y, 2f, 2.05f);
            Assert.True(s.HalfSize.X > Footprint.X / 2, "the soft edge reaches past the block");
            if (previous is { } p)
            {
                Assert.True(s.Opacity < p.Opacity);
                Assert.True(s.HalfSize.X > p.HalfSize.X);
            }
            previous = s;
        }
    }

    [Theory]
    [InlineData(ContactShadow.MaxHeight + 0.5f)]  // too high to matter
    [InlineData(-0.5f)]                           // sunk into the surface: the surface is above it
    public void No_shadow_when_the_block_is_far_above_or_below_the_surface(float height)
    {
        // With the surface at 0, the block's Y is the gap itself.
        Assert.False(ContactShadow.TryCompute(new Vector3(0, height, 0), Footprint, 0, out _));
    }
}

public class ShadowSurfaceTests
{
    // A held cube floats over the tile it will land on, whose collider is off while it is held: the ray finds nothing.
    [Theory]
    [InlineData(true, true, 0.1f)]
    [InlineData(false, true, 0.1f)]
    [InlineData(false, false, float.NaN)]
    public void The_shadow_falls_on_the_named_tile_else_on_the_collider_below_else_nowhere(bool named, bool colliderOn, float expected)
    {
        using var game = new Spill.Testing.TestGame();
        var rt = game.Runtime;
        var tile = rt.Create("Tile");
        tile.Transform.Position = new Vector3(2, 0, 1);
        tile.Transform.LocalScale = new Vector3(1, 0.1f, 1);
        // Scaled by 0.1, the height of 2 becomes 0.2, so the tile's top is at 0.1, the expected
        // value.
        tile.AddComponent<Spill.Engine.Rendering.MeshRenderer>(m => m.Size = new Vector3(0.94f, 2, 0.94f));
        // The collider is off when the tile is named, so that answer can come only from ShadowOnto
        // and not from the ray.
        tile.AddComponent<Spill.Engine.Physics.BoxCollider>(c => { c.Size = new Vector3(1, 2, 1); c.Enabled = colliderOn && !named; });
        var cube = rt.Create("Cube");
        // Off the tile's centre but still above it, as the tile spans 1.53 to 2.47 in X.
        cube.Transform.Position = new Vector3(2.2f, 1.5f, 1.1f);
        var r = cube.AddComponent<Spill.Engine.Rendering.MeshRenderer>(m => { m.Size = new Vector3(0.9f); m.CastsShadow = true; });
        if (named) r.ShadowOnto = tile.Transform;

        bool found = ShadowSurface.TryFind(rt, r, cube.Transform.Position, out float y);

        // NaN in the case data means that no surface should be found.
        Assert.Equal(!float.IsNaN(expected), found);
        if (found) Assert.Equal(expected, y, 3);
    }
}
