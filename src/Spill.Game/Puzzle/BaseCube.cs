using System.Numerics;
using Spill.Engine;
using Spill.Engine.Physics;
using Spill.Engine.Rendering;
using Spill.Engine.Tweens;

namespace Spill.Game.Puzzle;

/// <summary>A floor tile: knows its neighbours, works out and paints the preview of a held cube, and fills its runs when the cube lands.</summary>
public sealed class BaseCube : Component
{
    /// <summary>The tag every tile carries.</summary>
    public const string TileTag = "TILE";

    private static readonly Vector3 FillStart = new(0, -4.5f, 0);
    private static readonly Vector3 FillEnd = new(0, 5.5f, 0);

    public bool RIGHT = true, LEFT = true, FORWARD = true, BACKWARD = true;
    // Made when first asked for: most tiles of a board are never previewed, and a board of ten thousand tiles
    // would otherwise make forty thousand empty lists on every start.
    private List<GameObject>? leftObj, rightObj, forwardObj, backObj;
    public List<GameObject> LeftObj { get => leftObj ??= []; set => leftObj = value; }
    public List<GameObject> RightObj { get => rightObj ??= []; set => rightObj = value; }
    public List<GameObject> ForwardObj { get => forwardObj ??= []; set => forwardObj = value; }
    public List<GameObject> BackObj { get => backObj ??= []; set => backObj = value; }
    public RaycastHit hit;
    public bool raycasting = true;
    public bool Fitted;
    public GameObject? MainCube;
    public GameObject? F, B, R, L;
    public Vector3 StartScale;

    /// <summary>
    /// True while a released cube is flying in to fill this tile, as its target or as a tile of its runs: no other
    /// cube may hold it, preview it or run through it until that landing is done, or one tile would count twice.
    /// The board has the tile filled already; the tile does not show it yet.
    /// </summary>
    public bool IsClaimed => !Fitted && BoardIndex >= 0 && GAMEMANAGER.Inst is { } gm && gm.Board.IsFilled(BoardIndex);

    /// <summary>The tile's place on the game manager's board, or −1 before the board is read.</summary>
    internal int BoardIndex = -1;

    /// <inheritdoc />
    protected override void OnCloned(CloneMap map)
    {
        leftObj = map.MapList(leftObj);
        rightObj = map.MapList(rightObj);
        forwardObj = map.MapList(forwardObj);
        backObj = map.MapList(backObj);
        MainCube = map.Map(MainCube);
        F = map.Map(F);
        B = map.Map(B);
        R = map.Map(R);
        L = map.Map(L);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        CheckNextObj();
        StartScale = Transform.GetChild(0).LocalScale;
    }

    /// <summary>The neighbour scan: the nearest tile in each flagged direction becomes the link; a miss keeps the link as it was.</summary>
    public void CheckNextObj()
    {
        // The four rays start where the tile stands, worked out once: it is a walk up the hierarchy each time.
        var from = Transform.Position;
        if (FORWARD && CastTile(from, Transform.Forward) is { } f) F = f;
        if (BACKWARD && CastTile(from, -Transform.Forward) is { } b) B = b;
        if (RIGHT && CastTile(from, Transform.Right) is { } r) R = r;
        if (LEFT && CastTile(from, -Transform.Right) is { } l) L = l;
    }

    private GameObject? CastTile(Vector3 from, Vector3 direction)
    {
        if (!Runtime.Physics.Raycast(from, direction, out hit)) return null;
        return hit.Tag == TileTag ? hit.GameObject : null;
    }

    /// <summary>Rebuilds the four direction lists for what <paramref name="cube"/> would fill if it landed here, by the board's rule.</summary>
    public void CheckCasting(CUBE cube)
    {
        LeftObj.Clear();
        RightObj.Clear();
        BackObj.Clear();
        ForwardObj.Clear();
        var gm = GAMEMANAGER.Inst;
        // A tile the board does not know (no game manager): the lists stay empty, the landing tile alone.
        if (gm is null || gm.Preview(cube, this) is not { } landing) return;
        ListRun(ForwardObj, landing.Run(Rules.Side.Forward), gm.BaseCubes);
        ListRun(RightObj, landing.Run(Rules.Side.Right), gm.BaseCubes);
        ListRun(BackObj, landing.Run(Rules.Side.Back), gm.BaseCubes);
        ListRun(LeftObj, landing.Run(Rules.Side.Left), gm.BaseCubes);
    }

    private static void ListRun(List<GameObject> list, IReadOnlyList<int> run, List<GameObject> tiles)
    {
        for (int i = 0; i < run.Count; i++) list.Add(tiles[run[i]]);
    }

    /// <summary>Follows the links in direction <paramref name="DIR"/> from this tile, adding each empty tile to <paramref name="BC"/>'s list until a link is missing, filled or already listed.</summary>
    public void CHECKSIDE(string DIR, BaseCube BC)
    {
        var list = BC.ListFor(DIR);
        var tile = this;
        while (true)
        {
            var next = tile.LinkFor(DIR);
            if (next is null || next.IsDestroyed || IsTaken(next) || list.Contains(next)) return;
            list.Add(next);
            var nextTile = next.GetComponent<BaseCube>();
            if (nextTile is null) return;
            tile = nextTile;
        }
    }

    /// <summary>Paints every tile in the lists of <paramref name="cube"/>'s directions in <paramref name="mycol"/>: the preview.</summary>
    public void COLOR(Color mycol, CUBE cube) => Paint(mycol, cube);

    /// <summary>The same painting; used with the empty-tile colour to take a preview back.</summary>
    public void DISABLECOLOR(Color mycol, CUBE cubes) => Paint(mycol, cubes);

    private void Paint(Color color, CUBE cube)
    {
        if (cube.RIGHT) PaintAll(RightObj, color);
        if (cube.LEFT) PaintAll(LeftObj, color);
        if (cube.FORWARD) PaintAll(ForwardObj, color);
        if (cube.BACKWARD) PaintAll(BackObj, color);
    }

    private static void PaintAll(List<GameObject> tiles, Color color)
    {
        for (int i = 0; i < tiles.Count; i++)
            if (tiles[i].GetComponent<MeshRenderer>() is { } r) r.Material.Color = color;
    }

    /// <summary>Empties the four lists.</summary>
    public void CLEAR()
    {
        LeftObj.Clear();
        RightObj.Clear();
        BackObj.Clear();
        ForwardObj.Clear();
    }

    /// <summary>Fills every tile in the lists: marks and counts each at once, and raises its block, later the further along its run it is.</summary>
    public void SETCUBES()
    {
        var color = GameObject.GetComponent<MeshRenderer>()?.Material.Color ?? Color.White;
        FillAll(LeftObj, color);
        FillAll(RightObj, color);
        FillAll(ForwardObj, color);
        FillAll(BackObj, color);
    }

    private void FillAll(List<GameObject> tiles, Color color)
    {
        var s = StartScale;
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i].GetComponent<BaseCube>();
            // A tile filled by another landing since these lists were built is not filled (or counted) twice.
            if (tile is null || tile.Fitted) continue;
            var block = tiles[i].Transform.GetChild(0);
            float duration = i * 0.2f;
            block.LocalScale = s / 10;
            block.LocalPosition = FillStart;
            block.GameObject.SetActive(true);
            block.TweenLocalPosition(FillEnd, duration).SetEase(Ease.OutBounce).OnComplete(static () => GAMEMANAGER.Inst?.vibrate());
            block.TweenScale(s, duration).SetEase(Ease.OutBounce);
            if (block.GameObject.GetComponent<MeshRenderer>() is { } r) r.Material.Color = color;
            tile.Fitted = true;
            if (GAMEMANAGER.Inst is { } gm)
            {
                gm.TotalTile--;
                gm.CheckforLC();
            }
        }
    }

    /// <summary>
    /// Shows <paramref name="landing"/> on this tile, its landing tile, as it looks once settled: every tile filled in
    /// <paramref name="colour"/>, the blocks of the runs up, the lists as the preview left them. Nothing moves or is counted.
    /// </summary>
    internal void FillAtOnce(Rules.Landing landing, List<GameObject> tiles, Color colour)
    {
        CLEAR();
        Fill(LeftObj, landing.Run(Rules.Side.Left));
        Fill(RightObj, landing.Run(Rules.Side.Right));
        Fill(ForwardObj, landing.Run(Rules.Side.Forward));
        Fill(BackObj, landing.Run(Rules.Side.Back));
        if (GameObject.GetComponent<MeshRenderer>() is { } own) own.Material.Color = colour;
        Fitted = true;

        void Fill(List<GameObject> list, IReadOnlyList<int> run)
        {
            foreach (int t in run)
            {
                var go = tiles[t];
                list.Add(go);
                if (go.GetComponent<MeshRenderer>() is { } r) r.Material.Color = colour;
                if (go.GetComponent<BaseCube>() is { } tile) tile.Fitted = true;
                var block = go.Transform.GetChild(0);
                block.LocalPosition = FillEnd;
                block.GameObject.SetActive(true);
                if (block.GameObject.GetComponent<MeshRenderer>() is { } b) b.Material.Color = colour;
            }
        }
    }

    internal List<GameObject> ListFor(string dir) => dir switch
    {
        "F" => ForwardObj,
        "B" => BackObj,
        "R" => RightObj,
        _ => LeftObj,
    };

    private GameObject? LinkFor(string dir) => dir switch
    {
        "F" => F,
        "B" => B,
        "R" => R,
        _ => L,
    };

    // A filled tile ends a run; so does one that a landing in flight is about to fill.
    private static bool IsTaken(GameObject tile) => tile.GetComponent<BaseCube>() is { Fitted: true } or { IsClaimed: true };
}
