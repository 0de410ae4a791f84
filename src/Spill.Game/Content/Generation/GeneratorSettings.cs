namespace Spill.Game.Content.Generation;

/// <summary>What <c>spill levels generate</c> is asked for.</summary>
/// <param name="Count">How many levels.</param>
/// <param name="Seed">The seed: the same seed and settings give the same files.</param>
/// <param name="First">The number of the first file; the levels shipped before it are the ones the new ones must differ from.</param>
/// <param name="MinTiles">The fewest tiles a board may have.</param>
/// <param name="MaxTiles">The most.</param>
/// <param name="MinCubes">The fewest cubes a level may have.</param>
/// <param name="MaxCubes">The most.</param>
/// <param name="Search">How candidates are built and proved: the same seed gives the same files only with the same search.</param>
public sealed record GeneratorSettings(int Count, int Seed, int First = 1, int MinTiles = GeneratorSettings.FewestTiles, int MaxTiles = GeneratorSettings.MostTiles, int MinCubes = GeneratorSettings.FewestCubes, int MaxCubes = GeneratorSettings.MostCubes, GeneratorSearch Search = GeneratorSearch.Fast)
{
    /// <summary>A board smaller than this is no puzzle.</summary>
    public const int FewestTiles = 4;

    /// <summary>An eight by eight board: what the window shows with room for the tray.</summary>
    public const int MostTiles = 64;

    /// <summary>At least one cube.</summary>
    public const int FewestCubes = 1;

    /// <summary>The tray and the keys 1 to 9 hold nine.</summary>
    public const int MostCubes = 9;

    /// <summary>The most levels one run makes.</summary>
    public const int MostLevels = 10_000;
}

/// <summary>How the generator builds its candidates and proves them.</summary>
public enum GeneratorSearch
{
    /// <summary>
    /// The solver's fast proofs with a budget of their own, boards made until they have the tiles asked for, and cubes
    /// found by a search that fills the board with as few of them as the sizes allow: this reaches the biggest boards.
    /// </summary>
    Fast,

    /// <summary>
    /// How the shipped levels were made: the plain proofs (their budget counted in the plain search's positions) and
    /// cubes dealt by random moves only. Seed 2121 gives the shipped files again.
    /// </summary>
    Plain,
}
