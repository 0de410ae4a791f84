/*
 * Checks which font files FontLocator picks, using temporary folders filled with stub files, so
 * the results don't depend on the fonts installed on the machine. Each test lays out its files
 * with Touch, asks the locator for a main face, a fallback face or both, and compares display
 * names and paths. The stubs hold no font data, so the expected answers rest on file names and
 * folders alone. Some tests add files between two lookups and expect the second answer to change,
 * so the order of their steps matters.
 */
using Spill.Desktop.Rendering;
using Spill.Testing;

namespace Spill.Desktop.Tests;

public class FontLocatorTests
{
    /// <summary>
    /// Creates the parent folders first, since WriteAllBytes does not, then writes a single zero
    /// byte.
    /// </summary>
    private static void Touch(string root, params string[] parts)
    {
        string path = Path.Combine([root, .. parts]);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [0]);
    }

    [Fact]
    public void The_best_known_face_is_chosen_from_any_folder_depth_with_its_bold_face()
    {
        using var a = new TempDirectory();
        using var b = new TempDirectory();
        Touch(a.Path, "truetype", "liberation", "LiberationSans-Regular.ttf");
        Touch(b.Path, "truetype", "dejavu", "DejaVuSans.ttf");
        Touch(b.Path, "truetype", "dejavu", "DejaVuSans-Bold.ttf");

        // Liberation Sans sits in the first folder and DejaVu Sans in the last, so a face's rank
        // must outweigh folder order, and the missing folder between them must not stop the
        // search.
        var choice = FontLocator.Find([a.Path, "/no/such/folder", b.Path]);

        Assert.NotNull(choice);
        Assert.Equal("DejaVu Sans", choice.Name);
        Assert.EndsWith("DejaVuSans-Bold.ttf", choice.BoldPath);
    }

    [Fact]
    public void A_face_without_bold_and_no_face_at_all_are_both_answered()
    {
        using var a = new TempDirectory();
        Touch(a.Path, "NotoSans-Regular.ttf");
        using var empty = new TempDirectory();

        Assert.Null(FontLocator.Find([a.Path])!.BoldPath);
        Assert.Null(FontLocator.Find([empty.Path]));
    }

    [Fact]
    public void The_fallback_face_is_the_best_Chinese_one_of_any_font_file_kind_and_never_the_main_face()
    {
        using var a = new TempDirectory();
        Touch(a.Path, "truetype", "dejavu", "DejaVuSans.ttf");
        Touch(a.Path, "truetype", "wqy", "wqy-microhei.ttc");
        Assert.Equal(("WenQuanYi Micro Hei", (string?)null), Named(FontLocator.FindFallback([a.Path])));

        // WenQuanYi stays on disk, so the changed answer below comes from rank, not from its
        // absence.
        Touch(a.Path, "opentype", "noto", "NotoSansCJK-Regular.ttc");
        Touch(a.Path, "opentype", "noto", "NotoSansCJK-Bold.ttc");
        var (main, fallback) = FontLocator.FindBoth([a.Path]);

        Assert.Equal("DejaVu Sans", main?.Name);
        Assert.Equal(("Noto Sans CJK", "NotoSansCJK-Bold.ttc"), Named(fallback));
        Assert.Null(FontLocator.FindFallback(["/no/such/folder"]));
    }

    [Fact]
    public void The_faces_shipped_beside_the_program_win_over_the_systems_and_the_system_fills_in_what_they_lack()
    {
        using var shipped = new TempDirectory();
        using var system = new TempDirectory();
        Touch(system.Path, "NotoSansCJK-Regular.ttc");
        Touch(system.Path, "LiberationSans-Regular.ttf");
        Touch(shipped.Path, "DejaVuSans.ttf");

        // Only a main face shipped: Chinese comes from the system.
        var (main, fallback) = FontLocator.FindForGame(shipped.Path, [system.Path]);
        Assert.Equal(("DejaVu Sans", "Noto Sans CJK"), (main?.Name, fallback?.Name));
        Assert.StartsWith(shipped.Path, main!.RegularPath);

        // Both shipped: the system's better-ranked Chinese face is not taken, so every system draws the same.
        Touch(shipped.Path, "wqy-microhei.ttc");
        (main, fallback) = FontLocator.FindForGame(shipped.Path, [system.Path]);
        Assert.Equal(("DejaVu Sans", "WenQuanYi Micro Hei"), (main?.Name, fallback?.Name));

        // No shipped folder at all (a build from source): the system's faces, as before.
        (main, _) = FontLocator.FindForGame(Path.Combine(shipped.Path, "none"), [system.Path]);
        Assert.Equal("Liberation Sans", main?.Name);
    }

    /// <summary>
    /// Drops the folder from the bold path, as temporary folders differ on each run; a null choice
    /// becomes a pair of nulls, which fails the comparison instead of throwing.
    /// </summary>
    private static (string?, string?) Named(FontChoice? choice) => (choice?.Name, choice?.BoldPath is { } b ? Path.GetFileName(b) : null);
}
