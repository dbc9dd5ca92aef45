using System.Buffers.Binary;
using System.Text;

namespace Platform.Desktop.Rendering;

/// <summary>
/// The game's icon in the files each desktop wants, all drawn from one SVG: a PNG (Linux desktop
/// entries), an ICO (the Windows executable) and an ICNS (the macOS application bundle). ICO and ICNS
/// are plain containers of PNG images, one per size, which every current system reads.
/// </summary>
public static class IconFiles
{
    /// <summary>The PNG beside a Linux desktop entry: big enough for any launcher, which scales it down.</summary>
    public const int PngSize = 256;

    /// <summary>The sizes Windows picks from: the task bar, title bar, lists and large icon views.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The PNG entries of an ICNS file by type code, from 16 points up to 512 points at double density.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Writes NAME.png, NAME.ico and NAME.icns into <paramref name="folder"/>.</summary>
    /// <exception cref="FormatException">The SVG cannot be drawn.</exception>
    public static void WriteAll(byte[] svg, string folder, string name)
    {
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size)
        {
            if (!pngs.TryGetValue(size, out var png))
                pngs[size] = png = SvgRasterizer.EncodePng(SvgRasterizer.Rasterize(svg, size, size), size, size);
            return png;
        }
        Directory.CreateDirectory(folder);
        WriteAtomically(Path.Combine(folder, name + ".png"), Png(PngSize));
        WriteAtomically(Path.Combine(folder, name + ".ico"), Ico([.. IcoSizes.Select(s => (s, Png(s)))]));
        WriteAtomically(Path.Combine(folder, name + ".icns"), Icns([.. IcnsEntries.Select(e => (e.Type, Png(e.Size)))]));
    }

    /// <summary>
    /// An ICO file: a directory of little-endian entries (a width or height of 256 is written as 0),
    /// then each image's bytes.
    /// </summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        if (images.Count == 0)
            throw new ArgumentException("an icon needs at least one image", nameof(images));
        const int headerSize = 6, entrySize = 16;
        var offset = headerSize + entrySize * images.Count;
        var file = new byte[offset + images.Sum(i => i.Png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            CheckPng(png, nameof(images));
            if (size is < 1 or > 256)
                throw new ArgumentOutOfRangeException(nameof(images), size, "an ICO image is 1 to 256 pixels wide");
            var entry = span[(headerSize + i * entrySize)..];
            entry[0] = (byte)(size & 0xFF);
            entry[1] = (byte)(size & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }

    /// <summary>
    /// An ICNS file: the magic "icns" and the file's length, then per image its four-letter type, its
    /// length with this 8-byte header, and its bytes; lengths are big-endian.
    /// </summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        if (entries.Count == 0)
            throw new ArgumentException("an icon needs at least one image", nameof(entries));
        const int header = 8;
        var file = new byte[header + entries.Sum(e => header + e.Png.Length)];
        var span = file.AsSpan();
        Encoding.ASCII.GetBytes("icns", span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)file.Length);
        var offset = header;
        foreach (var (type, png) in entries)
        {
            if (type.Length != 4 || !Ascii.IsValid(type))
                throw new ArgumentException($"an ICNS type is four ASCII letters, not '{type}'", nameof(entries));
            CheckPng(png, nameof(entries));
            Encoding.ASCII.GetBytes(type, span[offset..]);
            BinaryPrimitives.WriteUInt32BigEndian(span[(offset + 4)..], (uint)(header + png.Length));
            png.CopyTo(span[(offset + header)..]);
            offset += header + png.Length;
        }
        return file;
    }

    private static void CheckPng(byte[] png, string parameter)
    {
        if (!png.AsSpan().StartsWith(PngSignature))
            throw new ArgumentException("an icon image must be a PNG", parameter);
    }

    /// <summary>A build that stops half way leaves the old file or none, never a torn one.</summary>
    private static void WriteAtomically(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}
