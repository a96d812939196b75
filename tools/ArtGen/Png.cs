/*
 * Encodes a canvas as a PNG in memory, then writes it to disk. Write picks a filter for each row
 * through Filtered and Paeth, compresses all rows as one zlib stream, and hands header, data and
 * end marker to Chunk in the order the format demands. Chunk frames each payload with its length
 * and a CRC taken from CrcTable, which is built once and only read afterwards.
 */
using System.IO.Compression;

namespace Inkcart.Tools.ArtGen;

/// <summary>Writes 8-bit RGBA PNG files (no filtering beyond "Up", deflate at the smallest size).</summary>
public static class Png
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static void Write(string path, Canvas c)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        byte[] rgba = c.ToRgba();
        int stride = c.Width * 4;
        // One filter byte precedes each row's pixels, so a canvas 2 wide takes 9 bytes per row.
        var raw = new byte[(stride + 1) * c.Height];
        var row = new byte[stride];
        for (int y = 0; y < c.Height; y++)
        {
            // Each row takes the filter (None, Sub, Up, Average, Paeth) with the smallest sum of
            // magnitudes, the usual heuristic; smooth art then compresses to a fraction.
            long best = long.MaxValue;
            for (int filter = 0; filter < 5; filter++)
            {
                long sum = 0;
                for (int i = 0; i < stride; i++)
                {
                    row[i] = Filtered(rgba, stride, y, i, filter);
                    // Filtered bytes are differences modulo 256, so they are read as signed: 255
                    // weighs 1, not 255.
                    int v = (sbyte)row[i];
                    sum += v < 0 ? -v : v;
                }
                // On a tie the lower filter number stays, as only a strictly smaller sum
                // overwrites the row already in raw.
                if (sum >= best) continue;
                best = sum;
                raw[y * (stride + 1)] = (byte)filter;
                Array.Copy(row, 0, raw, y * (stride + 1) + 1, stride);
            }
        }
        byte[] idat;
        using (var ms = new MemoryStream())
        {
            // Disposing the stream flushes the last block and the checksum, so it has to happen
            // before ToArray.
            using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
            idat = ms.ToArray();
        }
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BigEndian(ihdr, 0, (uint)c.Width);
        BigEndian(ihdr, 4, (uint)c.Height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        Chunk(file, "IHDR", ihdr);
        Chunk(file, "IDAT", idat);
        Chunk(file, "IEND", []);
    }

    private static byte Filtered(byte[] p, int stride, int y, int i, int filter)
    {
        int cur = p[y * stride + i];
        // Neighbours are the same channel of the pixel to the left, above and above left, 4 bytes
        // being one pixel; outside the image they count as 0.
        int a = i >= 4 ? p[y * stride + i - 4] : 0;
        int b = y > 0 ? p[(y - 1) * stride + i] : 0;
        int c = i >= 4 && y > 0 ? p[(y - 1) * stride + i - 4] : 0;
        int pred = filter switch
        {
            1 => a,
            2 => b,
            3 => (a + b) / 2,
            4 => Paeth(a, b, c),
            _ => 0,
        };
        // The cast wraps: 3 predicted as 5 gives 254, and a decoder adding 5 modulo 256 gets 3
        // back.
        return (byte)(cur - pred);
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties must resolve in the order a, b, c, because decoders repeat the same choice.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BigEndian(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The CRC covers the type and the data but not the length, hence the start at head[4].
        uint crc = 0xFFFFFFFF;
        for (int i = 4; i < 8; i++) crc = CrcTable[(crc ^ head[i]) & 0xFF] ^ (crc >> 8);
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        BigEndian(tail, 0, crc ^ 0xFFFFFFFF);
        s.Write(tail);
    }

    private static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
