using System.Numerics;
using System.Text.Json;
using Platform.Desktop.Rendering;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Desktop.Diagnostics;

/// <summary>
/// Writes one frame's draw list as plain drawing calls: for each picture, in drawing order, its texture
/// (saved beside the list as a PNG, as it was rasterised for the window), where it goes in the window,
/// how it is turned and its colour. A replay through the graphics library alone draws the same frame,
/// so the window's cost can be compared with the least that frame can cost.
/// </summary>
public static class DrawListWriter
{
    public const string Extension = ".drawlist.json";

    public static string BesideScreenshot(string screenshotPath) => Path.ChangeExtension(screenshotPath, null) + Extension;

    /// <returns>How many commands were written (text is counted but not written: the replay draws pictures only).</returns>
    public static int Write(string path, DrawList list, Matrix3x2 viewToWindow, SpriteTextures sprites, int windowWidth, int windowHeight)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var stem = Path.GetFileName(path);
        stem = stem[..^Extension.Length];
        var textureFiles = new List<string>();
        var textureIndex = new Dictionary<uint, int>();
        var written = 0;
        var skippedText = 0;
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false });
        json.WriteStartObject();
        json.WriteNumber("windowWidth", windowWidth);
        json.WriteNumber("windowHeight", windowHeight);
        var clear = Color4.Straight(list.ClearColor with { A = 1f });
        json.WriteStartArray("clear");
        json.WriteNumberValue(clear.R);
        json.WriteNumberValue(clear.G);
        json.WriteNumberValue(clear.B);
        json.WriteEndArray();
        json.WriteStartArray("commands");
        foreach (ref readonly var c in list.Items)
        {
            switch (c.Kind)
            {
                case DrawKind.Sprite when c.Sprite is not null:
                    var entry = sprites.For(c.Sprite);
                    if (!entry.HasTexture)
                        continue;
                    var texture = entry.Texture;
                    if (!textureIndex.TryGetValue(texture.Id, out var index))
                    {
                        index = textureFiles.Count;
                        var file = $"{stem}.tex-{index}.png";
                        var image = Raylib.LoadImageFromTexture(texture);
                        Raylib.ExportImage(image, Path.Combine(folder, file));
                        Raylib.UnloadImage(image);
                        textureFiles.Add(file);
                        textureIndex[texture.Id] = index;
                    }
                    WriteQuad(json, index, c.Transform * viewToWindow, c.Sprite.Width, c.Sprite.Height,
                        c.U0 * texture.Width, c.V0 * texture.Height, (c.U1 - c.U0) * texture.Width, (c.V1 - c.V0) * texture.Height, c.Color);
                    written++;
                    break;
                case DrawKind.Rect:
                    WriteQuad(json, -1, c.Transform * viewToWindow, 1f, 1f, 0f, 0f, 1f, 1f, c.Color);
                    written++;
                    break;
                case DrawKind.Text:
                    skippedText++;
                    break;
            }
        }
        json.WriteEndArray();
        json.WriteStartArray("textures");
        foreach (var f in textureFiles)
            json.WriteStringValue(f);
        json.WriteEndArray();
        json.WriteNumber("textNotReplayed", skippedText);
        json.WriteEndObject();
        return written;
    }

    /// <summary>
    /// A picture's quad from (0, 0) to (w, h) through <paramref name="m"/>, as a destination rectangle
    /// turned about its first corner; a mirrored quad starts from its other corner with the source flipped.
    /// </summary>
    private static void WriteQuad(Utf8JsonWriter json, int texture, Matrix3x2 m, float w, float h, float sx, float sy, float sw, float sh, Platform.Rendering.Color color)
    {
        var xAxis = new Vector2(m.M11, m.M12);
        var yAxis = new Vector2(m.M21, m.M22);
        var scaleX = xAxis.Length();
        var scaleY = yAxis.Length();
        var degrees = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        var origin = new Vector2(m.M31, m.M32);
        var mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0f;
        if (mirrored)
        {
            origin += yAxis * h;
            sy += sh;
            sh = -sh;
        }
        var premultiplied = Color4.Premultiplied(color);
        json.WriteStartObject();
        json.WriteNumber("texture", texture);
        WriteArray(json, "source", sx, sy, sw, sh);
        WriteArray(json, "dest", origin.X, origin.Y, w * scaleX, h * scaleY);
        json.WriteNumber("rotation", degrees);
        json.WriteStartArray("color");
        json.WriteNumberValue(premultiplied.R);
        json.WriteNumberValue(premultiplied.G);
        json.WriteNumberValue(premultiplied.B);
        json.WriteNumberValue(premultiplied.A);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteArray(Utf8JsonWriter json, string name, float a, float b, float c, float d)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(a);
        json.WriteNumberValue(b);
        json.WriteNumberValue(c);
        json.WriteNumberValue(d);
        json.WriteEndArray();
    }
}
