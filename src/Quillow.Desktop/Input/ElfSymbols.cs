using System.Text;

namespace Quillow.Desktop.Input;

/// <summary>
/// Reads the addresses of named functions from the symbol table of a 64-bit little-endian ELF
/// shared library, including the ones it does not export. Only what the click hook needs.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTableSection = 2; // SHT_SYMTAB

    /// <summary>The offsets of those of <paramref name="names"/> found; none for a file that is not such a library.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] elf;
        try { elf = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return found; }
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F'
            || elf[4] != 2 || elf[5] != 1) return found;

        ulong sectionsAt = BitConverter.ToUInt64(elf, 0x28);
        int sectionSize = BitConverter.ToUInt16(elf, 0x3A), sectionCount = BitConverter.ToUInt16(elf, 0x3C);
        for (int s = 0; s < sectionCount; s++)
        {
            long h = (long)sectionsAt + (long)s * sectionSize;
            if (h < 0 || h + 64 > elf.Length || BitConverter.ToUInt32(elf, (int)h + 4) != SymbolTableSection) continue;
            long symbols = (long)BitConverter.ToUInt64(elf, (int)h + 0x18);
            long size = (long)BitConverter.ToUInt64(elf, (int)h + 0x20);
            int link = (int)BitConverter.ToUInt32(elf, (int)h + 0x28);
            long entry = (long)BitConverter.ToUInt64(elf, (int)h + 0x38);
            long linked = (long)sectionsAt + (long)link * sectionSize;
            if (entry < 24 || linked + 64 > elf.Length) continue;
            long strings = (long)BitConverter.ToUInt64(elf, (int)linked + 0x18);
            for (long at = symbols; at + 24 <= symbols + size && at + 24 <= elf.Length; at += entry)
            {
                long name = strings + BitConverter.ToUInt32(elf, (int)at);
                ulong value = BitConverter.ToUInt64(elf, (int)at + 8);
                if (value == 0 || name >= elf.Length) continue;
                string symbol = ReadName(elf, (int)name);
                if (names.Contains(symbol)) found[symbol] = value;
            }
        }
        return found;
    }

    private static string ReadName(byte[] elf, int at)
    {
        int end = Array.IndexOf(elf, (byte)0, at);
        return Encoding.ASCII.GetString(elf, at, (end < 0 ? elf.Length : end) - at);
    }
}
