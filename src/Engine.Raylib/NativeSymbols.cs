using System.Runtime.InteropServices;
using System.Text;

namespace Engine.RaylibBackend;

/// <summary>
/// Finds functions that a loaded ELF library holds but does not export, from its symbol table on disk. Raylib links
/// its window library in without exporting it, and only that library reports every button edge.
/// </summary>
internal static class NativeSymbols
{
    private const int SymbolTableType = 2;
    private const int FunctionType = 2;

    /// <summary>
    /// The address of <paramref name="name"/> inside the library that exports <paramref name="anchor"/>, or zero
    /// when the library cannot be read as a 64-bit ELF file with a symbol table holding both.
    /// </summary>
    public static nint Find(nint library, string anchor, string name)
    {
        try
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(library, anchor, out var anchorAddress))
                return 0;
            var path = MappedFile(anchorAddress);
            if (path is null)
                return 0;
            var values = ReadFunctionValues(File.ReadAllBytes(path), anchor, name);
            if (values is not { } v || v.Anchor == 0 || v.Name == 0)
                return 0;
            return anchorAddress - (nint)v.Anchor + (nint)v.Name;
        }
        catch (IOException)
        {
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }
    }

    // The file mapped at an address, from the process's own map.
    private static string? MappedFile(nint address)
    {
        var target = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            if (dash < 0 || space < dash)
                continue;
            var start = Convert.ToUInt64(line[..dash], 16);
            var end = Convert.ToUInt64(line[(dash + 1)..space], 16);
            var slash = line.IndexOf('/');
            if (target >= start && target < end && slash >= 0)
                return line[slash..];
        }
        return null;
    }

    /// <summary>The symbol values (link-time addresses) of two functions, or null when the file has no usable table.</summary>
    internal static (ulong Anchor, ulong Name)? ReadFunctionValues(byte[] file, string anchor, string name)
    {
        var span = file.AsSpan();
        if (span.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' ||
            span[4] != 2 || span[5] != 1)
            return null;
        var sectionOffset = (long)BitConverter.ToUInt64(file, 0x28);
        int entrySize = BitConverter.ToUInt16(file, 0x3A);
        int count = BitConverter.ToUInt16(file, 0x3C);
        if (entrySize < 64 || sectionOffset <= 0 || sectionOffset + (long)entrySize * count > file.Length)
            return null;
        var anchorBytes = Encoding.ASCII.GetBytes(anchor);
        var nameBytes = Encoding.ASCII.GetBytes(name);
        ulong anchorValue = 0, nameValue = 0;
        for (var s = 0; s < count; s++)
        {
            var header = (int)(sectionOffset + (long)s * entrySize);
            if (BitConverter.ToUInt32(file, header + 4) != SymbolTableType)
                continue;
            var offset = (long)BitConverter.ToUInt64(file, header + 0x18);
            var size = (long)BitConverter.ToUInt64(file, header + 0x20);
            var link = (int)BitConverter.ToUInt32(file, header + 0x28);
            var symbolSize = (long)BitConverter.ToUInt64(file, header + 0x38);
            if (symbolSize < 24 || offset + size > file.Length || link >= count)
                continue;
            var strings = (int)(sectionOffset + (long)link * entrySize);
            var stringsOffset = (long)BitConverter.ToUInt64(file, strings + 0x18);
            var stringsSize = (long)BitConverter.ToUInt64(file, strings + 0x20);
            if (stringsOffset + stringsSize > file.Length)
                continue;
            var table = span.Slice((int)stringsOffset, (int)stringsSize);
            for (var at = offset; at + symbolSize <= offset + size; at += symbolSize)
            {
                var i = (int)at;
                if ((file[i + 4] & 0xF) != FunctionType)
                    continue;
                var nameAt = (int)BitConverter.ToUInt32(file, i);
                if (nameAt >= table.Length)
                    continue;
                var symbol = table[nameAt..];
                var end = symbol.IndexOf((byte)0);
                if (end >= 0)
                    symbol = symbol[..end];
                var value = BitConverter.ToUInt64(file, i + 8);
                if (symbol.SequenceEqual(anchorBytes))
                    anchorValue = value;
                else if (symbol.SequenceEqual(nameBytes))
                    nameValue = value;
            }
        }
        return anchorValue != 0 && nameValue != 0 ? (anchorValue, nameValue) : null;
    }
}
