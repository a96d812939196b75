/*
 * Draws the interface icons and emoji faces in code, as layers of signed-distance shapes on a 96
 * by 96 Canvas. Callers pick a drawing function from All by name, and each call paints and returns
 * a new canvas. Most bodies go through Solid, which lays a dark rim under a shaded fill; details
 * are then filled on top, so the order of the calls is the order of the layers. Coordinates are
 * offsets from the centre C with y pointing down, so C - 20f lies above the centre.
 */
namespace Inkcart.Tools.ArtGen;

/// <summary>Interface icons and the opponent's emoji faces, 96 × 96, with a dark rim so they read on any panel.</summary>
public static class Icons
{
    public const int Size = 96;
    /// <summary>
    /// The centre on both axes, 48. A shape plus its rim has to stay within 48 of it or the canvas
    /// edge cuts it off.
    /// </summary>
    private const float C = Size / 2f;

    private static readonly Rgba Rim = Rgba.Hex("#2B2140");

    /// <summary>
    /// The values are functions, so nothing is painted until one is called. Names are
    /// case-sensitive, and an unknown one throws when indexed.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<Canvas>> All { get; } = new Dictionary<string, Func<Canvas>>
    {
        ["coin"] = Coin,
        ["ink"] = Ink,
        ["gear"] = Gear,
        ["sound"] = Sound,
        ["sound_off"] = SoundOff,
        ["music"] = () => Music(off: false),
        ["music_off"] = () => Music(off: true),
        ["video"] = Video,
        ["restart"] = Restart,
        ["next"] = Next,
        ["back"] = Back,
        ["crown"] = Crown,
        ["cannon"] = Cannon,
        ["dice"] = Dice,
        ["wheel"] = Wheel,
        ["heart"] = Heart,
        ["clock"] = Clock,
        ["undo"] = Undo,
        ["pause"] = Pause,
        ["finger"] = Finger,
        ["app"] = App,
        ["emoji_angry"] = () => Face(Rgba.Hex("#FF7B54"), FaceKind.Angry),
        ["emoji_cry"] = () => Face(Rgba.Hex("#FFD166"), FaceKind.Cry),
        ["emoji_dizzy"] = () => Face(Rgba.Hex("#FFD166"), FaceKind.Dizzy),
        ["emoji_laugh"] = () => Face(Rgba.Hex("#FFD166"), FaceKind.Laugh),
        ["emoji_wink"] = () => Face(Rgba.Hex("#FFD166"), FaceKind.Wink),
        ["emoji_cool"] = () => Face(Rgba.Hex("#FFD166"), FaceKind.Cool),
    };

    /// <summary>
    /// Fills the grown shape with the rim colour first and the shape itself over it, so that only a
    /// border of the given width stays dark. The gradient runs over the icon's height, from y = 8
    /// to y = 88, and not over the shape, so parts drawn by separate calls are lit alike: lighter
    /// above, darker below.
    /// </summary>
    private static void Solid(Canvas c, Func<float, float, float> s, Rgba color, float rim = 4f)
    {
        c.Fill(Sdf.Grow(s, rim), Rim);
        c.Fill(s, Sdf.VGradient(color.Shade(0.3f), color.Shade(-0.15f), 8f, Size - 8f));
    }

    private static Canvas Coin()
    {
        var c = new Canvas(Size, Size);
        var gold = Rgba.Hex("#FFC53D");
        Solid(c, Sdf.Circle(C, C, 38f), gold);
        c.Fill(Sdf.Edge(Sdf.Circle(C, C, 28f), 3f), gold.Shade(-0.35f));
        c.Fill(Sdf.Star(C, C + 1f, 17f, 7.5f, 5), gold.Shade(0.55f));
        // The highlight is cut with the same circle as the coin; if the coin's radius changes,
        // this one must follow or the gloss spills over or stops short.
        c.Fill(Sdf.Intersect(Sdf.Circle(C, C, 38f), Sdf.Circle(C - 14f, C - 20f, 26f)), Rgba.White.WithAlpha(0.25f));
        return c;
    }

    private static Canvas Ink()
    {
        var c = new Canvas(Size, Size);
        var glass = Rgba.Hex("#6C8CFF");
        // Body and neck are joined before the rim is drawn, so no dark line runs between them.
        // They overlap from C - 6 to C - 2.
        var pot = Sdf.Union(Sdf.Box(C, C + 16f, 30f, 22f, 12f), Sdf.Box(C, C - 12f, 14f, 10f, 3f));
        Solid(c, pot, glass);
        c.Fill(Sdf.Box(C, C + 20f, 24f, 14f, 9f), Rgba.Hex("#1F2A6B"));
        // Wider than the neck and 3 pixels down over its top, so it sits on the opening like a
        // stopper.
        c.Fill(Sdf.Box(C, C - 24f, 17f, 5f, 2f), Rgba.Hex("#8B5E3C"));
        c.Fill(Sdf.Segment(C - 12f, C + 10f, C - 12f, C + 26f, 3f), Rgba.White.WithAlpha(0.5f));
        return c;
    }

    private static Canvas Gear()
    {
        var c = new Canvas(Size, Size);
        var teeth = new List<Func<float, float, float>> { Sdf.Circle(C, C, 28f) };
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth 45 degrees apart, each a bar from the centre out past the 28 pixel disc.
            float a = i * MathF.PI / 4f;
            teeth.Add(Sdf.Segment(C, C, C + 36f * MathF.Cos(a), C + 36f * MathF.Sin(a), 7f));
        }
        // The hole is cut after the union, since the bars all cross the centre and would fill it.
        // The rim also grows inwards, leaving about 7 of the hole's 11 pixels of radius clear.
        Solid(c, Sdf.Subtract(Sdf.Union(teeth.ToArray()), Sdf.Circle(C, C, 11f)), Rgba.Hex("#C9D3E6"));
        return c;
    }

    private static Canvas Sound()
    {
        var c = new Canvas(Size, Size);
        Solid(c, Speaker(), Rgba.White);
        for (int i = 0; i < 2; i++)
        {
            // Rings of radius 16 and 29; the box begins at C + 4 and so keeps only their
            // right-hand parts as sound waves.
            var arc = Sdf.Intersect(Sdf.Edge(Sdf.Circle(C + 2f, C, 16f + i * 13f), 3.5f), Sdf.Box(C + 40f, C, 36f, 40f));
            c.Fill(Sdf.Grow(arc, 3f), Rim);
            c.Fill(arc, Rgba.White);
        }
        return c;
    }

    /// <summary>
    /// Shared by both sound icons so they match. It ends at C + 2, which leaves the right side free
    /// for the waves or the cross.
    /// </summary>
    private static Func<float, float, float> Speaker() =>
        Sdf.Union(Sdf.Box(C - 22f, C, 10f, 12f, 3f), Sdf.Polygon(C - 20f, C - 12f, C + 2f, C - 28f, C + 2f, C + 28f, C - 20f, C + 12f));

    /// <summary>The speaker with a red cross where its sound waves were: sound is off.</summary>
    private static Canvas SoundOff()
    {
        var c = new Canvas(Size, Size);
        Solid(c, Speaker(), Rgba.White);
        var cross = Sdf.Union(Sdf.Segment(C + 14f, C - 14f, C + 38f, C + 14f, 4.5f), Sdf.Segment(C + 14f, C + 14f, C + 38f, C - 14f, 4.5f));
        Solid(c, cross, Rgba.Hex("#EC4A5A"), 3f);
        return c;
    }

    /// <summary>Two beamed notes; with <paramref name="off"/> a red bar across them: music is off.</summary>
    private static Canvas Music(bool off)
    {
        var c = new Canvas(Size, Size);
        // Two heads, two stems and a slanted beam in one union, so a single rim runs round the
        // whole figure.
        var notes = Sdf.Union(
            Sdf.Circle(C - 18f, C + 22f, 11f), Sdf.Circle(C + 16f, C + 16f, 11f),
            Sdf.Segment(C - 8f, C + 22f, C - 8f, C - 22f, 4f), Sdf.Segment(C + 26f, C + 16f, C + 26f, C - 28f, 4f),
            Sdf.Polygon(C - 12f, C - 30f, C + 30f, C - 38f, C + 30f, C - 24f, C - 12f, C - 16f));
        Solid(c, notes, Rgba.White);
        // Painted last and with its own rim, so the bar stands out against the white notes. It
        // runs from the upper left to the lower right.
        if (off) Solid(c, Sdf.Segment(C - 34f, C - 34f, C + 34f, C + 34f, 5f), Rgba.Hex("#EC4A5A"), 3f);
        return c;
    }

    private static Canvas Video()
    {
        var c = new Canvas(Size, Size);
        Solid(c, Sdf.Box(C, C, 38f, 28f, 12f), Rgba.Hex("#FF5C7A"));
        c.Fill(Sdf.Polygon(C - 10f, C - 15f, C + 17f, C, C - 10f, C + 15f), Rgba.White);
        return c;
    }

    private static Canvas Restart()
    {
        var c = new Canvas(Size, Size);
        // A triangle from the ring's centre cuts a gap at the upper right, roughly 13 to 36
        // degrees above the horizontal. The arrow head is placed at that gap, and the two are
        // joined before Solid so that no rim separates them.
        var arc = Sdf.Subtract(Sdf.Edge(Sdf.Circle(C, C + 4f, 26f), 7f), Sdf.Polygon(C, C + 4f, C + 60f, C - 40f, C + 60f, C - 10f));
        var head = Sdf.Polygon(C + 16f, C - 34f, C + 40f, C - 14f, C + 12f, C - 6f);
        Solid(c, Sdf.Union(arc, head), Rgba.White);
        return c;
    }

    private static Canvas Next()
    {
        var c = new Canvas(Size, Size);
        // The shaft reaches C + 12 and the head begins at C + 4, so they overlap and leave no
        // seam.
        var arrow = Sdf.Union(Sdf.Box(C - 10f, C, 22f, 10f, 4f), Sdf.Polygon(C + 4f, C - 28f, C + 36f, C, C + 4f, C + 28f));
        Solid(c, arrow, Rgba.White);
        return c;
    }

    /// <summary>The next arrow pointing left (drawn, since the interface does not mirror pictures).</summary>
    private static Canvas Back()
    {
        var c = new Canvas(Size, Size);
        // The same numbers as in Next with the x offsets negated; a change to one arrow has to be
        // repeated in the other.
        var arrow = Sdf.Union(Sdf.Box(C + 10f, C, 22f, 10f, 4f), Sdf.Polygon(C - 4f, C - 28f, C - 36f, C, C - 4f, C + 28f));
        Solid(c, arrow, Rgba.White);
        return c;
    }

    private static Canvas Crown()
    {
        var c = new Canvas(Size, Size);
        // The points run from the lower left over three tips and two notches to the lower right.
        // The middle tip, at C - 30, is 12 pixels higher than the outer ones.
        var crown = Sdf.Polygon(C - 34f, C + 24f, C - 38f, C - 18f, C - 16f, C, C, C - 30f, C + 16f, C, C + 38f, C - 18f, C + 34f, C + 24f);
        Solid(c, crown, Rgba.Hex("#FFC53D"));
        c.Fill(Sdf.Circle(C, C + 10f, 6f), Rgba.Hex("#EC4A5A"));
        c.Fill(Sdf.Circle(C - 20f, C + 12f, 4f), Rgba.Hex("#3D86F2"));
        c.Fill(Sdf.Circle(C + 20f, C + 12f, 4f), Rgba.Hex("#35C27A"));
        return c;
    }

    private static Canvas Cannon()
    {
        var c = new Canvas(Size, Size);
        var barrel = Sdf.Segment(C - 18f, C + 8f, C + 26f, C - 18f, 13f);
        Solid(c, barrel, Rgba.Hex("#5B6170"));
        // Centred on the barrel's far end, so the two positions have to move together.
        c.Fill(Sdf.Circle(C + 26f, C - 18f, 7f), Rgba.Hex("#1A1C22"));
        // Drawn after the barrel, so the wheel and its rim lie in front of it.
        Solid(c, Sdf.Circle(C - 14f, C + 24f, 14f), Rgba.Hex("#B5793F"));
        c.Fill(Sdf.Circle(C - 14f, C + 24f, 4f), Rim);
        return c;
    }

    private static Canvas Dice()
    {
        var c = new Canvas(Size, Size);
        Solid(c, Sdf.Box(C, C, 32f, 32f, 10f), Rgba.White);
        // Offsets from the centre for the five pips: four corners and the middle.
        foreach (var (x, y) in new[] { (-15f, -15f), (15f, 15f), (0f, 0f), (15f, -15f), (-15f, 15f) })
            c.Fill(Sdf.Circle(C + x, C + y, 6f), Rim);
        return c;
    }

    /// <summary>Speed: a tyre with gold spokes and speed streaks behind it.</summary>
    private static Canvas Wheel()
    {
        var c = new Canvas(Size, Size);
        // The streaks come before the tyre so that it covers their right ends: the middle one runs
        // to C - 18, while the tyre's rim already begins at C - 30.
        foreach (var (y, len) in new[] { (-16f, 18f), (0f, 26f), (16f, 18f) })
        {
            var streak = Sdf.Segment(C - 44f, C + y, C - 44f + len, C + y, 3.5f);
            c.Fill(Sdf.Grow(streak, 2.5f), Rim);
            c.Fill(streak, Rgba.White);
        }
        float cx = C + 8f;
        Solid(c, Sdf.Circle(cx, C, 34f), Rgba.Hex("#3A3A44"));
        c.Fill(Sdf.Circle(cx, C, 21f), Rgba.Hex("#F2C94C"));
        for (int i = 0; i < 5; i++)
        {
            // Five spokes 72 degrees apart, ending at 19 from the wheel's centre, inside the gold
            // disc of radius 21.
            float a = i * MathF.Tau / 5f;
            c.Fill(Sdf.Segment(cx, C, cx + 19f * MathF.Cos(a), C + 19f * MathF.Sin(a), 3.5f), Rgba.Hex("#B8860B"));
        }
        c.Fill(Sdf.Circle(cx, C, 6f), Rim);
        return c;
    }

    /// <summary>Health: a red heart with a white cross.</summary>
    private static Canvas Heart()
    {
        var c = new Canvas(Size, Size);
        // Two circles form the lobes and a triangle draws them down to the point at C + 34.
        var heart = Sdf.Union(Sdf.Circle(C - 15f, C - 10f, 19f), Sdf.Circle(C + 15f, C - 10f, 19f),
            Sdf.Polygon(C - 32f, C - 2f, C + 32f, C - 2f, C, C + 34f));
        Solid(c, heart, Rgba.Hex("#FF4D6D"));
        c.Fill(Sdf.Union(Sdf.Box(C, C - 4f, 5f, 15f, 2f), Sdf.Box(C, C - 4f, 15f, 5f, 2f)), Rgba.White);
        c.Fill(Sdf.Intersect(heart, Sdf.Circle(C - 20f, C - 18f, 10f)), Rgba.White.WithAlpha(0.3f));
        return c;
    }

    /// <summary>Offline earnings: a clock face with a coin at its foot.</summary>
    private static Canvas Clock()
    {
        var c = new Canvas(Size, Size);
        Solid(c, Sdf.Circle(C - 6f, C - 6f, 32f), Rgba.Hex("#F4F1E8"));
        c.Fill(Sdf.Edge(Sdf.Circle(C - 6f, C - 6f, 28f), 2.5f), Rgba.Hex("#3FA9F5"));
        // Both hands start at the dial's centre, C - 6 on each axis, and the small disc that
        // follows hides their joint.
        c.Fill(Sdf.Segment(C - 6f, C - 6f, C - 6f, C - 26f, 3.5f), Rim);
        c.Fill(Sdf.Segment(C - 6f, C - 6f, C + 10f, C - 2f, 3.5f), Rim);
        c.Fill(Sdf.Circle(C - 6f, C - 6f, 4f), Rim);
        var gold = Rgba.Hex("#FFC53D");
        // Drawn last with its own rim, so the coin overlaps the dial and is clearly set off from
        // it.
        Solid(c, Sdf.Circle(C + 22f, C + 24f, 16f), gold, 3.5f);
        c.Fill(Sdf.Star(C + 22f, C + 24f, 8f, 3.5f, 5), gold.Shade(0.55f));
        return c;
    }

    /// <summary>A hooked arrow pointing back to the left: take the last stroke back.</summary>
    private static Canvas Undo()
    {
        var c = new Canvas(Size, Size);
        // The half ring has its centre at C + 6 and radius 20, so its ends lie at C - 14 and C +
        // 26, just where the two straight bars run. Moving the ring means moving both bars, or the
        // hook breaks apart.
        var hook = Sdf.Union(
            Sdf.Segment(C - 14f, C - 14f, C + 6f, C - 14f, 7f),
            Sdf.Intersect(Sdf.Edge(Sdf.Circle(C + 6f, C + 6f, 20f), 7f), Sdf.Box(C + 26f, C + 6f, 20f, 40f)),
            Sdf.Segment(C + 6f, C + 26f, C - 18f, C + 26f, 7f),
            Sdf.Polygon(C - 34f, C - 14f, C - 10f, C - 34f, C - 10f, C + 6f));
        Solid(c, hook, Rgba.White);
        return c;
    }

    private static Canvas Pause()
    {
        var c = new Canvas(Size, Size);
        // The bars are 10 pixels apart and each rim takes 4 of them, leaving a clear slit of 2;
        // wider bars would close it.
        Solid(c, Sdf.Union(Sdf.Box(C - 14f, C, 9f, 28f, 4f), Sdf.Box(C + 14f, C, 9f, 28f, 4f)), Rgba.White);
        return c;
    }

    /// <summary>A hand pointing up with its index finger at the left, the other fingers folded: the tutorial's drawing finger (the tip is near the top left).</summary>
    private static Canvas Finger()
    {
        var c = new Canvas(Size, Size);
        var skin = Rgba.Hex("#FFE0C2");
        // The index finger's top is at C - 44, and with the 4 pixel rim it just reaches the canvas
        // edge, so it cannot go higher. The three circles along the top of the palm are the folded
        // fingers.
        var hand = Sdf.Union(Sdf.Box(C - 16f, C - 16f, 8f, 28f, 8f), Sdf.Box(C + 4f, C + 22f, 26f, 18f, 12f),
            Sdf.Circle(C + 1f, C + 4f, 8f), Sdf.Circle(C + 15f, C + 6f, 8f), Sdf.Circle(C + 27f, C + 10f, 7f));
        Solid(c, hand, skin);
        c.Fill(Sdf.Segment(C - 4f, C + 16f, C + 28f, C + 18f, 1.5f), skin.Shade(-0.35f));
        // The thumb, laid across the palm in a slightly darker skin tone because it has no rim to
        // set it off.
        c.Fill(Sdf.Segment(C - 24f, C + 30f, C - 4f, C + 18f, 6f), skin.Shade(-0.1f));
        c.Fill(Sdf.Box(C - 16f, C - 37f, 4f, 4f, 3f), Rgba.White.WithAlpha(0.6f));
        return c;
    }

    /// <summary>The window's icon: a cart with two wheels, a rider and a lance on a blue tile.</summary>
    private static Canvas App()
    {
        var c = new Canvas(Size, Size);
        // Half-width 44 plus a 3 pixel rim leaves one pixel free on each side.
        Solid(c, Sdf.Box(C, C, 44f, 44f, 18f), Rgba.Hex("#3FA9F5"), 3f);
        // From here the parts are painted back to front without rims: the lance first, so that the
        // cart and the rider cover its near end.
        c.Fill(Sdf.Segment(C - 4f, C - 6f, C + 40f, C - 20f, 3.5f), Rgba.Hex("#FFC93C"));
        c.Fill(Sdf.Box(C - 6f, C + 12f, 28f, 8f, 4f), Rgba.Hex("#8B5E3C"));
        c.Fill(Sdf.Box(C - 10f, C - 4f, 7f, 10f, 4f), Rgba.Hex("#FF4D6D"));
        c.Fill(Sdf.Circle(C - 10f, C - 20f, 8f), Rgba.Hex("#FFE0C2"));
        foreach (float x in new[] { -24f, 14f })
        {
            c.Fill(Sdf.Circle(C + x, C + 26f, 11f), Rim);
            c.Fill(Sdf.Circle(C + x, C + 26f, 4f), Rgba.Hex("#C9D3E6"));
        }
        return c;
    }

    private enum FaceKind { Angry, Cry, Dizzy, Laugh, Wink, Cool }

    /// <summary>
    /// Draws the head, then the features of the given kind in the rim colour, with skin used only
    /// for the head. A kind without a case of its own would come out as a blank face.
    /// </summary>
    private static Canvas Face(Rgba skin, FaceKind kind)
    {
        var c = new Canvas(Size, Size);
        Solid(c, Sdf.Circle(C, C, 38f), skin, 3f);
        var ink = Rim;
        // Height of the eyes; brows, lids and tears are placed from it and move along with it.
        float ey = C - 8f;
        switch (kind)
        {
            case FaceKind.Angry:
                // The inner ends are 8 pixels lower than the outer ones, which gives the frown.
                c.Fill(Sdf.Segment(C - 24f, ey - 12f, C - 8f, ey - 4f, 3.5f), ink);
                c.Fill(Sdf.Segment(C + 24f, ey - 12f, C + 8f, ey - 4f, 3.5f), ink);
                c.Fill(Sdf.Circle(C - 14f, ey + 4f, 5f), ink);
                c.Fill(Sdf.Circle(C + 14f, ey + 4f, 5f), ink);
                // The circle's centre is far below the mouth and the box keeps only the top of its
                // ring, so the corners turn down.
                c.Fill(Sdf.Intersect(Sdf.Edge(Sdf.Circle(C, C + 34f, 16f), 3.5f), Sdf.Box(C, C + 10f, 30f, 14f)), ink);
                break;
            case FaceKind.Cry:
                c.Fill(Sdf.Segment(C - 20f, ey, C - 8f, ey, 3.5f), ink);
                c.Fill(Sdf.Segment(C + 8f, ey, C + 20f, ey, 3.5f), ink);
                // The tears begin 6 pixels below the closed eyes and run 24 pixels down the
                // cheeks.
                c.Fill(Sdf.Box(C - 14f, ey + 18f, 4f, 12f, 4f), Rgba.Hex("#59C3FF"));
                c.Fill(Sdf.Box(C + 14f, ey + 18f, 4f, 12f, 4f), Rgba.Hex("#59C3FF"));
                c.Fill(Sdf.Box(C, C + 20f, 10f, 6f, 6f), ink);
                break;
            case FaceKind.Dizzy:
                foreach (float sx in new[] { -14f, 14f })
                {
                    // Two crossing strokes for each eye; sx is the eye's distance from the middle.
                    c.Fill(Sdf.Segment(C + sx - 6f, ey - 6f, C + sx + 6f, ey + 6f, 3f), ink);
                    c.Fill(Sdf.Segment(C + sx - 6f, ey + 6f, C + sx + 6f, ey - 6f, 3f), ink);
                }
                c.Fill(Sdf.Edge(Sdf.Circle(C, C + 20f, 7f), 3f), ink);
                break;
            case FaceKind.Laugh:
                // The box ends at the ring's centre height, ey + 4, so only the upper half is
                // left: an eye closed in laughter.
                c.Fill(Sdf.Intersect(Sdf.Edge(Sdf.Circle(C - 14f, ey + 4f, 7f), 3f), Sdf.Box(C - 14f, ey - 4f, 10f, 8f)), ink);
                c.Fill(Sdf.Intersect(Sdf.Edge(Sdf.Circle(C + 14f, ey + 4f, 7f), 3f), Sdf.Box(C + 14f, ey - 4f, 10f, 8f)), ink);
                c.Fill(Sdf.Intersect(Sdf.Circle(C, C + 6f, 22f), Sdf.Box(C, C + 20f, 30f, 14f)), ink);
                // Cut with the same circle as the mouth, so the tongue cannot stick out below it.
                c.Fill(Sdf.Intersect(Sdf.Circle(C, C + 6f, 22f), Sdf.Box(C, C + 26f, 12f, 5f, 4f)), Rgba.Hex("#FF6B81"));
                break;
            case FaceKind.Wink:
                c.Fill(Sdf.Circle(C - 14f, ey, 5f), ink);
                c.Fill(Sdf.Segment(C + 8f, ey, C + 20f, ey, 3.5f), ink);
                // Here the box keeps the bottom of the ring, which gives a smile, the reverse of
                // the angry mouth.
                c.Fill(Sdf.Intersect(Sdf.Edge(Sdf.Circle(C, C + 2f, 20f), 3.5f), Sdf.Box(C, C + 20f, 30f, 10f)), ink);
                break;
            case FaceKind.Cool:
                // Both lenses and the bar across them form one shape, so the glasses are filled in
                // a single pass.
                c.Fill(Sdf.Union(Sdf.Box(C - 14f, ey, 12f, 8f, 5f), Sdf.Box(C + 14f, ey, 12f, 8f, 5f), Sdf.Segment(C - 30f, ey - 4f, C + 30f, ey - 4f, 2.5f)), ink);
                // Ring and box are both shifted to the right, which makes the smile lopsided.
                c.Fill(Sdf.Intersect(Sdf.Edge(Sdf.Circle(C + 4f, C + 4f, 18f), 3.5f), Sdf.Box(C + 6f, C + 20f, 20f, 8f)), ink);
                break;
        }
        return c;
    }
}
