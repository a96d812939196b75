using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Inkcart.Engine;

/// <summary>
/// A sound: interleaved samples in [-1, 1], a sample rate and a channel count. Made from a 16-bit
/// PCM WAV file (<see cref="LoadWav"/>) or by code (<see cref="Create"/>, for procedural sounds).
/// The samples are held as 16-bit PCM, as the files have them and as the sound device takes them:
/// half the memory of floats (the music is most of it); samples set by code are rounded to 16 bits.
/// A file's samples are read when first used (a sound device loading the clip, <see cref="GetData"/>):
/// a game start reads only the headers of its sounds, and runs without a sound device none of the samples.
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>WAV files larger than this are refused rather than read into memory (bytes).</summary>
    public const long MaxWavBytes = 256L * 1024 * 1024;

    private const int HeaderBytes = 4096;
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Full scale of a 16-bit sample: sample value / <see cref="FullScale"/> is the level in [-1, 1).</summary>
    public const float FullScale = 32768f;

    private string clipName;
    private short[]? data;
    private readonly int frames;
    private readonly WavData? pending; // where a file's samples are, until they are read

    private AudioClip(string name, short[] data, int channels, int frequency)
    {
        clipName = name;
        this.data = data;
        frames = data.Length / channels;
        this.channels = channels;
        this.frequency = frequency;
    }

    private AudioClip(string name, WavData file, int channels, int frequency)
    {
        clipName = name;
        pending = file;
        frames = file.Frames;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>A file's sample data: its path, the byte it starts at and its whole frames.</summary>
    private sealed record WavData(string Path, long Offset, int Frames);

    public override string name { get => clipName; set => clipName = value ?? ""; }

    /// <summary>Sample frames per second (Hz).</summary>
    public int frequency { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => frames;

    /// <summary>Duration in seconds.</summary>
    public float length => frequency <= 0 ? 0f : (float)samples / frequency;

    /// <summary>Bumped when the samples change, so a device reloads them.</summary>
    public int Version { get; private set; }

    /// <summary>The interleaved samples as 16-bit PCM (read-only view; level = value / <see cref="FullScale"/>).</summary>
    public ReadOnlySpan<short> Pcm16 => Data;

    private short[] Data => data ??= ReadSamples(pending!, channels, clipName);

    // The file was read up to its samples when the clip was made; one that changed or went since
    // keeps what can still be read, the rest silent, with a warning.
    private static short[] ReadSamples(WavData file, int channels, string name)
    {
        var d = new short[file.Frames * channels];
        try
        {
            using var stream = new FileStream(file.Path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var bytes = MemoryMarshal.AsBytes(d.AsSpan());
            stream.Position = file.Offset;
            int got = 0;
            for (int n; got < bytes.Length && (n = stream.Read(bytes[got..])) > 0;) got += n;
            if (got < bytes.Length) Debug.LogWarning($"Sound file {file.Path} ends early; the rest of {name} is silent");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Sound file {file.Path} could not be read: {e.Message}; {name} is silent");
        }
        if (!BitConverter.IsLittleEndian)
            for (int i = 0; i < d.Length; i++) d[i] = BinaryPrimitives.ReverseEndianness(d[i]);
        return d;
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames, or one holding <paramref name="samples"/> (interleaved).</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, float[]? samples = null)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "1 or 2 channels");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        var d = new short[lengthSamples * channels];
        if (samples != null) ToPcm16(samples.AsSpan(0, Math.Min(samples.Length, d.Length)), d);
        return new AudioClip(name ?? "", d, channels, frequency);
    }

    /// <summary>Copies samples out from frame <paramref name="offsetSamples"/>; false when the clip has none there.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var pcm = Data;
        int start = offsetSamples * channels;
        if (start < 0 || start >= pcm.Length) return false;
        var from = pcm.AsSpan(start, Math.Min(buffer.Length, pcm.Length - start));
        for (int i = 0; i < from.Length; i++) buffer[i] = from[i] / FullScale;
        return true;
    }

    public bool SetData(float[] buffer, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var pcm = Data;
        int start = offsetSamples * channels;
        if (start < 0 || start >= pcm.Length) return false;
        ToPcm16(buffer.AsSpan(0, Math.Min(buffer.Length, pcm.Length - start)), pcm.AsSpan(start));
        Version++;
        return true;
    }

    /// <summary>Levels in [-1, 1] to 16-bit samples, rounded, clipped at full scale.</summary>
    private static void ToPcm16(ReadOnlySpan<float> from, Span<short> to)
    {
        for (int i = 0; i < from.Length; i++)
            to[i] = (short)Math.Clamp(MathF.Round(from[i] * FullScale), short.MinValue, short.MaxValue);
    }

    /// <summary>Reads the header of a RIFF/WAVE file of 16-bit PCM, mono or stereo; its samples are read when first used.</summary>
    /// <exception cref="InvalidDataException">Not such a file.</exception>
    public static AudioClip LoadWav(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException("no such sound file", path);
        if (info.Length > MaxWavBytes) throw new InvalidDataException($"{path}: larger than {MaxWavBytes} bytes");
        // Buffered: the header's chunks are small reads near the start, one read of the file covers them.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: HeaderBytes);
        return FromWav(file, Path.GetFileNameWithoutExtension(path), Path.GetFullPath(path));
    }

    /// <summary>Reads WAV bytes (see <see cref="LoadWav"/>).</summary>
    public static AudioClip FromWav(ReadOnlySpan<byte> bytes, string name)
    {
        using var stream = new MemoryStream(bytes.ToArray(), writable: false);
        return FromWav(stream, name, path: null);
    }

    // A file (path given) keeps where its samples are; a stream in memory is read at once, straight
    // into the clip's samples (no copy of the whole file on the large-object heap).
    private static AudioClip FromWav(Stream wav, string name, string? path)
    {
        long length = wav.Length;
        Span<byte> head = stackalloc byte[12];
        if (length < 12 || !ReadAt(wav, 0, head) || !Tag(head, 0, "RIFF") || !Tag(head, 8, "WAVE")) throw new InvalidDataException($"{name}: not a RIFF/WAVE file");
        long pos = 12;
        ushort format = 0, channels = 0, bits = 0;
        int rate = 0;
        bool haveFmt = false;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[26];
        while (pos + 8 <= length && ReadAt(wav, pos, chunk))
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long body = pos + 8;
            // A truncated last chunk keeps what is there.
            int avail = (int)Math.Min(size, length - body);
            if (Tag(chunk, 0, "fmt "))
            {
                if (avail < 16) throw new InvalidDataException($"{name}: format chunk too short");
                var f = fmt[..Math.Min(avail, fmt.Length)];
                ReadAt(wav, body, f);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible && avail >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFmt = true;
            }
            else if (Tag(chunk, 0, "data"))
            {
                if (!haveFmt) throw new InvalidDataException($"{name}: data before format");
                if (format != FormatPcm || bits != 16) throw new InvalidDataException($"{name}: only 16-bit PCM is supported (format {format}, {bits} bits)");
                if (channels is < 1 or > 2) throw new InvalidDataException($"{name}: {channels} channels (mono or stereo only)");
                if (rate <= 0) throw new InvalidDataException($"{name}: sample rate {rate}");
                int frames = avail / (2 * channels);
                if (path != null) return new AudioClip(name, new WavData(path, body, frames), channels, rate);
                var d = new short[frames * channels];
                ReadAt(wav, body, MemoryMarshal.AsBytes(d.AsSpan()));
                if (!BitConverter.IsLittleEndian)
                    for (int i = 0; i < d.Length; i++) d[i] = BinaryPrimitives.ReverseEndianness(d[i]);
                return new AudioClip(name, d, channels, rate);
            }
            pos = body + Math.Min(size + (size & 1), length - body); // chunks are padded to even sizes
            if (avail < size) break;
        }
        throw new InvalidDataException($"{name}: no sample data");
    }

    /// <summary>Fills <paramref name="into"/> from byte <paramref name="at"/>; false when the stream ends first.</summary>
    private static bool ReadAt(Stream s, long at, Span<byte> into)
    {
        s.Position = at;
        int got = 0;
        while (got < into.Length)
        {
            int n = s.Read(into[got..]);
            if (n == 0) return false;
            got += n;
        }
        return true;
    }

    private static bool Tag(ReadOnlySpan<byte> b, int at, string tag) =>
        at + 4 <= b.Length && Encoding.ASCII.GetString(b.Slice(at, 4)) == tag;
}
