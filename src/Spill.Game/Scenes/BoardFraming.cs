using System.Numerics;
using Spill.Engine;
using Spill.Engine.Rendering;
using Spill.Engine.Ui;
using Spill.Game.Content;
using Spill.Game.Puzzle;

namespace Spill.Game.Scenes;

/// <summary>
/// Frames the board and the tray of cubes in the part of the window the HUD leaves open: below the top bar, beside
/// the side column on a landscape window, above the hint line, SKIP and the banner strip. The camera stays where the
/// level put it, looking the way it looks; its lens is chosen instead: the field of view that makes the tiles and
/// the resting cubes fill the open part, and the shift that centres them there. Done on the level's first frame,
/// and again whenever the window's shape changes.
/// </summary>
public sealed class BoardFraming : Component
{
    /// <summary>The strip at the foot of the canvas where the advert banner shows.</summary>
    public const float BannerStrip = PuzzleHud.BannerStrip;

    // Room left between the play and the HUD.
    private const float Aim = 12;

    /// <summary>
    /// The widest a tile may be drawn, as a part of the canvas's shorter side: a board of a few tiles is shown large,
    /// not blown up to fill a big window.
    /// </summary>
    public const float MaxTileShare = 0.25f;

    /// <summary>The in-play HUD whose widgets the board keeps clear of.</summary>
    public GameObject? Hud;

    // A tile's box, from the foot of its plinth to the top of a raised fill block.
    private static readonly Vector3 TileRise = new(0, 0.325f, 0);
    private static readonly Vector3 TileHalf = new(0.53f, 0.675f, 0.53f);

    private Vector2 framedFor = new(-1);
    private readonly List<Vector3> corners = [];
    private readonly BoardOutline outline = new();
    private readonly List<Widget> widgets = [];

    /// <inheritdoc />
    /// <remarks>Runs before the game manager's step in the first frame, so the first pick already sees the framed camera.</remarks>
    protected override void Update()
    {
        // One comparison a frame: the lens is worked out again only when the canvas's size changes.
        var canvas = Runtime.Screen.CanvasSize;
        if (canvas == framedFor) return;
        framedFor = canvas;
        Frame();
    }

    /// <summary>The open part of the canvas, in canvas units: what the top bar, the side column, the bottom group and the banner strip leave.</summary>
    public Rect OpenArea() => OpenArea(float.MinValue, float.MaxValue);

    /// <summary>
    /// The open part of the canvas for a picture that spans <paramref name="x0"/> to <paramref name="x1"/> across: the
    /// controls of the bars across the top and the bottom count only where they overlap that span, so a board in the
    /// middle may reach up between the corner buttons as far as the level pill.
    /// </summary>
    public Rect OpenArea(float x0, float x1)
    {
        var canvas = Runtime.Screen.CanvasSize;
        float left = 0, top = 0, right = canvas.X, bottom = canvas.Y - BannerStrip;
        if (Hud is not { } hud) return new Rect(left, top, right - left, bottom - top);
        var t = hud.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var group = t.GetChild(i).GameObject;
            if (!group.ActiveInHierarchy || group.GetComponent<Widget>() is not { } w || w.Stretch || w.FillsWindow) continue;
            if (Bounds(group) is not { } r) continue;
            if (r.Width <= canvas.X / 2)
            {
                if (r.Center.X < canvas.X / 2) left = MathF.Max(left, r.Right);
                else right = MathF.Min(right, r.X);
                continue;
            }
            bool above = r.Center.Y < canvas.Y / 2;
            var g = group.Transform;
            for (int j = 0; j < g.ChildCount; j++)
            {
                if (Bounds(g.GetChild(j).GameObject) is not { } c || c.Right < x0 - Aim || c.X > x1 + Aim) continue;
                if (above) top = MathF.Max(top, c.Bottom);
                else bottom = MathF.Min(bottom, c.Y);
            }
        }
        return new Rect(left, top, right - left, bottom - top);
    }

    // Everything a group draws, its hanging captions included; null when it draws nothing.
    private Rect? Bounds(GameObject group)
    {
        if (!group.ActiveInHierarchy) return null;
        widgets.Clear();
        group.GetComponentsInChildren(widgets);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var w in widgets)
        {
            if (!w.IsActiveAndEnabled || w is not (Image or Label)) continue;
            var r = w.CanvasRect;
            x0 = MathF.Min(x0, r.X);
            y0 = MathF.Min(y0, r.Y);
            x1 = MathF.Max(x1, r.Right);
            y1 = MathF.Max(y1, r.Bottom);
        }
        return x0 <= x1 ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>Chooses the camera's field of view and lens shift so that every tile and resting cube fills <see cref="OpenArea()"/>.</summary>
    public void Frame()
    {
        var cam = Runtime.MainCamera;
        if (cam is null || GAMEMANAGER.Inst is not { } gm) return;
        CollectCorners(gm);
        if (corners.Count == 0) return;

        // The corners as seen through the camera's turn alone: x and y over depth. The picture on screen is this,
        // scaled by the lens and moved by its shift; so the fit is exact, with no search.
        var toCamera = Quaternion.Inverse(cam.Transform.Rotation);
        var eye = cam.Transform.Position;
        float u0 = float.MaxValue, v0 = float.MaxValue, u1 = float.MinValue, v1 = float.MinValue;
        float nearest = float.MaxValue;
        foreach (var c in corners)
        {
            var local = Vector3.Transform(c - eye, toCamera);
            // Behind or at the camera: no lens can show it; the rest is still framed.
            if (local.Z <= cam.NearClip) continue;
            nearest = MathF.Min(nearest, local.Z);
            float u = local.X / local.Z, v = local.Y / local.Z;
            u0 = MathF.Min(u0, u);
            u1 = MathF.Max(u1, u);
            v0 = MathF.Min(v0, v);
            v1 = MathF.Max(v1, v);
        }
        if (u0 > u1) return;
        var seen = new Rect(u0, v0, u1 - u0, v1 - v0);
        // A tile one unit wide at the nearest depth spans 1 / depth of x/depth.
        float most = MaxTileShare * ScreenInfo.ReferenceShortSide * nearest;

        // First against every control; then, knowing how wide the picture is, against only those over or under it.
        if (Fit(seen, OpenArea(), most) is not { } lens) return;
        for (int i = 0; i < 3; i++)
        {
            var span = lens.Picture;
            if (Fit(seen, OpenArea(span.X, span.Right), most) is not { } wider || wider.PerUnit <= lens.PerUnit) break;
            var open = OpenArea(wider.Picture.X, wider.Picture.Right);
            if (!Inside(wider.Picture, open)) break;
            lens = wider;
        }
        var canvas = Runtime.Screen.CanvasSize;
        cam.FieldOfView = 2 * MathF.Atan(canvas.Y / (2 * lens.PerUnit)) * (180 / MathF.PI);
        var middle = lens.Picture.Center;
        float um = seen.X + seen.Width / 2, vm = seen.Y + seen.Height / 2;
        cam.LensShift = new Vector2((middle.X - canvas.X / 2 - lens.PerUnit * um) * 2 / canvas.X, (canvas.Y / 2 - lens.PerUnit * vm - middle.Y) * 2 / canvas.Y);
    }

    private readonly record struct Lens(float PerUnit, Rect Picture);

    // The largest picture of the seen box (x/depth, y/depth, y up) that fits the open area less the aim, centred in it.
    private static Lens? Fit(Rect seen, Rect open, float most)
    {
        var aim = new Rect(open.X + Aim, open.Y + Aim, open.Width - 2 * Aim, open.Height - 2 * Aim);
        if (aim.Width <= 0 || aim.Height <= 0) return null;
        // Canvas units per unit of x/depth, the same both ways (square pixels).
        float perUnit = MathF.Min(MathF.Min(aim.Width / MathF.Max(seen.Width, 1e-4f), aim.Height / MathF.Max(seen.Height, 1e-4f)), most);
        var size = new Vector2(seen.Width, seen.Height) * perUnit;
        var c = aim.Center;
        return new Lens(perUnit, new Rect(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y));
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X + Aim - 0.5f && inner.Y >= outer.Y + Aim - 0.5f && inner.Right <= outer.Right - Aim + 0.5f && inner.Bottom <= outer.Bottom - Aim + 0.5f;

    private void CollectCorners(GAMEMANAGER gm)
    {
        corners.Clear();
        outline.Clear();
        var tiles = gm.BaseCubes;
        float y = 0;
        bool level = true;
        for (int i = 0; i < tiles.Count; i++)
        {
            var p = tiles[i].Transform.Position;
            if (i == 0) y = p.Y;
            level &= p.Y == y;
            outline.Add(p.X, p.Z);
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
        }
    }

    private void AddBox(Vector3 centre, Vector3 half)
    {
        for (int i = 0; i < 8; i++)
            corners.Add(centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z));
    }
}
