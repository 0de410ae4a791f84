using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Flow;

namespace Spill.Game.Scenes;

/// <summary>
/// Keeps a modal card that fits the window clear of the save notice while the notice shows: where the card would
/// reach down into the notice's strip (a short window), it is shrunk into the room above it; where it fits above
/// anyway (a tall window), it stays where it is.
/// </summary>
public sealed class CardClearOfNotice : Component
{
    /// <summary>The room the card keeps from the window's edges.</summary>
    public float Margin = 30;

    /// <inheritdoc />
    protected override void OnEnable() => Apply();

    /// <inheritdoc />
    protected override void Update() => Apply();

    private void Apply()
    {
        if (GameObject.GetComponent<Widget>() is not { } card) return;
        float bottom = Margin;
        if (SaveNotice.Showing(Runtime))
        {
            // Where the card's foot would be, hung in the middle of the window at its own size.
            float canvas = Runtime.Screen.CanvasSize.Y;
            float foot = canvas / 2 + card.Transform.LocalPosition.Y + card.Size.Y / 2;
            if (foot > canvas - SaveNoticeWidget.Room) bottom = MathF.Max(Margin, SaveNoticeWidget.Room);
        }
        card.Margin = new Thickness(Margin, Margin, Margin, bottom);
    }
}
