using System.Numerics;
using Spill.Engine;
using Spill.Engine.Haptics;
using Spill.Engine.Physics;
using Spill.Engine.Rendering;
using Spill.Engine.Tweens;

namespace Spill.Game.Puzzle;

/// <summary>A coloured cube the player drags onto the board; where it lands it fills that tile and the runs in its directions.</summary>
public sealed class CUBE : Component
{
    private const float DragHeight = 1.5f;
    private const float DragShiftZ = 1.0f;
    private const float LandingHeight = 0.55f;
    private const float RayRaise = 0.45f;
    private const float FlightSeconds = 0.3f;

    public bool RIGHT, LEFT, FORWARD, BACKWARD;
    public List<GameObject> LeftObj = [];
    public List<GameObject> RightObj = [];
    public List<GameObject> ForwardObj = [];
    public List<GameObject> BackObj = [];
    public GameObject? BottomObj;
    public GameObject? RaycastObj;
    public bool CanMove;
    public Vector3 StartPos;
    public RaycastHit hit;
    public bool raycasting = true;
    public Vector3 dist;
    public float posx, posy;

    private BaseCube? landingTile;

    /// <summary>The cube's place on the game manager's board, or −1 before the board is read.</summary>
    internal int BoardIndex = -1;
    private Color landingColour;

    /// <summary>True from the release over an empty tile until the cube has landed on it.</summary>
    public bool IsLanding => landingTile is not null;

    /// <summary>True once the cube has landed: it can never be picked again.</summary>
    public bool IsSpent { get; private set; }

    /// <summary>
    /// True while the cube is picked without a held pointer (a click or a key chose it): the selection moves it,
    /// it still looks for the tile under it, and it is let go or placed by the selection, not by a release.
    /// </summary>
    public bool IsSelected { get; internal set; }

    /// <inheritdoc />
    protected override void OnCloned(CloneMap map)
    {
        LeftObj = map.MapList(LeftObj)!;
        RightObj = map.MapList(RightObj)!;
        ForwardObj = map.MapList(ForwardObj)!;
        BackObj = map.MapList(BackObj)!;
        BottomObj = map.Map(BottomObj);
        RaycastObj = map.Map(RaycastObj);
        landingTile = null;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        StartPos = Transform.Position;
        GAMEMANAGER.Inst?.CUBES.Add(this);
    }

    /// <summary>The cube's colour: its material's.</summary>
    public Color Colour => GameObject.GetComponent<MeshRenderer>()?.Material.Color ?? Color.White;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!CanMove) return;
        var input = Runtime.Input;
        var cam = Runtime.MainCamera;
        if (cam is null) return;
        var pointer = input.PointerPosition;
        if (IsSelected)
        {
            if (raycasting) DetectTile();
            return;
        }

        if (input.PointerWentDown)
        {
            dist = cam.WorldToScreenPoint(Transform.Position);
            posx = pointer.X - dist.X;
            posy = pointer.Y - dist.Y;
        }
        if (input.PointerHeld)
        {
            var p = cam.ScreenToWorldPoint(new Vector3(pointer.X - posx, pointer.Y - posy, dist.Z));
            float f = Math.Clamp(Runtime.Time.DeltaTime * 15, 0, 1);
            var goal = new Vector3(p.X, DragHeight, p.Z + DragShiftZ);
            var current = Transform.Position;
            Transform.Position = current + (goal - current) * f;
        }
        // The raw release: a drag that ends over a button still ends, or the cube would hang in the air.
        if (input.RawPointerWentUp) Release();
        if (raycasting) DetectTile();
    }

    /// <summary>Places a selected cube: it is brought over <paramref name="over"/>, finds the tile there and is let go as a drag is.</summary>
    internal void PlaceOver(Vector3 over)
    {
        IsSelected = false;
        Transform.Position = over;
        if (raycasting) DetectTile();
        Release();
    }

    /// <summary>Lets a selected cube go wherever it hangs: its preview is taken back and it flies home.</summary>
    internal void LetGo()
    {
        IsSelected = false;
        if (BottomObj?.GetComponent<BaseCube>() is { Fitted: false } held) ReleaseHeld(held);
        BottomObj = null;
        Release();
    }

    private void Release()
    {
        raycasting = false;
        CanMove = false;
        var tile = BottomObj?.GetComponent<BaseCube>();
        // The move is played on the board as the cube is let go: from now on its tiles are promised to it.
        if (BottomObj is null || tile is null || tile.Fitted || tile.IsClaimed || GAMEMANAGER.Inst?.Commit(this, tile) is null)
        {
            Transform.TweenPosition(StartPos, FlightSeconds).SetEase(Ease.Linear).OnComplete(() => raycasting = true);
            // Refused by a filled tile: the player is shown why, or the cube would seem to have slipped.
            if (tile is { Fitted: true }) RefusedDrop.Play(this, tile);
            return;
        }
        landingTile = tile;
        // The colour is the cube's at the moment it is let go; the tile's own paint may still change in flight.
        landingColour = Colour;
        Transform.TweenPosition(BottomObj.Transform.Position + new Vector3(0, LandingHeight, 0), FlightSeconds)
            .SetEase(Ease.Linear).OnComplete(Land);
        if (BottomObj.GetComponent<BoxCollider>() is { } collider) collider.Enabled = true;
    }

    private void DetectTile()
    {
        if (RaycastObj is null) return;
        var marker = RaycastObj.Transform;
        var origin = marker.Position + new Vector3(0, RayRaise, 0);
        if (!Runtime.Physics.Raycast(origin, -marker.Up, out hit)) return;

        var heldTile = BottomObj?.GetComponent<BaseCube>();
        var hitTile = hit.Tag == BaseCube.TileTag ? hit.GameObject.GetComponent<BaseCube>() : null;
        // A tile another cube's landing is about to fill is no tile to this one: it would be counted twice.
        if (hitTile is not null && !hitTile.IsClaimed)
        {
            if (heldTile is { Fitted: false }) ReleaseHeld(heldTile);
            BottomObj = hit.GameObject;
            if (hitTile.Fitted) return;
            hit.Collider.Enabled = false;
            if (hitTile.GameObject.GetComponent<MeshRenderer>() is { } renderer) renderer.Material.Color = Colour;
            hitTile.CheckCasting(this);
            hitTile.COLOR(hitTile.GameObject.GetComponent<MeshRenderer>()?.Material.Color ?? Colour, this);
            return;
        }
        if (heldTile is { Fitted: false }) ReleaseHeld(heldTile);
        BottomObj = null;
    }

    private void ReleaseHeld(BaseCube tile)
    {
        var empty = GAMEMANAGER.Inst?.Tile.Color ?? Color.White;
        if (tile.GameObject.GetComponent<MeshRenderer>() is { } renderer) renderer.Material.Color = empty;
        if (tile.GameObject.GetComponent<BoxCollider>() is { } collider) collider.Enabled = true;
        tile.DISABLECOLOR(empty, this);
        tile.CLEAR();
    }

    /// <summary>Puts the cube where a landing on <paramref name="tile"/> leaves it, spent, without the flight.</summary>
    internal void LandAtOnce(BaseCube tile)
    {
        Transform.Position = tile.Transform.Position + new Vector3(0, LandingHeight, 0);
        BottomObj = tile.GameObject;
        CanMove = false;
        IsSpent = true;
        if (GameObject.GetComponent<BoxCollider>() is { } own) own.Enabled = false;
    }

    private void Land()
    {
        raycasting = true;
        var tile = landingTile ?? BottomObj?.GetComponent<BaseCube>();
        landingTile = null;
        bool counted = tile is { Fitted: false };
        if (tile is not null)
        {
            if (tile.GameObject.GetComponent<MeshRenderer>() is { } renderer) renderer.Material.Color = landingColour;
            tile.SETCUBES();
            tile.Fitted = true;
        }
        var gm = GAMEMANAGER.Inst;
        if (gm is not null && counted)
        {
            gm.TotalTile--;
            gm.CheckforLC();
        }
        if (counted) gm?.Landed(this, tile!);
        CanMove = false;
        IsSpent = true;
        if (GameObject.GetComponent<BoxCollider>() is { } own) own.Enabled = false;
        gm?.Haptic(HapticPattern.MediumImpact);
        gm?.Surround.LandingSound?.Invoke();
    }
}
