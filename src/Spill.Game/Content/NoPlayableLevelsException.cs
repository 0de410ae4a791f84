namespace Spill.Game.Content;

/// <summary>Thrown at start when not one level file can be played; the message names the folder and every file's reason.</summary>
public sealed class NoPlayableLevelsException : Exception
{
    /// <summary>Makes the exception for the folder's problems.</summary>
    public NoPlayableLevelsException(string directory, IReadOnlyList<LevelProblem> problems)
        : base(Describe(directory, problems)) => Problems = problems;

    /// <summary>Makes the exception with a message of its own.</summary>
    public NoPlayableLevelsException(string message) : base(message) => Problems = [];

    /// <summary>Makes the exception with a message and its cause.</summary>
    public NoPlayableLevelsException(string message, Exception inner) : base(message, inner) => Problems = [];

    /// <summary>Makes the exception with no detail.</summary>
    public NoPlayableLevelsException() : this("no playable level") { }

    /// <summary>Why each file was left out.</summary>
    public IReadOnlyList<LevelProblem> Problems { get; }

    private static string Describe(string directory, IReadOnlyList<LevelProblem> problems)
    {
        if (problems.Count == 0) return $"No playable level: no level files (*.json) in {directory}";
        return $"No playable level in {directory}: " + string.Join("; ", problems);
    }
}
