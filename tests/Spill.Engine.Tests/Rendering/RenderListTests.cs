/*
 * Checks that the runtime's renderer list keeps the order of enabling and does not grow without
 * bound as objects come and go. The tests change objects and then read Items, the renderers to
 * draw, or SlotCount, the length of the list behind it, which may be larger.
 */
using Spill.Engine.Rendering;
using Spill.Testing;

namespace Spill.Engine.Tests.Rendering;

public class RenderListTests
{
    [Fact]
    public void RenderersStayInTheOrderTheyWereEnabledThroughHidingDestroyingAndCloning()
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        var r = Enumerable.Range(0, 6).Select(i => rt.Create($"r{i}").AddComponent<MeshRenderer>()).ToArray();

        r[1].GameObject.SetActive(false);
        r[3].Enabled = false;
        rt.DestroyImmediate(r[4].GameObject);
        Assert.Equal([r[0], r[2], r[5]], rt.Renderers.Items);

        // Shown again, a renderer comes last; a clone of a drawn one is a second entry, not the same one twice.
        r[1].GameObject.SetActive(true);
        r[3].Enabled = true;
        var clone = rt.Instantiate(r[0].GameObject).GetComponent<MeshRenderer>()!;
        Assert.Equal([r[0], r[2], r[5], r[1], r[3], clone], rt.Renderers.Items);

        // The renderer goes off, on and off again with no read of Items between, and must still
        // end up absent.
        r[2].Enabled = false;
        r[2].Enabled = true;
        r[2].Enabled = false;
        Assert.Equal([r[0], r[5], r[1], r[3], clone], rt.Renderers.Items);
    }

    [Fact]
    public void LevelsThatComeAndGoUnreadLeaveTheListNoLongerThanTwiceWhatIsDrawn()
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        var kept = rt.Create("kept").AddComponent<MeshRenderer>();
        var level = rt.CreateTemplate("level");
        for (int i = 0; i < 100; i++) rt.CreateTemplate($"tile {i}", level.Transform).AddComponent<MeshRenderer>();

        // Some 5000 renderers come and go while nobody reads Items, so the clearing cannot wait
        // for a read.
        for (int round = 0; round < 50; round++) rt.DestroyImmediate(rt.Instantiate(level));
        var last = rt.Instantiate(level);

        // Drawn are the kept renderer and the 100 tiles of the last copy, as the template itself
        // is not listed; the limit is 2 * 101 + 16 = 218.
        Assert.InRange(rt.Renderers.SlotCount, 101, 2 * 101 + 16);
        Assert.Equal(101, rt.Renderers.Items.Count);
        Assert.Same(kept, rt.Renderers.Items[0]);
        Assert.Same(last.Transform.GetChild(99).GameObject.GetComponent<MeshRenderer>(), rt.Renderers.Items[^1]);
    }
}
