/*
 * Checks how renderers share materials and how hex text becomes a colour. A renderer follows its
 * shared material until its Material is read, which gives it a copy of its own; colours are parsed
 * by a throwing method and by a Try method that must agree on what they refuse.
 */
using Spill.Engine.Rendering;
using Spill.Testing;

namespace Spill.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void ARendererUsesTheSharedMaterialUntilItAsksForItsOwn()
    {
        using var game = new TestGame();
        var shared = new Material("Tile", Color.White);
        var a = game.Runtime.Create("a").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        var b = game.Runtime.Create("b").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);

        shared.Color = Color.Black;
        Assert.Equal(Color.Black, a.Color);

        // Reading Material makes the copy before the colour is set, so b and the shared material
        // stay black.
        a.Material.Color = new Color(0, 0, 1);
        Assert.True(a.HasOwnMaterial);
        Assert.Same(a.Material, a.SharedMaterial);
        Assert.Equal(new Color(0, 0, 1), a.Color);
        Assert.Equal(Color.Black, b.Color);
        Assert.Equal(Color.Black, shared.Color);
        Assert.Equal(2, game.Runtime.Renderers.Items.Count);

        // Hiding the object takes its renderer off the list of those to draw.
        b.GameObject.SetActive(false);
        Assert.Equal([a], game.Runtime.Renderers.Items);
    }

    [Theory]
    [InlineData("#FF8000", 1, 0.50196f, 0, 1)]
    [InlineData("#00000080", 0, 0, 0, 0.50196f)]
    [InlineData("ffffff", 1, 1, 1, 1)]
    public void ColoursParseFromHex(string hex, float r, float g, float b, float a)
    {
        // Each pair of digits is divided by 255, so 80 is 128 / 255 = 0.50196. Without a fourth
        // pair alpha is 1, and the leading # may be left out.
        var c = Color.FromHex(hex);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    public void ABadColourIsRefused(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }
}
