/*
 * Maps wanted function names to their symbol values by walking an ELF file held wholly in memory.
 * Find checks the header, scans the section table for symbol tables, and resolves each entry's
 * name through the string table its section links to. Slice bounds-checks the section headers and
 * bodies, so a damaged layout ends in InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Formshift.Window;

/// <summary>
/// Reads the offsets of named functions from the full symbol table of a 64-bit little-endian ELF shared library,
/// where functions the library keeps to itself are listed too (when it was not stripped).
/// </summary>
internal static class ElfSymbols
{
    private const int SectionTypeSymbolTable = 2;
    private const int SymbolEntrySize = 24;

    /// <summary>The offset from the library's load address of each name found; names not found are missing from the result.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        byte[] file = File.ReadAllBytes(path);
        var found = new Dictionary<string, ulong>(names.Count, StringComparer.Ordinal);
        ReadOnlySpan<byte> elf = file;
        // The length test comes first because the header reads below reach up to offset 0x3E; byte
        // 4 is the class (2 = 64-bit), byte 5 the byte order (1 = little-endian).
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1)
        {
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file");
        }

        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (int s = 0; s < sectionCount; s++)
        {
            ReadOnlySpan<byte> section = Slice(elf, sectionTable + ((long)s * sectionSize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SectionTypeSymbolTable)
            {
                continue;
            }

            // A symbol holds only an offset into a string table; the section's link field is the
            // index of that table's header.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            ReadOnlySpan<byte> strings = SectionBody(elf, Slice(elf, sectionTable + ((long)link * sectionSize), 64));
            ReadOnlySpan<byte> symbols = SectionBody(elf, section);
            // A trailing partial entry is ignored: 50 bytes yield entries at 0 and 24 only.
            for (int at = 0; at + SymbolEntrySize <= symbols.Length; at += SymbolEntrySize)
            {
                ReadOnlySpan<byte> symbol = symbols.Slice(at, SymbolEntrySize);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // Offset 0 means an unnamed symbol.
                if (nameAt <= 0 || nameAt >= strings.Length)
                {
                    continue;
                }

                ReadOnlySpan<byte> rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                string name = Encoding.UTF8.GetString(end < 0 ? rest : rest[..end]);
                if (names.Contains(name))
                {
                    // The value sits 8 bytes into the entry; if a name occurs twice, the later one
                    // wins.
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }

        return found;
    }

    private static ReadOnlySpan<byte> SectionBody(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> section) =>
        Slice(elf, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> elf, long start, long length)
    {
        // Subtracting instead of adding start and length avoids overflow, and passing these checks
        // makes the int casts below lossless.
        if (start < 0 || length < 0 || start > elf.Length || length > elf.Length - start)
        {
            throw new InvalidDataException("an ELF section lies outside the file");
        }

        return elf.Slice((int)start, (int)length);
    }
}
