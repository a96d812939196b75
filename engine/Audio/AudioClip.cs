using System.Buffers.Binary;
using System.Text;

namespace Inkcart.Engine;

/// <summary>
/// A sound: interleaved samples in [-1, 1], a sample rate and a channel count. Made from a 16-bit
/// PCM WAV file (<see cref="LoadWav"/>) or by code (<see cref="Create"/>, for procedural sounds).
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>WAV files larger than this are refused rather than read into memory (bytes).</summary>
    public const long MaxWavBytes = 256L * 1024 * 1024;

    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    private string clipName;
    private float[] data;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        clipName = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    public override string name { get => clipName; set => clipName = value ?? ""; }

    /// <summary>Sample frames per second (Hz).</summary>
    public int frequency { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => data.Length / channels;

    /// <summary>Duration in seconds.</summary>
    public float length => frequency <= 0 ? 0f : (float)samples / frequency;

    /// <summary>Bumped when the samples change, so a device reloads them.</summary>
    public int Version { get; private set; }

    /// <summary>The interleaved samples (read-only view).</summary>
    public ReadOnlySpan<float> Samples => data;

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames, or one holding <paramref name="samples"/> (interleaved).</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, float[]? samples = null)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "1 or 2 channels");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        var d = new float[lengthSamples * channels];
        if (samples != null) Array.Copy(samples, d, Math.Min(samples.Length, d.Length));
        return new AudioClip(name ?? "", d, channels, frequency);
    }

    /// <summary>Copies samples out from frame <paramref name="offsetSamples"/>; false when the clip has none there.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        int start = offsetSamples * channels;
        if (start < 0 || start >= data.Length) return false;
        Array.Copy(data, start, buffer, 0, Math.Min(buffer.Length, data.Length - start));
        return true;
    }

    public bool SetData(float[] buffer, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        int start = offsetSamples * channels;
        if (start < 0 || start >= data.Length) return false;
        Array.Copy(buffer, 0, data, start, Math.Min(buffer.Length, data.Length - start));
        Version++;
        return true;
    }

    /// <summary>Reads a RIFF/WAVE file of 16-bit PCM, mono or stereo.</summary>
    /// <exception cref="InvalidDataException">Not such a file.</exception>
    public static AudioClip LoadWav(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException("no such sound file", path);
        if (info.Length > MaxWavBytes) throw new InvalidDataException($"{path}: larger than {MaxWavBytes} bytes");
        return FromWav(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Reads WAV bytes (see <see cref="LoadWav"/>).</summary>
    public static AudioClip FromWav(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE")) throw new InvalidDataException($"{name}: not a RIFF/WAVE file");
        int pos = 12;
        ushort format = 0, channels = 0, bits = 0;
        int rate = 0;
        bool haveFmt = false;
        while (pos + 8 <= bytes.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(pos + 4)..]);
            int body = pos + 8;
            // A truncated last chunk keeps what is there.
            int avail = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (Tag(bytes, pos, "fmt "))
            {
                if (avail < 16) throw new InvalidDataException($"{name}: format chunk too short");
                var f = bytes.Slice(body, avail);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible && avail >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFmt = true;
            }
            else if (Tag(bytes, pos, "data"))
            {
                if (!haveFmt) throw new InvalidDataException($"{name}: data before format");
                if (format != FormatPcm || bits != 16) throw new InvalidDataException($"{name}: only 16-bit PCM is supported (format {format}, {bits} bits)");
                if (channels is < 1 or > 2) throw new InvalidDataException($"{name}: {channels} channels (mono or stereo only)");
                if (rate <= 0) throw new InvalidDataException($"{name}: sample rate {rate}");
                int frames = avail / (2 * channels);
                var d = new float[frames * channels];
                var src = bytes.Slice(body, frames * channels * 2);
                for (int i = 0; i < d.Length; i++) d[i] = BinaryPrimitives.ReadInt16LittleEndian(src[(i * 2)..]) / 32768f;
                return new AudioClip(name, d, channels, rate);
            }
            pos = body + (int)Math.Min(size + (size & 1), (uint)(bytes.Length - body)); // chunks are padded to even sizes
            if (avail < size) break;
        }
        throw new InvalidDataException($"{name}: no sample data");
    }

    private static bool Tag(ReadOnlySpan<byte> b, int at, string tag) =>
        at + 4 <= b.Length && Encoding.ASCII.GetString(b.Slice(at, 4)) == tag;
}
