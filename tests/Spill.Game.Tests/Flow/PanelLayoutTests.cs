/*
 * Opens the game's cards, loading page and save notice in a running scene at many window sizes and
 * compares the canvas rectangles of their widgets. Shape is the table of names to check for a
 * card, and Open brings that card up as play would. A test sets the window size, steps the game so
 * the layout follows, waits for the pop-in to end, and only then measures. Holds and Overlap do
 * the comparing, the first with a little slack and the second with none.
 */
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Economy;
using Spill.Game.Flow;

namespace Spill.Game.Tests.Flow;

/// <summary>The modal cards' parts, laid out at many window sizes: none on another, all on the card, the card in the window.</summary>
[Collection("Game")]
public sealed class PanelLayoutTests
{
    // Each card, then the parts stacked on it, then pairs that sit side by side inside one part.
    public static TheoryData<string, int, int> Cases()
    {
        // Six cards at six sizes give 36 cases, from a small portrait window to a very wide, low
        // one. "skipped" is the complete card presented in its other mood.
        var data = new TheoryData<string, int, int>();
        foreach (var panel in new[] { "complete", "skipped", "failed", "guide", "prize", "shop" })
            foreach (var (w, h) in new[] { (540, 960), (270, 480), (1280, 720), (1920, 1080), (800, 800), (4000, 481) })
                data.Add(panel, w, h);
        return data;
    }

    /// <summary>
    /// The panel is given as a function because it exists only once a scene is built; prize and
    /// shop ignore the HUD and come from their own instances. Stacked parts are checked against the
    /// card and one another. Rows check containment and neighbours only, so their names must be in
    /// the order they lie. The ribbons appear only as rows and are therefore not required to stay
    /// on the card. A name not listed falls to the last arm, the guide.
    /// </summary>
    private static (Func<Uimanager, GameObject> Panel, string Card, string[] Stacked, (string Outer, string[] Inside)[] Rows) Shape(string panel) => panel switch
    {
        "complete" or "skipped" => (u => u.LcPanel!, "Complete Card", ["Stars", "Trophy Spot", "Complete Praise", "Next Button"],
            [("Next Button", ["Next Text", "Next Icon"]), ("Complete Ribbon", ["Complete Title"])]),
        "failed" => (u => u.LfPanel!, "Failed Card", ["Failed Title", "Failed Picture", "Failed Text", "Try Again Button"],
            [("Try Again Button", ["Try Again Text"])]),
        "prize" => (_ => LuckyDraw.Instance!.RewardPanel!, "Prize Card", ["Prize Spot", "Prize Amount Row", "Collect Button", "Prize Close Button"],
            [("Prize Amount Row", ["Prize Amount Coin", "Prize Amount"]), ("Collect Button", ["Collect Text"]), ("Prize Ribbon", ["Prize Title"])]),
        "shop" => (_ => ShopPanel.Instance!.Shop!, "Shop Card", ["Shop Title", "Shop Coins", "Background Grid", "Shop Buttons", "Shop Close Button"],
            [("Shop Coins", ["Shop Coins Icon", "Shop Coins Text"]), ("Unlock Button", ["Unlock Text", "Unlock Coin"]),
                ("Unlock Button", ["Unlock Coin", "Unlock Price"]), ("Get Coins Button", ["Get Coins Video", "Get Coins Text", "Get Coins Coin"]),
                ("Background Candy", ["Picture", "Name"])]),
        _ => (u => u.GreenHandGuide!, "Guide Card", ["Guide Title", "Guide Hand", "Guide Text", "Guide OK Button"],
            [("Guide OK Button", ["Guide OK Text"])]),
    };

    // Shows the card of one of the cases as play would: a result card presented, the prize over the wheel, the shop opened.
    private static GameObject Open(Uimanager hud, string panel)
    {
        var root = Shape(panel).Panel(hud);
        // The mood is set before the panel is activated, so the card opens with the right parts;
        // true means the level was skipped.
        if (panel is "complete" or "skipped") root.GetComponent<CompleteCard>()!.Present(panel == "skipped");
        if (panel == "prize")
        {
            LuckyDraw.Instance!.LuckyDrawPanel!.SetActive(true);
            root.GetComponent<SpinAward>()!.Show(2, 100);
        }
        if (panel == "shop") ShopPanel.Instance!.OpenShop();
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The comparisons are strict, so parts that merely touch are apart: one ending at 10 and
    /// another starting at 10 do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Allows half a canvas unit on each side: with the outer edge at 10, an inner edge at 9.6
    /// passes and one at 9.4 does not.
    /// </summary>
    private static bool Holds(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_part_of_a_card_lies_on_another_and_all_stay_on_the_card_in_the_window(string panel, int width, int height)
    {
        using var play = new PuzzlePlay(PuzzlePlay.Level("##", "R"));
        play.Runtime.Screen.Width = width;
        play.Runtime.Screen.Height = height;
        play.Game.Step();
        var hud = play.Hud;
        // The first level opens with the guide showing, so it is put away before another card is
        // measured.
        if (panel != "guide") hud.GreenHandGuide!.SetActive(false);
        var (_, cardName, stacked, rows) = Shape(panel);
        var root = Open(hud, panel);
        // Past the pop-in, so every part is at its full size.
        play.Game.RunSeconds(1.5f);

        // Reads the rectangle anew on each call, so it gives the layout of the current frame.
        Rect At(string name) => root.Child(name).GetComponent<Widget>()!.CanvasRect;
        var window = play.Runtime.Ui.WindowRect;
        var card = At(cardName);
        Assert.True(Holds(window, card), $"{cardName} {card} leaves the window {window}");
        foreach (var name in stacked)
            Assert.True(Holds(card, At(name)), $"{name} {At(name)} is off {cardName} {card}");
        // Compares each pair once: four stacked parts make six comparisons, five make ten.
        for (int i = 0; i < stacked.Length; i++)
            for (int j = i + 1; j < stacked.Length; j++)
                Assert.False(Overlap(At(stacked[i]), At(stacked[j])), $"{stacked[i]} {At(stacked[i])} lies on {stacked[j]} {At(stacked[j])}");
        foreach (var (outer, inside) in rows)
        {
            foreach (var name in inside)
                Assert.True(Holds(At(outer), At(name)), $"{name} {At(name)} sticks out of {outer} {At(outer)}");
            // Only neighbours are compared, so three parts in a row make two comparisons.
            for (int i = 0; i + 1 < inside.Length; i++)
                Assert.False(Overlap(At(inside[i]), At(inside[i + 1])), $"{inside[i]} {At(inside[i])} lies on {inside[i + 1]} {At(inside[i + 1])}");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(4000, 481)]
    public void The_loading_page_keeps_its_title_marks_bar_and_word_in_the_window_apart(int width, int height)
    {
        using var play = new PuzzlePlay(PuzzlePlay.Level("#", ""));
        play.Runtime.Screen.Width = width;
        play.Runtime.Screen.Height = height;
        play.Runtime.Scenes.LoadNow(Scenes.SceneList.Startup);
        // A single frame, because the page closes by itself once its load is done and its minimum
        // time has passed.
        play.Game.Step();
        var screen = loadingpage.inst!.loadingscreen!;
        // Listed in the order they lie on the page, since the second loop compares each part only
        // with the next one.
        string[] parts = ["Title", "Tagline", "Cube Marks", "Progress Track", "Loading Text"];
        var window = play.Runtime.Ui.WindowRect;
        Rect At(string name) => screen.Child(name).GetComponent<Widget>()!.CanvasRect;
        foreach (var name in parts)
            Assert.True(Holds(window, At(name)), $"{name} {At(name)} leaves the window {window}");
        for (int i = 0; i + 1 < parts.Length; i++)
            Assert.False(Overlap(At(parts[i]), At(parts[i + 1])), $"{parts[i]} {At(parts[i])} lies on {parts[i + 1]} {At(parts[i + 1])}");
    }

    [Fact]
    public void A_skip_leaves_the_trophy_and_next_where_a_solved_board_has_them()
    {
        using var play = new PuzzlePlay(PuzzlePlay.Level("##", "R"));
        play.Game.Step();
        var hud = play.Hud;
        hud.GreenHandGuide!.SetActive(false);
        var panel = hud.LcPanel!;
        var mood = panel.GetComponent<CompleteCard>()!;
        Rect At(string name) => panel.Child(name).GetComponent<Widget>()!.CanvasRect;
        mood.Present(false);
        panel.SetActive(true);
        play.Game.RunSeconds(1.5f);
        // Measured after the pop-in; during it the parts would not yet be at full size.
        var (spot, next) = (At("Trophy Spot"), At("Next Button").Center);

        // Presented again on the panel that is already open, so one frame is enough before
        // measuring.
        mood.Present(true);
        play.Game.Step();
        Assert.Equal(spot, At("Trophy Spot"));
        // Only the height of the button is compared, to one decimal place; its horizontal place
        // may differ between the two moods.
        Assert.Equal(next.Y, At("Next Button").Center.Y, 1);
    }

    // The HUD alone, then each card over it, at the windows every screen is checked at.
    public static TheoryData<string, int, int> NoticeCases()
    {
        var data = new TheoryData<string, int, int>();
        // "hud" stands for no card at all and is unknown to Shape, which would answer with the
        // guide, so the test must not pass it to Open.
        foreach (var panel in new[] { "hud", "complete", "failed", "guide", "prize", "shop" })
            foreach (var (w, h) in WindowSizes.All)
                data.Add(panel, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(NoticeCases))]
    public void The_save_notice_covers_no_button_of_the_hud_or_of_a_card(string panel, int width, int height)
    {
        // The slot is static and outlives a test, so it is emptied to keep a notice from an
        // earlier scene out of this one.
        SaveNotice.inst = null;
        // A store that reports a save problem gives the notice something to show.
        var store = new Storage.SaveNoticeTests.FailingStore { SaveProblem = "No space left on device" };
        using var play = new PuzzlePlay(store, PuzzlePlay.Level("##", "R"));
        play.Runtime.Screen.Width = width;
        play.Runtime.Screen.Height = height;
        Scenes.SaveNoticeWidget.Build(play.Runtime);
        play.Game.Step();
        var hud = play.Hud;
        if (panel != "guide") hud.GreenHandGuide!.SetActive(false);
        if (panel != "hud") Open(hud, panel);
        play.Game.RunSeconds(1.5f);

        var notice = SaveNotice.inst!.card!;
        // A hidden notice would make the overlap checks below meaningless, so its being shown is
        // established first.
        Assert.True(notice.ActiveInHierarchy);
        var at = notice.GetComponent<Widget>()!.CanvasRect;
        Assert.True(Holds(play.Runtime.Ui.WindowRect, at), $"the notice {at} leaves the window");
        // Takes the buttons from what is being drawn, so a button added to the HUD or a card is
        // covered without a list of names. The check that some were found keeps the loop from
        // passing on nothing.
        var buttons = play.Runtime.Ui.DrawList.Where(w => w.GameObject.GetComponent<Button>() is not null).ToList();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
            Assert.False(Overlap(at, button.CanvasRect), $"the notice {at} covers {button.GameObject.Name} {button.CanvasRect}");
    }
}
