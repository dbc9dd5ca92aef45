using System.Globalization;
using System.Security.Cryptography;
using Platform.Core;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Rasterised pictures on disk, one PNG per picture and pixel size, named by a hash of the SVG file's
/// bytes: an edited picture gets a new name by itself, so the cache never needs to be cleared by hand.
/// </summary>
public sealed class SpriteCache
{
    private readonly Log log;
    private int writeFailureLogged;

    /// <param name="folder">Where the PNG files live, or null to keep nothing on disk.</param>
    public SpriteCache(string? folder, Log log)
    {
        Folder = folder;
        this.log = log;
    }

    public string? Folder { get; }

    /// <summary>The file for these SVG bytes rasterised at <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public string? FileFor(byte[] svg, int width, int height)
    {
        if (Folder is null)
            return null;
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(svg, hash);
        var name = string.Create(CultureInfo.InvariantCulture, $"{Convert.ToHexStringLower(hash[..12])}-{width}x{height}.png");
        return Path.Combine(Folder, name);
    }

    /// <summary>Writes a PNG atomically (temporary file, then rename), so a reader never sees half a file.</summary>
    public void Write(string file, byte[] png)
    {
        var tmp = $"{file}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(tmp, png);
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
