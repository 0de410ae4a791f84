using System.Numerics;
using Spill.Desktop.Rendering;

namespace Spill.Desktop.Tests;

/// <summary>The sweep that finds which boxes touch gives every box the same neighbours, in the same order, as asking each box against every other.</summary>
public sealed class TouchingBoxesTests
{
    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 60)]
    [InlineData(3, 200)]
    public void Each_box_gets_exactly_the_boxes_it_touches_in_their_order(int seed, int count)
    {
        var random = new Random(seed);
        var all = new BoxBounds[count];
        for (int i = 0; i < count; i++)
        {
            if (random.Next(10) == 0)
            {
                all[i] = BoxBounds.None;
                continue;
            }
            // Tiles on a small grid, some a hair apart, some overlapping, some stacked: touching is common here.
            var min = new Vector3(random.Next(8) * 0.97f, random.Next(3) * 0.5f, random.Next(8) * 1.001f);
            all[i] = new BoxBounds(min, min + new Vector3(1, 0.5f, 1));
        }
        var touching = new TouchingBoxes();
        touching.Find(all);
        touching.Find(all); // a second frame with the buffers kept
        for (int i = 0; i < count; i++)
        {
            var expected = Enumerable.Range(0, count).Where(j => j != i && all[i].Touches(all[j])).Select(j => all[j]).ToArray();
            Assert.Equal(expected, touching.Of(i).ToArray());
        }
        Assert.False(BoxBounds.None.Touches(all.First(b => b != BoxBounds.None)));
    }
}
