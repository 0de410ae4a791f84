using System.Numerics;
using Spill.Engine;
using Spill.Engine.Rendering;
using Spill.Engine.Ui;
using Spill.Game.Content;
using Spill.Game.Puzzle;

namespace Spill.Game.Scenes;

/// <summary>
/// Keeps the board and the tray of cubes in the open part of the screen: below the top bar, above the hint, the
/// buttons and the banner strip. On the level's first frame, once the level has placed the camera, the camera is
/// moved (sideways, and back where the level is too big) only when something would otherwise lie under the HUD.
/// </summary>
public sealed class BoardFraming : Component
{
    /// <summary>The strip at the foot of the canvas where the advert banner shows.</summary>
    public const float BannerStrip = 170;

    /// <summary>The top bar reaches at least this far down, whatever it holds.</summary>
    public const float TopBarBottom = 280;

    // Room left between the play and the HUD, and a little more aimed for so that rounding never touches it.
    private const float Gap = 12;
    private const float Aim = 28;

    /// <summary>The in-play HUD whose widgets the board keeps clear of.</summary>
    public GameObject? Hud;

    // A tile's box, from the foot of its plinth to the top of a raised fill block.
    private static readonly Vector3 TileRise = new(0, 0.325f, 0);
    private static readonly Vector3 TileHalf = new(0.53f, 0.675f, 0.53f);

    private bool framed;
    private readonly List<Vector3> corners = [];
    private readonly BoardOutline outline = new();
    private readonly List<Widget> widgets = [];
    // The mean of every box corner: its depth is the mean depth of them all, since depth is linear.
    private Vector3 middle;

    /// <inheritdoc />
    /// <remarks>Runs before the game manager's step in the first frame, so the first pick already sees the framed camera.</remarks>
    protected override void Update()
    {
        if (framed) return;
        framed = true;
        Frame();
        // Once is enough: the camera stays put for the rest of the level.
        Enabled = false;
    }

    /// <summary>The open part of the canvas, in canvas units: between the top bar and the first widget below the board.</summary>
    public Rect OpenArea()
    {
        float top = TopBarBottom, bottom = ScreenInfo.CanvasHeight - BannerStrip;
        widgets.Clear();
        Hud?.GetComponentsInChildren(widgets);
        foreach (var w in widgets)
        {
            if (w.Stretch || !w.Enabled) continue;
            var r = w.CanvasRect;
            if (r.Height >= ScreenInfo.CanvasHeight / 2) continue;
            if (r.Y + r.Height / 2 < ScreenInfo.CanvasHeight / 2) top = MathF.Max(top, r.Bottom);
            else bottom = MathF.Min(bottom, r.Y);
        }
        return new Rect(0, top, ScreenInfo.CanvasWidth, bottom - top);
    }

    /// <summary>Moves the camera, if it must, so that every tile and resting cube lies inside <see cref="OpenArea"/>.</summary>
    public void Frame()
    {
        var cam = Runtime.MainCamera;
        if (cam is null || GAMEMANAGER.Inst is not { } gm) return;
        CollectCorners(gm);
        if (corners.Count == 0) return;
        var open = OpenArea();
        var allowed = Shrink(open, Gap);
        var aim = Shrink(open, Aim);
        if (aim.Width <= 0 || aim.Height <= 0) return;

        for (int i = 0; i < 16; i++)
        {
            if (!Extent(cam, out var seen, out float depth))
            {
                // Something is behind the camera: back off and look again.
                cam.Transform.Position -= cam.Transform.Forward * 2;
                continue;
            }
            if (Inside(seen, allowed)) return;
            float perUnit = ScreenInfo.CanvasHeight / (2 * depth * MathF.Tan(cam.FieldOfView * Rotations.Deg2Rad / 2));
            var shift = (seen.Center - aim.Center) / perUnit;
            var t = cam.Transform;
            t.Position += t.Right * shift.X - t.Up * shift.Y;
            float scale = MathF.Min(aim.Width / seen.Width, aim.Height / seen.Height);
            if (scale < 1) t.Position -= t.Forward * (depth * (1 / scale - 1));
        }
    }

    private void CollectCorners(GAMEMANAGER gm)
    {
        corners.Clear();
        outline.Clear();
        var sum = Vector3.Zero;
        var tiles = gm.BaseCubes;
        float y = 0;
        bool level = true;
        for (int i = 0; i < tiles.Count; i++)
        {
            var p = tiles[i].Transform.Position;
            if (i == 0) y = p.Y;
            level &= p.Y == y;
            outline.Add(p.X, p.Z);
            sum += p + TileRise;
        }
        // Tiles side by side on one level: the picture of the board reaches no further than the boxes on the corners
        // of its outline do, so those are all that need projecting, however many tiles lie within.
        if (level)
        {
            outline.Find();
            foreach (var c in outline.Corners) AddBox(new Vector3(c.X, y, c.Y) + TileRise, TileHalf);
        }
        else foreach (var tile in tiles) AddBox(tile.Transform.Position + TileRise, TileHalf);
        // A cube as it rests.
        float half = LevelTemplates.CubeSize / 2;
        foreach (var cube in gm.CUBES)
        {
            AddBox(cube.StartPos, new Vector3(half));
            sum += cube.StartPos;
        }
        int boxes = tiles.Count + gm.CUBES.Count;
        middle = boxes > 0 ? sum / boxes : Vector3.Zero;
    }

    private void AddBox(Vector3 centre, Vector3 half)
    {
        for (int i = 0; i < 8; i++)
            corners.Add(centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z));
    }

    // The canvas rectangle the corners cover, and the mean depth of every box corner; false if any lies behind the camera.
    private bool Extent(Camera cam, out Rect seen, out float depth)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var p = cam.WorldToScreenPoint(c);
            if (p.Z <= cam.NearClip)
            {
                seen = default;
                depth = 0;
                return false;
            }
            var canvas = Runtime.Screen.ToCanvas(new Vector2(p.X, p.Y));
            x0 = MathF.Min(x0, canvas.X);
            y0 = MathF.Min(y0, canvas.Y);
            x1 = MathF.Max(x1, canvas.X);
            y1 = MathF.Max(y1, canvas.Y);
        }
        seen = new Rect(x0, y0, x1 - x0, y1 - y0);
        depth = cam.WorldToScreenPoint(middle).Z;
        return true;
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    private static Rect Shrink(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);
}
