using System.Buffers.Binary;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Writes pictures in the QOI image format (four channels), which the window library reads back. The
/// picture cache keeps its pictures this way rather than as PNG: reading one back is several times
/// faster (a start's first pictures come that much sooner), and writing one takes milliseconds instead
/// of the PNG encoder's tens. The bytes are stored as given, so the cache keeps the premultiplied
/// pixels the textures are made of and reading them back needs no conversion either. They are read back
/// a few rows at a time (<see cref="Reader"/>), so a texture is filled without a whole picture's copy.
/// </summary>
public static class QoiImage
{
    public const int HeaderSize = 14;

    private const byte OpIndex = 0x00;
    private const byte OpDiff = 0x40;
    private const byte OpLuma = 0x80;
    private const byte OpRun = 0xc0;
    private const byte OpRgb = 0xfe;
    private const byte OpRgba = 0xff;
    private const int MaxRun = 62;

    private static ReadOnlySpan<byte> Magic => "qoif"u8;

    private static ReadOnlySpan<byte> End => [0, 0, 0, 0, 0, 0, 0, 1];

    /// <summary>
    /// The file starts and ends as a QOI file does. The window library reads a file cut short as a whole
    /// picture, its missing part filled with the last pixel; this tells it apart first.
    /// </summary>
    public static bool IsWhole(ReadOnlySpan<byte> file) =>
        file.Length >= HeaderSize + End.Length && file.StartsWith(Magic) && file.EndsWith(End);

    /// <summary>The image of <paramref name="width"/> x <paramref name="height"/> RGBA pixels (rows top to bottom, 4 bytes a pixel).</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var pixels = (long)width * height;
        if (rgba.Length != pixels * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not {width} x {height} pixels of 4 bytes", nameof(rgba));
        // Written through a small buffer into a stream that grows as needed: the worst case (five bytes a
        // pixel) would be a large block to hold for pictures that mostly take about one.
        using var output = new MemoryStream((int)Math.Min(int.MaxValue / 2, pixels + HeaderSize + End.Length));
        var buffer = new byte[64 * 1024];
        Magic.CopyTo(buffer);
        BinaryPrimitives.WriteUInt32BigEndian(buffer.AsSpan(4), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(buffer.AsSpan(8), (uint)height);
        buffer[12] = 4;
        // The pixels are stored as they are; the colour space byte is only a hint to viewers.
        buffer[13] = 0;
        var at = HeaderSize;
        Span<uint> seen = stackalloc uint[64];
        seen.Clear();
        uint previous = 0xff000000; // r, g, b = 0 and a = 255, packed r in the lowest byte
        var run = 0;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (at > buffer.Length - 8)
            {
                output.Write(buffer, 0, at);
                at = 0;
            }
            byte r = rgba[i], g = rgba[i + 1], b = rgba[i + 2], a = rgba[i + 3];
            var pixel = r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
            if (pixel == previous)
            {
                run++;
                if (run == MaxRun || i + 4 == rgba.Length)
                {
                    buffer[at++] = (byte)(OpRun | (run - 1));
                    run = 0;
                }
                continue;
            }
            if (run > 0)
            {
                buffer[at++] = (byte)(OpRun | (run - 1));
                run = 0;
            }
            var slot = (r * 3 + g * 5 + b * 7 + a * 11) % 64;
            if (seen[slot] == pixel)
            {
                buffer[at++] = (byte)(OpIndex | slot);
            }
            else
            {
                seen[slot] = pixel;
                var pa = (byte)(previous >> 24);
                if (a == pa)
                {
                    var dr = (sbyte)(r - (byte)previous);
                    var dg = (sbyte)(g - (byte)(previous >> 8));
                    var db = (sbyte)(b - (byte)(previous >> 16));
                    var drg = dr - dg;
                    var dbg = db - dg;
                    if (dr is >= -2 and <= 1 && dg is >= -2 and <= 1 && db is >= -2 and <= 1)
                    {
                        buffer[at++] = (byte)(OpDiff | ((dr + 2) << 4) | ((dg + 2) << 2) | (db + 2));
                    }
                    else if (drg is >= -8 and <= 7 && dg is >= -32 and <= 31 && dbg is >= -8 and <= 7)
                    {
                        buffer[at++] = (byte)(OpLuma | (dg + 32));
                        buffer[at++] = (byte)(((drg + 8) << 4) | (dbg + 8));
                    }
                    else
                    {
                        buffer[at++] = OpRgb;
                        buffer[at++] = r;
                        buffer[at++] = g;
                        buffer[at++] = b;
                    }
                }
                else
                {
                    buffer[at++] = OpRgba;
                    buffer[at++] = r;
                    buffer[at++] = g;
                    buffer[at++] = b;
                    buffer[at++] = a;
                }
            }
            previous = pixel;
        }
        output.Write(buffer, 0, at);
        output.Write(End);
        return output.ToArray();
    }
    /// <summary>
    /// Reads a QOI image of four channels from its bytes, a few rows at a time, into a buffer the caller
    /// keeps. The bytes come from a file on the disk: any that are not a whole image of this kind end
    /// the reading with false, never with an exception or a read outside them.
    /// </summary>
    public sealed class Reader
    {
        private readonly byte[] data;
        private readonly uint[] seen = new uint[64];
        private readonly int end;
        private int at = HeaderSize;
        private uint pixel = 0xff000000;
        private int run;

        private Reader(byte[] data, int width, int height)
        {
            this.data = data;
            Width = width;
            Height = height;
            end = data.Length - End.Length;
        }

        public int Width { get; }

        public int Height { get; }

        /// <summary>Rows read so far.</summary>
        public int Row { get; private set; }

        /// <summary>A reader of <paramref name="data"/>, or null when its header is not that of a four-channel image within the size limit.</summary>
        public static Reader? Open(byte[] data, int maxSide)
        {
            if (data.Length < HeaderSize + End.Length || !data.AsSpan(0, 4).SequenceEqual(Magic) || data[12] != 4)
                return null;
            var width = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(4));
            var height = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
            if (width < 1 || height < 1 || width > maxSide || height > maxSide)
                return null;
            return new Reader(data, (int)width, (int)height);
        }

        /// <summary>
        /// The next <paramref name="rows"/> rows (at most those left) as RGBA into the start of
        /// <paramref name="into"/>; false when the bytes end before them or the buffer is too small.
        /// </summary>
        public unsafe bool Read(Span<byte> into, int rows)
        {
            rows = Math.Min(rows, Height - Row);
            var count = (long)rows * Width;
            if (rows < 0 || into.Length < count * 4)
                return false;
            fixed (byte* bytes = data)
            fixed (byte* outFirst = into)
            fixed (uint* index = seen)
            {
                var output = (uint*)outFirst;
                var p = pixel;
                var r = run;
                var a = at;
                for (long i = 0; i < count; i++)
                {
                    if (r > 0)
                    {
                        r--;
                    }
                    else
                    {
                        if (a >= end)
                            return false;
                        int b1 = bytes[a++];
                        if (b1 == OpRgb)
                        {
                            if (a + 3 > end)
                                return false;
                            p = (p & 0xff000000) | bytes[a] | ((uint)bytes[a + 1] << 8) | ((uint)bytes[a + 2] << 16);
                            a += 3;
                        }
                        else if (b1 == OpRgba)
                        {
                            if (a + 4 > end)
                                return false;
                            p = bytes[a] | ((uint)bytes[a + 1] << 8) | ((uint)bytes[a + 2] << 16) | ((uint)bytes[a + 3] << 24);
                            a += 4;
                        }
                        else
                        {
                            switch (b1 & 0xc0)
                            {
                                case OpIndex:
                                    p = index[b1];
                                    break;
                                case OpDiff:
                                    p = Add(p, ((b1 >> 4) & 3) - 2, ((b1 >> 2) & 3) - 2, (b1 & 3) - 2);
                                    break;
                                case OpLuma:
                                    if (a >= end)
                                        return false;
                                    int b2 = bytes[a++];
                                    var dg = (b1 & 0x3f) - 32;
                                    p = Add(p, dg - 8 + ((b2 >> 4) & 0x0f), dg, dg - 8 + (b2 & 0x0f));
                                    break;
                                default:
                                    r = b1 & 0x3f;
                                    break;
                            }
                        }
                        index[(int)(((p & 0xff) * 3 + ((p >> 8) & 0xff) * 5 + ((p >> 16) & 0xff) * 7 + (p >> 24) * 11) % 64)] = p;
                    }
                    output[i] = BitConverter.IsLittleEndian ? p : BinaryPrimitives.ReverseEndianness(p);
                }
                pixel = p;
                run = r;
                at = a;
            }
            Row += rows;
            return true;
        }

        private static uint Add(uint p, int dr, int dg, int db)
        {
            var r = (byte)((p & 0xff) + dr);
            var g = (byte)(((p >> 8) & 0xff) + dg);
            var b = (byte)(((p >> 16) & 0xff) + db);
            return (p & 0xff000000) | r | ((uint)g << 8) | ((uint)b << 16);
        }
    }
}
