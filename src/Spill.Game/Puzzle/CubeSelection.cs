using System.Numerics;
using Spill.Engine;
using Spill.Engine.Haptics;
using Spill.Engine.Physics;
using Spill.Engine.Rendering;
using Spill.Game.Content;

namespace Spill.Game.Puzzle;

/// <summary>
/// Play without a held drag. A press and release on a cube with little movement selects it: it hangs at drag
/// height over the board point under the pointer (or over the keyboard's marked tile) and previews there as a
/// dragged cube does. A click then places it: the cube is brought over the tile under the pointer and let go
/// through the drag's own release, so the flight, the guards and the counts are a drag's. A click anywhere else,
/// on a HUD button, or Escape lets it go home. A press past <see cref="ClickMovement"/> is a drag, as before.
/// </summary>
/// <remarks>
/// Sits on the game manager's object after it, so that each frame it sees the pick the game manager has just made,
/// and acts before the cubes take their own step. Nothing here is stored.
/// </remarks>
public sealed class CubeSelection : Component
{
    /// <summary>A press that moves less than this (canvas units) before its release is a click.</summary>
    public const float ClickMovement = 12;

    private const float HoverHeight = 1.5f;
    private const float ReachMargin = 1.5f;
    private const float TileHalf = 0.5f;

    private Vector2 pressAt;
    private float pressMoved;
    private bool pressing;
    private CUBE? pressedCube;
    private bool pressOnSelected;
    private bool pressOnSelectedCube;
    private Vector2 pointerGround;
    private (Vector2 Min, Vector2 Max)? reach;
    private bool pointerOnBoard;
    private GameObject? escape;
    private CubeOutline? outline;

    /// <summary>The selected cube, or null.</summary>
    public CUBE? Selected { get; private set; }

    /// <summary>The tile the selected cube is steered over by the keys, or null while the pointer steers it.</summary>
    public BaseCube? SteeredOver { get; private set; }

    /// <summary>
    /// The object that is active exactly while a cube is selected, set by the scene: it makes it one of the things
    /// Escape closes, and closing it lets the cube go.
    /// </summary>
    public GameObject? EscapeTarget;

    /// <summary>The outline drawn round the selected cube.</summary>
    public CubeOutline? Outline => outline;

    /// <inheritdoc />
    protected override void Awake()
    {
        escape = EscapeTarget ?? Runtime.Create("Selection Escape", Transform);
        escape.SetActive(false);
        outline = Runtime.Create("Selection Outline", Transform).AddComponent<CubeOutline>();
    }

    /// <summary>Selects <paramref name="cube"/> as a pick does (a light impact), letting any other selection go first.</summary>
    public void Select(CUBE cube)
    {
        if (cube.IsSpent || cube.IsLanding || cube.IsDestroyed) return;
        if (Selected is not null && Selected != cube) LetGo();
        if (!cube.CanMove) GAMEMANAGER.Inst?.Haptic(HapticPattern.LightImpact);
        cube.CanMove = true;
        cube.IsSelected = true;
        Selected = cube;
        pressOnSelected = false;
        escape?.SetActive(true);
    }

    /// <summary>Steers the selected cube over <paramref name="tile"/>; null hands it back to the pointer.</summary>
    public void SteerOver(BaseCube? tile) => SteeredOver = tile;

    /// <summary>Places the selected cube on the tile it is steered over (or under the pointer); false when nothing is selected.</summary>
    public bool Place()
    {
        if (Selected is not { } cube) return false;
        var over = Goal(cube);
        Forget();
        cube.PlaceOver(over);
        return true;
    }

    /// <summary>Lets the selected cube go home, its preview taken back.</summary>
    public void LetGo()
    {
        if (Selected is not { } cube) return;
        Forget();
        if (!cube.IsDestroyed && cube.CanMove) cube.LetGo();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var gm = GAMEMANAGER.Inst;
        var input = Runtime.Input;
        var cam = Runtime.MainCamera;
        if (gm is null || cam is null) return;
        TrackPointer(cam, input.PointerPosition);

        if (Selected is { } s && (s.IsDestroyed || s.IsSpent || !s.CanMove || !s.IsSelected)) Forget();
        // A panel over the board (shop, wheel) puts the cube back: nothing is picked while one is open.
        if (gm.IsOpenUI) LetGo();

        if (input.RawPointerWentDown) Press(gm, cam, input.PointerWentDown);
        if (pressing)
        {
            pressMoved = MathF.Max(pressMoved, (Runtime.Screen.ToCanvas(input.PointerPosition) - pressAt).Length());
            // Moved far enough, a press on the board with a cube selected is a drag of that cube from where it hangs.
            if (pressOnSelected && pressMoved >= ClickMovement && Selected is { } dragged) HandToDrag(dragged, cam, input.PointerPosition);
        }
        if (input.RawPointerWentUp && pressing) Release();
        if (Selected is { } selected) Steer(selected);
        else outline?.Hide();
    }

    private void Press(GAMEMANAGER gm, Camera cam, bool onWorld)
    {
        pressing = true;
        pressAt = Runtime.Screen.ToCanvas(Runtime.Input.PointerPosition);
        pressMoved = 0;
        pressedCube = null;
        pressOnSelected = false;
        if (Selected is not { } selected)
        {
            // The cube the game manager has just picked, if this press picked one.
            foreach (var cube in gm.CUBES)
                if (cube.CanMove && !cube.IsSelected) pressedCube = cube;
            return;
        }
        // A press on a HUD button lets the cube go; so does a press on another cube, which that press picks.
        if (!onWorld || gm.IsOpenUI)
        {
            LetGo();
            return;
        }
        var other = PickedOther(gm, selected);
        if (other is not null)
        {
            LetGo();
            pressedCube = other;
            return;
        }
        pressOnSelected = true;
        // The cube glides after the pointer, so a quick second tap on a tile can find it still in the ray's way: a
        // press over an empty tile always means "here", and only a press elsewhere that hits the cube puts it back.
        pressOnSelectedCube = !pointerOnBoard || EmptyTileUnder(gm, pointerGround) is null
            ? Runtime.Physics.Raycast(cam.ScreenPointToRay(Runtime.Input.PointerPosition), out var hit) && hit.GameObject == selected.GameObject
            : false;
        SteeredOver = null;
    }

    // The empty tile whose square holds this point of the tiles' top plane, or null.
    private static BaseCube? EmptyTileUnder(GAMEMANAGER gm, Vector2 ground)
    {
        foreach (var tileObject in gm.BaseCubes)
        {
            var at = tileObject.Transform.Position;
            if (MathF.Abs(ground.X - at.X) > TileHalf || MathF.Abs(ground.Y - at.Z) > TileHalf) continue;
            if (tileObject.GetComponent<BaseCube>() is { Fitted: false, IsClaimed: false } tile) return tile;
        }
        return null;
    }

    private static CUBE? PickedOther(GAMEMANAGER gm, CUBE selected)
    {
        foreach (var cube in gm.CUBES)
            if (cube != selected && cube.CanMove) return cube;
        return null;
    }

    private void Release()
    {
        pressing = false;
        bool click = pressMoved < ClickMovement;
        if (pressOnSelected)
        {
            pressOnSelected = false;
            // A click on the selected cube itself puts it back; a click anywhere else tries the tile under the pointer.
            if (pressOnSelectedCube) LetGo();
            else if (click) Place();
            return;
        }
        if (pressedCube is { } cube && click && cube.CanMove && !cube.IsLanding) Select(cube);
        pressedCube = null;
    }

    // Turns the selection into an ordinary drag that goes on from where the cube hangs, with no jump.
    private void HandToDrag(CUBE cube, Camera cam, Vector2 pointer)
    {
        Forget();
        cube.IsSelected = false;
        var hold = cam.WorldToScreenPoint(cube.Transform.Position - new Vector3(0, 0, 1));
        cube.dist = hold;
        cube.posx = pointer.X - hold.X;
        cube.posy = pointer.Y - hold.Y;
    }

    private void Steer(CUBE cube)
    {
        var goal = Goal(cube);
        float f = Math.Clamp(Runtime.Time.DeltaTime * 15, 0, 1);
        var current = cube.Transform.Position;
        cube.Transform.Position = current + (goal - current) * f;
        var colour = Palette.Luminance(cube.Colour) > 0.35f ? Palette.MarkOnLight : Palette.MarkOnDark;
        outline?.ShowAt(cube.Transform.Position, colour);
    }

    // Over the marked tile, else over the board point under the pointer, else where it is.
    private Vector3 Goal(CUBE cube)
    {
        if (SteeredOver is { } tile)
        {
            var at = tile.Transform.Position;
            return new Vector3(at.X, HoverHeight, at.Z);
        }
        if (!pointerOnBoard) return cube.Transform.Position;
        // A pointer far off the board (over the top bar, say) keeps the cube near it rather than out of sight.
        var (min, max) = Reach();
        return new Vector3(Math.Clamp(pointerGround.X, min.X, max.X), HoverHeight, Math.Clamp(pointerGround.Y, min.Y, max.Y));
    }

    // The board's tiles and the tray's cubes, with a margin: where a selected cube may hang. Worked out once: the
    // board does not move.
    private (Vector2 Min, Vector2 Max) Reach() => reach ??= MeasureReach();

    private static (Vector2 Min, Vector2 Max) MeasureReach()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        if (GAMEMANAGER.Inst is not { } gm) return (Vector2.Zero, Vector2.Zero);
        foreach (var tile in gm.BaseCubes)
        {
            var p = new Vector2(tile.Transform.Position.X, tile.Transform.Position.Z);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        foreach (var cube in gm.CUBES)
        {
            var p = new Vector2(cube.StartPos.X, cube.StartPos.Z);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min - new Vector2(ReachMargin), max + new Vector2(ReachMargin));
    }

    // Where the pointer's ray meets the plane of the tiles' tops.
    private void TrackPointer(Camera cam, Vector2 pointer)
    {
        var ray = cam.ScreenPointToRay(pointer);
        if (MathF.Abs(ray.Direction.Y) < 1e-5f)
        {
            pointerOnBoard = false;
            return;
        }
        float t = (TileOutline.TileTop - ray.Origin.Y) / ray.Direction.Y;
        pointerOnBoard = t > 0;
        if (!pointerOnBoard) return;
        var at = ray.Origin + ray.Direction * t;
        pointerGround = new Vector2(at.X, at.Z);
    }

    private void Forget()
    {
        if (Selected is { } cube) cube.IsSelected = false;
        Selected = null;
        SteeredOver = null;
        pressOnSelected = false;
        escape?.SetActive(false);
        outline?.Hide();
    }
}
