using System.Text.Json;
using Platform.Desktop.Diagnostics;
using SkiaSharp;

namespace Game.PlayTests;

/// <summary>
/// Where the game drew its objects in a screenshot's frame, read from the file it writes beside the
/// screenshot. Checks look at an object's own rectangle, so they survive any change of layout.
/// </summary>
public sealed class DrawnObjects
{
    private readonly List<(string Path, SKRect Rect)> entries;

    private DrawnObjects(List<(string, SKRect)> entries) => this.entries = entries;

    public static DrawnObjects BesideScreenshot(string png)
    {
        var path = DrawnObjectsFile.BesideScreenshot(png);
        Assert.True(File.Exists(path), $"no drawn objects were written beside the screenshot ({path})");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var entries = doc.RootElement.EnumerateArray().Select(e =>
        {
            var x = e.GetProperty("x").GetSingle();
            var y = e.GetProperty("y").GetSingle();
            return (e.GetProperty("path").GetString()!, new SKRect(x, y, x + e.GetProperty("width").GetSingle(), y + e.GetProperty("height").GetSingle()));
        }).ToList();
        return new DrawnObjects(entries);
    }

    /// <summary>
    /// The rectangle of the object at <paramref name="path"/> (its name, or the end of its path from the
    /// scene root, like "Great_Job/Panel"), around everything drawn for it.
    /// </summary>
    public SKRectI Of(string path)
    {
        var found = entries.Where(e => e.Path == path || e.Path.EndsWith("/" + path, StringComparison.Ordinal)).Select(e => e.Rect).ToList();
        Assert.True(found.Count > 0, $"'{path}' was not drawn; drawn were: {string.Join(", ", entries.Select(e => e.Path).Distinct())}");
        var all = found.Aggregate((a, b) => SKRect.Union(a, b));
        return SKRectI.Round(all);
    }

    /// <summary>A part of a drawn picture, given in fractions of its rectangle (for what a picture draws inside itself).</summary>
    public static SKRectI Part(SKRectI whole, float left, float top, float width, float height) =>
        SKRectI.Round(SKRect.Create(whole.Left + left * whole.Width, whole.Top + top * whole.Height, width * whole.Width, height * whole.Height));
}
