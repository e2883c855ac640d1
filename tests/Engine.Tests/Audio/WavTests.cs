/*
 * Builds WAV files in memory and checks that AudioClip decodes the supported formats to floats and
 * rejects the rest. Wave writes the bytes, with parameters that can make the header unusual or
 * untrue, and the Formats and Malformed tables feed its output to the two decoding theories. The
 * remaining tests cover loading from disk and the argument checks of AudioClip.Create.
 */
using System.Buffers.Binary;
using Vellomar.Engine.Audio;

namespace Vellomar.Engine.Tests.Audio;

public sealed class WavTests
{
    /// <summary>A RIFF/WAVE image: a fmt chunk (optionally extensible) and a data chunk, in between an odd-sized chunk to skip.</summary>
    private static byte[] Wave(ushort format, ushort channels, int rate, ushort bits, byte[] payload, bool extensible = false, uint? dataSize = null)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // Placeholder for the RIFF size, which is known only at the end and is patched in below as
        // the total length minus these first eight bytes.
        writer.Write(0u);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(extensible ? 40u : 16u);
        // An extensible header carries this marker in place of the format, and the real format
        // follows in the extension.
        writer.Write(extensible ? (ushort)0xFFFE : format);
        writer.Write(channels);
        writer.Write(rate);
        writer.Write(rate * channels * bits / 8);
        writer.Write((ushort)(channels * bits / 8));
        writer.Write(bits);
        if (extensible)
        {
            // The extension's size: 2 bytes of valid bits, 4 of channel mask and 16 of subformat,
            // here the format and 14 zero bytes. With this field and the basic 16 bytes that makes
            // the 40 declared above.
            writer.Write((ushort)22);
            writer.Write(bits);
            writer.Write(0u);
            writer.Write(format);
            writer.Write(new byte[14]);
        }
        writer.Write("LIST"u8);
        // RIFF pads odd chunks to an even length, so 3 is declared and 4 bytes follow. A reader
        // that skips only 3 looks for "data" one byte early.
        writer.Write(3u);
        writer.Write(new byte[4]);
        writer.Write("data"u8);
        writer.Write(dataSize ?? (uint)payload.Length);
        writer.Write(payload);
        writer.Flush();
        var bytes = stream.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    private static byte[] Pcm16(params short[] values) => values.SelectMany(v => BitConverter.GetBytes(v)).ToArray();

    /// <summary>
    /// Integer samples are divided by half their range: 16384 / 32768 = 0.5, and 8-bit data is
    /// first centred on 128, so 192 gives 64 / 128 = 0.5. Float samples are clamped, -2 to -1, and
    /// NaN becomes 0.
    /// </summary>
    public static TheoryData<string, byte[], int, float[]> Formats => new()
    {
        { "16-bit mono", Wave(1, 1, 8000, 16, Pcm16(0, 16384, -32768)), 1, [0f, 0.5f, -1f] },
        { "16-bit stereo", Wave(1, 2, 44100, 16, Pcm16(16384, -16384, 32767, 0)), 2, [0.5f, -0.5f, 32767f / 32768f, 0f] },
        { "8-bit unsigned", Wave(1, 1, 8000, 8, [128, 192, 0]), 1, [0f, 0.5f, -1f] },
        { "24-bit", Wave(1, 1, 8000, 24, [0x00, 0x00, 0x40, 0x00, 0x00, 0xC0]), 1, [0.5f, -0.5f] },
        { "32-bit float", Wave(3, 1, 48000, 32, [.. BitConverter.GetBytes(0.25f), .. BitConverter.GetBytes(-2f), .. BitConverter.GetBytes(float.NaN)]), 1, [0.25f, -1f, 0f] },
        { "extensible 16-bit", Wave(1, 1, 8000, 16, Pcm16(8192), extensible: true), 1, [0.25f] },
        { "trailing half frame dropped", Wave(1, 2, 8000, 16, [.. Pcm16(16384, 16384), 0x01, 0x02]), 2, [0.5f, 0.5f] },
        { "data size larger than the file", Wave(1, 1, 8000, 16, Pcm16(16384), dataSize: 1000), 1, [0.5f] },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Wav_DecodesToFloatSamples(string name, byte[] file, int channels, float[] expected)
    {
        var clip = AudioClip.FromWav(name, file);

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(expected, clip.Samples.ToArray());
    }

    /// <summary>
    /// The cuts follow the layout: the fmt body takes bytes 20 to 35, so [..30] ends inside it and
    /// [..36] ends just after it, before another chunk begins.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed => new()
    {
        { "empty", [] },
        { "not riff", "RIFX\0\0\0\0WAVE"u8.ToArray() },
        { "no chunks", "RIFF\u0004\0\0\0WAVE"u8.ToArray() },
        { "truncated fmt", Wave(1, 1, 8000, 16, Pcm16(1))[..30] },
        { "no data chunk", Wave(1, 1, 8000, 16, [])[..36] },
        { "compressed", Wave(2, 1, 8000, 4, [1, 2]) },
        { "six channels", Wave(1, 6, 8000, 16, Pcm16(1, 2, 3, 4, 5, 6)) },
        { "zero sample rate", Wave(1, 1, 0, 16, Pcm16(1)) },
        { "12-bit", Wave(1, 1, 8000, 12, [1, 2]) },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Wav_RejectsWhatItCannotRead(string name, byte[] file)
    {
        // Assert.Throws wants exactly this type, so an index error from reading past the end of a
        // short file fails the test.
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(name, file));
        Assert.False(string.IsNullOrEmpty(error.Message));
    }

    [Fact]
    public void LoadWav_ReadsAFileAndNamesTheClipAfterIt()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tamble-wav-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, Wave(1, 1, 22050, 16, Pcm16(0, 16384)));
        try
        {
            var clip = AudioClip.LoadWav(path);

            Assert.Equal(Path.GetFileNameWithoutExtension(path), clip.Name);
            Assert.Equal(22050, clip.SampleRate);
            Assert.Equal(2, clip.FrameCount);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(8000, 1, 3, true)]
    [InlineData(8000, 2, 3, false)]
    [InlineData(8000, 3, 3, false)]
    [InlineData(10, 1, 3, false)]
    public void Create_ChecksItsArguments(int rate, int channels, int samples, bool valid)
    {
        // Three samples do not divide into two channels. Three channels would divide evenly and
        // are still refused, as is a rate of 10.
        var exception = Record.Exception(() => AudioClip.Create("c", new float[samples], rate, channels));

        Assert.Equal(valid, exception is null);
    }
}
