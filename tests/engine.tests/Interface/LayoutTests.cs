/*
 * Checks how RectTransform and CanvasScaler turn anchors, pivots, offsets and scale into screen
 * rectangles, and how Label wraps and sizes its text. Tests set the layout inputs, run a frame
 * where canvas scale or ScreenRect is needed, and compare with values worked out by hand. The
 * label tests run no frame, as lines and font size are worked out on request. The canvas reference
 * size is 1080 × 1920, so the fixture's default screen gives scale 1.
 */
namespace Inkcart.Engine.Tests.Interface;

public class LayoutTests : UiFixture
{
    /// <summary>
    /// Match 0 scales by width / 1080 and match 1 by height / 1920. Between them the two are
    /// blended as logarithms: for 1920 × 1080 at 0.5, the square root of 16/9 × 9/16 is 1, where a
    /// plain average would give about 1.17.
    /// </summary>
    public static TheoryData<int, int, float, float> Screens => new()
    {
        // width, height, matchWidthOrHeight, expected scale factor
        { 1080, 1920, 0f, 1f },
        { 540, 960, 0f, 0.5f },
        { 540, 960, 1f, 0.5f },
        { 1920, 1080, 0f, 1920f / 1080f },
        { 1920, 1080, 1f, 1080f / 1920f },
        { 1920, 1080, 0.5f, 1f }, // log-space midway between 16/9 and 9/16
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void RectanglesFollowAnchorsPivotAndScaler(int w, int h, float match, float scale)
    {
        Screen.SetSize(w, h);
        var canvas = MakeCanvas("Canvas");
        canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = match;

        // Top-right badge: anchored to the upper-right corner with its pivot there, 20/30 units in.
        var badge = GameObject.CreateUI("Badge", canvas.transform).rectTransform!;
        // With the pivot in the upper-right corner the size grows left and down. The right edge is
        // 20 units in and the left 20 + 200 = 220; the top is 30 in and the bottom 30 + 100 = 130.
        badge.anchorMin = badge.anchorMax = badge.pivot = Vector2.One;
        badge.anchoredPosition = new Vector2(-20f, -30f);
        badge.sizeDelta = new Vector2(200f, 100f);

        // Panel stretched over the canvas with a 40-unit margin, a centred 50×50 child with pivot at its corner.
        var panel = GameObject.CreateUI("Panel", canvas.transform).rectTransform!;
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = Vector2.One;
        panel.offsetMin = new Vector2(40f, 40f);
        panel.offsetMax = new Vector2(-40f, -40f);
        var dot = GameObject.CreateUI("Dot", panel).rectTransform!;
        // The anchors are left at their default, the parent's centre. With the pivot at its
        // lower-left corner, the dot starts 10 units right of and above that centre.
        dot.pivot = Vector2.Zero;
        dot.anchoredPosition = new Vector2(10f, 10f);
        dot.sizeDelta = new Vector2(50f, 50f);

        Frame();

        Assert.Equal(scale, canvas.scaleFactor, 3);
        AssertRect(Rect.MinMaxRect(w - 220f * scale, h - 130f * scale, w - 20f * scale, h - 30f * scale), badge.ScreenRect);
        AssertRect(Rect.MinMaxRect(40f * scale, 40f * scale, w - 40f * scale, h - 40f * scale), panel.ScreenRect);
        AssertRect(new Rect(w / 2f + 10f * scale, h / 2f + 10f * scale, 50f * scale, 50f * scale), dot.ScreenRect);
        // rect is in canvas units, unlike ScreenRect: at 540 × 960 and scale 0.5 the panel is 540
        // / 0.5 − 80 = 1000 wide.
        Assert.Equal(new Vector2(w / scale - 80f, h / scale - 80f), panel.rect.size, new Vector2Comparer());
    }

    [Fact]
    public void MovingTheLocalPositionMovesTheAnchoredPositionAndScaleScalesTheRect()
    {
        var canvas = MakeCanvas("Canvas");
        var rt = GameObject.CreateUI("Box", canvas.transform).rectTransform!;
        rt.sizeDelta = new Vector2(100f, 100f);
        Frame();
        // Centred on (540, 960): half of 100 is taken off each side, giving 490 and 910.
        Assert.Equal(new Rect(490f, 910f, 100f, 100f), rt.ScreenRect);

        // A tween writes the local position (relative to the centred canvas pivot).
        rt.localPosition = new Vector3(100f, -200f, 0f);
        // Read without a frame in between: writing the local position updates the anchored
        // position at once.
        Assert.Equal(new Vector2(100f, -200f), rt.anchoredPosition);
        rt.localScale = new Vector3(2f, 2f, 1f);
        Frame();
        // The centre is now (640, 760), and scaling about the centred pivot gives 200 × 200 from
        // (540, 660).
        Assert.Equal(new Rect(540f, 660f, 200f, 200f), rt.ScreenRect);

        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right.
        Assert.Equal(new Vector3(540f, 660f, 0f), corners[0]);
        Assert.Equal(new Vector3(740f, 860f, 0f), corners[2]);

        // Turned a quarter: the screen rectangle is the bounding box of the turned corners.
        rt.localScale = Vector3.One;
        rt.sizeDelta = new Vector2(200f, 100f);
        rt.localEulerAngles = new Vector3(0f, 0f, 90f);
        Frame();
        var r = rt.ScreenRect;
        // 200 × 100 turned by 90° is 100 × 200 about (640, 760), so it starts at (590, 660).
        // Rounding absorbs the small float errors of the rotation.
        Assert.Equal(new Vector4(590f, 660f, 100f, 200f), new Vector4(MathF.Round(r.x), MathF.Round(r.y), MathF.Round(r.width), MathF.Round(r.height)));
    }

    [Fact]
    public void SetSizeWithCurrentAnchorsKeepsStretching()
    {
        var canvas = MakeCanvas("Canvas");
        var rt = GameObject.CreateUI("Bar", canvas.transform).rectTransform!;
        rt.anchorMin = new Vector2(0f, 0.5f);
        rt.anchorMax = new Vector2(1f, 0.5f);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 600f);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 80f);
        // sizeDelta is the size minus the span between the anchors. Across, they span the full
        // 1080, giving 600 − 1080 = −480; up, they coincide, so the 80 stays as it is.
        Assert.Equal(new Vector2(600f - 1080f, 80f), rt.sizeDelta);
        Assert.Equal(new Vector2(600f, 80f), rt.rect.size);
    }

    [Fact]
    public void EstimatedTextMetricsAndWrapping()
    {
        var canvas = MakeCanvas("Canvas");
        var label = Place<Label>("Caption", canvas.transform, 0f, 0f, 250f, 100f);
        label.text = "LVL 12";
        label.fontSize = 40;
        // The estimate is 0.55 of the font size for each character: 6 × 22 = 132.
        Assert.Equal(6 * 0.55f * 40f, label.preferredWidth, 3);

        label.text = "one two three four";
        var lines = label.Lines(40); // 22 units a char: 11 fit in 250
        Assert.Equal(new[] { "one two", "three four" }, lines);

        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 10;
        label.resizeTextMaxSize = 60;
        // 41: two lines of 49.2 fit in 100; at 42 they would need 100.8.
        Assert.Equal(41, label.EffectiveFontSize);
    }

    [Fact]
    public void KeptLayoutFollowsTextRectangleAndSizeChanges()
    {
        // A label keeps its lines and best-fit size between frames: each input must still count.
        var canvas = MakeCanvas("Canvas");
        var label = Place<Label>("Caption", canvas.transform, 0f, 0f, 250f, 100f);
        label.fontSize = 40;
        label.text = "one two three four";
        Assert.Equal(new[] { "one two", "three four" }, label.Lines(40));

        label.text = "one two three";
        Assert.Equal(new[] { "one two", "three" }, label.Lines(40));
        Assert.Equal(new[] { "one two three" }, label.Lines(20)); // 11 units a char: 22 fit
        // Asking for size 40 again after size 20 must not return the single line kept for 20.
        Assert.Equal(2, label.Lines(40).Count);

        // 600 / 22 leaves room for 27 characters, so the 13 of this text fit on one line.
        label.rectTransform!.sizeDelta = new Vector2(600f, 100f);
        Assert.Equal(new[] { "one two three" }, label.Lines(40));

        // With wrapping off, a line break in the text still starts a new line.
        label.wrap = false;
        label.text = "a\nb";
        Assert.Equal(new[] { "a", "b" }, label.Lines(40));

        label.wrap = true;
        label.text = "one two three four";
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 10;
        label.resizeTextMaxSize = 60;
        // At 600 wide the 18 characters fit on one line even at the maximum: 18 × 0.55 × 60 = 594.
        // Narrowing the label must then bring the kept size down to 41.
        int wide = label.EffectiveFontSize;
        label.rectTransform.sizeDelta = new Vector2(250f, 100f);
        Assert.Equal(41, label.EffectiveFontSize);
        Assert.True(wide > 41);
        label.resizeTextMaxSize = 30;
        Assert.Equal(30, label.EffectiveFontSize);
    }

    /// <summary>
    /// Compares edges, not position and size, to two decimals, since scales such as 16/9 are not
    /// exact in floats.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.xMin, actual.xMin, 2);
        Assert.Equal(expected.yMin, actual.yMin, 2);
        Assert.Equal(expected.xMax, actual.xMax, 2);
        Assert.Equal(expected.yMax, actual.yMax, 2);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values need equal hash codes, so
        /// all share one.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
