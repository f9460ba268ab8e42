/*
 * Walks the section headers of an ELF file read whole into memory, follows each symbol table to
 * its string table and collects the values of the requested names, from which ButtonEvents works
 * out an unexported function's address.
 */
using System.Buffers.Binary;
using System.Text;

namespace BusRide.Desktop.Platform;

/// <summary>Reads the values of named symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;

    /// <summary>
    /// A name that is not found is left out, and a file failing the header check gives an empty
    /// result, so the caller checks the count.
    /// </summary>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        // "\x7fELF", 64-bit, little-endian.
        if (file.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[4] != 2 || span[5] != 1) return found;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (int s = 0; s < sectionCount; s++)
        {
            var section = span[(int)((long)sectionsAt + (long)s * sectionSize)..];
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            long at = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            // The link field is the section index of the string table that holds this table's
            // names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var strings = span[(int)((long)sectionsAt + (long)link * sectionSize)..];
            long stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            // Entries are 24 bytes and only whole ones are read: a size of 50 gives two.
            for (long e = at; e + 24 <= at + size; e += 24)
            {
                var entry = span[(int)e..];
                long nameAt = stringsAt + BinaryPrimitives.ReadUInt32LittleEndian(entry);
                var rest = span[(int)nameAt..];
                var name = Encoding.ASCII.GetString(rest[..rest.IndexOf((byte)0)]);
                // A name met again overwrites the earlier value.
                if (Array.IndexOf(names, name) >= 0) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]);
            }
        }
        return found;
    }
}
