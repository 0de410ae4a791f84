using Spill.Engine;
using Spill.Engine.Input;

namespace Spill.Game.Flow;

/// <summary>One per scene: Escape closes the top-most open panel that carries <see cref="EscapeCloses"/>, and does nothing when none is open or an advert or the loading page covers the screen.</summary>
public sealed class EscapeKey : Component
{
    private readonly List<EscapeCloses> panels = [];

    /// <inheritdoc />
    protected override void Update()
    {
        if (!Runtime.Input.KeyPressed(Key.Escape)) return;
        // A full-screen advert is the top-most thing on screen and closes by its own X: the panels under it stay.
        if (PlayCover.Covered(Runtime)) return;
        TopMost()?.Close?.Invoke();
    }

    /// <summary>The open panel that Escape would close now, or null.</summary>
    public EscapeCloses? TopMost()
    {
        panels.Clear();
        Runtime.World.FindAll(panels);
        EscapeCloses? top = null;
        foreach (var p in panels)
        {
            if (!p.IsActiveAndEnabled) continue;
            if (top is null || p.IsAbove(top)) top = p;
        }
        return top;
    }
}
