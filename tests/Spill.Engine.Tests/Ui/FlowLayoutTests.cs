/*
 * Checks where FlowLayout puts its children by comparing their canvas rectangles. Make builds a
 * layout whose anchor and pivot are both zero, so that expected positions count from the canvas
 * origin, fills it with equal cells and arranges it once. A test that changes the children
 * afterwards calls Arrange again before it reads their positions.
 */
using System.Numerics;
using Spill.Engine.Ui;

namespace Spill.Engine.Tests.Ui;

public class FlowLayoutTests
{
    private static (FlowLayout Flow, List<Widget> Cells) Make(int cells, Vector2 cell, Action<FlowLayout> configure)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        var flow = rt.Create("Flow").AddComponent<FlowLayout>(f =>
        {
            f.Anchor = Vector2.Zero;
            f.Pivot = Vector2.Zero;
            configure(f);
        });
        var list = new List<Widget>();
        for (int i = 0; i < cells; i++) list.Add(rt.Create("Cell " + i, flow.Transform).AddComponent<Widget>(w => w.Size = cell));
        flow.Arrange();
        return (flow, list);
    }

    [Fact]
    public void Children_fill_rows_one_gap_apart_and_wrap_when_the_next_would_not_fit()
    {
        var (_, cells) = Make(5, new Vector2(100, 50), f =>
        {
            // Three cells and two gaps take 3 × 100 + 2 × 20 = 340, exactly the width, so the
            // fourth cell starts a row at y = 50 + 10 = 60.
            f.Size = new Vector2(340, 200);
            f.Spacing = new Vector2(20, 10);
            f.ContentAlignment = Vector2.Zero;
        });
        Assert.Equal([new Rect(0, 0, 100, 50), new Rect(120, 0, 100, 50), new Rect(240, 0, 100, 50), new Rect(0, 60, 100, 50), new Rect(120, 60, 100, 50)],
            cells.Select(c => c.CanvasRect));
    }

    [Fact]
    public void The_block_is_aligned_in_the_layout_and_a_hidden_child_gives_its_cell_back()
    {
        var (flow, cells) = Make(3, new Vector2(100, 40), f =>
        {
            f.Size = new Vector2(400, 100);
            f.Spacing = new Vector2(50, 0);
            f.MaxPerRow = 3;
        });
        // Three cells and two gaps are 400 wide: the row fills the layout; centred on its height.
        Assert.Equal(new Rect(0, 30, 100, 40), cells[0].CanvasRect);
        Assert.Equal(new Rect(300, 30, 100, 40), cells[2].CanvasRect);

        cells[1].GameObject.SetActive(false);
        flow.Arrange();
        // Two cells and one gap are 250 wide, so the row starts at (400 - 250) / 2 = 75 and its
        // second cell at 75 + 150 = 225.
        Assert.Equal(new Rect(75, 30, 100, 40), cells[0].CanvasRect);
        Assert.Equal(new Rect(225, 30, 100, 40), cells[2].CanvasRect);
    }
}
