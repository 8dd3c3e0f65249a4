using System.Buffers.Binary;
using System.Text;

namespace Runway.Desktop.Host;

/// <summary>
/// Reads function addresses from the full symbol table of a 64-bit little-endian ELF shared library: the table that
/// names the library's internal functions too, which the dynamic loader does not export. Anything unexpected in the
/// file (another format, a stripped library, offsets out of bounds) finds nothing rather than throwing.
/// </summary>
public static class ElfSymbols
{
    private const int HeaderBytes = 64;
    private const int SectionHeaderBytes = 64;
    private const int SymbolBytes = 24;
    private const uint SymbolTableType = 2;
    private const int FunctionType = 2;
    // A symbol table of a few hundred thousand entries is far more than any library here holds.
    private const long MaxTableBytes = 64L << 20;

    /// <summary>
    /// Finds the offsets, from the library's load address, of the named functions defined in <paramref name="file"/>;
    /// false (with every offset 0) unless each one is found.
    /// </summary>
    public static bool TryFindFunctions(string file, ReadOnlySpan<string> names, Span<ulong> offsets)
    {
        offsets.Clear();
        try
        {
            using var handle = File.OpenHandle(file);
            return FindFunctions(handle, names, offsets);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or OverflowException)
        {
            return false;
        }
    }

    private static bool FindFunctions(Microsoft.Win32.SafeHandles.SafeFileHandle file, ReadOnlySpan<string> names, Span<ulong> offsets)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        if (RandomAccess.Read(file, header, 0) != HeaderBytes) return false;
        // "\x7fELF", 64-bit, little-endian.
        if (BinaryPrimitives.ReadUInt32BigEndian(header) != 0x7F454C46 || header[4] != 2 || header[5] != 1) return false;
        long sectionsAt = checked((long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]));
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
        if (sectionSize < SectionHeaderBytes || sectionCount == 0) return false;
        var sections = new byte[sectionSize * sectionCount];
        if (RandomAccess.Read(file, sections, sectionsAt) != sections.Length) return false;
        for (int i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * sectionSize, SectionHeaderBytes);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType) continue;
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if ((uint)link >= (uint)sectionCount) return false;
            byte[]? symbols = ReadSection(file, section);
            byte[]? strings = ReadSection(file, sections.AsSpan(link * sectionSize, SectionHeaderBytes));
            return symbols != null && strings != null && Match(symbols, strings, names, offsets);
        }
        return false;
    }

    private static byte[]? ReadSection(Microsoft.Win32.SafeHandles.SafeFileHandle file, ReadOnlySpan<byte> section)
    {
        long at = checked((long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]));
        long size = checked((long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
        if (size <= 0 || size > MaxTableBytes) return null;
        var bytes = new byte[size];
        return RandomAccess.Read(file, bytes, at) == size ? bytes : null;
    }

    private static bool Match(byte[] symbols, byte[] strings, ReadOnlySpan<string> names, Span<ulong> offsets)
    {
        var wanted = new byte[names.Length][];
        for (int i = 0; i < names.Length; i++) wanted[i] = Encoding.ASCII.GetBytes(names[i]);
        int found = 0;
        for (int at = 0; at + SymbolBytes <= symbols.Length && found < names.Length; at += SymbolBytes)
        {
            var symbol = symbols.AsSpan(at, SymbolBytes);
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            // Only functions defined here (an undefined one has no address of its own).
            if ((symbol[4] & 0xF) != FunctionType || value == 0) continue;
            uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (nameAt >= strings.Length) continue;
            var rest = strings.AsSpan((int)nameAt);
            int end = rest.IndexOf((byte)0);
            if (end < 0) continue;
            var name = rest[..end];
            for (int i = 0; i < wanted.Length; i++)
            {
                if (offsets[i] != 0 || !name.SequenceEqual(wanted[i])) continue;
                offsets[i] = value;
                found++;
            }
        }
        if (found == names.Length) return true;
        offsets.Clear();
        return false;
    }
}
