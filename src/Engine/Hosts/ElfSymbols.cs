/*
 * Finds where named functions sit in a native library by parsing the library's file on disk,
 * including functions the library does not export. Read checks the ELF header, walks the section
 * headers to the first full symbol table, then compares each entry's name with the wanted ones.
 * WindowEventHook.TryInstall adds the returned offsets to the library's load address to get
 * callable pointers.
 */
using System.Buffers.Binary;
using System.Text;

namespace Vellomar.Engine.Hosts;

/// <summary>Looks symbols up by name in the full symbol table of a 64-bit little-endian ELF shared library.</summary>
internal static class ElfSymbols
{
    private const int SymbolTableSection = 2;
    /// <summary>
    /// One entry is name offset (4 bytes), info, other and section index (4 together), value (8)
    /// and size (8).
    /// </summary>
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    /// <summary>
    /// The values (offsets from the load address) of the named symbols, 0 for a name that is absent; null when the file
    /// is not such a library or has no symbol table (stripped).
    /// </summary>
    public static Dictionary<string, ulong>? Read(string path, params string[] names)
    {
        // Read failures are not turned into null; they reach the caller, and TryInstall catches
        // IOException and UnauthorizedAccessException.
        var file = File.ReadAllBytes(path);
        var data = file.AsSpan();
        if (data.Length < 64 || data[0] != 0x7F || data[1] != (byte)'E' || data[2] != (byte)'L' || data[3] != (byte)'F') return null;
        if (data[4] != 2 || data[5] != 1) return null; // 64-bit, little-endian
        var sectionOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(data[0x28..]);
        var sectionEntrySize = BinaryPrimitives.ReadUInt16LittleEndian(data[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(data[0x3C..]);
        // Entries may be longer than 64 bytes, so the loop strides by the file's own entry size
        // but slices just the first 64.
        if (sectionEntrySize < SectionHeaderSize || sectionOffset + (long)sectionEntrySize * sectionCount > data.Length) return null;

        // Zero doubles as "not found yet"; a name passed twice makes ToDictionary throw.
        var found = names.ToDictionary(name => name, _ => 0UL);
        var wanted = names.ToDictionary(name => name, name => Encoding.ASCII.GetBytes(name));
        for (var i = 0; i < sectionCount; i++)
        {
            var header = data.Slice((int)(sectionOffset + (long)i * sectionEntrySize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection) continue;
            var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            // A symbol table's link field is the index of the section holding its names.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= sectionCount || offset + size > data.Length) return null;
            var stringsHeader = data.Slice((int)(sectionOffset + (long)link * sectionEntrySize), SectionHeaderSize);
            var stringsOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]);
            var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..]);
            if (stringsOffset + stringsSize > data.Length) return null;
            var strings = data.Slice((int)stringsOffset, (int)stringsSize);
            // A trailing partial entry is ignored: a size of 50 yields entries at 0 and 24 only.
            for (var at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
            {
                var symbol = data.Slice((int)at, SymbolSize);
                var nameOffset = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Undefined symbols, such as imports, carry value 0 and must not count as found.
                if (nameOffset <= 0 || nameOffset >= strings.Length || value == 0) continue;
                var rest = strings[nameOffset..];
                var end = rest.IndexOf((byte)0);
                var name = end < 0 ? rest : rest[..end];
                foreach (var (text, bytes) in wanted)
                {
                    // The first non-zero value wins when several symbols share a name.
                    if (found[text] == 0 && name.SequenceEqual(bytes)) found[text] = value;
                }
            }
            return found;
        }
        return null;
    }
}
