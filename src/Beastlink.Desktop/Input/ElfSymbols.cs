using System.Buffers.Binary;
using System.Text;

namespace Beastlink.Desktop;

/// <summary>
/// Reads the addresses of named functions from a 64-bit little-endian ELF shared library's full
/// symbol table (.symtab), which also lists the library's internal functions that it does not
/// export. The addresses are offsets from the library's load address.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2; // SHT_SYMTAB
    private const int FunctionType = 2; // STT_FUNC

    /// <summary>The offsets of those of <paramref name="names"/> that the file defines as functions; empty for a file that is not such a library.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }
        ReadOnlySpan<byte> elf = file;
        // Magic, 64-bit class (2), little-endian data (1).
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1)
        {
            return found;
        }
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + (long)sectionSize * sectionCount > elf.Length)
        {
            return found;
        }
        for (var i = 0; i < sectionCount; i++)
        {
            var section = elf.Slice((int)(sectionsAt + (long)i * sectionSize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType)
            {
                continue;
            }
            var (symbols, symbolsLength) = Range(section);
            var entrySize = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]);
            var stringsIndex = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (entrySize < 24 || stringsIndex >= sectionCount)
            {
                return found;
            }
            var (strings, stringsLength) = Range(elf.Slice((int)(sectionsAt + (long)stringsIndex * sectionSize), 64));
            if (symbols + symbolsLength > elf.Length || strings + stringsLength > elf.Length)
            {
                return found;
            }
            var names8 = elf.Slice((int)strings, (int)stringsLength);
            for (var at = symbols; at + entrySize <= symbols + symbolsLength; at += entrySize)
            {
                var symbol = elf.Slice((int)at, 24);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if ((symbol[4] & 0xF) != FunctionType || value == 0 || nameAt >= names8.Length)
                {
                    continue;
                }
                var rest = names8[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (names.Contains(name))
                {
                    found[name] = value;
                }
            }
            return found;
        }
        return found;
    }

    private static (long Offset, long Length) Range(ReadOnlySpan<byte> section) =>
        ((long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
}
