/*
 * Walks a Mach-O image held in memory from its header through its load commands to the symbol
 * entries, and collects the values of the requested names. A name that is not found is absent from
 * the result, and a file that is too short or has another magic number gives an empty dictionary.
 */
using System.Buffers.Binary;
using System.Text;

namespace BusRide.Desktop.Platform;

/// <summary>Reads the values of named symbols from a 64-bit little-endian Mach-O file's symbol table, local ones included.</summary>
internal static class MachOSymbols
{
    private const uint Magic64 = 0xFEEDFACF, SymbolTableCommand = 0x2;

    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var span = File.ReadAllBytes(path).AsSpan();
        if (span.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic64) return found;
        uint commands = BinaryPrimitives.ReadUInt32LittleEndian(span[16..]);
        // The 64-bit header takes 32 bytes, so the first load command starts right after it.
        int at = 32;
        for (uint c = 0; c < commands && at + 8 <= span.Length; c++)
        {
            uint command = BinaryPrimitives.ReadUInt32LittleEndian(span[at..]);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(at + 4)..]);
            if (command == SymbolTableCommand)
            {
                // Both offsets count from the start of the file, not from this command.
                int symbols = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(at + 8)..]);
                int count = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(at + 12)..]);
                int strings = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(at + 16)..]);
                for (int i = 0; i < count; i++)
                {
                    // An entry is 16 bytes, with its name's string offset in the first four and
                    // its value in the last eight; entry 3 starts 48 bytes into the table.
                    var entry = span[(symbols + 16 * i)..];
                    var rest = span[(strings + (int)BinaryPrimitives.ReadUInt32LittleEndian(entry))..];
                    // The C names carry a leading underscore in the file.
                    var name = Encoding.ASCII.GetString(rest[..rest.IndexOf((byte)0)]);
                    // A request for "foo" matches "_foo" in the file. When a name occurs twice,
                    // the later entry's value stays.
                    if (name.Length > 1 && Array.IndexOf(names, name[1..]) >= 0) found[name[1..]] = BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]);
                }
            }
            at += size;
        }
        return found;
    }
}
