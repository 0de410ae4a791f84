using Spill.Engine;
using Spill.Engine.Input;
using Spill.Engine.Ui;

namespace Spill.Game.Puzzle;

/// <summary>
/// Undo from the keyboard (Z, Ctrl+Z or Backspace) and from the HUD's undo button, which it dims whenever there is
/// nothing it may take back: at the level's start, while a cube flies onto its tile, while a cube is dragged or a
/// panel covers the board, and once the board is full.
/// </summary>
/// <remarks>Free, and as often as there are landings. Sits on the game manager's object. Nothing here is stored.</remarks>
public sealed class LevelUndo : Component
{
    /// <summary>The HUD's undo button, when the scene has one: dimmed here, its click wired to <see cref="Undo"/> by the HUD.</summary>
    public Button? Button;

    /// <summary>True when an undo would be taken now.</summary>
    public bool CanUndo => GAMEMANAGER.Inst is { CanUndo: true } gm && KeyboardPlay.PlayOpen(gm);

    /// <summary>Takes back the last landing, when it may; true when it did.</summary>
    public bool Undo() => CanUndo && GAMEMANAGER.Inst!.Undo();

    /// <inheritdoc />
    protected override void Update()
    {
        var input = Runtime.Input;
        // Z alone or with Ctrl: the key is the same, whatever is held with it.
        if (input.KeyPressed(Key.Z) || input.KeyPressed(Key.Backspace)) Undo();
        if (Button is not null) Button.Interactable = CanUndo;
    }
}
