using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game;
using Spill.Game.Flow;
using Spill.Game.Puzzle;
using Spill.Game.Scenes;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>The shipped start and puzzle scenes built headless, to find what the program draws and where.</summary>
/// <remarks>They fill the game's static instance slots: tests using this share the "Game scenes" collection.</remarks>
internal static class GameScenes
{
    /// <summary>The labels of the start scene and the puzzle scene, shown or not (panels, guide, off marks).</summary>
    public static List<Label> Labels() => Labels(1080, 1920);

    /// <summary>The same, laid out in a window of <paramref name="width"/> x <paramref name="height"/>, each scene run <paramref name="seconds"/> first (past panels popping in).</summary>
    public static List<Label> Labels(int width, int height, double seconds = 0)
    {
        var labels = new List<Label>();
        Visit(width, height, t => { if (t.GameObject.GetComponent<Label>() is { Text.Length: > 0 } l) labels.Add(l); }, seconds);
        return labels;
    }

    /// <summary>Where the puzzle scene's label called <paramref name="name"/> lies on the canvas of a window of that size, and its font size.</summary>
    public static (Rect Rect, float FontSize) LabelNamed(string name, int width = 1080, int height = 1920)
    {
        (Rect, float)? found = null;
        Visit(width, height, t => { if (t.GameObject.Name == name && t.GameObject.GetComponent<Label>() is { } l) found = (l.CanvasRect, l.FontSize); });
        return found ?? throw new InvalidOperationException($"no label called {name}");
    }

    private static void Visit(int width, int height, Action<Transform> visit, double seconds = 0)
    {
        Spill.Game.GameSlots.Reset();
        using var game = new TestGame(contentRoot: Path.Combine(AppContext.BaseDirectory, "Content"));
        var rt = game.Runtime;
        rt.Screen.Width = width;
        rt.Screen.Height = height;
        Assert.True(SceneList.Register(rt, new GameSetup { DataDirectory = Path.GetTempPath() }));
        foreach (int scene in new[] { SceneList.Startup, SceneList.Puzzle })
        {
            rt.Scenes.LoadNow(scene);
            game.Step();
            if (seconds > 0) game.RunSeconds(seconds);
            var stack = new Stack<Transform>(rt.World.Roots.Select(r => r.Transform));
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                visit(t);
                for (int i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
            }
        }
    }
}
