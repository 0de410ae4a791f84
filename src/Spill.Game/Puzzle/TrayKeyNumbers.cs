using System.Globalization;
using System.Numerics;
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Content;

namespace Spill.Game.Puzzle;

/// <summary>
/// A number on the front face of each cube resting in the tray, the digit key that picks it up, in the colour its
/// arrows have so it reads on any cube.
/// </summary>
public sealed class TrayKeyNumbers : Component
{
    // The middle of a resting cube's front face, a little low, from the cube's centre (the face is 0.9 across).
    private static readonly Vector3 FrontFace = new(0, -0.12f, -0.46f);

    private readonly List<Label> numbers = [];

    /// <summary>Whose tray order the numbers follow.</summary>
    public KeyboardPlay? Keys;

    /// <summary>The widget the numbers are drawn on, one covering the canvas.</summary>
    public Transform? Hud;

    /// <summary>The number shown for each cube of the tray, in key order.</summary>
    public IReadOnlyList<Label> Numbers => numbers;

    /// <inheritdoc />
    protected override void Update()
    {
        var cam = Runtime.MainCamera;
        if (Keys is null || Hud is null || cam is null) return;
        var tray = Keys.Tray;
        while (numbers.Count < tray.Count && numbers.Count < 9)
        {
            string digit = (numbers.Count + 1).ToString(CultureInfo.InvariantCulture);
            numbers.Add(Runtime.Create("Tray Key " + digit, Hud).AddComponent<Label>(l =>
            {
                l.Text = digit;
                l.FontSize = 34;
                l.Bold = true;
                l.Size = new Vector2(50, 40);
                // Left out in a window too small to read it; the keys still work.
                l.Caption = true;
                l.Anchor = Vector2.Zero;
            }));
        }
        for (int i = 0; i < numbers.Count; i++)
        {
            var cube = tray[i];
            // Only while the cube rests where its key finds it: not in the hand, in flight or spent.
            bool resting = cube is { IsSpent: false, IsLanding: false, CanMove: false } && Vector3.Distance(cube.Transform.Position, cube.StartPos) < 0.05f;
            var label = numbers[i];
            if (label.GameObject.ActiveSelf != resting) label.GameObject.SetActive(resting);
            if (!resting) continue;
            var p = cam.WorldToScreenPoint(cube.StartPos + FrontFace);
            var at = Runtime.Screen.ToCanvas(new Vector2(p.X, p.Y));
            label.Transform.LocalPosition = new Vector3(at, 0);
            label.Color = Palette.Luminance(cube.Colour) > 0.35f ? Palette.MarkOnLight : Palette.MarkOnDark;
        }
    }
}
