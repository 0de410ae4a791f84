/*
 * Checks how a Transform combines its position, rotation and scale with those of its parents, and
 * how parenting, sibling order and activity behave. Most tests build a small hierarchy through a
 * TestGame's Runtime and compare points and directions with Near, which allows for float rounding.
 * A local point is scaled, then rotated, then moved by its parent, and the expected numbers follow
 * from that order. The Euler test needs no game, as it applies the rotation directly.
 */
using System.Numerics;
using Spill.Testing;

namespace Spill.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void AChildsWorldPoseComposesItsParents()
    {
        using var game = new TestGame();
        var parent = game.Runtime.Create("parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = game.Runtime.Create("child", parent.Transform);
        // Scaled by 2 this is (0, 0, 2), turned it is (2, 0, 0), and the parent's offset (1, 2, 3)
        // makes it (3, 2, 3).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Turned 90° about y, the parent's +z points along world +x.
        Near(new Vector3(3, 2, 3), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(-Vector3.UnitZ, child.Transform.Right);
        Near(Vector3.UnitY, child.Transform.Up);
        // A point takes scale, turn and offset: (-1, 0, 0) becomes (-2, 0, 0), then (0, 0, 2),
        // then (1, 2, 5). The direction below takes only the turn, so its length stays 1.
        Near(new Vector3(1, 2, 5), parent.Transform.TransformPoint(new Vector3(-1, 0, 0)));
        Near(new Vector3(0, 0, 1), parent.Transform.TransformDirection(new Vector3(-1, 0, 0)));
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));

        child.Transform.Position = new Vector3(1, 2, 3);
        Near(Vector3.Zero, child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsTheWorldPoseOrTheLocalOne(bool worldPositionStays)
    {
        using var game = new TestGame();
        var a = game.Runtime.Create("a");
        var b = game.Runtime.Create("b");
        b.Transform.LocalPosition = new Vector3(10, 0, 0);
        b.Transform.LocalRotation = Rotations.AboutZ(90);
        b.Transform.LocalScale = new Vector3(2, 2, 2);
        a.Transform.LocalPosition = new Vector3(1, 1, 0);

        a.Transform.SetParent(b.Transform, worldPositionStays);

        Assert.Same(b.Transform, a.Transform.Parent);
        Assert.DoesNotContain(a, game.Runtime.World.Roots);
        if (worldPositionStays)
        {
            // To stay in place under b, a needs the local position (0.5, 4.5, 0) and a local scale
            // of one half.
            Near(new Vector3(1, 1, 0), a.Transform.Position);
            Near(Vector3.UnitX, a.Transform.Right);
            Near(Vector3.One, a.Transform.LossyScale);
        }
        else
        {
            Near(new Vector3(1, 1, 0), a.Transform.LocalPosition);
            // Doubled, (1, 1, 0) is (2, 2, 0); the quarter turn about z makes it (-2, 2, 0), and
            // b's offset gives (8, 2, 0).
            Near(new Vector3(8, 2, 0), a.Transform.Position);
        }

        a.Transform.SetParent(null);
        Assert.Null(a.Transform.Parent);
        Assert.Contains(a, game.Runtime.World.Roots);
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndOneCanBeMadeFirst()
    {
        using var game = new TestGame();
        var p = game.Runtime.Create("p");
        foreach (var n in new[] { "x", "y", "z" }) game.Runtime.Create(n, p.Transform);
        // z goes from index 2 to 0, while x and y move along by one and keep their order.
        p.Transform.GetChild(2).SetAsFirstSibling();

        Assert.Equal(["z", "x", "y"], p.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal("y", p.Transform.GetChild(2).GameObject.Name);
        Assert.Same(p.Transform.GetChild(1), p.Transform.Find("x"));
        Assert.Null(p.Transform.Find("w"));
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnAncestor()
    {
        using var game = new TestGame();
        var a = game.Runtime.Create("a");
        var b = game.Runtime.Create("b", a.Transform);
        // b is already below a, so this parenting would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void ActiveInHierarchyFollowsTheAncestorsAndTagsFindOnlyActiveObjects()
    {
        using var game = new TestGame();
        var p = game.Runtime.Create("p");
        var c = game.Runtime.Create("c", p.Transform);
        c.Tag = "TILE";
        var d = game.Runtime.Create("d");
        d.Tag = "TILE";

        Assert.Equal([c, d], game.Runtime.FindAllWithTag("TILE"));
        // Only p's own flag changes. c keeps ActiveSelf, yet the tag search drops it because its
        // parent is hidden.
        p.SetActive(false);
        Assert.True(c.ActiveSelf);
        Assert.False(c.ActiveInHierarchy);
        Assert.Equal([d], game.Runtime.FindAllWithTag("TILE"));
        Assert.Same(d, game.Runtime.FindWithTag("TILE"));
        Assert.Null(game.Runtime.FindWithTag("CUBE"));
    }

    /// <summary>
    /// The last two rows settle the order. In (90, 0, 90), z takes +x to +y and x then takes it to
    /// +z; with x first it would end at +y. In (90, 90, 0), x leaves +x alone and y takes it to -z;
    /// with y first it would end at +y.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 90, 0, 1, 0)]
    [InlineData(0, 90, 0, 0, 0, -1)]
    [InlineData(90, 0, 90, 0, 0, 1)]
    [InlineData(90, 90, 0, 0, 0, -1)]
    public void EulerTurnsAboutZThenXThenY(float x, float y, float z, float rightX, float rightY, float rightZ)
    {
        // Where the object's +x ends up.
        Near(new Vector3(rightX, rightY, rightZ), Vector3.Transform(Vector3.UnitX, Rotations.Euler(x, y, z)));
    }
}
