/*
 * Walks the font's table directory to cmap, picks the best subtable it can decode, and expands its
 * ranges into codepoints. Bounds checks in U16, U32 and array indexing stand in for validation: a
 * read past the end throws, and Read turns that into an empty array, dropping characters already
 * found. FontSet then treats the font as unusable.
 */
using System.Buffers.Binary;

namespace Inkcart.Engine.Desktop;

/// <summary>Reads which characters a TrueType/OpenType font maps to glyphs (its cmap table).</summary>
internal static class FontCharacters
{
    /// <summary>The codepoints with a glyph, sorted; empty when the file is not a readable font.</summary>
    public static int[] Read(byte[] font)
    {
        try { return Parse(font); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException) { return Array.Empty<int>(); }
    }

    private static ushort U16(byte[] b, int o) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(o, 2));
    private static uint U32(byte[] b, int o) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(o, 4));

    private static int[] Parse(byte[] b)
    {
        int numTables = U16(b, 4);
        int cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            if (b[rec] == 'c' && b[rec + 1] == 'm' && b[rec + 2] == 'a' && b[rec + 3] == 'p') cmap = (int)U32(b, rec + 8);
        }
        if (cmap < 0) return Array.Empty<int>();
        int subtables = U16(b, cmap + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(b, rec), encoding = U16(b, rec + 2);
            int offset = cmap + (int)U32(b, rec + 4);
            int format = U16(b, offset);
            // Format 12 outranks format 4 because it can hold codepoints above 0xFFFF; -1 never
            // beats the initial bestRank, so other formats are ignored, and the first of equals
            // wins.
            int rank = format == 12 && (platform == 3 || platform == 0) ? 3
                : format == 4 && (platform == 3 && encoding == 1 || platform == 0) ? 2 : -1;
            if (rank > bestRank) { bestRank = rank; best = offset; }
        }
        if (best < 0) return Array.Empty<int>();
        var found = new List<int>();
        if (U16(b, best) == 12)
        {
            uint groups = U32(b, best + 12);
            for (int g = 0; g < groups; g++)
            {
                int o = best + 16 + g * 12;
                uint start = U32(b, o), end = U32(b, o + 4), glyph = U32(b, o + 8);
                // The 0x110000 cap also keeps c from wrapping round when end is 0xFFFFFFFF.
                for (uint c = start; c <= end && c < 0x110000; c++)
                    if (glyph + (c - start) != 0) found.Add((int)c);
            }
        }
        else
        {
            int segX2 = U16(b, best + 6);
            // The extra 2 skips a padding word between the end and start arrays.
            int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
            for (int s = 0; s < segX2 / 2; s++)
            {
                int end = U16(b, ends + s * 2), start = U16(b, starts + s * 2);
                short delta = (short)U16(b, deltas + s * 2);
                int rangeOffset = U16(b, ranges + s * 2);
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    // Arithmetic is modulo 65536: character 65 with delta -29 gives glyph 36.
                    if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        // The offset counts from its own entry in the ranges array, not from the
                        // table's start.
                        int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                        glyph = U16(b, at);
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    if (glyph != 0) found.Add(c);
                }
            }
        }
        // Sorted and without repeats (segments and groups may overlap).
        found.Sort();
        // Compacts in place; n never passes i, so unread entries survive: 65, 65, 66 becomes 65,
        // 66.
        int n = 0;
        for (int i = 0; i < found.Count; i++)
            if (n == 0 || found[i] != found[n - 1]) found[n++] = found[i];
        return found.GetRange(0, n).ToArray();
    }
}
