/*
 * Gives LevelLoader.Parse small JSON texts and checks its answer on both sides of the coordinate
 * limit. A refusal has to come back as false with a problem that names the field, not as an
 * exception, and text nested very deep is held to the same rule.
 */
using Spill.Game.Content;

namespace Spill.Game.Tests.Content;

/// <summary>Numbers a level file may not hold: each would stretch the board over more cells than memory has.</summary>
public sealed class LevelLimitTests
{
    /// <summary>
    /// The first tile is fixed at the origin, so the free tile is tiles[1] and the cube cubes[0] in
    /// the reasons expected below.
    /// </summary>
    private static string Level(string tileX, string tileZ, string cubeX, string cubeZ) =>
        $$"""{ "camera": [0, 9, -5], "tiles": [ { "x": 0, "z": 0 }, { "x": {{tileX}}, "z": {{tileZ}} } ], "cubes": [ { "x": {{cubeX}}, "z": {{cubeZ}}, "dirs": "R" } ] }""";

    /// <summary>
    /// -1000.5 is past the limit by a fraction alone, and -2147483648 has no positive int to be
    /// compared by.
    /// </summary>
    [Theory]
    [InlineData("1", "1000000", "0", "-2", "\"tiles[1].z\" is 1000000; coordinates lie from -1000 to 1000")]
    [InlineData("1", "-2147483648", "0", "-2", "\"tiles[1].z\" is -2147483648")]
    [InlineData("2147483647", "0", "0", "-2", "\"tiles[1].x\" is 2147483647")]
    [InlineData("1", "0", "0", "3.4e38", "\"cubes[0].z\" is 3.4E+38")]
    [InlineData("1", "0", "-1000.5", "-2", "\"cubes[0].x\" is -1000.5")]
    public void A_coordinate_past_the_limit_is_refused_naming_the_field(string tileX, string tileZ, string cubeX, string cubeZ, string reason)
    {
        Assert.False(LevelLoader.Parse(Level(tileX, tileZ, cubeX, cubeZ), "far.json", out var level, out var problem));
        Assert.Null(level);
        Assert.Equal("far.json", problem!.File);
        Assert.Contains(reason, problem.Reason);
    }

    /// <summary>
    /// Both ends count as inside: 1000 and -1000 are accepted for tile and cube alike.
    /// </summary>
    [Fact]
    public void Coordinates_at_the_limit_are_a_level()
    {
        Assert.True(LevelLoader.Parse(Level("1000", "-1000", "-1000", "1000"), "edge.json", out _, out var problem), problem?.Reason);
    }

    [Theory]
    [InlineData(10000)]
    [InlineData(64)]
    public void Deep_nesting_is_a_refusal_not_a_crash(int depth)
    {
        // The brackets sit inside the root object, so a depth of 64 nests 65 levels in all.
        string json = """{ "camera": [0, 9, -5], "tiles": """ + new string('[', depth) + new string(']', depth) + " }";
        Assert.False(LevelLoader.Parse(json, "deep.json", out _, out var problem));
        Assert.Contains("tiles", problem!.Reason);
    }
}
