/*
 * Builds a fixed scene of primitives, sprites, lines, particles and text. Register hands Build to
 * SceneManager as a callback; when it runs, it makes the two camera views and then calls
 * ShowcaseInterface.Build. The views set no layers or culling masks, so distance alone keeps them
 * apart: the ortho content sits around the world origin, and the perspective content is offset by
 * PerspectiveOrigin, 100 units lower. Both views use the same small helpers, which create one
 * named object each and configure it.
 */
namespace Inkcart.Engine.Desktop.Showcase;

/// <summary>
/// A scene with every renderer on screen, for looking at the backend and for window tests: the top
/// half is an orthographic view, the bottom half a perspective view. In both a red square marks
/// +x and a blue square −x. Register it with <c>SceneManager.Register("showcase", 100, ShowcaseScene.Build)</c>.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>The logged line of a click on the showcase button.</summary>
    public const string ClickedLog = "showcase: button clicked";

    /// <summary>The Chinese caption drawn in the ortho view.</summary>
    public const string Caption = "墨水车 展示";

    /// <summary>Where the perspective view's content sits, far from the ortho view's (world units).</summary>
    public static readonly Vector3 PerspectiveOrigin = new(0f, -100f, 0f);

    /// <summary>Marker squares: world x offset and side, world units.</summary>
    public const float MarkerX = 3f;
    public const float MarkerSize = 0.7f;

    /// <summary>Screen fractions from the bottom: the perspective view spans 0.3–0.6, the orthographic view 0.6–1; the interface panel sits below.</summary>
    public const float PerspectiveBottom = 0.3f;
    /// <summary>
    /// Also the top edge of the perspective view, whose height is OrthoBottom − PerspectiveBottom =
    /// 0.3; keep it above PerspectiveBottom or that height is no longer positive.
    /// </summary>
    public const float OrthoBottom = 0.6f;

    /// <summary>The scene's name and build index in the scene list.</summary>
    public const string SceneName = "showcase";
    public const int BuildIndex = 100;

    public static void Register() => SceneManager.Register(SceneName, BuildIndex, Build);

    public static void Build()
    {
        BuildOrthoView();
        BuildPerspectiveView();
        ShowcaseInterface.Build();
    }

    private static void BuildOrthoView()
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 5f;
        // The components are x, y, width and height, so the last one is 1 − 0.6 = 0.4, not the top
        // edge.
        cam.viewportRect = new Vector4(0f, OrthoBottom, 1f, 1f - OrthoBottom);
        cam.backgroundColor = Color.FromHex("#1E2A38");
        cam.depth = 0f;

        Text("Caption", Caption, new Vector3(0f, 3.9f, 0f), 48, 0.24f, Color.white);
        Text("OrthoLabel", "orthographic", new Vector3(-3.6f, -4.4f, 0f), 24, 0.18f, Color.FromHex("#9FB3C8"));

        var shapes = new[]
        {
            Sprite.RoundedRect(128, 96, 24), Sprite.Circle(128), Sprite.Ring(128, 16), Sprite.CheckMark(128, 18), Sprite.Outline(128, 96, 8, 20),
        };
        for (int i = 0; i < shapes.Length; i++)
        {
            // Five sprites at x = −4, −2, 0, 2, 4 with hues 0 to 0.8. The divisor 5 matches the
            // array's length: a sixth shape would get hue 1, the same red as the first.
            var s = SpriteAt("Sprite" + i, shapes[i], new Vector3(-4f + 2f * i, 2.2f, 0f), Color.HSVToRGB(i / 5f, 0.55f, 1f), 1.4f);
            // Index 3 is the check mark, whose asymmetry makes the mirroring visible.
            s.flipX = i == 3;
        }

        var line = new GameObject("Zigzag").AddComponent<LineRenderer>();
        var pts = new Vector3[9];
        // Nine points from x = −4.5 to 4.5 in steps of 1.125; even ones lie at y = 0.2, odd ones
        // at y = 1.
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector3(-4.5f + 9f * i / (pts.Length - 1), 0.6f + (i % 2 == 0 ? -0.4f : 0.4f), 0f);
        line.SetPositions(pts);
        line.startWidth = 0.12f;
        line.endWidth = 0.4f;
        line.startColor = Color.yellow;
        line.endColor = Color.magenta;

        Fountain("OrthoFountain", new Vector3(-1.5f, -2.6f, 0f));

        var cube = Primitives.Create(PrimitiveType.Cube, "OrthoCube");
        cube.transform.position = new Vector3(1.5f, -1.8f, 0f);
        cube.transform.localScale = new Vector3(1.2f, 1.2f, 1.2f);
        cube.GetComponent<MeshRenderer>()!.material.color = Color.FromHex("#E0A040");
        cube.AddComponent<ShowcaseSpinner>().degreesPerSecond = new Vector3(20f, 35f, 0f);

        Text("WorldText", "TextMesh", new Vector3(4.2f, -1.8f, 0f), 28, 0.15f, Color.FromHex("#FFE08A"));

        Marker("OrthoPlusX", new Vector3(MarkerX, -3.6f, 0f), Color.red);
        Marker("OrthoMinusX", new Vector3(-MarkerX, -3.6f, 0f), Color.blue);
    }

    private static void BuildPerspectiveView()
    {
        var o = PerspectiveOrigin;
        var camGo = new GameObject("Perspective Camera");
        camGo.transform.position = o + new Vector3(0f, 2f, -8f);
        camGo.transform.rotation = Rotation.Euler(12f, 0f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = false;
        cam.fieldOfView = 50f;
        cam.viewportRect = new Vector4(0f, PerspectiveBottom, 1f, OrthoBottom - PerspectiveBottom);
        cam.backgroundColor = Color.FromHex("#2B2233");
        // Higher than the ortho camera's 0, so WorldRenderer draws this view second.
        cam.depth = 1f;

        var types = new[] { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule, PrimitiveType.Cone, PrimitiveType.Quad };
        for (int i = 0; i < types.Length; i++)
        {
            var go = Primitives.Create(types[i]);
            // Six shapes 1.3 apart, from x = −3.25 to 3.25, so the row is centred on the camera's
            // x. A seventh would need a new start value.
            go.transform.position = o + new Vector3(-3.25f + 1.3f * i, 0.2f, 0f);
            float s = types[i] is PrimitiveType.Cylinder or PrimitiveType.Capsule ? 0.5f : 0.9f;
            go.transform.localScale = new Vector3(0.9f, s, 0.9f);
            go.GetComponent<MeshRenderer>()!.material.SetColor("_Color", Color.HSVToRGB(i / 6f, 0.6f, 0.95f));
            go.AddComponent<ShowcaseSpinner>().degreesPerSecond = new Vector3(0f, 40f + 10f * i, 0f);
            if (i == 0)
            {
                go.AddComponent<Animator>();
                go.AddComponent<ShowcaseHopper>();
            }
        }

        var floor = Primitives.Create(PrimitiveType.Plane, "Floor");
        floor.transform.position = o + new Vector3(0f, -0.6f, 2f);
        floor.transform.localScale = new Vector3(1f, 1f, 0.6f);
        floor.GetComponent<MeshRenderer>()!.material.color = Color.FromHex("#5A6070");

        var arc = new GameObject("Arc").AddComponent<LineRenderer>();
        var pts = new Vector3[16];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.PI * i / (pts.Length - 1);
            // The angle runs from 0 to π, so x goes from −3.5 to 3.5 and y rises from 1.2 and
            // returns. No point falls on π/2; the highest two, i = 7 and 8, reach about 2.59.
            pts[i] = new Vector3(-3.5f * MathF.Cos(a), 1.2f + 1.4f * MathF.Sin(a), 1.5f);
        }
        // The points above leave out the origin o, so they must be read as local and moved by the
        // transform; as world positions they would put the arc among the ortho view's content.
        arc.useWorldSpace = false;
        arc.transform.position = o;
        arc.SetPositions(pts);
        arc.startWidth = arc.endWidth = 0.1f;
        arc.startColor = Color.cyan;
        arc.endColor = Color.green;

        Fountain("PerspectiveFountain", o + new Vector3(0f, 1.2f, -1f));
        Text("PerspectiveLabel", "perspective", o + new Vector3(0f, -1.4f, -1f), 32, 0.16f, Color.FromHex("#C8B3E0"));
        SpriteAt("PerspectiveSprite", Sprite.Circle(64), o + new Vector3(0f, 2.6f, 1f), Color.FromHex("#FFD060"), 0.6f);

        Marker("PerspectivePlusX", o + new Vector3(MarkerX, 3.1f, 0f), Color.red);
        Marker("PerspectiveMinusX", o + new Vector3(-MarkerX, 3.1f, 0f), Color.blue);
    }

    /// <summary>
    /// WorldRenderer scales text by characterSize, so its world height follows size × charSize: 48
    /// × 0.24 for the caption against 24 × 0.18 for its label, about 2.7 times as tall. Order 10
    /// puts text after lower orders and before the markers' 20.
    /// </summary>
    private static TextMesh Text(string name, string text, Vector3 at, int size, float charSize, Color color)
    {
        var t = new GameObject(name).AddComponent<TextMesh>();
        t.transform.position = at;
        t.text = text;
        t.fontSize = size;
        t.characterSize = charSize;
        t.color = color;
        t.sortingOrder = 10;
        t.anchor = TextAnchor.MiddleCenter;
        return t;
    }

    private static SpriteRenderer SpriteAt(string name, Sprite sprite, Vector3 at, Color color, float worldSize)
    {
        var s = new GameObject(name).AddComponent<SpriteRenderer>();
        s.transform.position = at;
        s.sprite = sprite;
        s.color = color;
        // Fits the sprite's longer side to worldSize and keeps its proportions: 128 × 96 pixels at
        // 1.4 gives 1.4 × 1.05 units. The cast matters, since integer division would make that
        // aspect 1 and stretch the sprite to a square.
        float aspect = (float)sprite.width / sprite.height;
        s.size = aspect >= 1f ? new Vector2(worldSize, worldSize / aspect) : new Vector2(worldSize * aspect, worldSize);
        return s;
    }

    /// <summary>
    /// Order 20 draws markers after the text, so a label cannot cover them.
    /// </summary>
    private static void Marker(string name, Vector3 at, Color color)
    {
        var s = SpriteAt(name, Sprite.Rectangle(), at, color, MarkerSize);
        s.sortingOrder = 20;
    }

    private static void Fountain(string name, Vector3 at)
    {
        var go = new GameObject(name);
        // The object stays inactive until the position, settings and seed are all in place, so the
        // particle system does not go active with its defaults. Keep SetActive(true) last when
        // adding settings.
        go.SetActive(false);
        go.transform.position = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.rateOverTime = 40f;
        ps.startLifetime = 1.4f;
        ps.lifetimeRandomness = 0.3f;
        ps.startSpeed = 3.5f;
        ps.speedRandomness = 0.25f;
        ps.gravityModifier = 0.35f;
        ps.startSize = 0.22f;
        ps.sizeOverLifetime = 0.3f;
        ps.startColor = Color.FromHex("#FFB040");
        ps.endColor = new Color(1f, 0.3f, 0.2f, 0f);
        ps.spreadAngle = 20f;
        ps.randomSeed = 7;
        go.SetActive(true);
    }
}
