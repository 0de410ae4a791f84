/*
 * Pins what Runtime.Instantiate guarantees: when it returns, the clone has its own tree, poses,
 * tags and components, its inner references point into itself, and its components are awake.
 * Holder and Recloner carry such references and translate them through the CloneMap handed to
 * OnCloned. BuildTemplate makes the tree that the first two tests clone, while Journal components
 * log the order of the life-cycle calls.
 */
using System.Numerics;
using Spill.Engine.Physics;
using Spill.Engine.Rendering;
using Spill.Testing;

namespace Spill.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>A component holding references into its own tree and a list, as a level's pieces do.</summary>
    public sealed class Holder : Component
    {
        public Transform? Partner;
        public List<Transform> Parts = [];
        public int AwakeCount;
        public bool PartnerSeenInAwake;
        public static readonly List<Holder> Registered = [];

        protected internal override void Awake()
        {
            AwakeCount++;
            // Sampled at the moment of waking, because a look after Instantiate has returned could
            // not tell whether the partner and its collider were there in time.
            PartnerSeenInAwake = Partner is not null && Partner.GameObject.GetComponent<BoxCollider>() is not null;
        }

        protected internal override void OnCloned(CloneMap map)
        {
            // Exchanges references into the template's tree for their counterparts in the clone's.
            // The list is replaced by a new one, so that changing a clone's parts leaves the
            // template's alone.
            Partner = map.Map(Partner);
            Parts = map.MapList(Parts)!;
        }
    }

    /// <summary>
    /// Builds Level with the children Tile and Cube, and an inactive Hidden under Cube. The
    /// children come from plain Create, so it is their place under a template root that must keep
    /// the collider and renderer out of the scene.
    /// </summary>
    private static GameObject BuildTemplate(Runtime rt)
    {
        var root = rt.CreateTemplate("Level");
        root.Tag = "LEVEL";
        var tile = rt.Create("Tile", root.Transform);
        tile.Tag = "TILE";
        tile.Transform.LocalPosition = new Vector3(1, 0, 0);
        tile.AddComponent<BoxCollider>();
        var cube = rt.Create("Cube", root.Transform);
        cube.Transform.LocalPosition = new Vector3(0, 1, 0);
        cube.AddComponent<MeshRenderer>();
        var hidden = rt.Create("Hidden", cube.Transform);
        hidden.SetActive(false);
        root.AddComponent<Holder>(h => { h.Partner = tile.Transform; h.Parts = [tile.Transform, cube.Transform]; });
        return root;
    }

    [Fact]
    public void ATemplateStaysOutOfTheSceneAndItsCloneIsWholeWhenInstantiateReturns()
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        var template = BuildTemplate(rt);
        // Gives the template a step in which it could wrongly wake or register; the three checks
        // below then show that it did neither.
        game.Step();
        Assert.Equal(0, template.GetComponent<Holder>()!.AwakeCount);
        Assert.Equal(0, rt.Physics.Count);
        Assert.Null(rt.FindWithTag("LEVEL"));

        var clone = rt.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);

        var holder = clone.GetComponent<Holder>()!;
        Assert.Equal(1, holder.AwakeCount);
        Assert.True(holder.PartnerSeenInAwake);
        Assert.False(clone.IsTemplate);
        Assert.Equal("LEVEL", clone.Tag);
        Assert.Equal(["Tile", "Cube"], clone.Transform.Children.Select(c => c.GameObject.Name));
        var tile = clone.Transform.Find("Tile")!;
        Assert.Same(tile, holder.Partner);
        Assert.Equal([tile, clone.Transform.Find("Cube")!], holder.Parts);
        Assert.NotSame(template.GetComponent<Holder>()!.Parts, holder.Parts);
        // The tile's local (1, 0, 0) is added to the position given to Instantiate, (10, 0, 0).
        Assert.Equal(new Vector3(11, 0, 0), tile.Position);
        Assert.Equal("TILE", tile.GameObject.Tag);
        // The template contributes nothing, so the single collider and the single renderer are the
        // clone's.
        Assert.Equal(1, rt.Physics.Count);
        Assert.Single(rt.Renderers.Items);
        Assert.False(clone.Transform.Find("Hidden")!.GameObject.ActiveSelf);
        Assert.Same(clone, rt.FindWithTag("LEVEL"));
    }

    [Fact]
    public void ACloneUnderAParentKeepsItsLocalPoseAndAnotherCloneIsIndependent()
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        var template = BuildTemplate(rt);
        // An offset of the template's own, to show that it is kept as a local pose: under a board
        // at (5, 0, 0) the clone stands at (5, 0, 2).
        template.Transform.LocalPosition = new Vector3(0, 0, 2);
        var board = rt.Create("Board");
        board.Transform.LocalPosition = new Vector3(5, 0, 0);

        var a = rt.Instantiate(template, board.Transform);
        var b = rt.Instantiate(template, board.Transform);
        // Moves the tile of one clone only; the other clone and the template must keep theirs at
        // (1, 0, 0).
        a.Transform.Find("Tile")!.LocalPosition = Vector3.Zero;

        Assert.Same(board.Transform, a.Transform.Parent);
        Assert.Equal(new Vector3(5, 0, 2), a.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), b.Transform.Find("Tile")!.LocalPosition);
        Assert.Equal(new Vector3(1, 0, 0), template.Transform.Find("Tile")!.LocalPosition);
        Assert.Equal(2, board.Transform.ChildCount);
    }

    [Fact]
    public void ARendererWithItsOwnMaterialGivesItsCloneAnotherCopy()
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        var shared = new Material("Tile", Color.White);
        var template = rt.CreateTemplate("Tile");
        var r = template.AddComponent<MeshRenderer>(m => m.SharedMaterial = shared);
        // Going through Material rather than SharedMaterial gives this renderer a copy of its own,
        // so the black does not reach the shared material.
        r.Material.Color = Color.Black;

        var clone = rt.Instantiate(template).GetComponent<MeshRenderer>()!;
        clone.Material.Color = new Color(1, 0, 0);

        // Three different colours show that the template's renderer, the shared material and the
        // clone's renderer hold three separate materials.
        Assert.Equal(Color.Black, r.Material.Color);
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(new Color(1, 0, 0), clone.Color);
    }

    [Fact]
    public void AnInstantiateFromAnAwakeWakesTheCloneBeforeItReturns()
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        var log = new List<string>();
        var template = rt.CreateTemplate("Piece");
        template.AddComponent<Journal>(j => { j.Entries = log; j.Label = "piece"; });
        rt.Scenes.Add("s", r =>
        {
            r.Create("first").AddComponent<Journal>(j =>
            {
                j.Entries = log;
                j.Label = "first";
                // Runs inside first's Awake; the entry after the call marks the point where
                // Instantiate has returned.
                j.OnAwake = _ => { r.Instantiate(template); log.Add("instantiated"); };
            });
            r.Create("second").AddComponent<Journal>(j => { j.Entries = log; j.Label = "second"; });
        });

        rt.Scenes.LoadNow(0);

        // The piece is awake and enabled before "instantiated", while first is enabled only once
        // its own Awake has finished. Second follows after that, as objects wake one by one while
        // the scene is built.
        Assert.Equal(["first.Awake", "piece.Awake", "piece.OnEnable", "instantiated", "first.OnEnable", "second.Awake", "second.OnEnable"], log);
    }

    /// <summary>Clones its own template again from inside its OnCloned, once, then maps its partner.</summary>
    public sealed class Recloner : Component
    {
        public GameObject? Template;
        public Transform? Partner;
        public GameObject? Inner;
        public CloneMap? Kept;

        protected internal override void OnCloned(CloneMap map)
        {
            // Kept so that the test can ask the map again after OnCloned has ended.
            Kept = map;
            if (Template is { } t)
            {
                // The original's copy of the field too, or the inner clone would clone again.
                Template = null;
                t.GetComponent<Recloner>()!.Template = null;
                Inner = Runtime.Instantiate(t);
            }
            // Mapped only after the inner clone exists: this map must still lead to the outer tree
            // although the same template has been cloned again meanwhile.
            Partner = map.Map(Partner);
        }
    }

    [Fact]
    public void AClonesMapStillAnswersForItsOwnTreeWhenAnOnClonedClonesTheSameTemplateAgain()
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        var root = rt.CreateTemplate("Root");
        var part = rt.CreateTemplate("Part", root.Transform);
        var r = root.AddComponent<Recloner>(x => x.Partner = part.Transform);
        r.Template = root;

        // The outer clone's OnCloned makes the inner clone, whose Template is already null, so it
        // maps its partner and returns; only then does the outer one map its own.
        var outer = rt.Instantiate(root);

        var outerCloner = outer.GetComponent<Recloner>()!;
        var inner = outerCloner.Inner!;
        Assert.NotSame(outer, inner);
        // Each clone must hold the Part of its own tree; a mix-up between the two maps would show
        // as a partner from the other.
        Assert.Same(outer.Transform.Find("Part"), outerCloner.Partner);
        Assert.Same(inner.Transform.Find("Part"), inner.GetComponent<Recloner>()!.Partner);
        // Asked once its OnCloned calls are over, a map says so rather than answer from marks that may be stale.
        Assert.Throws<InvalidOperationException>(() => outerCloner.Kept!.Map(part));
    }
}
