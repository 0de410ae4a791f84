/*
 * Guards the order in which components update while the hierarchy keeps changing. The first test
 * applies random edits to a set of objects and, after each one, compares the logged updates with
 * WalkOrder, a plain recursive walk that serves as the reference. Its local functions share the
 * object list, the log and the counter made, which keeps labels distinct. The second test covers
 * changes made from inside an Update, where the frame's list of updaters is already settled.
 */
using Spill.Testing;

namespace Spill.Engine.Tests.Core;

public class UpdateOrderTests
{
    /// <summary>A component with no Update of its own: the frame never visits it, but it sits between those that update.</summary>
    private sealed class Still : Component { }

    // The order a walk of the whole hierarchy gives: roots in order, each object's components, then its children.
    private static List<string> WalkOrder(Runtime rt)
    {
        var order = new List<string>();
        void Walk(GameObject go)
        {
            // A hidden object ends the walk of its branch, so children below it are left out even
            // if their own flag is on.
            if (!go.ActiveSelf) return;
            foreach (var c in go.Components)
                if (c is Journal { Enabled: true } j) order.Add(j.Label + ".Update");
            foreach (var child in go.Transform.Children) Walk(child.GameObject);
        }
        foreach (var root in rt.World.Roots) Walk(root);
        return order;
    }

    [Fact]
    public void AfterEveryKindOfHierarchyChangeUpdatesKeepTheOrderOfAWalk()
    {
        using var game = new TestGame(seed: 11);
        var rt = game.Runtime;
        var random = rt.Random;
        var log = new List<string>();
        var objects = new List<GameObject>();
        int made = 0;

        GameObject Make(Transform? parent)
        {
            var go = rt.Create($"o{made}", parent);
            // The label reads made inside the callback, which has to run before made++ below. The
            // remainders mix the kinds: o0 gets a Journal and a Still, o1 neither, o2 only a
            // Journal, o4 only a Still.
            if (made % 3 != 1) go.AddComponent<Journal>(j => { j.Entries = log; j.Label = $"o{made}"; });
            if (made % 4 == 0) go.AddComponent<Still>();
            made++;
            objects.Add(go);
            return go;
        }

        GameObject Pick() => objects[random.Range(0, objects.Count)];

        // The first three objects are roots; each later one goes under an object that already
        // exists.
        for (int i = 0; i < 12; i++) Make(i < 3 ? null : objects[random.Range(0, objects.Count)].Transform);
        var edits = new (string Name, Action Edit)[]
        {
            ("reparent", () =>
            {
                // Both picks may be the same object, or the parent may lie below the child;
                // SetParent then throws and the step goes on.
                var child = Pick();
                var parent = Pick();
                try { child.Transform.SetParent(random.Range(0, 4) == 0 ? null : parent.Transform); }
                catch (InvalidOperationException) { } // its own ancestor
            }),
            ("first sibling", () => Pick().Transform.SetAsFirstSibling()),
            ("last sibling", () => Pick().Transform.SetAsLastSibling()),
            ("new object", () => Make(random.Range(0, 3) == 0 ? null : Pick().Transform)),
            ("second journal", () => { var go = Pick(); go.AddComponent<Journal>(j => { j.Entries = log; j.Label = go.Name + "b"; }); }),
            ("hide or show", () => { var go = Pick(); go.SetActive(!go.ActiveSelf); }),
            ("switch a journal", () => { if (Pick().GetComponent<Journal>() is { } j) j.Enabled = !j.Enabled; }),
            ("clone", () =>
            {
                var original = Pick();
                var clone = rt.Instantiate(original, Pick().Transform);
                // The copied journals need labels of their own or they could not be told from the
                // originals: "o2" becomes, say, "o2c15". Entries is not set here, so the
                // comparison relies on the clone's journals writing to the same log.
                var journals = new List<Journal>();
                clone.GetComponentsInChildren(journals, includeInactive: true);
                foreach (var j in journals) j.Label += "c" + made++;
                objects.Add(clone);
            }),
            ("destroy", () =>
            {
                if (objects.Count < 6) return;
                var go = Pick();
                rt.DestroyImmediate(go);
                // Destroying an object takes its descendants too, so the list is swept for all of
                // them, not just for the one picked.
                objects.RemoveAll(o => o.IsDestroyed);
            }),
        };

        for (int step = 0; step < 300; step++)
        {
            var (name, edit) = edits[random.Range(0, edits.Length)];
            edit();
            // The first step lets new components start, and the clear removes those entries along
            // with what the edit logged. The second step then leaves only updates to compare.
            game.Step();
            log.Clear();
            game.Step();
            Assert.True(WalkOrder(rt).SequenceEqual(log), $"after step {step} ({name}): [{string.Join(", ", log)}] is not [{string.Join(", ", WalkOrder(rt))}]");
        }
    }

    [Fact]
    public void WhoUpdatesIsSettledBeforeTheFirstUpdateOfTheFrame()
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        var log = new List<string>();
        Journal Add(string label) => rt.Create(label).AddComponent<Journal>(j => { j.Entries = log; j.Label = label; });
        var first = Add("first");
        var woken = Add("woken");
        var hidden = Add("hidden");
        game.Step();
        // Switched off and stepped once, so woken is out of the updates before the frame under
        // test begins.
        woken.Enabled = false;
        game.Step();

        // The first one's Update switches on one that comes later and hides another: the one switched on waits for
        // the next frame, the hidden one is passed over at once.
        first.OnUpdate = _ =>
        {
            woken.Enabled = true;
            hidden.GameObject.SetActive(false);
        };
        log.Clear();
        game.Step();
        Assert.Equal(["first.Update", "woken.OnEnable", "hidden.OnDisable"], log);

        // Without the hook nothing changes any more: woken now gets its Update, and hidden stays
        // out because its object is still inactive.
        first.OnUpdate = null;
        log.Clear();
        game.Step();
        Assert.Equal(["first.Update", "woken.Update"], log);
    }
}
