namespace Spill.Game.Content;

/// <summary>A level file that cannot be played, and why.</summary>
public sealed record LevelProblem(string File, string Reason)
{
    /// <inheritdoc />
    public override string ToString() => $"{File}: {Reason}";
}
