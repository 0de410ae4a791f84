using Spill.Engine;
using Spill.Engine.Ui;

namespace Spill.Game.Flow;

/// <summary>
/// Carried by a panel that the Escape key may close: while the panel is open, Escape runs <see cref="Close"/> if
/// no other open panel lies above it. A panel joins simply by carrying one of these on its top object.
/// </summary>
public sealed class EscapeCloses : Component
{
    private static long opened;

    /// <summary>What closing the panel means (the same as its close or back button).</summary>
    public Action? Close;

    /// <summary>When the panel was last opened, in order: a later panel lies above an earlier one on the same layer.</summary>
    public long OpenedOrder { get; private set; }

    /// <summary>The drawing layer of the panel's own widget: a higher layer lies above, whenever it was opened.</summary>
    public int Layer => GameObject.GetComponent<Widget>()?.Layer ?? 0;

    /// <inheritdoc />
    protected override void OnEnable() => OpenedOrder = ++opened;
}
