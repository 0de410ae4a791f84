namespace Spill.Engine.Ui;

/// <summary>Makes its object's widget clickable. A click is a press and a release on the same interactable button.</summary>
public sealed class Button : Component
{
    private List<Action> listeners = [];

    /// <summary>Whether the button takes clicks; a button that does not is drawn with its disabled look.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Tint multiplied in while pressed.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint multiplied in while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>True while the pointer that pressed this button is still down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The tint the host multiplies into the button's image now.</summary>
    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;

    /// <summary>The rectangle that takes clicks: the widget on the same object.</summary>
    public Widget? Target => GameObject.GetComponent<Widget>();

    /// <summary>Adds a handler called on every click.</summary>
    public void AddListener(Action onClick) => listeners.Add(onClick);

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Clicks the button as the pointer would: nothing happens unless it is interactable and active.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { World.Report(this, "click", e); }
        }
    }

    /// <inheritdoc />
    protected internal override void OnCloned(CloneMap map)
    {
        // Handlers belong to the scene that bound them; a clone starts with none.
        listeners = [];
        IsPressed = false;
    }
}
