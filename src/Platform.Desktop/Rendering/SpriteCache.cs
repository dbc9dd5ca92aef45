using System.Globalization;
using Platform.Core;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Rasterised pictures on disk, one file per picture and pixel size, named by a hash of the SVG file's
/// bytes and their length: an edited picture gets a new name by itself, so the cache never needs to be
/// cleared by hand. The hash need not resist an attacker, only tell a few hundred pictures apart, so it
/// is a plain 64-bit FNV-1a: a cryptographic hash would load the system's crypto library (megabytes of
/// memory) into every start just to name files.
/// </summary>
public sealed class SpriteCache
{
    private readonly Log log;
    private int writeFailureLogged;

    /// <param name="folder">Where the files live, or null to keep nothing on disk.</param>
    public SpriteCache(string? folder, Log log)
    {
        Folder = folder;
        this.log = log;
    }

    public string? Folder { get; }

    /// <summary>How a picture is kept: QOI of its premultiplied pixels (<see cref="QoiImage"/>).</summary>
    public const string PictureFormat = ".qoi";

    /// <summary>
    /// The file for these SVG bytes rasterised at <paramref name="width"/> x <paramref name="height"/>
    /// pixels, kept in <paramref name="format"/> (the file's extension).
    /// </summary>
    public string? FileFor(byte[] svg, int width, int height, string format = PictureFormat)
    {
        if (Folder is null)
            return null;
        var name = string.Create(CultureInfo.InvariantCulture, $"{Fnv1a(svg):x16}{svg.Length:x6}-{width}x{height}{format}");
        return Path.Combine(Folder, name);
    }

    public static ulong Fnv1a(ReadOnlySpan<byte> bytes)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in bytes)
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return hash;
    }

    /// <summary>Writes a picture's file atomically (temporary file, then rename), so a reader never sees half a file.</summary>
    public void Write(string file, byte[] bytes)
    {
        var tmp = $"{file}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(tmp, bytes);
            File.Move(tmp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(tmp);
            }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the next start rasterises the picture again.
            }
            if (Interlocked.Exchange(ref writeFailureLogged, 1) == 0)
                log.Error($"picture cache in {Folder} cannot be written ({e.Message}); pictures are rasterised at every start");
        }
    }
}
