using System.Text.Json;

namespace DrawListReplay;

/// <summary>One frame's draw list as the game's window writes it.</summary>
public sealed class DrawListFile
{
    public int WindowWidth { get; set; }

    public int WindowHeight { get; set; }

    /// <summary>The background, 0-255 red, green, blue.</summary>
    public int[] Clear { get; set; } = [0, 0, 0];

    /// <summary>Picture files beside the list, one per texture the frame used.</summary>
    public string[] Textures { get; set; } = [];

    public DrawListCommand[] Commands { get; set; } = [];

    public static bool TryRead(string path, out DrawListFile list, out string error)
    {
        list = new DrawListFile();
        try
        {
            var read = JsonSerializer.Deserialize<DrawListFile>(File.ReadAllText(path), Options);
            if (read is null || read.WindowWidth <= 0 || read.WindowHeight <= 0)
            {
                error = "it names no window size";
                return false;
            }
            foreach (var c in read.Commands)
            {
                if (c.Texture >= read.Textures.Length || c.Source.Length != 4 || c.Dest.Length != 4 || c.Color.Length != 4)
                {
                    error = "a command does not fit the textures or has the wrong number of values";
                    return false;
                }
            }
            list = read;
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            error = e.Message;
            return false;
        }
    }

    public static readonly JsonSerializerOptions Options = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
}

/// <summary>One picture: the texture (or -1 for a plain box), where it goes in the window, how it is turned and tinted.</summary>
public sealed class DrawListCommand
{
    public int Texture { get; set; }

    /// <summary>x, y, width, height in the texture's pixels (a negative size flips).</summary>
    public float[] Source { get; set; } = [];

    /// <summary>x, y, width, height in window pixels, turned about (x, y).</summary>
    public float[] Dest { get; set; } = [];

    /// <summary>Degrees, clockwise on the screen.</summary>
    public float Rotation { get; set; }

    /// <summary>0-255 red, green, blue, alpha, premultiplied.</summary>
    public int[] Color { get; set; } = [];
}
