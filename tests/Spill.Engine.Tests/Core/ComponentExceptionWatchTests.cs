/*
 * Drives a second exception watch by hand, calling Before and After around a game's frames as the
 * test runner does. Unmarked and Marked are never run: they are looked up by reflection so that
 * After can see whether the method carries the expecting attribute.
 */
using System.Reflection;
using Spill.Testing;

namespace Spill.Engine.Tests.Core;

// The hook every test assembly carries: a component that throws inside the frame fails the test that ran it.
public sealed class ComponentExceptionWatchTests
{
    private static MethodInfo Method(string name) => typeof(ComponentExceptionWatchTests).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    private static void Unmarked() { }

    [ExpectsComponentException("marked")]
    private static void Marked() { }

    private static void RunAThrowingFrame()
    {
        using var game = new TestGame();
        game.Runtime.Create("Faulty").AddComponent<Journal>(j => j.OnUpdate = _ => throw new InvalidOperationException("boom"));
        game.Frames(2);
    }

    [ExpectsComponentException("runs a throwing component under a second watch, which is what it checks")]
    [Fact]
    public void A_test_whose_component_threw_fails_with_the_lines_unless_it_says_it_expects_one()
    {
        var watch = new FailOnComponentExceptionAttribute();
        watch.Before(Method(nameof(Unmarked)));
        RunAThrowingFrame();
        var e = Assert.Throws<ComponentExceptionLoggedException>(() => watch.After(Method(nameof(Unmarked))));
        // Two frames give two lines, because the component is updated again after its first fault.
        Assert.Equal(2, e.Lines.Count);
        Assert.All(e.Lines, l => Assert.StartsWith("Exception in Update of Journal on \"Faulty\"", l, StringComparison.Ordinal));

        watch.Before(Method(nameof(Marked)));
        RunAThrowingFrame();
        watch.After(Method(nameof(Marked)));

        // A clean game after two faulty ones must pass, which also shows that Before drops the
        // lines of earlier runs.
        watch.Before(Method(nameof(Unmarked)));
        using (var game = new TestGame()) game.Frames(2);
        watch.After(Method(nameof(Unmarked)));
    }
}
