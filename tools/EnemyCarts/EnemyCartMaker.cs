using Inkcart.Content;
using Inkcart.Game;

namespace Inkcart.Tools.EnemyCarts;

/// <summary>
/// Makes one enemy template per call in a fresh headless run of the game scene. The drawing goes
/// through a manual mouse device, the main camera and <see cref="Draw"/>'s every-frame capture, as
/// a player's would; the authoring operations of <see cref="GameController"/> do the rest.
/// </summary>
public sealed class EnemyCartMaker : IDisposable
{
    /// <summary>Seconds of one headless frame.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Frames after a stroke for its pieces to pop in (a full stroke pops in within about 0.8 s).</summary>
    public const int SettleFrames = 60;

    /// <summary>Drawings tried per template until every wheel and the seat are welded to the frame.</summary>
    public const int Attempts = 4;

    public const string FileNameFormat = "EnemyCart_{0}.json";

    public readonly record struct Result(StrokeFamilies.Family Family, int Blueprint, int Strokes, int Pieces, int Wheels, long Bytes);

    private readonly int seed;
    private readonly string dataDir;
    private readonly ManualInputDevice mouse = new();
    private FrameLoop? loop;

    public EnemyCartMaker(int seed)
    {
        this.seed = seed;
        dataDir = Path.Combine(Path.GetTempPath(), "inkcart-enemycarts-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dataDir);
        Debug.ToConsole = false;
        Application.persistentDataPath = dataDir;
    }

    public Result Make(int index, string outDir)
    {
        var rng = new System.Random(unchecked(seed * 7919 + index));
        var family = (StrokeFamilies.Family)(index % Enum.GetValues<StrokeFamilies.Family>().Length);
        Drawing? best = null;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            var d = Author(index, rng.Next(Carts.Blueprints.Length), family, rng);
            if (best == null || d.Score > best.Value.Score) best = d;
            // Keep the first drawing that holds everything together.
            if (d.Whole) break;
        }
        var b = best!.Value;
        string path = Path.Combine(outDir, string.Format(System.Globalization.CultureInfo.InvariantCulture, FileNameFormat, index));
        WriteCompact(path, b.Json);
        return new Result(family, b.Blueprint, b.Strokes, b.Pieces, b.WheelsKept, new FileInfo(path).Length);
    }

    private readonly record struct Drawing(string Json, int Blueprint, int Strokes, int Pieces, int WheelsKept, int Wheels, bool SeatWelded)
    {
        public int Score => WheelsKept + (SeatWelded ? 1 : 0);
        public bool Whole => SeatWelded && WheelsKept == Wheels;
    }

    /// <summary>
    /// Writes template JSON without indentation (the same document <see cref="Templates.Save"/>
    /// writes indented, at about a third of the size), replacing the file atomically.
    /// </summary>
    public static void WriteCompact(string path, string templateJson)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(templateJson);
        string tmp = path + ".tmp";
        using (var fs = File.Create(tmp))
        using (var w = new System.Text.Json.Utf8JsonWriter(fs, new System.Text.Json.JsonWriterOptions
        {
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            doc.WriteTo(w);
        }
        File.Move(tmp, path, overwrite: true);
    }

    // One authoring run: a fresh game scene, the blueprint swapped in, the frame drawn, the enemy made.
    private Drawing Author(int index, int blueprint, StrokeFamilies.Family family, System.Random rng)
    {
        loop?.Dispose();
        loop = HeadlessGame.Open(dataDir, unchecked(seed + index), mouse, emptyStore: true);
        // A template is the drawn cart as authored: the fight's run-time rigging (tuning, effects,
        // riders, controllers, lance lengths) is applied to every cart when its level starts, so
        // the rigger goes before its first frame and the frame-piece template stays untouched.
        foreach (var rigger in Engine.EngineObject.FindObjectsOfType<FightCartRigger>(true))
            Engine.EngineObject.DestroyImmediate(rigger.gameObject);
        Frames(2);

        var gc = GameController.inst ?? throw new InvalidOperationException("the game scene has no controller");
        var draw = gc.drawSystem ?? Engine.EngineObject.FindObjectOfType<Draw>() ?? throw new InvalidOperationException("the game scene has no drawing board");
        gc.BeforePutPrefab();
        Frames(1); // the drawn cart goes at the end of the frame
        draw.cart = Engine.EngineObject.Instantiate(Carts.Blueprints[blueprint]);
        gc.AfterPutPrefab();
        // The first-launch drawing hint would take the presses that land on it.
        gc.HideDrawTutor();
        var cart = draw.cart;

        var anchors = new StrokeFamilies.Anchors(cart.seat!.transform.position.XY(),
            cart.wheels.Select(w => w.transform.position.XY()).ToArray());
        var strokes = StrokeFamilies.Make(family, anchors, rng);
        foreach (var stroke in strokes)
        {
            DrawStroke(stroke);
            Frames(SettleFrames);
        }
        draw.Activate();
        gc.PostprocessPrefab();
        int kept = cart.wheels.Count(w => w.GetComponent<FixedJoint2D>() != null);
        bool seat = cart.seat.GetComponent<FixedJoint2D>() != null;
        Pack(cart, index);
        return new Drawing(Templates.ToJson(cart.gameObject), blueprint, strokes.Count, cart.pieces.Count, kept, cart.wheels.Count, seat);
    }

    private void DrawStroke(Vector2[] points)
    {
        var cam = Camera.main ?? throw new InvalidOperationException("the game scene has no main camera");
        Vector2 Screen(Vector2 p) => cam.WorldToScreenPoint(p.ToVector3(Draw.PenDepth)).XY();
        var s = Screen(points[0]);
        mouse.PointerDown(s.X, s.Y);
        Frames(1);
        for (int i = 1; i < points.Length; i++)
        {
            s = Screen(points[i]);
            mouse.PointerMove(s.X, s.Y);
            Frames(1);
        }
        mouse.PointerUp(s.X, s.Y);
        Frames(1);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) loop!.Frame(FrameSeconds);
    }

    // An enemy never draws: its link marks go, which keeps the template small. It keeps its first
    // look too (the upgrade looks are the player's, see Piece.Start and WheelVisual.Start), so only
    // that look's parts stay, on the part itself. Its controller is the level's to add at the spawn.
    private static void Pack(Cart c, int index)
    {
        c.gameObject.name = "EnemyCart_" + index;
        c.transform.position = Vector3.Zero;
        foreach (var controller in c.GetComponents<EnemyController>()) Engine.EngineObject.DestroyImmediate(controller);
        foreach (var w in c.GetComponentsInChildren<WheelVisual>(true))
        {
            KeepShownLook(w.TireVisuals);
            KeepShownLook(w.RimVisuals);
            w.TireVisuals = [];
            w.RimVisuals = [];
        }
        foreach (var p in c.GetComponentsInChildren<Piece>(true))
        {
            // Millimetres are plenty for a cart and keep the numbers short.
            var lp = p.transform.localPosition;
            p.transform.localPosition = new Vector3(MathF.Round(lp.X, 3), MathF.Round(lp.Y, 3), MathF.Round(lp.Z, 3));
            var outline = p.transform.Find("outline");
            if (outline != null) Engine.EngineObject.DestroyImmediate(outline.gameObject);
            KeepShownLook(p.Visuals);
            p.Visuals = [];
            p.outline = null;
            p.checkbox = null;
            p.check = false;
            if (p.name.EndsWith("(Clone)", StringComparison.Ordinal)) p.name = p.name[..^"(Clone)".Length];
        }
    }

    // The parts of the look that is shown move up into its place (a look sits at the origin of its
    // parent, so their local placement holds); every look object goes.
    private static void KeepShownLook(GameObject[] looks)
    {
        foreach (var look in looks)
        {
            if (!look.IsAlive()) continue;
            if (look.ActiveSelf)
            {
                var t = look.transform;
                int at = t.GetSiblingIndex();
                while (t.childCount > 0)
                {
                    var part = t.GetChild(0);
                    part.SetParent(t.parent, false);
                    part.SetSiblingIndex(at++);
                }
            }
            Engine.EngineObject.DestroyImmediate(look);
        }
    }

    public void Dispose()
    {
        loop?.Dispose();
        Input.device = null;
        Runtime.Reset();
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }
}
