/*
 * Turns the bytes of a WAVE file into interleaved float samples with their rate and channel count.
 * Read walks the chunks until it meets the sample data, keeping the fields of the format chunk on
 * the way, then checks those fields together and converts sample by sample. Input it cannot use
 * ends in an InvalidDataException, so a caller gets either a complete result or an exception.
 */
using System.Buffers.Binary;

namespace Vellomar.Engine.Audio;

/// <summary>Decodes RIFF/WAVE images. Every size in the file is checked against the data actually there.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static (float[] Samples, int SampleRate, int Channels) Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("Not a RIFF/WAVE file.");

        ushort format = 0, channels = 0, bits = 0;
        var sampleRate = 0u;
        var haveFormat = false;
        ReadOnlySpan<byte> payload = default;
        var havePayload = false;

        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(offset + 4, 4));
            var bodyStart = offset + 8;
            var available = data.Length - bodyStart;
            if (id.SequenceEqual("fmt "u8))
            {
                // The size is checked against the bytes left before the cast to int, so the slice
                // stays inside the data. The fields read below need the first 16 bytes.
                if (size < 16 || size > available) throw new InvalidDataException("The format chunk is truncated.");
                var fmt = data.Slice(bodyStart, (int)size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The extensible form keeps the real format code in the first two bytes of its
                // sub-format field, at offset 24.
                if (format == FormatExtensible)
                {
                    if (size < 26) throw new InvalidDataException("The extensible format chunk is truncated.");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Some writers leave the size of a streamed data chunk unset; take what is there.
                payload = data.Slice(bodyStart, (int)Math.Min(size, (uint)available));
                havePayload = true;
                // The walk ends at the first data chunk, so the format chunk has to come before
                // it.
                break;
            }
            // Leaving here keeps an oversized value out of the int arithmetic below.
            if (size > available) break;
            // Chunks are padded to an even length: a body of 5 bytes advances the offset by 6.
            offset = bodyStart + (int)size + (int)(size & 1);
        }

        if (!haveFormat) throw new InvalidDataException("The WAVE file has no format chunk.");
        if (!havePayload) throw new InvalidDataException("The WAVE file has no data chunk.");
        if (channels is not (1 or 2)) throw new InvalidDataException($"{channels} channels are not supported (1 or 2).");
        if (sampleRate is < 1000 or > 384_000) throw new InvalidDataException($"A sample rate of {sampleRate} Hz is not supported.");
        var valid = (format, bits) is (FormatPcm, 8 or 16 or 24 or 32) or (FormatFloat, 32);
        if (!valid) throw new InvalidDataException($"Sample format {format} with {bits} bits is not supported.");

        var bytesPerSample = bits / 8;
        var frameBytes = bytesPerSample * channels;
        // Only whole frames count. Ten bytes of 16-bit stereo hold two frames of 4 bytes, so this
        // gives 4 samples and drops the last 2 bytes. The checks above rule out a frame size of
        // zero.
        var count = payload.Length / frameBytes * channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = payload.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned with silence at 128. The 24-bit case shifts up and back
            // down to carry the sign into the top byte: FF FF FF becomes -1, not 16777215. The
            // last arm is reached only by 32-bit floats.
            samples[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                (FormatPcm, _) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                _ => Sanitize(BinaryPrimitives.ReadSingleLittleEndian(s)),
            };
        }
        return (samples, (int)sampleRate, channels);
    }

    /// <summary>
    /// The finite test is needed because Clamp lets NaN through; infinities also become silence
    /// instead of full scale.
    /// </summary>
    private static float Sanitize(float value) => float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
}
