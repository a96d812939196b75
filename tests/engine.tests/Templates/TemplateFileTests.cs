/*
 * Checks that Templates can write an object tree to JSON and rebuild it with its components,
 * values and references intact. BuildCart authors a tree whose Piece components hold values of
 * many kinds, including references inside the tree and to outside assets. References inside the
 * tree must point into the rebuilt tree, while outside ones are written as a key and looked up
 * again in the registries. Assets therefore have to be registered before ToJson runs, and the
 * registries are cleared around each test because they are static.
 */
namespace Inkcart.Engine.Tests.TemplateFiles;

internal enum Look { Plain, Shiny }

[Serializable]
internal class Tuning
{
    public float hp = 10f;
    public List<Vector2> points = new();
}

/// <summary>
/// Its fields cover the kinds a template must carry: plain values, a nested record, references to
/// objects and components, an asset, and an array of references.
/// </summary>
internal sealed class Piece : Behaviour
{
    public int hits;
    public float mass = 1f;
    public string label = "piece";
    public Look look;
    public Tuning tuning = new();
    public Transform? anchor;
    public Piece? neighbour;
    public GameObject? target;
    public AudioClip? crash;
    public GameObject? spawn;
    public Transform? spawnPoint;
    public Piece[] chain = Array.Empty<Piece>();
    [SerializeField] private int secret;
    /// <summary>
    /// Counts Awake calls. Being a public field it would also be copied from a template, so a
    /// wake-up on the template would show in the instance.
    /// </summary>
    public int awakened;
    public int Secret { get => secret; set => secret = value; }

    protected internal override void Awake() => awakened++;
}

public sealed class TemplateFileTests : IDisposable
{
    public TemplateFileTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
        Debug.ClearEntries();
        Resources.Clear();
        AssetRegistry.Clear();
    }

    public void Dispose()
    {
        Resources.Clear();
        AssetRegistry.Clear();
    }

    private static GameObject BuildCart(AudioClip crash, GameObject coin)
    {
        // The scope lasts until the method returns, so the whole tree is authored as templates.
        using var _ = Templates.BeginAuthoring();
        var root = new GameObject("Cart") { tag = "Player", layer = 11 };
        root.transform.localPosition = new Vector3(1, 2, 0);
        var seat = new GameObject("Seat");
        seat.transform.SetParent(root.transform, false);
        seat.transform.localEulerAngles = new Vector3(0, 0, 30);
        seat.transform.localScale = new Vector3(-1, 1, 1);
        var wheel = new GameObject("Wheel");
        wheel.transform.SetParent(root.transform, false);
        wheel.SetActive(false);
        var ui = GameObject.CreateUI("Badge", seat.transform);
        ui.rectTransform!.anchorMin = new Vector2(0, 1);
        ui.rectTransform.sizeDelta = new Vector2(40, 20);

        var a = root.AddComponent<Piece>();
        var b = seat.AddComponent<Piece>();
        a.hits = 3;
        a.mass = 0.1f;
        a.label = "长矛";
        a.look = Look.Shiny;
        a.tuning.points.Add(new Vector2(0.5f, -1));
        a.anchor = wheel.transform;
        a.neighbour = b;
        a.target = seat;
        a.crash = crash;
        // The coin lies outside this tree, so it is written by key; spawnPoint below refers to a
        // component on that same outside template.
        a.spawn = coin;
        a.spawnPoint = coin.transform;
        // The array holds its own owner as well as a component on a child, and its order must
        // survive.
        a.chain = new[] { b, a };
        a.Secret = 7;
        b.enabled = false;
        // a and b now refer to each other, so the writer has to handle circular references.
        b.neighbour = a;
        return root;
    }

    [Fact]
    public void ATemplateSurvivesTheRoundTripWithReferencesRemappedAndAssetsByKey()
    {
        var crash = AudioClip.Create("crash", 10, 1, 1000);
        AssetRegistry.Register("sounds/crash", crash);
        GameObject coin;
        using (Templates.BeginAuthoring()) coin = new GameObject("Coin");
        Resources.RegisterTemplate("Prefabs/Coin", coin);
        var original = BuildCart(crash, coin);

        var json = Templates.ToJson(original);
        var back = Templates.FromJson(json);

        Assert.True(back.IsTemplate);
        // Neither authoring nor loading may add live objects.
        Assert.Empty(Runtime.AllObjects);
        // Writing the rebuilt tree again must give identical text, which also covers values not
        // checked one by one below.
        Assert.Equal(json, Templates.ToJson(back)); // nothing lost, nothing added
        Assert.Equal(("Cart", "Player", 11), (back.name, back.tag, back.layer));
        var seat = back.transform.Find("Seat")!.gameObject;
        var wheel = back.transform.Find("Wheel")!.gameObject;
        Assert.False(wheel.ActiveSelf);
        Assert.Equal(30f, seat.transform.localEulerAngles.Z, 3);
        Assert.Equal(-1f, seat.transform.localScale.X);
        var badge = seat.transform.Find("Badge")!.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(0, 1), badge.anchorMin);
        Assert.Equal(new Vector2(40, 20), badge.sizeDelta);

        var a = back.GetComponent<Piece>()!;
        var b = seat.GetComponent<Piece>()!;
        Assert.Equal((3, 0.1f, "长矛", Look.Shiny, 7), (a.hits, a.mass, a.label, a.look, a.Secret));
        Assert.Equal(new Vector2(0.5f, -1), Assert.Single(a.tuning.points));
        // Compares with the rebuilt wheel, so a reference still pointing into the original tree
        // would fail.
        Assert.Same(wheel.transform, a.anchor);
        Assert.Same(b, a.neighbour);
        Assert.Same(seat, a.target);
        Assert.Same(a, b.neighbour);
        Assert.Equal(new[] { b, a }, a.chain);
        Assert.False(b.enabled);
        // Assets resolve to the registered instance itself and not to a copy.
        Assert.Same(crash, a.crash);
        Assert.Same(coin, a.spawn);
        // The reference to a component on an outside template leads back to the transform of that
        // same template.
        Assert.Same(coin.transform, a.spawnPoint);
        Assert.Contains("\"$asset\": \"sounds/crash\"", json);
        Assert.Contains("\"$asset\": \"Prefabs/Coin\"", json);

        var copy = EngineObject.Instantiate(back);
        // A result of 1 means Awake ran once on the copy and not on the template it came from.
        Assert.Equal(1, copy.GetComponent<Piece>()!.awakened);
        // Instantiating remaps references again: the neighbour is the copy's own Seat component,
        // not the template's.
        Assert.Same(copy.transform.Find("Seat")!.GetComponent<Piece>(), copy.GetComponent<Piece>()!.neighbour);
        Assert.DoesNotContain(Debug.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void FieldsAtTheirInitialValuesAreLeftOut()
    {
        GameObject plain;
        using (Templates.BeginAuthoring())
        {
            plain = new GameObject("Plain");
            plain.AddComponent<Piece>();
        }
        var json = Templates.ToJson(plain);
        // The component's type is still written even when its fields are all at their initial
        // values.
        Assert.Contains("Inkcart.Engine.Tests.TemplateFiles.Piece", json);
        // Covers members of the object and its transform as well as those of Piece; the names are
        // matched with their quotes, so longer words cannot match.
        foreach (var member in new[] { "hits", "mass", "label", "tuning", "anchor", "tag", "layer", "active", "localPosition", "localScale" })
            Assert.DoesNotContain("\"" + member + "\"", json);
    }

    [Fact]
    public void FilesLoadThroughResourcesAndUnknownOrNonComponentTypesAreSkippedWithAWarning()
    {
        // The folder is not created here; Templates.Save has to do that.
        var dir = Path.Combine(Path.GetTempPath(), "inkcart-tpl-" + Guid.NewGuid().ToString("N"));
        var oldRoot = Resources.Root;
        try
        {
            Resources.Root = dir;
            GameObject src;
            using (Templates.BeginAuthoring())
            {
                src = new GameObject("KXTestCanvas");
                src.AddComponent<Piece>().hits = 2;
            }
            Templates.Save(src, Path.Combine(dir, "KXTestCanvas.json"));
            // Exactly one file is left, so saving must not leave a temporary one behind.
            Assert.Equal(new[] { "KXTestCanvas.json" }, Directory.GetFiles(dir).Select(Path.GetFileName));
            // Asking for a component type loads the template and returns that component from it.
            Assert.Equal(2, Resources.Load<Piece>("KXTestCanvas")!.hits);

            var json = Templates.ToJson(src)
                .Replace("Inkcart.Engine.Tests.TemplateFiles.Piece", "Gone.Type", StringComparison.Ordinal);
            // FileInfo is a real .NET type but no component, so a name from the file must not be
            // enough to create it. The replacement relies on the exact spacing of the written
            // JSON.
            json = json.Replace("\"components\": [", "\"components\": [ {\"type\": \"System.IO.FileInfo\", \"id\": 90}, ", StringComparison.Ordinal);
            var loaded = Templates.FromJson(json, "test.json");
            Assert.Null(loaded.GetComponent<Piece>());
            // One warning comes from the renamed Piece and one from FileInfo; the rest of the
            // template still loads.
            Assert.Equal(2, Debug.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("unknown component type", StringComparison.Ordinal)));
            // A root that is not an object makes the file unusable, so this throws where an
            // unknown component is merely skipped.
            Assert.Throws<InvalidDataException>(() => Templates.FromJson("{\"root\": 5}"));
        }
        finally
        {
            // Restored even when a check fails, because Root is static and the folder is about to
            // be deleted.
            Resources.Root = oldRoot;
            Directory.Delete(dir, recursive: true);
        }
    }
}
