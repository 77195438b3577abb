/*
 * Turns the bytes of a WAVE file into an AudioClip, holding no state between calls. Load checks
 * that the file exists and how big it is, then hands its bytes to Decode. Decode walks the chunks
 * from byte 12, keeps the fields of the format chunk and skips chunks it does not know. The first
 * data chunk ends the walk: Samples turns it into one float per frame, calling Sample for each
 * channel's value.
 */
using System.Buffers.Binary;

namespace Vantorra.Engine;

/// <summary>
/// Reads RIFF WAVE files of integer PCM (8, 16 or 24 bits) or 32-bit float into a mono clip; several
/// channels are averaged. Anything else, or a file cut short, is refused with <see cref="InvalidDataException"/>.
/// </summary>
public static class WavDecoder
{
    /// <summary>Files above this size are refused rather than read whole.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public static AudioClip Load(string path, string name)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException("no such sound file", path);
        if (info.Length > MaxFileBytes) throw new InvalidDataException($"sound file is larger than {MaxFileBytes} bytes");
        return Decode(File.ReadAllBytes(path), name);
    }

    public static AudioClip Decode(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE")) throw new InvalidDataException("not a WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data[(pos + 4)..]);
            var body = pos + 8;
            // Compared unsigned, so a size above int.MaxValue is refused here and the int casts
            // below cannot go negative. The loop condition keeps body within the data, so the
            // subtraction is never negative either.
            if (size > (uint)(data.Length - body)) throw new InvalidDataException("a chunk runs past the end of the file");
            var chunk = data.Slice(body, (int)size);
            if (Tag(data, pos, "fmt "))
            {
                if (chunk.Length < 16) throw new InvalidDataException("format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                // Capped so the cast cannot wrap to a negative rate; the range check at the data
                // chunk then refuses it.
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]), int.MaxValue);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // WAVE_FORMAT_EXTENSIBLE keeps the real format in the first two bytes of its sub-format.
                if (format == 0xFFFE && chunk.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
            }
            else if (Tag(data, pos, "data"))
            {
                if (channels == 0) throw new InvalidDataException("sample data comes before the format");
                if (rate is < 1000 or > 384000) throw new InvalidDataException($"unusable sample rate {rate}");
                return new AudioClip(name, Samples(chunk, format, channels, bits), rate);
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte: a body at 20
            // with size 5 puts the next chunk at 26.
            pos = body + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException("no sample data");
    }

    private static float[] Samples(ReadOnlySpan<byte> data, int format, int channels, int bits)
    {
        var pcm = format == 1 && bits is 8 or 16 or 24;
        var ieee = format == 3 && bits == 32;
        if (!pcm && !ieee) throw new InvalidDataException($"unsupported sample format {format} with {bits} bits");
        if (channels is < 1 or > 8) throw new InvalidDataException($"unsupported channel count {channels}");
        var bytes = bits / 8;
        var frame = bytes * channels;
        // Whole frames only: 10 bytes of 16-bit stereo (4 bytes a frame) give 2 frames, and the
        // last 2 bytes are dropped.
        var frames = data.Length / frame;
        var samples = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++) sum += Sample(data.Slice(f * frame + c * bytes, bytes), bits, ieee);
            var s = sum / channels;
            // Float input can hold NaN, which Clamp would let through, so non-finite results
            // become silence.
            samples[f] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        return samples;
    }

    private static float Sample(ReadOnlySpan<byte> b, int bits, bool ieee)
    {
        if (ieee) return BinaryPrimitives.ReadSingleLittleEndian(b);
        // 8-bit samples are unsigned around 128, so 0 gives -1 and 128 gives 0. For 24 bits the
        // sbyte cast carries the sign up: FF FF FF becomes -1, not 16777215.
        return bits switch
        {
            8 => (b[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
            _ => ((b[0] | (b[1] << 8) | ((sbyte)b[2] << 16))) / 8388608f,
        };
    }

    /// <summary>
    /// Needs four readable bytes from at; Decode checks lengths before each call.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> data, int at, string tag) =>
        data[at] == tag[0] && data[at + 1] == tag[1] && data[at + 2] == tag[2] && data[at + 3] == tag[3];
}
