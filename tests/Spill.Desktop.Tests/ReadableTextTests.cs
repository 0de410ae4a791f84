/*
 * Holds the game's texts to the smallest readable pixel size in the smallest window. The first
 * three tests collect labels from the game scenes, turn font sizes into pixels with a scale, and
 * list each offender in the failure message. The last two check the rules themselves on labels
 * built by hand: when a caption is dropped, and how a parent's scale shrinks its text.
 */
using Spill.Desktop.Hosting;
using Spill.Desktop.Rendering;
using Spill.Engine.Ui;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>Every text the player is meant to read is big enough in the smallest window the program opens.</summary>
[Collection("Game scenes")]
public sealed class ReadableTextTests
{
    [Fact]
    public void In_the_smallest_window_every_text_but_a_caption_reads()
    {
        // This test uses the letterbox's own scale and the plain font size; the two laid-out tests
        // below measure the label itself.
        float scale = Letterbox.Fit(WindowSize.Minimum.Width, WindowSize.Minimum.Height).Scale;
        var labels = GameScenes.Labels();
        // Proves that captions are marked at all, so the filter below really separates two kinds.
        Assert.Contains(labels, l => l.Caption);
        // A label found again with the same object name and text is reported once.
        var small = labels.Where(l => !l.Caption && ReadableText.PixelSize(l.FontSize, scale) < ReadableText.SmallestPixels).DistinctBy(l => l.GameObject.Name + l.Text)
            .Select(l => $"\"{l.Text}\" ({l.GameObject.Name}, {l.FontSize} units: {l.FontSize * scale} px)").ToList();
        Assert.True(small.Count == 0, $"too small to read at {WindowSize.Minimum}: {string.Join("; ", small)}");
    }

    [Fact]
    public void In_the_smallest_window_every_caption_on_the_puzzle_screen_is_drawn()
    {
        var (w, h) = (WindowSize.Minimum.Width, WindowSize.Minimum.Height);
        // The cubes' key numbers are left out on purpose in a window this small: the keys still work.
        var labels = GameScenes.Labels(w, h).Where(l => l.Caption && l.GameObject.ActiveInHierarchy && !l.GameObject.Name.StartsWith("Tray Key", StringComparison.Ordinal)).ToList();
        // Guards against an empty or wrong list, which would let the check below pass without
        // testing anything.
        Assert.Contains(labels, l => l.Text == "RETRY");
        // Pixels per canvas unit: a window 300 wide over a canvas 1200 wide would give 0.25.
        float scale = w / labels[0].Runtime.Screen.CanvasSize.X;
        var left = labels.Where(l => !ReadableText.Shows(l, ReadableText.PixelSize(l, scale)))
            .Select(l => $"\"{l.Text}\" ({l.GameObject.Name}, {ReadableText.PixelSize(l, scale):F1} px)").ToList();
        Assert.True(left.Count == 0, $"left out at {w}x{h}: {string.Join("; ", left)}");
    }

    [Fact]
    public void Laid_out_in_the_smallest_window_every_text_shown_but_a_caption_reads()
    {
        var (w, h) = (WindowSize.Minimum.Width, WindowSize.Minimum.Height);
        // Only labels active in the hierarchy count here, unlike the first test, which also judges
        // hidden ones.
        var labels = GameScenes.Labels(w, h, seconds: 1.5).Where(l => !l.Caption && l.GameObject.ActiveInHierarchy).ToList();
        float scale = w / labels[0].Runtime.Screen.CanvasSize.X;
        var small = labels.Where(l => ReadableText.PixelSize(l, scale) < ReadableText.SmallestPixels)
            .Select(l => $"\"{l.Text}\" ({l.GameObject.Name}, {ReadableText.PixelSize(l, scale):F1} px)").ToList();
        Assert.True(small.Count == 0, $"too small to read at {w}x{h}: {string.Join("; ", small)}");
    }

    /// <summary>
    /// The limit lies above 10.5 and no higher than 11, and a caption exactly at the limit is
    /// shown.
    /// </summary>
    [Theory]
    [InlineData(10.5f, false)]
    [InlineData(11f, true)]
    [InlineData(30f, true)]
    public void A_caption_is_left_out_only_below_the_smallest_readable_size(float pixels, bool shown)
    {
        using var game = new TestGame();
        var caption = game.Runtime.Create("Caption").AddComponent<Label>(l => l.Caption = true);
        var plain = game.Runtime.Create("Text").AddComponent<Label>();
        Assert.Equal(shown, ReadableText.Shows(caption, pixels));
        // A text not marked as a caption is shown at every size, even below the limit.
        Assert.True(ReadableText.Shows(plain, pixels));
    }
    [Theory]
    [InlineData(1f, 30f)]
    [InlineData(0.5f, 15f)]
    [InlineData(0.1f, 3f)]
    public void Text_on_a_scaled_card_is_drawn_at_the_cards_scale(float cardScale, float pixels)
    {
        // A card pops in from nothing: a title drawn at its full size meanwhile would wrap within the shrunken card.
        using var game = new TestGame();
        var card = game.Runtime.Create("Card").AddComponent<Image>(i => i.Size = new System.Numerics.Vector2(900, 1000));
        card.Transform.LocalScale = new System.Numerics.Vector3(cardScale, cardScale, 1);
        var title = game.Runtime.Create("Title", card.Transform).AddComponent<Label>(l => { l.FontSize = 60; l.Size = new System.Numerics.Vector2(800, 100); });
        // Font size times card scale times canvas scale: 60 * 0.5 * 0.5 = 15.
        Assert.Equal(pixels, ReadableText.PixelSize(title, 0.5f));
    }
}
