using Spill.Desktop.Rendering;
using Spill.Desktop.Stage;

namespace Spill.Desktop.Tests;

[Collection("Game scenes")]
public sealed class ManyBoxesTests : IClassFixture<WindowShots>
{
    private readonly WindowShots shots;

    public ManyBoxesTests(WindowShots shots) => this.shots = shots;

    // Far more boxes than a new mesh has room for, added in reading order: every one is drawn, the first ones written
    // before a mesh grew as well as those after.
    [DisplayFact]
    public void A_wall_of_boxes_larger_than_a_first_mesh_is_drawn_whole()
    {
        const int width = 540, height = 960;
        var shot = shots.Stage("many-boxes", width, height);
        var box = Letterbox.Fit(width, height);
        var missing = new List<int>();
        for (int i = 0; i < ManyBoxes.Columns * ManyBoxes.Rows; i++)
        {
            var (x, y) = ManyBoxes.Centre(i, box.Width, box.Height);
            var (r, g, b) = shot.At(box.X + (int)x, box.Y + (int)y);
            // Lit, the green face is darker or lighter, but green it stays.
            if (!(g > 80 && g > 2 * r && g > 2 * b)) missing.Add(i);
        }
        Assert.True(missing.Count == 0, $"{missing.Count} of {ManyBoxes.Columns * ManyBoxes.Rows} boxes are not drawn, the first at {(missing.Count > 0 ? missing[0] : -1)}");
    }
}
