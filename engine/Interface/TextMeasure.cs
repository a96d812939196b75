using System.Numerics;

namespace Inkcart.Engine;

/// <summary>The text metrics in use, and measuring and wrapping helpers built on them.</summary>
public static class TextMeasure
{
    public static readonly ITextMeasurer Default = new EstimatedTextMeasurer();

    private static ITextMeasurer current = Default;

    /// <summary>Set by the backend once its font is loaded; null puts back the estimate.</summary>
    public static ITextMeasurer Current
    {
        get => current;
        set => current = value ?? Default;
    }

    /// <summary>Width of the widest line and height of all lines of <paramref name="text"/> ('\n' breaks lines).</summary>
    public static Vector2 Measure(string text, float fontSize, FontStyle style = FontStyle.Normal, float lineSpacing = 1f)
    {
        var lines = (text ?? "").Split('\n');
        float w = 0f;
        foreach (var l in lines) w = MathF.Max(w, current.MeasureWidth(l, fontSize, style));
        return new Vector2(w, lines.Length * current.LineHeight(fontSize) * lineSpacing);
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/>: at spaces
    /// where there are some, between characters otherwise (scripts written without spaces), keeping '\n'.
    /// </summary>
    public static List<string> Wrap(string text, float fontSize, float maxWidth, FontStyle style = FontStyle.Normal)
    {
        var result = new List<string>();
        foreach (var para in (text ?? "").Split('\n'))
        {
            string line = "";
            int i = 0;
            while (i < para.Length)
            {
                // The next unit: a word with its leading spaces, or one character of a script without spaces.
                int j = i;
                while (j < para.Length && para[j] == ' ') j++;
                if (j < para.Length && para[j] > 0x2E7F) j++;
                else while (j < para.Length && para[j] != ' ' && para[j] <= 0x2E7F) j++;
                string unit = para[i..j];
                string candidate = line + unit;
                if (line.Length > 0 && current.MeasureWidth(candidate, fontSize, style) > maxWidth)
                {
                    result.Add(line);
                    line = unit.TrimStart(' ');
                }
                else line = candidate;
                i = j;
            }
            result.Add(line);
        }
        return result;
    }
}
