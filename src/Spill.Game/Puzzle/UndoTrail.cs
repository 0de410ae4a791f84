using Spill.Engine;
using Spill.Game.Rules;

namespace Spill.Game.Puzzle;

/// <summary>
/// What undo needs to rebuild the level in play on a fresh scene: which template it is, how the colours were dealt
/// and the landings so far. Survives scene loads; any start that undo did not ask for begins it again, so Next,
/// Retry and a skip clear it.
/// </summary>
public sealed class UndoTrail : Component
{
    private readonly List<int> colourDraws = [];
    private readonly List<BoardMove> moves = [];

    /// <summary>The template the level was built from.</summary>
    public int Template { get; private set; } = -1;

    /// <summary>The palette entry drawn for each cube, in the cubes' order (each an index into what was left).</summary>
    public IReadOnlyList<int> ColourDraws => colourDraws;

    /// <summary>The landings of the level so far, in order.</summary>
    public IReadOnlyList<BoardMove> Moves => moves;

    /// <summary>True from an undo's request until the scene it asked for has started.</summary>
    public bool Rebuilding { get; private set; }

    /// <inheritdoc />
    protected override void Awake() => Runtime.Scenes.KeepAcrossLoads(GameObject);

    /// <summary>The trail of <paramref name="runtime"/>, made on the first level start.</summary>
    public static UndoTrail Of(Runtime runtime)
    {
        var found = new List<UndoTrail>();
        runtime.World.FindAll(found);
        return found.Count > 0 ? found[0] : runtime.Create("Undo Trail").AddComponent<UndoTrail>();
    }

    /// <summary>A level starts afresh: nothing to take back.</summary>
    internal void Begin(int template)
    {
        Template = template;
        colourDraws.Clear();
        moves.Clear();
        Rebuilding = false;
    }

    /// <summary>The scene undo asked for has started; from here on it records as any level does.</summary>
    internal void Rebuilt() => Rebuilding = false;

    internal void DealtColour(int draw) => colourDraws.Add(draw);

    internal void Landed(BoardMove move) => moves.Add(move);

    /// <summary>Drops the last landing and asks for the scene that replays the rest; false when there is none.</summary>
    internal bool TakeBackLast()
    {
        if (moves.Count == 0) return false;
        moves.RemoveAt(moves.Count - 1);
        Rebuilding = true;
        Runtime.Scenes.ReloadCurrent();
        return true;
    }
}
