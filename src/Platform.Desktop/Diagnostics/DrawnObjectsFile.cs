using System.Numerics;
using System.Text;
using System.Text.Json;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Desktop.Diagnostics;

/// <summary>
/// Writes where each object of a frame was drawn, beside that frame's screenshot, so a check of the
/// picture can look where an object really is instead of at pixels fixed when the layout was made.
/// One entry per draw command, in drawing order: the object's name, its path from the scene root,
/// the kind of command and the rectangle in window pixels (origin top-left).
/// </summary>
public static class DrawnObjectsFile
{
    public const string Extension = ".objects.json";

    /// <summary>The objects file that goes with a screenshot.</summary>
    public static string BesideScreenshot(string screenshotPath) => Path.ChangeExtension(screenshotPath, null) + Extension;

    public static void Write(string path, DrawList list, Matrix3x2 viewToWindow)
    {
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartArray();
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            if (c.Source is not { } source)
                continue;
            var (min, max) = c.ViewBounds();
            var a = Vector2.Transform(min, viewToWindow);
            var b = Vector2.Transform(max, viewToWindow);
            var topLeft = Vector2.Min(a, b);
            var size = Vector2.Abs(b - a);
            json.WriteStartObject();
            json.WriteString("name", source.Name);
            json.WriteString("path", PathOf(source));
            json.WriteString("kind", c.Kind.ToString().ToLowerInvariant());
            json.WriteNumber("order", i);
            json.WriteNumber("x", MathF.Round(topLeft.X, 1));
            json.WriteNumber("y", MathF.Round(topLeft.Y, 1));
            json.WriteNumber("width", MathF.Round(size.X, 1));
            json.WriteNumber("height", MathF.Round(size.Y, 1));
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var g = go; g is not null; g = g.Parent)
            names.Add(g.Name);
        names.Reverse();
        return new StringBuilder().AppendJoin('/', names).ToString();
    }
}
