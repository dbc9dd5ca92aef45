// The floor for one of the game's frames: the draw list the window wrote for a frame (each picture
// with its texture, destination, rotation, colour, in drawing order) drawn straight through Raylib,
// frame after frame. The game's own frame cost is quoted as a ratio to this program's, measured
// under the same display in the same run (a virtual display renders in software).
using System.Diagnostics;
using DrawListReplay;
using Raylib_cs;

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: DrawListReplay DRAW_LIST.json [FRAMES] [SHOT.png]");
    return 2;
}
if (!DrawListFile.TryRead(args[0], out var list, out var error))
{
    Console.Error.WriteLine($"draw list {args[0]} cannot be read: {error}");
    return 1;
}
var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 600;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(list.WindowWidth, list.WindowHeight, "draw list replay");
Raylib.SetTargetFPS(0);
var folder = Path.GetDirectoryName(Path.GetFullPath(args[0]))!;
var textures = list.Textures.Select(t => Raylib.LoadTexture(Path.Combine(folder, t))).ToArray();
// Filtered as the game draws them: pictures are made at the window's scale, but turned and pulsing
// ones fall between pixels.
foreach (var t in textures)
    Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
var clear = new Color(list.Clear[0], list.Clear[1], list.Clear[2], (byte)255);
var times = new double[frames];
var clock = new Stopwatch();
for (var f = 0; f < frames; f++)
{
    clock.Restart();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(clear);
    // The game's pictures are kept with their colours premultiplied by their alpha, and so are the files.
    Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    foreach (var c in list.Commands)
    {
        var source = new Rectangle(c.Source[0], c.Source[1], c.Source[2], c.Source[3]);
        var dest = new Rectangle(c.Dest[0], c.Dest[1], c.Dest[2], c.Dest[3]);
        var tint = new Color(c.Color[0], c.Color[1], c.Color[2], c.Color[3]);
        if (c.Texture < 0)
            Raylib.DrawRectanglePro(dest, System.Numerics.Vector2.Zero, c.Rotation, tint);
        else
            Raylib.DrawTexturePro(textures[c.Texture], source, dest, System.Numerics.Vector2.Zero, c.Rotation, tint);
    }
    Raylib.EndBlendMode();
    // The last frame can be saved, to see that the replay draws what the game drew.
    if (f == frames - 1 && args.Length > 2)
    {
        var shot = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(shot, Path.GetFullPath(args[2]));
        Raylib.UnloadImage(shot);
    }
    Raylib.EndDrawing();
    times[f] = clock.Elapsed.TotalMilliseconds;
}
Array.Sort(times);
Console.WriteLine($"replay pictures={list.Commands.Length} textures={textures.Length} frames={frames} median_ms={times[frames / 2]:F3} p99_ms={times[frames * 99 / 100]:F3}");
foreach (var t in textures)
    Raylib.UnloadTexture(t);
Raylib.CloseWindow();
return 0;
