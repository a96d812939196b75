using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Inkcart.Engine.Desktop;

/// <summary>
/// The interface font (Latin) and the CJK font, drawn as one: each character comes from the first
/// font that has it. Sizes are pixels (the line height); positions are the top-left of the text in
/// the current drawing space (y down).
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Rasterised glyph heights, pixels: large enough to stay sharp when scaled down.</summary>
    public const int LatinBaseSize = 64;
    public const int CjkBaseSize = 48;

    /// <summary>Extra characters beyond ASCII for the Latin font (when the font has them).</summary>
    private const string LatinExtras = "…–—‘’“”•×÷°·€£¥©®™";

    private readonly List<(Font font, Dictionary<int, int> glyphs)> fonts = new();
    private readonly HashSet<int> reportedMissing = new();

    // Glyphs beyond ASCII are rasterised on first use, each time for every such character of the
    // text that asked, into a new atlas of that face: the CJK font has thousands of glyphs (its whole
    // atlas held tens of MB and took a good part of the start-up), and the Latin font's accented
    // letters and symbols are rare. Replaced atlases may still be referenced by the frame's queued
    // draws: they are unloaded with the set.
    private sealed class LazyFace
    {
        public required string Path; // read again for each new atlas rather than held
        public required int BaseSize;
        public required HashSet<int> Available;
        public readonly HashSet<int> Wanted = new();
        public int Slot = -1;
    }

    private readonly List<LazyFace> lazy = new(); // in lookup order: Latin extras, then CJK
    private readonly List<Font> retired = new();
    private Font fallback;
    private bool hasFallback;

    public bool HasCjk { get; private set; }

    /// <summary>
    /// Loads both fonts. Each one falls back on its own: without a usable Latin font the built-in
    /// font draws ASCII (whether or not the CJK font loaded); without the CJK font Chinese text is
    /// missing. One warning per font that could not be used.
    /// </summary>
    public static FontSet Load(string? assetsDir, string? cjkCharacters)
    {
        var set = new FontSet();
        var dir = assetsDir ?? FindAssets();
        var ui = dir == null ? null : Path.Combine(dir, "fonts", "ui.ttf");
        var cjk = dir == null ? null : Path.Combine(dir, "fonts", "cjk.otf");
        if (!set.TryAdd(ui, LatinBaseSize, AsciiCodepoints, LatinExtraCodepoints, needEager: true))
        {
            Debug.LogWarning(Unusable(ui, "assets/fonts/ui.ttf") + "; using the built-in font");
            set.fallback = Raylib.GetFontDefault();
            set.hasFallback = true;
        }
        bool cjkOk = cjkCharacters == null
            ? set.TryAdd(cjk, CjkBaseSize, _ => [], available => available.Where(c => c >= 0x2E80))
            : set.TryAdd(cjk, CjkBaseSize, available => CjkCodepoints(available, cjkCharacters), null);
        if (cjkOk) set.HasCjk = true;
        else Debug.LogWarning(Unusable(cjk, "assets/fonts/cjk.otf") + "; Chinese text will be missing");
        return set;
    }

    private static string Unusable(string? path, string name) =>
        path != null && File.Exists(path) ? $"Font cannot be read: {path}" : $"Font not found: {path ?? name}";

    /// <summary>The "assets" folder next to the executable, or in a folder above it (a source checkout).</summary>
    public static string? FindAssets()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var a = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(a, "fonts"))) return a;
        }
        var cwd = Path.Combine(Directory.GetCurrentDirectory(), "assets");
        return Directory.Exists(cwd) ? cwd : null;
    }

    private static int[] AsciiCodepoints(HashSet<int> available) => Enumerable.Range(32, 95).Where(available.Contains).ToArray();

    private static IEnumerable<int> LatinExtraCodepoints(HashSet<int> available) =>
        Enumerable.Range(0xA0, 0x60).Concat(LatinExtras.Select(c => (int)c)).Where(available.Contains);

    private static int[] CjkCodepoints(HashSet<int> available, string? wanted)
    {
        if (wanted == null) return available.Where(c => c >= 0x2E80).ToArray();
        var list = new List<int>();
        foreach (var r in wanted.EnumerateRunes())
            if (available.Contains(r.Value) && !list.Contains(r.Value)) list.Add(r.Value);
        return list.ToArray();
    }

    // Adds the characters of text the face has to its atlas when cp is one of them and the atlas lacks it.
    private bool Ensure(LazyFace face, int cp, string text)
    {
        if (!face.Available.Contains(cp) || face.Wanted.Contains(cp)) return false;
        byte[] data;
        try { data = File.ReadAllBytes(face.Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        foreach (var r in text.EnumerateRunes())
            if (face.Available.Contains(r.Value)) face.Wanted.Add(r.Value);
        face.Wanted.Add(cp);
        var font = LoadFont(data, face.Path, face.BaseSize, face.Wanted.ToArray());
        if (font == null) return false;
        if (face.Slot >= 0)
        {
            retired.Add(fonts[face.Slot].font);
            fonts[face.Slot] = Index(font.Value);
        }
        else
        {
            face.Slot = fonts.Count;
            fonts.Add(Index(font.Value));
        }
        return true;
    }

    // Loads the font's eager glyphs now and keeps the lazy ones (null: none) for first use; false
    // when the file cannot be read or gives no glyph at all (no eager glyph, with needEager).
    private bool TryAdd(string? path, int size, Func<HashSet<int>, int[]> eager, Func<HashSet<int>, IEnumerable<int>>? later, bool needEager = false)
    {
        if (path == null || !File.Exists(path)) return false;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        var available = new HashSet<int>(FontCharacters.Read(data));
        var codepoints = eager(available);
        var rest = later == null ? new HashSet<int>() : new HashSet<int>(later(available).Except(codepoints));
        if (codepoints.Length == 0 && (needEager || rest.Count == 0)) return false;
        if (codepoints.Length > 0)
        {
            var font = LoadFont(data, path, size, codepoints);
            if (font == null) return false;
            fonts.Add(Index(font.Value));
        }
        if (rest.Count > 0) lazy.Add(new LazyFace { Path = path, BaseSize = size, Available = rest });
        return true;
    }

    // Codepoint → glyph index (raylib's own lookup scans every glyph).
    private static unsafe (Font font, Dictionary<int, int> glyphs) Index(Font font)
    {
        var have = new Dictionary<int, int>();
        for (int i = 0; i < font.GlyphCount; i++) have.TryAdd(font.Glyphs[i].Value, i);
        return (font, have);
    }

    private static unsafe Font? LoadFont(byte[] data, string path, int size, int[] codepoints)
    {
        var ext = Path.GetExtension(path).ToLowerInvariant();
        Font font;
        fixed (byte* p = data)
        fixed (int* cps = codepoints)
        {
            var extBytes = Encoding.ASCII.GetBytes(ext + "\0");
            fixed (byte* e = extBytes)
                font = Raylib.LoadFontFromMemory((sbyte*)e, p, data.Length, size, cps, codepoints.Length);
        }
        if (font.GlyphCount <= 0 || font.Texture.Id == 0) return null;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // raylib keeps a bitmap of every glyph beside the atlas (for drawing text into images,
        // which this set never does): let it go, so only the atlas texture holds the glyphs.
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return font;
    }

    private (Font font, int index)? Find(int cp, string text)
    {
        foreach (var (font, glyphs) in fonts)
            if (glyphs.TryGetValue(cp, out int i)) return (font, i);
        foreach (var face in lazy)
            if (Ensure(face, cp, text) && fonts[face.Slot].glyphs.TryGetValue(cp, out int k)) return (fonts[face.Slot].font, k);
        if (hasFallback && cp >= 32 && cp < 127) return (fallback, Raylib.GetGlyphIndex(fallback, cp));
        return null;
    }

    private void ReportMissing(int cp, string text)
    {
        if (!reportedMissing.Add(cp)) return;
        Debug.LogWarning($"Missing glyph U+{cp:X4} in text \"{text}\"");
    }

    /// <summary>Advance of one character at a line height of <paramref name="size"/> pixels.</summary>
    private unsafe float Advance(int cp, float size, string text)
    {
        var f = Find(cp, text);
        if (f == null)
        {
            if (!char.IsWhiteSpace((char)Math.Min(cp, 0xFFFF))) ReportMissing(cp, text);
            return size * 0.5f;
        }
        var (font, i) = f.Value;
        float scale = size / font.BaseSize;
        var g = font.Glyphs[i];
        return (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width) * scale;
    }

    /// <summary>Width of the widest line and the total height, pixels.</summary>
    public Vector2 Measure(string text, float size, float lineSpacing = 1f)
    {
        float w = 0f, line = 0f;
        int lines = 1;
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value == '\n') { w = MathF.Max(w, line); line = 0f; lines++; continue; }
            line += Advance(r.Value, size, text);
        }
        w = MathF.Max(w, line);
        return new Vector2(w, size + (lines - 1) * size * lineSpacing);
    }

    // Width of the line that starts at index start of text (up to the next line break), pixels.
    private float LineWidth(string text, int start, float size)
    {
        float w = 0f;
        foreach (var r in text.AsSpan(start).EnumerateRunes())
        {
            if (r.Value == '\n') break;
            w += Advance(r.Value, size, text);
        }
        return w;
    }

    /// <summary>Draws text from its top-left corner; <paramref name="align"/> 0 = left, 0.5 = centre, 1 = right within the widest line.</summary>
    public unsafe void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color tint, float lineSpacing = 1f, float align = 0f)
    {
        float maxW = align > 0f ? Measure(text, size, lineSpacing).X : 0f;
        float x = topLeft.X + (align > 0f ? (maxW - LineWidth(text, 0, size)) * align : 0f);
        float y = topLeft.Y;
        for (int at = 0; at < text.Length;)
        {
            System.Text.Rune.DecodeFromUtf16(text.AsSpan(at), out var r, out int used);
            at += Math.Max(1, used);
            int cp = r.Value;
            if (cp == '\n')
            {
                y += size * lineSpacing;
                x = topLeft.X + (align > 0f ? (maxW - LineWidth(text, at, size)) * align : 0f);
                continue;
            }
            var f = Find(cp, text);
            if (f == null)
            {
                if (!char.IsWhiteSpace((char)Math.Min(cp, 0xFFFF))) ReportMissing(cp, text);
                x += size * 0.5f;
                continue;
            }
            var (font, i) = f.Value;
            float scale = size / font.BaseSize;
            if (cp != ' ') DrawGlyph(font, i, new Vector2(x, y), scale, tint);
            var g = font.Glyphs[i];
            x += (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width) * scale;
        }
    }

    // As raylib's DrawTextCodepoint, with the glyph index known (raylib would search for it).
    private static unsafe void DrawGlyph(Font font, int i, Vector2 at, float scale, Raylib_cs.Color tint)
    {
        var rec = font.Recs[i];
        var g = font.Glyphs[i];
        float pad = font.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var dst = new Rectangle(at.X + (g.OffsetX - pad) * scale, at.Y + (g.OffsetY - pad) * scale, (rec.Width + 2f * pad) * scale, (rec.Height + 2f * pad) * scale);
        Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        foreach (var (font, _) in fonts) Raylib.UnloadFont(font);
        foreach (var font in retired) Raylib.UnloadFont(font);
        fonts.Clear();
        retired.Clear();
    }
}
