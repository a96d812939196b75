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

    // A face made a font: its atlas a texture, its glyphs by codepoint. A class, so that the set's
    // lists run the framework's precompiled code for lists of references: lists of a struct are
    // compiled when first used (~0.1 ms a method), which was on the main thread before the first frame.
    internal sealed class Face(Font font, Dictionary<int, int> glyphs)
    {
        public readonly Font Font = font;
        public readonly Dictionary<int, int> Glyphs = glyphs;
    }

    private readonly List<Face> fonts = new();
    private readonly HashSet<int> reportedMissing = new();

    // Glyphs beyond ASCII are rasterised on first use, each time for every such character of the
    // text that asked, into a new atlas of that face: the CJK font has thousands of glyphs (its whole
    // atlas held tens of MB and took a good part of the start-up), and the Latin font's accented
    // letters and symbols are rare. Replaced atlases may still be referenced by the frame's queued
    // draws: they are unloaded with the set.
    internal sealed class LazyFace
    {
        public required string Path; // read again for each new atlas rather than held
        public required int BaseSize;
        public required HashSet<int> Available;
        public readonly HashSet<int> Wanted = new();
        public int Slot = -1;
    }

    private readonly List<LazyFace> lazy = new(); // in lookup order: Latin extras, then CJK
    private readonly List<Face> retired = new();
    private Face? fallback; // raylib's built-in font, for ASCII without a usable Latin font

    public bool HasCjk { get; private set; }

    /// <summary>
    /// The part of loading that needs no window: reads both font files, gathers their characters
    /// and rasterises the glyphs wanted at start into atlas images. Touches no GL and no engine
    /// state, so it runs on a worker while the window opens; <see cref="Create"/> takes the result.
    /// </summary>
    public static Prepared Prepare(string? assetsDir, string? cjkCharacters)
    {
        var p = new Prepared();
        var dir = assetsDir ?? FindAssets();
        var ui = dir == null ? null : Path.Combine(dir, "fonts", "ui.ttf");
        var cjk = dir == null ? null : Path.Combine(dir, "fonts", "cjk.otf");
        p.Latin = PrepareFace(ui, LatinBaseSize, AsciiCodepoints, LatinExtraCodepoints, needEager: true);
        p.LatinUnusable = p.Latin == null ? Unusable(ui, "assets/fonts/ui.ttf") : null;
        p.Cjk = cjkCharacters == null
            ? PrepareFace(cjk, CjkBaseSize, _ => [], available => available.Where(c => c >= 0x2E80))
            : PrepareFace(cjk, CjkBaseSize, available => CjkCodepoints(available, cjkCharacters), null);
        p.CjkUnusable = p.Cjk == null ? Unusable(cjk, "assets/fonts/cjk.otf") : null;
        return p;
    }

    /// <summary>
    /// Makes the set from what <see cref="Prepare"/> read (main thread, with the window open: the
    /// atlases become textures). Each font falls back on its own: without a usable Latin font the
    /// built-in font draws ASCII (whether or not the CJK font loaded); without the CJK font Chinese
    /// text is missing. One warning per font that could not be used.
    /// </summary>
    public static FontSet Create(Prepared prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        var set = new FontSet();
        if (!set.TryAdd(prepared.Latin))
        {
            Debug.LogWarning((prepared.LatinUnusable ?? "Font cannot be read: assets/fonts/ui.ttf") + "; using the built-in font");
            set.fallback = new Face(Raylib.GetFontDefault(), new Dictionary<int, int>());
        }
        if (set.TryAdd(prepared.Cjk)) set.HasCjk = true;
        else Debug.LogWarning((prepared.CjkUnusable ?? "Font cannot be read: assets/fonts/cjk.otf") + "; Chinese text will be missing");
        prepared.Latin = prepared.Cjk = null;
        return set;
    }

    /// <summary>A font file read and its start-up glyphs rasterised: an atlas (null: none wanted at start) and the glyphs left for first use (null: none).</summary>
    internal sealed class PreparedFace
    {
        public Atlas? Eager;
        public LazyFace? Lazy;
    }

    /// <summary>Both fonts as <see cref="Prepare"/> left them; disposing frees atlases that <see cref="Create"/> did not take.</summary>
    public sealed class Prepared : IDisposable
    {
        internal PreparedFace? Latin, Cjk;
        internal string? LatinUnusable, CjkUnusable; // why a font is null

        public void Dispose()
        {
            Latin?.Eager?.Free();
            Cjk?.Eager?.Free();
            Latin = Cjk = null;
        }
    }

    private static string Unusable(string? path, string name) =>
        path != null && File.Exists(path) ? $"Font cannot be read: {path}" : $"Font not found: {path ?? name}";

    /// <summary>The "assets" folder next to the executable, or in a folder above it (a source checkout).</summary>
    public static string? FindAssets()
    {
        // Climbs from the executable's folder to the drive root, accepting only an "assets" folder
        // that contains "fonts"; the working directory is tried last.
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
        // Without a list, the cut at 0x2E80 keeps the CJK font's Latin glyphs out of the atlas. An
        // explicit list has no such cut.
        if (wanted == null) return available.Where(c => c >= 0x2E80).ToArray();
        var list = new List<int>();
        // Runes join surrogate pairs, so a character above U+FFFF is looked up as one codepoint.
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
        var font = Atlas.Rasterise(data, face.Path, face.BaseSize, face.Wanted.ToArray())?.Upload();
        if (font == null) return false;
        if (face.Slot >= 0)
        {
            retired.Add(fonts[face.Slot]);
            fonts[face.Slot] = font;
        }
        else
        {
            face.Slot = fonts.Count;
            fonts.Add(font);
        }
        return true;
    }

    // Reads the font and rasterises its eager glyphs, keeping the lazy ones (null: none) for first
    // use; null when the file cannot be read or gives no glyph at all (no eager glyph, with needEager).
    private static PreparedFace? PrepareFace(string? path, int size, Func<HashSet<int>, int[]> eager, Func<HashSet<int>, IEnumerable<int>>? later, bool needEager = false)
    {
        if (path == null || !File.Exists(path)) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var available = new HashSet<int>(FontCharacters.Read(data));
        var codepoints = eager(available);
        var rest = later == null ? new HashSet<int>() : new HashSet<int>(later(available).Except(codepoints));
        if (codepoints.Length == 0 && (needEager || rest.Count == 0)) return null;
        var face = new PreparedFace();
        if (codepoints.Length > 0)
        {
            face.Eager = Atlas.Rasterise(data, path, size, codepoints);
            if (face.Eager == null) return null;
        }
        if (rest.Count > 0) face.Lazy = new LazyFace { Path = path, BaseSize = size, Available = rest };
        return face;
    }

    // Makes the prepared face's atlas a texture and adds the face; false when it has none to add.
    private bool TryAdd(PreparedFace? face)
    {
        if (face == null) return false;
        if (face.Eager != null)
        {
            var font = face.Eager.Upload();
            face.Eager = null;
            if (font == null) return false;
            fonts.Add(font);
        }
        if (face.Lazy != null) lazy.Add(face.Lazy);
        return true;
    }

    /// <summary>
    /// Glyphs of one face rasterised into an atlas image (CPU memory, any thread), then made a font
    /// with its atlas as a texture by <see cref="Upload"/> on the main thread. The same as raylib's
    /// LoadFontFromMemory, less the per-glyph bitmaps it keeps beside the atlas (for drawing text
    /// into images, which this set never does).
    /// </summary>
    internal sealed unsafe class Atlas
    {
        /// <summary>Pixels around each glyph in the atlas (raylib's default for TrueType fonts).</summary>
        public const int GlyphPadding = 4;

        private GlyphInfo* glyphs;
        private Rectangle* recs;
        private readonly Dictionary<int, int> index = new(); // codepoint → glyph (raylib's own lookup scans every glyph)
        private Raylib_cs.Image image;
        private readonly int count, baseSize;
        private bool whiteCorner;

        private Atlas(GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image image, int count, int baseSize)
        {
            this.glyphs = glyphs;
            this.recs = recs;
            this.image = image;
            this.count = count;
            this.baseSize = baseSize;
        }

        /// <summary>Null when the data is no TrueType/OpenType font raylib can read.</summary>
        public static Atlas? Rasterise(byte[] data, string path, int size, int[] codepoints)
        {
            var ext = Path.GetExtension(path).ToLowerInvariant();
            if (codepoints.Length == 0 || ext is not (".ttf" or ".otf")) return null;
            GlyphInfo* glyphs;
            fixed (byte* p = data)
            fixed (int* cps = codepoints)
                glyphs = Raylib.LoadFontData(p, data.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            var atlas = new Atlas(glyphs, recs, image, codepoints.Length, size) { whiteCorner = WhiteCorner(image) };
            for (int i = 0; i < codepoints.Length; i++) atlas.index.TryAdd(glyphs[i].Value, i);
            if (image.Data != null && recs != null) return atlas;
            atlas.Free();
            return null;
        }

        // raylib leaves 3×3 opaque white texels in the bottom-right corner of the atlases it makes
        // (grey and alpha 255), for drawing shapes with the text's texture; checked, not assumed.
        private static bool WhiteCorner(Raylib_cs.Image image)
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayAlpha || image.Width < 3 || image.Height < 3) return false;
            var px = (byte*)image.Data;
            for (int y = image.Height - 3; y < image.Height; y++)
                for (int x = image.Width - 3; x < image.Width; x++)
                    if (px[2 * (y * image.Width + x)] != 255 || px[2 * (y * image.Width + x) + 1] != 255) return false;
            return true;
        }

        /// <summary>The font, its atlas a texture (main thread, GL), and its glyphs by codepoint; null when the texture could not be made. The atlas is used up either way.</summary>
        public Face? Upload()
        {
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            image = default;
            if (tex.Id == 0)
            {
                Free();
                return null;
            }
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            var font = new Font { BaseSize = baseSize, GlyphCount = count, GlyphPadding = GlyphPadding, Texture = tex, Recs = recs, Glyphs = glyphs };
            glyphs = null;
            recs = null;
            if (whiteCorner && !shapesOnAtlas)
            {
                // Rectangles then share the text's texture: the interface's batch is not split at
                // every change between a shape and text, and the graphics driver compiles one way
                // of sampling fewer before the first frame. The middle texel: filtered samples of
                // it are exactly white, as the default texture's are.
                Raylib.SetShapesTexture(tex, new Rectangle(tex.Width - 2, tex.Height - 2, 1, 1));
                shapesOnAtlas = true;
            }
            return new Face(font, index);
        }

        /// <summary>Frees what was not handed to a font.</summary>
        public void Free()
        {
            if (image.Data != null) Raylib.UnloadImage(image);
            image = default;
            if (glyphs != null) Raylib.UnloadFontData(glyphs, count);
            if (recs != null) Raylib.MemFree(recs);
            glyphs = null;
            recs = null;
        }
    }

    // The face that draws cp and the glyph's index in its font; null when none has it.
    private Face? Find(int cp, string text, out int index)
    {
        foreach (var face in fonts)
            if (face.Glyphs.TryGetValue(cp, out index)) return face;
        foreach (var face in lazy)
            if (Ensure(face, cp, text) && fonts[face.Slot].Glyphs.TryGetValue(cp, out index)) return fonts[face.Slot];
        index = 0;
        if (fallback != null && cp >= 32 && cp < 127)
        {
            index = Raylib.GetGlyphIndex(fallback.Font, cp);
            return fallback;
        }
        return null;
    }

    private void ReportMissing(int cp, string text)
    {
        // Add returns false for a codepoint already reported, so text redrawn every frame logs
        // each missing character once.
        if (!reportedMissing.Add(cp)) return;
        Debug.LogWarning($"Missing glyph U+{cp:X4} in text \"{text}\"");
    }

    /// <summary>Advance of one character at a line height of <paramref name="size"/> pixels.</summary>
    private unsafe float Advance(int cp, float size, string text)
    {
        var f = Find(cp, text, out int i);
        if (f == null)
        {
            if (!char.IsWhiteSpace((char)Math.Min(cp, 0xFFFF))) ReportMissing(cp, text);
            return size * 0.5f;
        }
        var font = f.Font;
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
        // The first line takes the full size and later ones add size * lineSpacing: three lines at
        // size 20 and spacing 1.5 give 20 + 60 = 80. Empty text still counts as one line.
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
            var f = Find(cp, text, out int i);
            if (f == null)
            {
                if (!char.IsWhiteSpace((char)Math.Min(cp, 0xFFFF))) ReportMissing(cp, text);
                x += size * 0.5f;
                continue;
            }
            var font = f.Font;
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
        // Source and destination grow by the same padding, so the glyph keeps its place and scale
        // while its filtered edges are not cut off. A 20-pixel glyph with padding 4 at scale 0.5
        // is drawn 14 wide.
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var dst = new Rectangle(at.X + (g.OffsetX - pad) * scale, at.Y + (g.OffsetY - pad) * scale, (rec.Width + 2f * pad) * scale, (rec.Height + 2f * pad) * scale);
        Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    // True while raylib draws shapes with a font atlas's white corner (the first atlas that has one; kept until disposed).
    private static bool shapesOnAtlas;

    public void Dispose()
    {
        if (shapesOnAtlas)
        {
            var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetShapesTexture(white, new Rectangle(0, 0, 1, 1)); // raylib's own
            shapesOnAtlas = false;
        }
        foreach (var face in fonts) Raylib.UnloadFont(face.Font);
        foreach (var face in retired) Raylib.UnloadFont(face.Font);
        fonts.Clear();
        retired.Clear();
    }
}
