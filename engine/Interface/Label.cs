namespace Inkcart.Engine;

/// <summary>
/// Plain text in the rectangle. <see cref="fontSize"/> is in canvas units. Text wraps at the
/// rectangle's width unless <see cref="wrap"/> is off; with <see cref="resizeTextForBestFit"/> the
/// drawn size shrinks (down to <see cref="resizeTextMinSize"/>) until the text fits.
/// </summary>
public class Label : Graphic
{
    public string text = "";
    public int fontSize = 14;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public FontStyle fontStyle = FontStyle.Normal;

    /// <summary>Line height multiplier.</summary>
    public float lineSpacing = 1f;

    public bool wrap = true;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    /// <summary>Dark grey text unless told otherwise, as the usual convention starts labels.</summary>
    public Label() => color = new Color(0.196f, 0.196f, 0.196f, 1f);

    /// <summary>Width of the text unwrapped, canvas units.</summary>
    public float preferredWidth => TextMeasure.Measure(text, fontSize, fontStyle, lineSpacing).X;

    /// <summary>Height of the text wrapped at the current width, canvas units.</summary>
    public float preferredHeight => Lines(fontSize).Count * TextMeasure.Current.LineHeight(fontSize) * lineSpacing;

    /// <summary>The font size to draw with: <see cref="fontSize"/>, or the best fit inside the rectangle.</summary>
    public int EffectiveFontSize
    {
        get
        {
            if (!resizeTextForBestFit) return fontSize;
            var r = gameObject.rectTransform?.rect.size ?? new System.Numerics.Vector2(float.MaxValue);
            var key = (text ?? "", resizeTextMinSize, resizeTextMaxSize, wrap, r, fontStyle, lineSpacing, TextMeasure.Current);
            if (fitKey == key) return fitSize;
            int best = resizeTextMinSize;
            for (int size = resizeTextMaxSize; size > resizeTextMinSize; size--)
                if (Fits(size, r.X, r.Y)) { best = size; break; }
            fitKey = key;
            fitSize = best;
            return best;
        }
    }

    /// <summary>The lines to draw at <paramref name="size"/>, wrapped at the rectangle's width when wrapping.</summary>
    public IReadOnlyList<string> Lines(int size)
    {
        var rt = gameObject.rectTransform;
        bool wrapped = wrap && rt != null;
        var t = text ?? "";
        var key = (t, size, wrapped, wrapped ? rt!.rect.width : 0f, fontStyle, TextMeasure.Current);
        if (linesKey == key) return linesCache;
        linesCache = wrapped ? TextMeasure.Wrap(t, size, rt!.rect.width, fontStyle) : t.Split('\n');
        linesKey = key;
        return linesCache;
    }

    // The last layout worked out, kept while nothing it depends on changes: the interface is drawn
    // (and so laid out) every frame, and a label's text and rectangle rarely change.
    private (string, int, bool, float, FontStyle, ITextMeasurer)? linesKey;
    private IReadOnlyList<string> linesCache = Array.Empty<string>();
    private (string, int, int, bool, System.Numerics.Vector2, FontStyle, float, ITextMeasurer)? fitKey;
    private int fitSize;

    private bool Fits(int size, float width, float height)
    {
        var lines = wrap ? TextMeasure.Wrap(text, size, width, fontStyle) : new List<string>((text ?? "").Split('\n'));
        if (lines.Count * TextMeasure.Current.LineHeight(size) * lineSpacing > height) return false;
        foreach (var l in lines)
            if (TextMeasure.Current.MeasureWidth(l, size, fontStyle) > width) return false;
        return true;
    }
}
