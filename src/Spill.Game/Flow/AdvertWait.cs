using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Ads;
using Spill.Game.Economy;

namespace Spill.Game.Flow;

/// <summary>
/// What a button that sells a rewarded advert does when no network has one ready: a short toast says so, and the
/// button is drawn dimmed until an advert is ready, so that a press that did nothing does not read as a broken button.
/// </summary>
/// <remarks>The button stays pressable while it waits: a press then asks again, and says so again.</remarks>
public sealed class AdvertWait : Component
{
    /// <summary>The toast's words.</summary>
    public const string NoAdvertText = "No advert ready yet, try again soon";

    /// <summary>Seconds the toast stays.</summary>
    public const float ToastSeconds = 1.5f;

    // The dimming, multiplied into the button's own colour while it waits.
    private static readonly Color Dim = new(0.62f, 0.62f, 0.62f, 0.8f);

    private Image? image;
    private Color look;

    /// <summary>True while the button is drawn as waiting for an advert.</summary>
    public bool Waiting { get; private set; }

    /// <summary>Says that no advert is ready and sets <paramref name="button"/> (if it is still there) waiting for one.</summary>
    public static void NoAdvertFor(GameObject? button)
    {
        TipsManager.Instance?.ShowHint(NoAdvertText, ToastSeconds);
        if (button.Alive() is not { } go) return;
        (go.GetComponent<AdvertWait>() ?? go.AddComponent<AdvertWait>()).Begin();
    }

    private void Begin()
    {
        if (Waiting) return;
        image = GameObject.GetComponent<Image>();
        if (image is null) return;
        Waiting = true;
        look = image.Color;
        image.Color = new Color(look.R * Dim.R, look.G * Dim.G, look.B * Dim.B, look.A * Dim.A);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Waiting && OrinAdsManager.Instance?.RewardReady == true) End();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // A panel closed while its button waited opens again with the button as it was made.
        End();
    }

    private void End()
    {
        if (!Waiting) return;
        Waiting = false;
        if (image.Alive() is { } i) i.Color = look;
    }
}
