using Inkcart.Game;

namespace Inkcart.Content;

public static partial class GameScene
{
    /// <summary>Drawing camera: orthographic, centred on the player's cart (world units).</summary>
    public static readonly Vector3 DrawingCameraPosition = new(-2f, 2.2f, -10f);
    public const float DrawingCameraSize = 7f;

    /// <summary>
    /// Near clip distance of the drawing camera: the plane lies 1 unit in front of the pen
    /// (<see cref="Draw.PenDepth"/>), so the arenas' foreground props, which stand between the camera
    /// and the board, do not peek in at the screen's edges and between the cards.
    /// </summary>
    public const float DrawingCameraNear = 7f;

    /// <summary>Fight camera until the fight camera rig takes it over: frames both start points.</summary>
    public static readonly Vector3 FightCameraPosition = new(7.5f, 8f, -20f);
    public const float FightCameraSize = 17f;

    /// <summary>Paper board behind the cart while drawing: centre, size and grid spacing (world units).</summary>
    public static readonly Vector3 BoardCentre = new(-2f, 2.2f, 4f);
    public static readonly Vector2 BoardSize = new(11f, 15f);
    public const float GridStep = 1f;

    /// <summary>Opponent preview holder: top right of the board, scaled down.</summary>
    public static readonly Vector3 EnemyThumbPosition = new(-0.15f, 5.9f, -0.5f);
    public const float EnemyThumbScale = 0.55f;

    /// <summary>Stroke: width (world units) and ink colour.</summary>
    public const float StrokeWidth = 0.2f;
    /// <summary>
    /// Shared by the stroke, the blots and the cursor's nib; the cursor's ring repeats it as plain
    /// numbers.
    /// </summary>
    public const string InkHex = "#1E3A8A";

    public const string EnemyHex = "#D64545";

    /// <summary>World objects of the drawing board that other parts of the scene point at.</summary>
    public sealed record Board(GameObject Decor, GameObject EnemyThumb, LineRenderer Line, GameObject Cursor);

    /// <summary>
    /// Returned to Build, which hands it with the drawing camera to FightSetup.Build.
    /// </summary>
    private static Camera MakeFightCamera()
    {
        var go = new GameObject("FightCamera");
        go.transform.position = FightCameraPosition;
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = FightCameraSize;
        cam.backgroundColor = Color.FromHex("#8FD3FF");
        cam.depth = -1f;
        return cam;
    }

    private static Camera MakeDrawingCamera()
    {
        var go = new GameObject("DrawingCamera") { tag = "MainCamera" };
        go.transform.position = DrawingCameraPosition;
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = DrawingCameraSize;
        cam.nearClipPlane = DrawingCameraNear;
        cam.backgroundColor = Color.FromHex("#F6F1E3");
        cam.depth = 1f;
        return cam;
    }

    private static Board BuildBoard()
    {
        // The decoration flies up out of view when the fight starts.
        var decor = new GameObject("EditorDecor");
        decor.transform.position = BoardCentre;
        Block(decor, PrimitiveType.Cube, "Frame", Vector3.Zero, new Vector3(BoardSize.X + 0.6f, BoardSize.Y + 0.6f, 0.4f), "#8B5E3C");
        Block(decor, PrimitiveType.Quad, "Paper", new Vector3(0, 0, -0.25f), new Vector3(BoardSize.X, BoardSize.Y, 1f), "#FFFDF6");
        for (float x = -BoardSize.X / 2f + GridStep; x < BoardSize.X / 2f; x += GridStep)
            Block(decor, PrimitiveType.Quad, "GridV", new Vector3(x, 0, -0.3f), new Vector3(0.04f, BoardSize.Y, 1f), "#D6E4F5");
        for (float y = -BoardSize.Y / 2f + GridStep; y < BoardSize.Y / 2f; y += GridStep)
            Block(decor, PrimitiveType.Quad, "GridH", new Vector3(0, y, -0.3f), new Vector3(BoardSize.X, 0.04f, 1f), "#D6E4F5");
        // Ink blots and a pencil in the bottom corners of the view (the board is wider than the
        // screen): under the first upgrade card and under the last one, each wholly behind its card
        // once the shop opens.
        Block(decor, PrimitiveType.Sphere, "Blot", new Vector3(-2.85f, -5.95f, -0.35f), new Vector3(0.9f, 0.7f, 0.1f), InkHex);
        Block(decor, PrimitiveType.Sphere, "Blot", new Vector3(-2.3f, -6.4f, -0.35f), new Vector3(0.4f, 0.35f, 0.1f), InkHex);
        var pencil = Block(decor, PrimitiveType.Cylinder, "Pencil", new Vector3(2.8f, -5.98f, -0.5f), new Vector3(0.25f, 0.75f, 0.25f), "#FFC93C");
        pencil.transform.localRotation = Rotation.Euler(0, 0, 55f);

        var thumb = new GameObject("EnemyThumb");
        thumb.AddComponent<RivalPreviewFit>();
        thumb.transform.position = EnemyThumbPosition;
        thumb.transform.localScale = new Vector3(EnemyThumbScale, EnemyThumbScale, EnemyThumbScale);
        Block(thumb, PrimitiveType.Cube, "Plate", new Vector3(0, 1.6f, 1f), new Vector3(6.2f, 6.4f, 0.3f), "#FCE9E9");
        Block(thumb, PrimitiveType.Sphere, "Loading", new Vector3(0, 1.5f, 0), new Vector3(1.2f, 1.2f, 0.2f), "#C9C9C9");
        var nameObject = new GameObject("OpponentName");
        nameObject.transform.SetParent(thumb.transform, false);
        nameObject.transform.localPosition = new Vector3(0, -1.1f, -0.2f);
        var nameText = nameObject.AddComponent<TextMesh>();
        nameText.text = "";
        nameText.color = Color.FromHex(EnemyHex);
        nameText.fontSize = 40;
        nameText.characterSize = 0.18f;
        nameText.anchor = TextAnchor.MiddleCenter;
        var rival = new GameObject("RivalCaption");
        rival.transform.SetParent(thumb.transform, false);
        rival.transform.localPosition = new Vector3(0, 4.3f, -0.2f);
        var rivalText = rival.AddComponent<TextMesh>();
        rivalText.text = "YOUR RIVAL";
        rivalText.color = Color.FromHex("#5B2C2C");
        rivalText.fontSize = 32;
        rivalText.characterSize = 0.16f;
        rivalText.anchor = TextAnchor.MiddleCenter;

        var line = InkLine("Line", 1f);

        var cursor = new GameObject("Cursor");
        Block(cursor, PrimitiveType.Sphere, "Nib", Vector3.Zero, new Vector3(0.35f, 0.35f, 0.35f), InkHex);
        var ring = new GameObject("Ring");
        ring.transform.SetParent(cursor.transform, false);
        ring.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
        var ringSprite = ring.AddComponent<SpriteRenderer>();
        ringSprite.sprite = Sprite.Ring(64, 8f);
        ringSprite.color = new Color(0.12f, 0.23f, 0.54f, 0.6f);
        cursor.SetActive(false);

        return new Board(decor, thumb, line, cursor);
    }

    /// <summary>Tutorial finger: its scale and the fingertip's place in its picture (units of the picture at scale 1, from its centre).</summary>
    public const float FingerScale = 1.4f;
    public static readonly Vector2 FingerTip = new(-0.16f, 0.40f);

    /// <summary>The first level's gesture tutorial on the board: a finger and its faint trail, shown with the drawing hint.</summary>
    private static void BuildTutorialFinger(GameObject hint, Draw draw)
    {
        var go = new GameObject("TutorialFinger");
        var tutor = go.AddComponent<DrawTutorialFinger>();
        var finger = new GameObject("Finger");
        var picture = new GameObject("Picture");
        picture.transform.SetParent(finger.transform, false);
        picture.transform.localPosition = new Vector3(-FingerTip.X * FingerScale, -FingerTip.Y * FingerScale, 0f);
        picture.transform.localScale = new Vector3(FingerScale, FingerScale, 1f);
        var sr = picture.AddComponent<SpriteRenderer>();
        sr.sprite = GameInterfaceKit.Art("icons/finger");
        sr.sortingOrder = 70;
        finger.SetActive(false);
        var trail = InkLine("Trail", 0.35f);
        tutor.finger = finger;
        tutor.trail = trail;
        tutor.hint = hint;
        tutor.draw = draw;
    }

    /// <summary>An empty world line in the stroke's width and ink, at the given opacity.</summary>
    private static LineRenderer InkLine(string name, float alpha)
    {
        var line = new GameObject(name).AddComponent<LineRenderer>();
        line.startWidth = line.endWidth = StrokeWidth;
        var ink = Color.FromHex(InkHex);
        line.startColor = line.endColor = new Color(ink.r, ink.g, ink.b, alpha);
        line.useWorldSpace = true;
        line.positionCount = 0;
        return line;
    }

    /// <summary>
    /// Parents without keeping the world pose, so position and scale are the parent's local units
    /// and follow its scale.
    /// </summary>
    private static GameObject Block(GameObject parent, PrimitiveType type, string name, Vector3 localPosition, Vector3 scale, string hex)
    {
        var go = Primitives.Create(type, name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        go.transform.localScale = scale;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = Palette.Get(hex);
        return go;
    }
}
