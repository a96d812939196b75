/*
 * Checks what Instantiate copies, shares or starts afresh when it clones a game object with its
 * children and behaviours. Build makes the usual subject: a cart and its wheel whose pieces refer
 * to each other, with one object outside that they also point to. Tests clone it, then compare the
 * identity of references and the values of fields between original and copy. Others cover
 * templates, parenting, copies started during another copy, and destroyed sources. Piece counts
 * its awakenings in a static field, so a test that reads the count sets it to zero first.
 */
namespace Inkcart.Engine.Tests.Core;

public class CopyTests
{
    public CopyTests() => Frames.Fresh();

    /// <summary>
    /// Marked serializable, so each copy gets its own record and its own list inside it.
    /// </summary>
    [Serializable]
    public class Stats
    {
        public int hp = 10;
        public List<float> ratios = new();
    }

    /// <summary>
    /// Has no serializable mark, unlike Stats, so original and copy refer to the same instance.
    /// </summary>
    public sealed class Asset { public string id = ""; }

    /// <summary>
    /// Its fields stand for the different cases of copying: references inside and outside the
    /// copied tree, collections, a record, an asset, and private or excluded state.
    /// </summary>
    private sealed class Piece : Behaviour
    {
        public static int Awakened;
        public Piece? neighbour;
        public Transform? anchor;
        public GameObject? world;
        public List<Piece> linked = new();
        public Piece[] array = Array.Empty<Piece>();
        public Stats stats = new();
        public Asset? shared;
        /// <summary>
        /// Private, but copied because of the attribute; notStored below has none and starts from 5
        /// in a copy.
        /// </summary>
        [SerializeField] private int hidden;
        private int notStored = 5;
        public List<int> runtimeOnly = new();
        /// <summary>
        /// The attribute keeps this public field out of the copy, which starts from 3.
        /// </summary>
        [NonSerializedField] public int skipped = 3;

        public int Hidden { get => hidden; set => hidden = value; }
        public int NotStored { get => notStored; set => notStored = value; }
        public bool Woken;

        protected internal override void Awake()
        {
            Awakened++;
            Woken = true;
        }
    }

    /// <summary>
    /// The two pieces refer to each other in a circle, so a copier must map objects it has already
    /// met. The plain values all differ from their initialisers (7 for 10, 42 for 0, 99 for 5, 11
    /// for 3), so a copied value can be told from a fresh one.
    /// </summary>
    private static (GameObject root, Piece a, Piece b, GameObject outside) Build()
    {
        var outside = new GameObject("Outside");
        var root = new GameObject("Cart");
        var a = root.AddComponent<Piece>();
        var child = new GameObject("Wheel");
        child.transform.SetParent(root.transform);
        child.transform.localPosition = new Vector3(1, -0.5f, 0);
        var b = child.AddComponent<Piece>();
        a.neighbour = b;
        b.neighbour = a;
        a.anchor = child.transform;
        a.world = outside;
        a.linked = new List<Piece> { b, a };
        a.array = new[] { b };
        a.stats.hp = 7;
        a.stats.ratios.Add(0.5f);
        a.shared = new Asset { id = "ink" };
        a.Hidden = 42;
        a.NotStored = 99;
        a.skipped = 11;
        return (root, a, b, outside);
    }

    [Fact]
    public void InternalReferencesPointToTheCopiesExternalOnesStay()
    {
        var (root, a, b, outside) = Build();
        var copy = EngineObject.Instantiate(root, new Vector3(5, 0, 0), Quaternion.Identity);
        var ca = copy.GetComponent<Piece>()!;
        // The child is found by its old name: only the root of the copy gets "(Clone)".
        var cb = copy.transform.Find("Wheel")!.GetComponent<Piece>()!;

        Assert.Equal("Cart(Clone)", copy.name);
        Assert.NotSame(a, ca);
        Assert.Same(cb, ca.neighbour);
        Assert.Same(ca, cb.neighbour);
        Assert.Same(cb.transform, ca.anchor);
        Assert.Same(outside, ca.world);
        // The list keeps its order, and both entries lead to the new pieces, including the one
        // that refers to its own owner.
        Assert.Equal(new[] { cb, ca }, ca.linked);
        Assert.NotSame(a.linked, ca.linked);
        Assert.Equal(new[] { cb }, ca.array);
        // The given position applies to the root; the wheel keeps its local offset, so x is 5 + 1
        // = 6.
        Assert.Equal(new Vector3(6, -0.5f, 0), cb.transform.position);
        // The original is untouched.
        Assert.Same(b, a.neighbour);
        Assert.Same(root.transform.Find("Wheel"), a.anchor);
    }

    [Fact]
    public void RecordsAreCopiedByValueAssetsSharedRuntimeStateFresh()
    {
        var (root, a, _, _) = Build();
        // Given a component, Instantiate copies the whole game object and returns the matching
        // component of the copy.
        var ca = EngineObject.Instantiate(a);
        Assert.Equal(7, ca.stats.hp);
        Assert.NotSame(a.stats, ca.stats);
        Assert.NotSame(a.stats.ratios, ca.stats.ratios);
        ca.stats.ratios.Add(1f);
        // The original list still holds only the 0.5 from Build, so the 1 went into a separate
        // list.
        Assert.Single(a.stats.ratios);
        Assert.Same(a.shared, ca.shared);
        Assert.Equal(42, ca.Hidden);
        Assert.Equal(5, ca.NotStored); // unstored private state starts from its initialiser
        Assert.Equal(3, ca.skipped);
        Assert.NotSame(root, ca.gameObject);
    }

    [Fact]
    public void CopiesWakeWithEveryReferenceInPlaceAndKeepEnabledAndActiveFlags()
    {
        var (root, a, b, _) = Build();
        b.enabled = false;
        root.transform.GetChild(0).gameObject.SetActive(false);
        // Set to zero only after Build, whose own pieces would otherwise be counted.
        Piece.Awakened = 0;
        var copy = EngineObject.Instantiate(root);
        var cb = copy.transform.GetChild(0).GetComponent<Piece>()!;
        // Only the piece on the root counts here.
        Assert.Equal(1, Piece.Awakened); // the inactive child's piece waits for activation
        Assert.False(cb.enabled);
        Assert.False(cb.gameObject.ActiveSelf);
        cb.gameObject.SetActive(true);
        Assert.True(cb.Woken);
    }

    [Fact]
    public void TemplatesNeverWakeNorAreFoundOnlyTheirCopies()
    {
        Piece.Awakened = 0;
        GameObject template;
        // Objects made inside this scope become templates; leaving it makes later ones ordinary
        // again.
        using (Templates.BeginAuthoring())
        {
            template = new GameObject("PieceTemplate");
            template.AddComponent<Piece>();
        }
        Frames.Run(2);
        Assert.True(template.IsTemplate);
        Assert.Equal(0, Piece.Awakened);
        Assert.Null(GameObject.Find("PieceTemplate"));
        Assert.Null(EngineObject.FindObjectOfType<Piece>());
        Assert.DoesNotContain(template, Runtime.AllObjects);

        var copy = EngineObject.Instantiate(template);
        // A copy does not inherit the template mark, so it wakes and can be found like any other
        // object.
        Assert.False(copy.IsTemplate);
        Assert.Equal(1, Piece.Awakened);
        Assert.Same(copy.GetComponent<Piece>(), EngineObject.FindObjectOfType<Piece>());
        Assert.False(template.GetComponent<Piece>()!.Woken);

        var built = Templates.Author("Built", g => g.AddComponent<Piece>());
        Assert.True(built.IsTemplate);
        // Still 1: building a second template wakes nothing.
        Assert.Equal(1, Piece.Awakened);
        Assert.False(new GameObject("After").IsTemplate); // the scope has ended
    }

    [Fact]
    public void CopyUnderAParentKeepsLocalValuesOrWorldOnesWhenAsked()
    {
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var src = new GameObject("Src");
        src.transform.position = new Vector3(1, 1, 0);
        var local = EngineObject.Instantiate(src, parent);
        Assert.Same(parent, local.transform.parent);
        // The source's position is taken over as a local one; in the world the copy stands at (12,
        // 2, 0), since the parent doubles it and adds 10 to x.
        Assert.Equal(new Vector3(1, 1, 0), local.transform.localPosition);
        var world = EngineObject.Instantiate(src, parent, worldPositionStays: true);
        // To stay at (1, 1, 0) under this parent, the local position has to become (-4.5, 0.5, 0).
        Assert.Equal(new Vector3(1, 1, 0), world.transform.position);
    }

    /// <summary>Makes a copy of <see cref="template"/> when it wakes: a copy started while another copy is under way.</summary>
    private sealed class Spawner : Behaviour
    {
        public GameObject? template;
        public Spawner? self;
        /// <summary>
        /// Left out of copying, so a value here was made by this object's own Awake.
        /// </summary>
        [NonSerializedField] public GameObject? spawned;

        protected internal override void Awake()
        {
            // On a copied host this runs before the outer Instantiate has returned, so two copies
            // are under way at once.
            if (template != null) spawned = Instantiate(template);
        }
    }

    [Fact]
    public void CopiesMadeOneAfterAnotherOrFromAnAwakeMapOnlyTheirOwnObjects()
    {
        var (root, _, _, outside) = Build();
        var outsideCopy = EngineObject.Instantiate(outside); // a copy of an object the next one refers to
        var copy = EngineObject.Instantiate(root);
        // The earlier copy of the outside object must not be remembered: this reference still
        // leads to the original.
        Assert.Same(outside, copy.GetComponent<Piece>()!.world);
        Assert.NotSame(outside, outsideCopy);

        var host = new GameObject("Host");
        var spawner = host.AddComponent<Spawner>();
        // Set after the component was added, when its Awake had already run with no template, so
        // the host itself spawns nothing.
        spawner.template = root;
        spawner.self = spawner;
        var hostCopy = EngineObject.Instantiate(host);
        var copied = hostCopy.GetComponent<Spawner>()!;
        Assert.Same(copied, copied.self);
        // The template lies outside the host's tree, so the reference is kept and not mapped to
        // the cart spawned meanwhile.
        Assert.Same(root, copied.template);
        var inner = copied.spawned!;
        var ia = inner.GetComponent<Piece>()!;
        // The inner copy is complete in itself: its pieces refer to each other and not to those of
        // the template.
        Assert.Same(inner.transform.Find("Wheel")!.GetComponent<Piece>(), ia.neighbour);
        Assert.Same(outside, ia.world);
    }

    [Fact]
    public void CopyingADestroyedObjectIsRefused()
    {
        var go = new GameObject("G");
        // Takes effect within the call, so the next line meets an object that is already
        // destroyed, without a frame between.
        EngineObject.DestroyImmediate(go);
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(go));
    }
}
