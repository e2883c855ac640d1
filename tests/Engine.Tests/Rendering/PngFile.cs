/*
 * Builds a PNG in memory so that a test can load an image whose pixels it chose. Write gathers the
 * scanlines, compresses them, then emits the signature and the IHDR, IDAT and IEND chunks in that
 * order. Chunk frames each one with its length and a CRC taken through CrcTable.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Vellomar.Engine.Tests.Rendering;

/// <summary>Writes small 8-bit RGBA PNG files, rows given top first as the format stores them.</summary>
public static class PngFile
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(string path, int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixelAtTopRow)
    {
        using var raw = new MemoryStream();
        for (var row = 0; row < height; row++)
        {
            // Each scanline starts with its filter type; 0 means the bytes follow unfiltered.
            raw.WriteByte(0);
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixelAtTopRow(x, row);
                raw.Write([r, g, b, a]);
            }
        }
        using var compressed = new MemoryStream();
        // Disposing the zlib stream here writes its last block and checksum, so it must happen
        // before ToArray reads the result.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(zlib);

        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6 mean RGBA bytes; the three bytes left at zero select the
        // standard compression and filtering, without interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream stream, string kind, byte[] body)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, body.Length);
        stream.Write(number);
        var kindBytes = Encoding.ASCII.GetBytes(kind);
        stream.Write(kindBytes);
        stream.Write(body);
        var crc = 0xFFFFFFFFu;
        // The CRC covers the chunk type and body but not the length.
        foreach (var b in kindBytes.Concat(body)) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        BinaryPrimitives.WriteUInt32BigEndian(number, crc ^ 0xFFFFFFFFu);
        stream.Write(number);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // Entry 128 shifts right seven times to 1, and the eighth step then yields 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
