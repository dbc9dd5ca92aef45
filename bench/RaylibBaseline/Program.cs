/*
 * Times each frame of drawing one generated texture at many places, then prints the timings, peak
 * memory and time to first frame as one line. Times gather in a list that is sorted only after the
 * loop, so sorting falls outside the measured frames. Closing the window early ends the loop, and
 * the figures cover the frames drawn so far.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The raw drawing baseline the window is measured against: the same window size, N turning 96 px
// textured sprites drawn straight through Raylib, frames back to back, and the game's own stats line.
// Usage: RaylibBaseline [sprites=300] [frames=600]
var sprites = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300;
var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "baseline");
Raylib.SetTargetFPS(0);
var image = Raylib.GenImageGradientRadial(96, 96, 0.3f, Color.Orange, Color.Blank);
var texture = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);

var rnd = new Random(1);
// The sprites are 64 px on screen, so a turned corner reaches about 45 px from the centre; centres
// from 48 to 1227 across and 48 to 667 down keep them inside 1280 by 720.
var places = Enumerable.Range(0, sprites).Select(_ => new Vector2(rnd.Next(1180) + 48, rnd.Next(620) + 48)).ToArray();
var times = new List<double>(frames);
var clock = new Stopwatch();
var firstFrameMs = double.NaN;
for (var f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    clock.Restart();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.RayWhite);
    for (var i = 0; i < places.Length; i++)
    {
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var dest = new Rectangle(places[i].X, places[i].Y, 96 * 2 / 3f, 96 * 2 / 3f);
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(32, 32), (i + f) % 360, Color.White);
    }
    Raylib.EndDrawing();
    times.Add(clock.Elapsed.TotalMilliseconds);
    if (f == 0)
    {
        // Taken after the frame's time is stored, so this lookup adds nothing to it.
        using var me = Process.GetCurrentProcess();
        firstFrameMs = (DateTime.Now - me.StartTime).TotalMilliseconds;
    }
}
Raylib.UnloadTexture(texture);
Raylib.CloseWindow();

times.Sort();
using var self = Process.GetCurrentProcess();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"stats frames={times.Count} median_ms={times[times.Count / 2]:F3} p99_ms={times[Math.Min(times.Count - 1, times.Count * 99 / 100)]:F3} peak_mb={self.PeakWorkingSet64 / (1024.0 * 1024.0):F1} first_frame_ms={firstFrameMs:F0}"));
