namespace Spill.Game.Content;

/// <summary>The levels of a folder in play order, and the files that were left out.</summary>
public sealed record LevelSet(string Directory, IReadOnlyList<LevelData> Levels, IReadOnlyList<LevelProblem> Problems);
