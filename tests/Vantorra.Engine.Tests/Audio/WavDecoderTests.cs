/*
 * Checks that WavDecoder turns WAVE bytes into a mono clip of floats between -1 and 1, and that it
 * refuses bad input with InvalidDataException. The files are built in memory: Pcm16 packs the
 * samples, Wav puts the chunks around them, and the damaged cases are cut or altered from such
 * files, or are plain noise or nothing.
 */
using System.Buffers.Binary;
using Vantorra.Engine;

namespace Vantorra.Engine.Tests;

public sealed class WavDecoderTests
{
    /// <summary>A WAVE file around the given sample bytes, with an extra chunk before the data as editors write.</summary>
    private static byte[] Wav(int format, int channels, int rate, int bits, byte[] data, bool listChunk = true)
    {
        using var s = new MemoryStream();
        using var w = new BinaryWriter(s);
        w.Write("RIFF"u8);
        // Placeholder for the RIFF size, filled in at the end once the length is known.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        if (listChunk)
        {
            w.Write("LIST"u8);
            // The size field says 3 though 4 bytes follow: RIFF pads chunks to an even length
            // without counting the pad, so the decoder must skip it to find "data".
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 }); // odd size, padded
        }
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        var bytes = s.ToArray();
        // The RIFF size leaves out the 8 bytes of the tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    private static byte[] Pcm16(params short[] v)
    {
        var b = new byte[v.Length * 2];
        for (var i = 0; i < v.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(i * 2), v[i]);
        return b;
    }

    [Fact]
    public void Sixteen_bit_mono_keeps_its_samples_rate_and_length()
    {
        var clip = WavDecoder.Decode(Wav(1, 1, 11025, 16, Pcm16(0, 16384, -32768, 32767)), "line");
        Assert.Equal("line", clip.Name);
        Assert.Equal(11025, clip.SampleRate);
        // Samples are divided by 32768, so -32768 becomes exactly -1 while 32767 stays just under
        // 1.
        Assert.Equal([0f, 0.5f, -1f, 32767f / 32768f], clip.Samples);
    }

    [Fact]
    public void Stereo_is_averaged_and_eight_bit_and_float_are_read_too()
    {
        // Left 0.5 and right 0 average to 0.25.
        Assert.Equal([0.25f], WavDecoder.Decode(Wav(1, 2, 8000, 16, Pcm16(16384, 0)), "s").Samples);
        // Eight-bit samples are unsigned around 128: (192 - 128) / 128 = 0.5.
        Assert.Equal([0f, 0.5f], WavDecoder.Decode(Wav(1, 1, 8000, 8, [128, 192]), "b").Samples);
        var f = new byte[8];
        BinaryPrimitives.WriteSingleLittleEndian(f, 0.75f);
        BinaryPrimitives.WriteSingleLittleEndian(f.AsSpan(4), 3f);
        // The float 3 lies outside the range and is clamped to 1.
        Assert.Equal([0.75f, 1f], WavDecoder.Decode(Wav(3, 1, 8000, 32, f), "f").Samples);
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        var good = Wav(1, 1, 8000, 16, Pcm16(1, 2, 3, 4));
        // Only 2 of the 8 sample bytes remain, while the data chunk still declares 8.
        var truncated = good[..^6];
        // 12 header bytes and the 24 of the "fmt " chunk: the file ends cleanly before any data
        // chunk.
        var noData = good[..36];
        var badRate = Wav(1, 1, 0, 16, Pcm16(1));
        var compressed = Wav(2, 1, 8000, 4, [1, 2]);
        var noise = new byte[64];
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        new Random(4).NextBytes(noise);
        return new()
        {
            { "cut short", truncated }, { "no sample data", noData }, { "zero sample rate", badRate },
            { "compressed", compressed }, { "random bytes", noise }, { "empty", [] },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_unsupported_file_is_refused_as_invalid_data(string what, byte[] file)
    {
        Assert.NotNull(what);
        Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(file, "x"));
    }
}
