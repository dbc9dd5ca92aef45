using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Platform.Desktop.Input;

/// <summary>
/// Finds a function that a loaded Linux library keeps to itself (not exported, but named in its symbol
/// table). The graphics library carries its windowing code inside it without exporting it, and that
/// code is the only place that hears every mouse button event. The address is worked out from one
/// exported function, so it only holds when both names come from the same, unstripped file.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int FunctionSymbol = 2;
    private const int SymbolSize = 24;

    /// <summary>Addresses found so far, by library and name: each start asks for the same few, at different times.</summary>
    private static readonly ConcurrentDictionary<(IntPtr Library, string Symbol), IntPtr> Found = new();

    /// <summary>
    /// The address of <paramref name="symbol"/> in the library that exports <paramref name="exportedAnchor"/>,
    /// or zero (with the reason) when it cannot be found safely.
    /// </summary>
    public static IntPtr Find(IntPtr library, string exportedAnchor, string symbol, out string problem)
    {
        problem = "";
        if (Found.TryGetValue((library, symbol), out var known))
            return known;
        return FindAll(library, exportedAnchor, [symbol], out problem)[0];
    }

    /// <summary>
    /// The addresses of <paramref name="symbols"/> (zero for one that is not there), reading the library's
    /// file once: the file is megabytes, and reading it for each name cost a start several milliseconds.
    /// Safe on any thread; what is found is remembered for <see cref="Find"/>.
    /// </summary>
    public static IntPtr[] FindAll(IntPtr library, string exportedAnchor, IReadOnlyList<string> symbols, out string problem)
    {
        problem = "";
        var addresses = new IntPtr[symbols.Count];
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || !BitConverter.IsLittleEndian)
        {
            problem = "only 64-bit Linux libraries are searched";
            return addresses;
        }
        if (!NativeLibrary.TryGetExport(library, exportedAnchor, out var anchor))
        {
            problem = $"the library exports no {exportedAnchor}";
            return addresses;
        }
        var file = MappedFile(anchor);
        if (file is null)
        {
            problem = "the library's file is not among the process's mappings";
            return addresses;
        }
        byte[] elf;
        try
        {
            elf = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{file} cannot be read ({e.Message})";
            return addresses;
        }
        if (Value(elf, exportedAnchor) is not { } anchorValue)
        {
            problem = $"{file} has no symbol table naming {exportedAnchor}";
            return addresses;
        }
        for (var i = 0; i < symbols.Count; i++)
        {
            if (Value(elf, symbols[i]) is not { } symbolValue)
            {
                problem = $"{file} has no symbol table naming {exportedAnchor} and {symbols[i]}";
                continue;
            }
            addresses[i] = (IntPtr)((long)anchor - (long)anchorValue + (long)symbolValue);
            Found[(library, symbols[i])] = addresses[i];
        }
        return addresses;
    }

    /// <summary>The file mapped at <paramref name="address"/>, from the process's own memory map.</summary>
    private static string? MappedFile(IntPtr address)
    {
        var at = (ulong)(long)address;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // start-end perms offset dev inode path
                var dash = line.IndexOf('-', StringComparison.Ordinal);
                var space = line.IndexOf(' ', StringComparison.Ordinal);
                var slash = line.IndexOf('/', StringComparison.Ordinal);
                if (dash < 0 || space < dash || slash < 0)
                    continue;
                if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                    || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
                    continue;
                if (at >= start && at < end)
                    return line[slash..].Trim();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return null;
    }

    /// <summary>The value of a function symbol in a 64-bit little-endian ELF file's symbol table.</summary>
    private static ulong? Value(byte[] elf, string name)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return null;
        var span = elf.AsSpan();
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sectionSize < 64 || sectionsAt + (ulong)sectionSize * sectionCount > (ulong)elf.Length)
            return null;
        var wanted = Encoding.ASCII.GetBytes(name);
        for (var s = 0; s < sectionCount; s++)
        {
            var header = span.Slice((int)sectionsAt + s * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
                continue;
            var tableAt = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var tableSize = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= sectionCount || tableAt + tableSize > (ulong)elf.Length)
                return null;
            var strings = span.Slice((int)sectionsAt + (int)link * sectionSize, sectionSize);
            var stringsAt = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsAt + stringsSize > (ulong)elf.Length)
                return null;
            var names = span.Slice((int)stringsAt, (int)stringsSize);
            for (var at = 0UL; at + SymbolSize <= tableSize; at += SymbolSize)
            {
                var symbol = span.Slice((int)(tableAt + at), SymbolSize);
                if ((symbol[4] & 0xF) != FunctionSymbol)
                    continue;
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt + wanted.Length >= names.Length)
                    continue;
                var candidate = names[nameAt..];
                if (candidate.StartsWith(wanted) && candidate[wanted.Length] == 0)
                    return BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return null;
    }
}
