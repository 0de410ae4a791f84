using System.Numerics;
using Spill.Engine;
using Spill.Engine.Ui;

namespace Spill.Sdks.Simulation;

/// <summary>Draws shown adverts as widgets on the runtime's overlay layer, above the game.</summary>
internal sealed class AdOverlay
{
    /// <summary>A standard 320 × 50 banner, scaled to the canvas width.</summary>
    public static readonly Vector2 BannerSize = new(ScreenInfo.CanvasWidth, ScreenInfo.CanvasWidth * 50f / 320f);

    /// <summary>
    /// The overlay layer of full-screen adverts: above banner strips (layer 0), so one covers the strip while it shows,
    /// however the two came on screen.
    /// </summary>
    public const int FullScreenLayer = 1;

    // The close X: its size and its room from the window's top and right edges.
    private const float CloseSize = 150, CloseTop = 60, CloseRight = 40;

    // The band at the top the close X takes, which the advert's words keep out of.
    private const float CloseBand = CloseTop + CloseSize + 20;

    private readonly AdSimulation sim;
    private readonly List<GameObject> shown = [];

    public AdOverlay(AdSimulation sim) => this.sim = sim;

    private GameObject OverlayRoot => sim.Runtime.Ui.OverlayRoot;

    /// <summary>True while a full-screen advert is on screen.</summary>
    public bool FullScreenShowing
    {
        get
        {
            shown.RemoveAll(g => g.IsDestroyed);
            foreach (var g in shown)
                if (g.GetComponent<FullScreenAdView>() is not null) return true;
            return false;
        }
    }

    /// <summary>Puts a banner strip with the network's name at the bottom of the screen.</summary>
    public BannerStrip ShowBanner(AdNetwork network, Action? clicked)
    {
        var root = sim.Runtime.Create($"Ad {network} Banner", OverlayRoot.Transform);
        root.Tag = UiSystem.PassThroughTag;
        root.AddComponent<Image>(i =>
        {
            i.Anchor = new Vector2(0.5f, 1);
            i.Pivot = new Vector2(0.5f, 1);
            i.Size = BannerSize;
            i.Color = Color.FromHex("#263238");
        });
        var button = root.AddComponent<Button>();
        sim.Runtime.Text("Label", root.Transform, $"{NetworkName(network)} · Ad", 64, Color.White, BannerSize, bold: false).Stretch = true;
        var strip = new BannerStrip(root);
        button.AddListener(() => clicked?.Invoke());
        if (sim.AutoViewer && sim.DrawClick(network, AdFormat.Banner))
            sim.Deliver(() => { if (strip.Visible) clicked?.Invoke(); }, sim.Runtime.Random.Range(1f, 4f));
        shown.Add(root);
        return strip;
    }

    /// <summary>Puts a full-screen advert on screen; it tells <paramref name="listener"/> how it goes.</summary>
    public void ShowFullScreen(AdNetwork network, AdFormat format, FullScreenListener listener)
    {
        var root = sim.Runtime.Create($"Ad {network} {format}", OverlayRoot.Transform);
        // The advert's colour covers the whole window, and so does what it shows.
        root.AddComponent<Image>(i =>
        {
            i.Stretch = true;
            i.FillsWindow = true;
            i.Layer = FullScreenLayer;
            i.Color = format == AdFormat.Rewarded ? Color.FromHex("#1A237E") : Color.FromHex("#311B92");
        });
        var frame = sim.Runtime.Create("Frame", root.Transform);
        // The whole window, whatever its shape: the close X goes in the window's own top corner.
        frame.AddComponent<Widget>(w => w.Stretch = true);
        // The advert's words one under another in the middle, kept clear of the close X's band at the top (and as
        // far from the foot) and shrunk to fit a short window.
        var words = sim.Runtime.Column("Words", frame.Transform, spacing: 40, margin: new Thickness(40, CloseBand, 40, CloseBand));
        words.ShrinkToFit = true;
        var w = words.Transform;
        sim.Runtime.Text("Label", w, "Advertisement", 96, Color.White, new Vector2(1000, 140));
        sim.Runtime.Text("Label", w, NetworkName(network), 72, Color.FromHex("#FFD54F"), new Vector2(1000, 110), bold: false);
        var status = sim.Runtime.Text("Label", w, "", 64, Color.White, new Vector2(1000, 100), bold: false);

        var closeDisc = sim.Runtime.Picture("Close", frame.Transform, Sprite.Disc, Color.FromHex("#ECEFF1"), new Vector2(CloseSize),
            anchor: Align.TopRight, margin: new Thickness(0, CloseTop, CloseRight, 0), blocks: true);
        var close = closeDisc.GameObject.AddComponent<Button>();
        sim.Runtime.Text("Label", closeDisc.Transform, "X", 80, Color.FromHex("#212121"), new Vector2(CloseSize));

        ViewerAction? viewer = sim.AutoViewer ? sim.DrawViewer(network, format) : null;
        bool clicks = sim.AutoViewer && sim.DrawClick(network, format);
        var view = root.AddComponent<FullScreenAdView>(v =>
        {
            v.Simulation = sim;
            v.Network = network;
            v.Format = format;
            v.Listener = listener;
            v.Status = status;
            v.Close = close;
            v.CloseAt = viewer is { } a ? CloseTime(format, a) : null;
            v.ClickAt = clicks ? 0.5 : null;
        });
        close.AddListener(view.CloseByViewer);
        root.GetComponent<Image>()!.GameObject.AddComponent<Button>().AddListener(view.ClickByViewer);
        shown.Add(root);
        sim.Deliver(() => listener.Opened?.Invoke(), 0);
    }

    /// <summary>When the simulated viewer closes: a watcher after the end, a skipper as soon as allowed, the rest part-way.</summary>
    private double CloseTime(AdFormat format, ViewerAction action)
    {
        if (format == AdFormat.Interstitial)
            return action == ViewerAction.Watch ? FullScreenAdView.InterstitialCloseDelay + 1.5 : FullScreenAdView.InterstitialCloseDelay;
        return action switch
        {
            ViewerAction.Watch => FullScreenAdView.RewardedLength + 0.5,
            ViewerAction.Skip => 1,
            _ => sim.Runtime.Random.Range(1.5f, (float)FullScreenAdView.RewardedLength - 0.5f),
        };
    }

    /// <summary>Takes every advert off the screen at once, telling nobody.</summary>
    public void Clear()
    {
        foreach (var g in shown)
            if (!g.IsDestroyed) sim.Runtime.DestroyImmediate(g);
        shown.Clear();
    }

    /// <summary>The name a player knows the network by.</summary>
    public static string NetworkName(AdNetwork network) => network switch
    {
        AdNetwork.Google => "Google",
        AdNetwork.Facebook => "Facebook",
        AdNetwork.IronSource => "ironSource",
        AdNetwork.UnityAds => "Unity Ads",
        AdNetwork.Pangle => "Pangle",
        _ => network.ToString(),
    };
}
