/*
 * Checks Physics.Raycast against box colliders, first with single boxes whose distances can be
 * worked out by hand, then with random scenes. The random tests find the expected hit by running
 * PhysicsWorld.Intersect on every box in a list and keeping the nearest. That scan uses a strict
 * less-than, so the earlier box in the list wins a tie, and the list must follow the order in
 * which colliders were switched on. Between rounds of casts, boxes are moved, resized, switched,
 * added or destroyed without a Step, so Raycast has to take up each change by itself.
 */
using System.Numerics;
using Spill.Engine.Physics;
using Spill.Testing;

namespace Spill.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Makes a root object with one collider and tags it with its name in capitals, so "tile" is
    /// found as "TILE". Size and Center are in the object's own space, so its scale multiplies
    /// both; whatever is left null falls back to no rotation, scale 1, size 1 and centre 0.
    /// </summary>
    private static BoxCollider Box(Runtime rt, string name, Vector3 position, Quaternion? rotation = null, Vector3? scale = null, Vector3? size = null, Vector3? center = null)
    {
        var go = rt.Create(name);
        go.Tag = name.ToUpperInvariant();
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = scale ?? Vector3.One;
        return go.AddComponent<BoxCollider>(c => { c.Size = size ?? Vector3.One; c.Center = center ?? Vector3.Zero; });
    }

    /// <summary>
    /// Each distance is 10, plus any shift of the centre, minus half the box's extent along x.
    /// Scale 4 gives 10 - 2 = 8. Centre -1 at scale 2 shifts the box by -2 and its half extent is
    /// 1, giving 7. Turned by 45°, the box shows an edge, half a diagonal or about 0.707 from its
    /// centre. The long box has its length of 6 along y after the turn, so x is back to 0.5.
    /// </summary>
    public static TheoryData<string, Quaternion, Vector3, Vector3, Vector3, float> Boxes => new()
    {
        // name, rotation, scale, size, centre, distance along +x from the origin (x = 0) to a box at x = 10
        { "unit box", Quaternion.Identity, Vector3.One, Vector3.One, Vector3.Zero, 9.5f },
        { "scaled box", Quaternion.Identity, new Vector3(4, 1, 1), Vector3.One, Vector3.Zero, 8f },
        { "box with a sized collider", Quaternion.Identity, Vector3.One, new Vector3(2, 1, 1), Vector3.Zero, 9f },
        { "scaled collider off centre", Quaternion.Identity, new Vector3(2, 1, 1), Vector3.One, new Vector3(-1, 0, 0), 7f },
        { "box turned 45° about y", Rotations.Euler(0, 45, 0), Vector3.One, Vector3.One, Vector3.Zero, 10 - MathF.Sqrt(0.5f) },
        { "long box turned 90° about z", Rotations.AboutZ(90), new Vector3(6, 1, 1), Vector3.One, Vector3.Zero, 9.5f },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void RotatedAndScaledBoxesAreHitWhereTheyAre(string name, Quaternion rotation, Vector3 scale, Vector3 size, Vector3 center, float distance)
    {
        using var game = new TestGame();
        var box = Box(game.Runtime, "tile", new Vector3(10, 0, 0), rotation, scale, size, center);

        // The direction has length 3, so this also shows that Distance is in world units: 9.5 for
        // the unit box, not 9.5 / 3.
        Assert.True(game.Runtime.Physics.Raycast(new Ray(Vector3.Zero, new Vector3(3, 0, 0)), out var hit), name);
        Assert.Same(box, hit.Collider);
        Assert.Same(box.GameObject, hit.GameObject);
        Assert.Equal("TILE", hit.Tag);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(distance, 0, 0), hit.Point) < 1e-4f);
    }

    [Fact]
    public void ARayPassingBesideATurnedBoxMissesIt()
    {
        using var game = new TestGame();
        // Long along x, then turned to lie along z: a ray at z = 2 meets it only when it is turned.
        Box(game.Runtime, "plank", new Vector3(10, 0, 0), Rotations.Euler(0, 90, 0), new Vector3(6, 1, 1));
        Assert.True(game.Runtime.Physics.Raycast(new Vector3(0, 0, 2), Vector3.UnitX, out _));
        // The turned plank spans z from -3 to 3, so a ray at z = 4 clears it. The ray after it
        // starts at the origin and points away from the plank.
        Assert.False(game.Runtime.Physics.Raycast(new Vector3(0, 0, 4), Vector3.UnitX, out _));
        Assert.False(game.Runtime.Physics.Raycast(Vector3.Zero, -Vector3.UnitX, out _));
    }

    [Fact]
    public void TheNearestOfSeveralIsReportedAndABoxAroundTheOriginIsPassedThrough()
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        Box(rt, "far", new Vector3(0, 0, 9));
        // Made after "far" and before "middle", so neither the first nor the last box made is the
        // right answer.
        var near = Box(rt, "near", new Vector3(0, 0, 3));
        Box(rt, "middle", new Vector3(0, 0, 6));
        // This box reaches 1 to each side of the origin, so the ray starts inside it and must not
        // report it. The nearest face is then that of "near", at 3 - 0.5 = 2.5.
        Box(rt, "self", Vector3.Zero, size: new Vector3(2, 2, 2));

        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 4);

        // From inside "near" the ray goes out of it to the next.
        Assert.True(rt.Physics.Raycast(new Vector3(0, 0, 3), Vector3.UnitZ, out hit));
        Assert.Equal("MIDDLE", hit.Tag);
    }

    [Fact]
    public void SwitchedOffCollidersInactiveObjectsAndFlatBoxesAreNotHit()
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        var off = Box(rt, "off", new Vector3(0, 0, 2));
        var hidden = Box(rt, "hidden", new Vector3(0, 0, 4));
        // Zero height leaves a sheet in the plane y = 0, which the ray runs along. It stands in
        // front of "last", so a hit on it would show in the result.
        Box(rt, "flat", new Vector3(0, 0, 6), scale: new Vector3(1, 0, 1));
        var last = Box(rt, "last", new Vector3(0, 0, 8));
        off.Enabled = false;
        hidden.GameObject.SetActive(false);

        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(last, hit.Collider);

        // No Step comes between the switch and the cast, so the change must count at once. The
        // same holds for the destroyed and the shown object below.
        off.Enabled = true;
        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(off, hit.Collider);

        rt.Destroy(off.GameObject);
        hidden.GameObject.SetActive(true);
        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(hidden, hit.Collider);
    }

    [Fact]
    public void ARayWithNoDirectionHitsNothing()
    {
        using var game = new TestGame();
        Box(game.Runtime, "box", new Vector3(0, 0, 2));
        // A zero direction, or one with a NaN in it, gives false rather than an exception, even
        // with a box near the origin.
        Assert.False(game.Runtime.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(game.Runtime.Physics.Raycast(Vector3.Zero, new Vector3(float.NaN, 0, 1), out _));
    }

    [Fact]
    public void ManyCastsBetweenMovesAgreeWithTestingEveryBoxAndSeeTheNextMove()
    {
        using var game = new TestGame(seed: 7);
        var rt = game.Runtime;
        var random = rt.Random;
        var parent = rt.Create("board");
        parent.Transform.LocalRotation = Rotations.Euler(10, 30, 0);
        parent.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1);
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 60; i++)
        {
            var b = Box(rt, $"b{i}", new Vector3(random.Range(-8f, 8f), random.Range(-3f, 3f), random.Range(-8f, 8f)),
                Rotations.Euler(random.Range(0f, 360f), random.Range(0f, 360f), 0), new Vector3(random.Range(0.3f, 2f), random.Range(0.3f, 2f), random.Range(0.3f, 2f)));
            // Every third box, 20 in all, goes under the board and keeps its local values, so the
            // board's turn and uneven scale change where it really is.
            if (i % 3 == 0) b.Transform.SetParent(parent.Transform, worldPositionStays: false);
            boxes.Add(b);
        }

        void CastAndCompare(int rays)
        {
            for (int r = 0; r < rays; r++)
            {
                var origin = new Vector3(random.Range(-12f, 12f), random.Range(-5f, 5f), random.Range(-12f, 12f));
                var ray = new Ray(origin, new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)));
                // The reference answer: every box is tested and the nearest kept. No box is
                // switched off in this test, so there is no check for it.
                BoxCollider? expected = null;
                float best = float.PositiveInfinity;
                foreach (var b in boxes)
                    if (PhysicsWorld.Intersect(b, ray, out float d) && d < best) { best = d; expected = b; }
                bool hit = rt.Physics.Raycast(ray, out var got);
                Assert.Equal(expected is not null, hit);
                if (hit)
                {
                    Assert.Same(expected, got.Collider);
                    Assert.Equal(best, got.Distance, 4);
                }
            }
        }

        CastAndCompare(300);
        // Moving one box, or the board that holds a third of them, must show in the very next casts.
        boxes[1].Transform.LocalPosition += new Vector3(0.7f, 0, -0.4f);
        CastAndCompare(300);
        // Turning the board moves its 20 boxes although none of their own local values change.
        parent.Transform.LocalRotation = Rotations.Euler(0, 75, 20);
        CastAndCompare(300);
        // Only the collider's size changes here, not a transform. Box 2 is not one of the board's.
        boxes[2].Size = new Vector3(4, 4, 4);
        CastAndCompare(300);
    }

    [Fact]
    public void ABoardOfManyTilesAgreesWithTestingEveryBoxThroughMovesSwitchesAndGrowth()
    {
        using var game = new TestGame(seed: 5);
        var rt = game.Runtime;
        var random = rt.Random;
        var board = rt.Create("board");
        // Colliders in the order they were last switched on: of two hits at the same distance, the earlier wins.
        var order = new List<BoxCollider>();
        // Height 2 at scale 0.1 makes a tile 0.2 thick, from -0.1 to 0.1 on an unmoved board, and
        // neighbours share the face at x + 0.5. The tile is added to order here, but the caller
        // adds it to tiles. The parent is whatever board holds at the time of the call, which
        // matters once board is replaced below.
        BoxCollider Tile(int x, int z)
        {
            var go = rt.Create($"tile {x},{z}", board.Transform);
            go.Transform.LocalPosition = new Vector3(x, 0, z);
            go.Transform.LocalScale = new Vector3(1, 0.1f, 1);
            var c = go.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 2, 1));
            order.Add(c);
            return c;
        }
        // Keeps tiles that are switched off as well, so that they can be picked again; order holds
        // only colliders that are on.
        var tiles = new List<BoxCollider>();
        for (int z = 0; z < 20; z++)
            for (int x = 0; x < 20; x++) tiles.Add(Tile(x, z));
        var cube = Box(rt, "cube", new Vector3(3, 1.5f, -2), size: new Vector3(0.9f));
        order.Add(cube);

        void CastAndCompare(int rays)
        {
            for (int r = 0; r < rays; r++)
            {
                Ray ray;
                int kind = random.Range(0, 3);
                if (kind == 0)
                {
                    // Straight down, often right on the edge two tiles share, where both are hit at the same distance.
                    float x = random.Range(0, 2) == 0 ? random.Range(-1, 21) + 0.5f : random.Range(-1f, 21f);
                    ray = new Ray(new Vector3(x, 5, random.Range(-1f, 21f)), -Vector3.UnitY);
                }
                else if (kind == 1)
                {
                    // Along the board from a tile's centre, as the neighbour scan casts.
                    var from = tiles[random.Range(0, tiles.Count)].Transform.Position;
                    var dirs = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ };
                    ray = new Ray(from, dirs[random.Range(0, 4)]);
                }
                else
                {
                    // Starts near the board or well outside it and aims at a point at height 0
                    // with x and z between 10 and 20. The direction is target minus origin and is
                    // not normalized.
                    var origin = new Vector3(random.Range(-30f, 50f), random.Range(-10f, 30f), random.Range(-30f, 50f));
                    ray = new Ray(origin, new Vector3(random.Range(10f, 20f), 0, random.Range(10f, 20f)) - origin);
                }
                BoxCollider? expected = null;
                float best = float.PositiveInfinity;
                foreach (var b in order)
                    if (b.IsActiveAndEnabled && PhysicsWorld.Intersect(b, ray, out float d) && d < best) { best = d; expected = b; }
                bool hit = rt.Physics.Raycast(ray, out var got);
                Assert.Equal(expected is not null, hit);
                if (hit)
                {
                    Assert.Same(expected, got.Collider);
                    // Compared without a tolerance: Raycast must give the very value that
                    // Intersect gives for the box.
                    Assert.Equal(best, got.Distance);
                }
            }
        }

        // Flips a collider and keeps order in step. One that comes back on goes to the end, so it
        // now loses a tie against a neighbour it used to beat.
        void Switch(BoxCollider c)
        {
            c.Enabled = !c.Enabled;
            order.Remove(c);
            if (c.Enabled) order.Add(c);
        }

        CastAndCompare(400);
        for (int step = 0; step < 40; step++)
        {
            switch (random.Range(0, 6))
            {
                case 0: // the dragged cube: over the board, or far off it
                    // One time in four the cube lands anywhere in a wide space; otherwise it
                    // hovers at 1.5, clear of a flat board.
                    cube.Transform.Position = random.Range(0, 4) == 0
                        ? new Vector3(random.Range(-60f, 80f), random.Range(-5f, 20f), random.Range(-60f, 80f))
                        : new Vector3(random.Range(0f, 19f), 1.5f, random.Range(0f, 19f));
                    break;
                case 1: // a held tile switched off and back on
                    // One pick flips the tile once, so it can stay off through several rounds of
                    // casts until it is picked again.
                    Switch(tiles[random.Range(0, tiles.Count)]);
                    break;
                case 2: // one tile lifted (a fill rising)
                    // Lifts add up when the same tile is picked more than once.
                    tiles[random.Range(0, tiles.Count)].Transform.LocalPosition += new Vector3(0, random.Range(0.1f, 3f), 0);
                    break;
                case 3: // the whole board turned and moved: every bound is out of date
                    board.Transform.LocalRotation = Rotations.Euler(0, random.Range(-20f, 20f), 0);
                    board.Transform.LocalPosition = new Vector3(random.Range(-2f, 2f), 0, random.Range(-2f, 2f));
                    break;
                case 4: // the board grows well past the size it had when the casts began
                    // Positions are whole numbers from -30 to 49, so a new tile can lie exactly on
                    // an old one. Both are then hit at the same distance and the earlier in order
                    // must win.
                    for (int i = 0; i < 200; i++) tiles.Add(Tile(random.Range(-30, 50), random.Range(-30, 50)));
                    break;
                default: // a box changes size in its own space
                    // At scale 0.1 the tile's height ends up between 0.1 and 0.8.
                    tiles[random.Range(0, tiles.Count)].Size = new Vector3(1, random.Range(1f, 8f), 1);
                    break;
            }
            CastAndCompare(60);
        }

        // Everything gone, then a new board far away: the casts fit themselves to it.
        rt.DestroyImmediate(board);
        rt.DestroyImmediate(cube.GameObject);
        // Destroying the objects does not touch these lists. Left as they were, order would pass
        // destroyed colliders to Intersect in the loop below.
        order.Clear();
        tiles.Clear();
        // Aimed at where tile 5,5 of the first board stood, with nothing left to hit.
        Assert.False(rt.Physics.Raycast(new Ray(new Vector3(5, 5, 5), -Vector3.UnitY), out _));
        // Tile reads this same variable, so the tiles made below go under the new board.
        board = rt.Create("board");
        board.Transform.LocalPosition = new Vector3(500, 0, 500);
        for (int z = 0; z < 10; z++)
            for (int x = 0; x < 10; x++) tiles.Add(Tile(x, z));
        cube = Box(rt, "cube", new Vector3(503, 1.5f, 498), size: new Vector3(0.9f));
        order.Add(cube);
        for (int r = 0; r < 100; r++)
        {
            // x and z run from 499 to 511 while the tiles cover 499.5 to 509.5, so some rays pass
            // beside the board and a miss is compared too.
            var ray = new Ray(new Vector3(500 + random.Range(-1f, 11f), 5, 500 + random.Range(-1f, 11f)), -Vector3.UnitY);
            BoxCollider? expected = null;
            float best = float.PositiveInfinity;
            foreach (var b in order)
                if (PhysicsWorld.Intersect(b, ray, out float d) && d < best) { best = d; expected = b; }
            Assert.Equal(expected is not null, rt.Physics.Raycast(ray, out var got));
            if (expected is not null) Assert.Same(expected, got.Collider);
        }
    }

    [Fact]
    public void GroundFarWiderThanTheTilesAroundABoardIsHitAsTestingEveryBoxFindsIt()
    {
        using var game = new TestGame(seed: 9);
        var rt = game.Runtime;
        var random = rt.Random;
        var order = new List<BoxCollider>();
        for (int z = 0; z < 12; z++)
            for (int x = 0; x < 12; x++) order.Add(Box(rt, $"tile {x},{z}", new Vector3(x, 0, z), scale: new Vector3(1, 0.1f, 1), size: new Vector3(1, 2, 1)));
        // Four strips around the board and a slab below it, each far bigger than a tile, as a board's ground is.
        var ground = new List<BoxCollider>
        {
            Box(rt, "near", new Vector3(5.5f, -0.3f, -40.5f), size: new Vector3(172, 0.2f, 80)),
            Box(rt, "far", new Vector3(5.5f, -0.3f, 51.5f), size: new Vector3(172, 0.2f, 80)),
            Box(rt, "left", new Vector3(-40.5f, -0.3f, 5.5f), size: new Vector3(80, 0.2f, 12)),
            Box(rt, "right", new Vector3(51.5f, -0.3f, 5.5f), size: new Vector3(80, 0.2f, 12)),
            Box(rt, "slab", new Vector3(5.5f, -5, 5.5f), size: new Vector3(300, 1, 300)),
        };
        // Added after the tiles, as they were created, so that ties fall the same way as in
        // Raycast.
        order.AddRange(ground);

        void CastAndCompare()
        {
            for (int r = 0; r < 300; r++)
            {
                // Heights from -8 to 6 put some origins above everything, some between strips and
                // slab, some inside the slab and some below it, where a ray straight down hits
                // nothing.
                var origin = new Vector3(random.Range(-90f, 100f), random.Range(-8f, 6f), random.Range(-90f, 100f));
                var ray = random.Range(0, 2) == 0
                    ? new Ray(origin, -Vector3.UnitY)
                    : new Ray(origin, new Vector3(random.Range(-1f, 1f), random.Range(-1f, 0.2f), random.Range(-1f, 1f)));
                BoxCollider? expected = null;
                float best = float.PositiveInfinity;
                foreach (var b in order)
                    if (b.IsActiveAndEnabled && PhysicsWorld.Intersect(b, ray, out float d) && d < best) { best = d; expected = b; }
                Assert.Equal(expected is not null, rt.Physics.Raycast(ray, out var got));
                if (expected is not null) Assert.Same(expected, got.Collider);
            }
        }

        CastAndCompare();
        // The ground moved, one strip switched off, the slab gone: still as every box says.
        ground[0].Transform.LocalPosition += new Vector3(0, 0.1f, 3);
        // Both colliders leave order as they go: this one is only switched off, while the slab is
        // destroyed and must not reach Intersect again.
        ground[2].Enabled = false;
        order.Remove(ground[2]);
        rt.DestroyImmediate(ground[4].GameObject);
        order.Remove(ground[4]);
        CastAndCompare();
    }
}
