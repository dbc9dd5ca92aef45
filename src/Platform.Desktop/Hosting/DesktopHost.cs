using System.Diagnostics;
using System.Runtime;
using Platform.Core;
using Platform.Desktop.Audio;
using Platform.Desktop.Diagnostics;
using Platform.Desktop.Input;
using Platform.Desktop.Rendering;
using Platform.Desktop.Storage;
using Platform.Rendering;
using Platform.Services;
using Raylib_cs;

namespace Platform.Desktop.Hosting;

/// <summary>
/// The game's window. Its input and audio backends exist before the window opens, so the engine can be
/// built with them; <see cref="Open"/> makes the window, the sound device and the font, <see cref="Run"/>
/// plays frames, and <see cref="Dispose"/> gives every native resource back.
/// Each frame: poll input and step the engine (<see cref="Engine.Step"/> reads the input backend),
/// build the draw list, render, then wait out the rest of the frame.
/// </summary>
public sealed class DesktopHost : IDisposable, IWindowMode
{
    /// <summary>A longer frame (a stall, a dragged window) is stepped as this much, so nothing jumps through walls.</summary>
    public const float MaxFrameTime = 0.1f;

    private readonly DesktopHostOptions options;
    private readonly Log log;
    private readonly Letterbox letterbox = new();
    private readonly RaylibRenderer renderer;
    private bool windowOpen;
    private (int Width, int Height) windowedSize;
    private Task<byte[][]?>? icon;
    private bool iconDrawing;
    private readonly Task audioOpening;
    private readonly Task functions;
    private readonly Task<WindowPlacement?> placement;
    private readonly Task<(string? Path, FontAtlas.Prepared? Prepared)> font;
    private bool shown;

    /// <summary>The window <see cref="OpenEarly"/> made, until a host takes it (or it is closed unused).</summary>
    private static EarlyWindow early;

    private enum EarlyWindow
    {
        None,
        Open,
        Failed,
    }

    /// <summary>
    /// Made on any thread (the window itself is opened on the main thread by <see cref="OpenHidden"/>, or
    /// was by <see cref="OpenEarly"/>): everything the window does not need is set going here, beside
    /// the window's opening.
    /// </summary>
    public DesktopHost(DesktopHostOptions options, Log log)
    {
        this.options = options;
        this.log = log;
        // Before the window library allocates anything, so every large block it makes is covered.
        MallocTuning.Apply();
        // The library's own messages would repeat what this host logs in its own words.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Input = new RaylibInput(letterbox);
        Audio = new RaylibAudio(log);
        renderer = new RaylibRenderer(letterbox, new SpriteCache(options.SpriteCacheFolder, log), log);
        // The window's last size is read, and the first frame's pictures are made, from here on, beside the
        // start: a first start rasterises them, which also loads the drawing libraries and takes longer than
        // the window's opening.
        placement = StartWorkers.Run(() => options.PlacementFile is { } file ? WindowPlacement.Load(file, log) : null);
        MakeFirstPicturesAhead();
        // The windowing functions the window's placing and the mouse need are found in the library's file.
        functions = StartWorkers.Run(GlfwMonitor.FindFunctions);
        // The icon is read back from the cache too; a start without it there draws it after the first frame,
        // so its drawing never takes a core from the first frame's pictures.
        if (options.AssetsFolder is { } assets)
            icon = WindowIcon.ReadBack(Path.Combine(assets, AssetFolder.IconFile), renderer.Sprites.Cache);
        // And the font's letters are drawn into their atlas; only its upload needs the window. (Not a
        // helper that gives way: without the game's own font it asks the system's font finder, a process
        // whose output is read by the thread pool.)
        font = Task.Run(() =>
        {
            var path = FontFinder.Find(options.AssetsFolder is { } folder ? Path.Combine(folder, AssetFolder.FontFile) : null, TimeSpan.FromSeconds(2));
            return (path, FontAtlas.Prepare(path));
        });
        // The sound device is looked for beside the window's opening: neither needs the other, and a
        // sound server may take a good part of a second to answer, which the first frame need not wait for.
        // It is started last: while it loads the sound libraries no thread can be started.
        audioOpening = Task.Run(Audio.Open);
    }

    /// <summary>
    /// Opens the window, hidden, before there is a host for it: a start that knows it will show a window
    /// calls this on the main thread first thing, and reads its command line and sets itself up on a
    /// worker meanwhile (the window's opening takes a good tenth of a second, all of it on the main
    /// thread). The first host opened with the default window (see <see cref="OpenHidden"/>) takes it;
    /// <see cref="CloseEarly"/> closes it when none did. False when the window cannot be opened (a host
    /// then says so).
    /// </summary>
    public static bool OpenEarly()
    {
        if (early != EarlyWindow.None)
            return early == EarlyWindow.Open;
        MallocTuning.Apply();
        OpenWindow(new DesktopHostOptions());
        early = Raylib.IsWindowReady() ? EarlyWindow.Open : EarlyWindow.Failed;
        return early == EarlyWindow.Open;
    }

    /// <summary>Closes the window of <see cref="OpenEarly"/> when no host took it (the start ended before it needed it). Main thread.</summary>
    public static void CloseEarly()
    {
        if (early == EarlyWindow.Open)
            Raylib.CloseWindow();
        early = EarlyWindow.None;
    }

    /// <summary>The early window is the one these options ask for.</summary>
    private static bool SameWindow(DesktopHostOptions a, DesktopHostOptions b) =>
        a.Width == b.Width && a.Height == b.Height && a.Title == b.Title && a.Multisample == b.Multisample;

    /// <summary>Opens the window, hidden until it has the size that fits this screen, so it never shows with edges off screen.</summary>
    private static void OpenWindow(DesktopHostOptions options)
    {
        // The library's own messages would repeat what this host logs in its own words.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (options.Multisample ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(options.Width, options.Height, options.Title);
    }

    public RaylibInput Input { get; }

    public RaylibAudio Audio { get; }

    public RaylibRenderer Renderer => renderer;

    /// <summary>Frame times of the last <see cref="Run"/> (filled when stats were asked for).</summary>
    public FrameStats? Stats { get; private set; }

    /// <summary>Opens the window, the sound device and the font. Check <see cref="DisplayCheck"/> first.</summary>
    public void Open()
    {
        OpenHidden();
        Show();
    }

    /// <summary>
    /// The first half of <see cref="Open"/>: the window is made but not shown yet, and the sound device
    /// is being looked for. A start that fails now leaves without ever showing a window.
    /// </summary>
    public void OpenHidden()
    {
        if (windowOpen)
            return;
        if (early != EarlyWindow.None && !SameWindow(options, new DesktopHostOptions()))
            CloseEarly();
        if (early == EarlyWindow.Open)
            early = EarlyWindow.None;
        else if (early == EarlyWindow.Failed)
            early = EarlyWindow.None;
        else
            OpenWindow(options);
        if (!Raylib.IsWindowReady())
        {
            AudioOpened();
            throw new InvalidOperationException("the window cannot be opened (no usable OpenGL 3.3 display?)");
        }
        windowOpen = true;
    }

    /// <summary>The second half of <see cref="Open"/>: places and shows the window, makes the font, waits for the sound device.</summary>
    public void Show()
    {
        if (!windowOpen || shown)
            return;
        shown = true;
        Place();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // Escape is the device's back key, so it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The host paces frames itself (see Run), so the frame statistics measure the work and not the waiting.
        Raylib.SetTargetFPS(0);
        var (fontPath, prepared) = font.GetAwaiter().GetResult();
        renderer.Open(fontPath, prepared);
        log.Info($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, font {renderer.Font.Source}");
        AudioOpened();
        letterbox.Update(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Input.Open(log);
        Input.Active = true;
    }

    /// <summary>
    /// The window opens at the last run's size (or the default one) when the screen has room for it, in
    /// the scale the pictures are made for here; when it turns out otherwise (a smaller screen, full screen,
    /// a high-density one), the first frame makes its own at the scale it has.
    /// </summary>
    private void MakeFirstPicturesAhead()
    {
        // Pictures being started before the command line was read are waited for (they are started first thing).
        earlyStart?.Wait();
        if (Interlocked.Exchange(ref earlyPictures, null) is { } early)
        {
            if (SamePictures(early.For, options))
            {
                renderer.Sprites.TakeOver(early.Pictures);
                return;
            }
            early.Pictures.Release();
        }
        if (PicturesPlan(options, () => placement.GetAwaiter().GetResult()) is { } plan)
            renderer.Sprites.MakeAhead(plan);
    }

    /// <summary>Pictures made before there was a host, and the host they were made for (see <see cref="MakeFirstPicturesEarly"/>).</summary>
    private static EarlyPictures? earlyPictures;

    private sealed record EarlyPictures(DesktopHostOptions For, AheadPictures Pictures);

    private static Task? earlyStart;

    /// <summary>
    /// Starts making the first frame's pictures before there is a host, on a thread of its own, for the host
    /// a start <paramref name="expects"/> to make (asked there: its data folder and start scene taken from the
    /// command line at a first look): a first start's pictures take longer to rasterise than anything else it
    /// does. A host made for the same pictures, picture cache, window file and window size takes them over;
    /// any other host makes its own, and these are given back.
    /// </summary>
    public static void MakeFirstPicturesEarly(Func<DesktopHostOptions?> expects)
    {
        if (earlyStart is not null)
            return;
        earlyStart = Task.Factory.StartNew(() =>
        {
            if (expects() is { } expected)
                MakeFirstPicturesEarly(expected);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static void MakeFirstPicturesEarly(DesktopHostOptions expected)
    {
        // Nothing is reported from here: the host reads the window file again, and rasterising reports a broken picture.
        var quiet = new Log();
        // Read on the pictures' own thread, which is the longest part of a first start: a helper that gives
        // way would keep it waiting.
        if (PicturesPlan(expected, () => expected.PlacementFile is { } file ? WindowPlacement.Load(file, quiet) : null) is not { } plan)
            return;
        var made = new EarlyPictures(expected, new AheadPictures(new SpriteCache(expected.SpriteCacheFolder, quiet), plan));
        Interlocked.Exchange(ref earlyPictures, made)?.Pictures.Release();
    }

    private static bool SamePictures(DesktopHostOptions a, DesktopHostOptions b) =>
        a.AssetsFolder == b.AssetsFolder && a.SpriteCacheFolder == b.SpriteCacheFolder && a.PlacementFile == b.PlacementFile
        && a.Width == b.Width && a.Height == b.Height && a.FirstPictures.SequenceEqual(b.FirstPictures);

    /// <summary>
    /// The first frame's pictures at the scale of the window these options open: the last run's size (or the
    /// default one), when the screen has room for it. Null when there are none to make.
    /// </summary>
    private static Func<(IEnumerable<Sprite> Sprites, float Scale)>? PicturesPlan(DesktopHostOptions options, Func<WindowPlacement?> placement)
    {
        if (options.AssetsFolder is not { } root || options.FirstPictures.Count == 0)
            return null;
        var names = options.FirstPictures;
        return () =>
        {
            var saved = placement();
            if (saved?.FullScreen == true)
                return ([], 0f);
            var (width, height) = WindowPlacement.Fit(saved?.Width ?? options.Width, saved?.Height ?? options.Height, 0, 0);
            var expected = new Letterbox();
            expected.Update(width, height);
            return (AheadPictures.FromAssets(root, names), expected.Scale);
        };
    }

    /// <summary>Waits for the sound device's opening (a no-op once it is done).</summary>
    private void AudioOpened() => audioOpening.GetAwaiter().GetResult();

    /// <summary>Plays frames until the window closes, the game quits, the frame limit is reached or the shot on arrival is taken; then shuts the engine down.</summary>
    /// <returns>The process exit code: 0, or 1 when a screenshot was asked for and could not be saved.</returns>
    public int Run(Engine engine)
    {
        if (!windowOpen || !shown)
            throw new InvalidOperationException("Open the window before running frames");
        var stats = options.Stats ? new FrameStats() : null;
        Stats = stats;
        engine.Scenes.Loaded += _ => renderer.Sprites.SceneChanged();
        var limit = options.FrameLimit;
        // Without a frame limit, a screenshot waits for its moment and ends the run once it is taken.
        var shotWhen = limit is null && options.ScreenshotPath is not null ? options.ShotWhen : null;
        var shotTaken = false;
        // A measuring run draws its frames back to back, as the raw drawing baseline does: sleeping between
        // frames lets a software renderer's threads go cold and makes every frame look slower than it is.
        // A fixed-step run is not tied to the clock at all, so it need not wait either.
        var frameBudget = options.TargetFps > 0 && !options.Stats && options.FixedStep is null ? 1.0 / options.TargetFps : 0.0;
        var clock = Stopwatch.StartNew();
        // The first frame has no frame before it; it counts as one frame at the target rate.
        var lastStart = -1.0 / Math.Max(1, options.TargetFps);
        var focused = Raylib.IsWindowFocused();
        var frames = 0;
        var settling = new HeapSettling();
        try
        {
            while (!shotTaken && !Raylib.WindowShouldClose() && !engine.App.QuitRequested && (limit is null || frames < limit) && options.StopWhen?.Invoke() != true)
            {
                var start = clock.Elapsed.TotalSeconds;
                var dt = options.FixedStep ?? (float)Math.Clamp(start - lastStart, 0.0, MaxFrameTime);
                lastStart = start;

                RememberWindowedSize();
                focused = FollowFocus(engine, focused);
                letterbox.Update(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

                engine.Step(dt);
                var list = engine.BuildDrawList();
                frames++;
                var capture = options.ScreenshotPath is not null && (frames == limit || shotWhen?.Invoke() == true);
                var numbered = false;
                if (capture)
                    renderer.CapturePath = options.ScreenshotPath;
                else if (options is { ScreenshotPath: { } series, ScreenshotEvery: > 0 and var every } && frames % every == 0)
                    (renderer.CapturePath, numbered) = (NumberedPath(series, frames), true);
                if (frames == 1)
                    CollectStartGarbage();
                renderer.Render(list);
                if (frames == 1)
                    Audio.FirstFrameDrawn();
                if (settling.AfterFrame(renderer.Sprites.Made))
                    GiveBackFreeHeap();
                SetIconWhenMade();
                shotTaken = capture && shotWhen is not null;
                if ((capture || numbered) && renderer.LastCapture is { } shot)
                {
                    // Every shot of a series gets its object list, so a check can follow one object
                    // through the whole run, not only in the last frame.
                    WriteDrawnObjects(shot, list);
                    if (capture && options.WriteDrawList)
                        WriteDrawList(shot, list);
                }

                var work = clock.Elapsed.TotalSeconds - start;
                if (options.MeasureWhen is null || options.MeasureWhen())
                    stats?.Add(work * 1000.0);
                else
                    stats?.Skip();
                if (frameBudget > work)
                    Raylib.WaitTime(frameBudget - work);
            }
        }
        finally
        {
            if (stats is not null)
            {
                stats.AtRest();
                var (textures, textureBytes) = renderer.Sprites.Held();
                var heap = GC.GetGCMemoryInfo();
                log.Info($"the last frame drew {engine.Rendering.LastSpriteCount} pictures; {textures} textures held, {textureBytes / 1024} KiB; managed heap {heap.HeapSizeBytes / 1024} KiB, {heap.TotalCommittedBytes / 1024} KiB committed");
            }
            engine.Shutdown();
        }
        if (shotWhen is not null && !shotTaken)
        {
            log.Error($"no screenshot saved to {options.ScreenshotPath}: the run ended before the moment it waits for");
            return 1;
        }
        // The frame asked for was reached, but its shot could not be written (logged by the renderer).
        if (options.ScreenshotPath is not null && (frames == limit || shotWhen is not null) && renderer.LastCapture is null)
            return 1;
        return 0;
    }

    /// <summary>
    /// Gives back what the start left behind (recipe and scene files read, scenes built and dropped) before
    /// the first frame's pictures are made, so their memory can be reused for the textures. Frames allocate
    /// nothing, so without this no collection would ever come to return it while the game runs. The
    /// collection also hands its free memory back to the system: kept for the managed heap, it could not
    /// hold a texture (a forced one left 5.5 MB committed for a heap of 1.7).
    /// </summary>
    private static void CollectStartGarbage()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Collects everything and hands the collector's free memory back to the system (see <see cref="HeapSettling"/>).</summary>
    private static void GiveBackFreeHeap() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>Gives the window its icon once it is read back; when the cache had none, starts drawing it (after the first frame).</summary>
    private void SetIconWhenMade()
    {
        if (icon is not { IsCompleted: true } made)
            return;
        icon = null;
        if (made.IsFaulted)
            log.Error($"the window icon cannot be drawn ({made.Exception?.InnerException?.Message}); the window keeps the default icon");
        else if (made.Result is { } pixels)
            WindowIcon.Set(pixels);
        else if (!iconDrawing && options.AssetsFolder is { } assets)
        {
            iconDrawing = true;
            icon = WindowIcon.Draw(Path.Combine(assets, AssetFolder.IconFile), renderer.Sprites.Cache, log);
        }
    }

    /// <summary>"shot.png" at frame 600 is "shot-000600.png", so a series sorts in frame order.</summary>
    public static string NumberedPath(string path, int frame) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}-{frame:D6}{Path.GetExtension(path)}");

    public void Dispose()
    {
        Input.Active = false;
        // The sound device may still be opening on its worker; it is closed only once it is open.
        AudioOpened();
        // A start that ended before the window showed leaves the prepared font untaken.
        if (!shown && font is { IsCompletedSuccessfully: true } made)
            made.Result.Prepared?.Dispose();
        if (!windowOpen)
        {
            // Pictures made ahead for a window that never opened are given back.
            renderer.Sprites.DropAhead();
            Audio.Dispose();
            return;
        }
        Input.Dispose();
        if (options.PlacementFile is { } file && windowedSize.Width >= WindowPlacement.MinWidth && windowedSize.Height >= WindowPlacement.MinHeight)
            new WindowPlacement(windowedSize.Width, windowedSize.Height, Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)).Save(file, log);
        renderer.Dispose();
        Audio.Dispose();
        Raylib.CloseWindow();
        windowOpen = false;
    }

    /// <summary>
    /// The first size: the last run's (or the default) made to fit the monitor's work area with its shape
    /// kept, centred there; then full screen again if the last run ended in it.
    /// </summary>
    private void Place()
    {
        var saved = placement.GetAwaiter().GetResult();
        WaitForFunctions();
        var area = WorkArea();
        var (width, height) = WindowPlacement.Fit(saved?.Width ?? options.Width, saved?.Height ?? options.Height, area.Width, area.Height);
        Raylib.SetWindowMinSize(Math.Min(WindowPlacement.MinWidth, width), Math.Min(WindowPlacement.MinHeight, height));
        Raylib.SetWindowSize(width, height);
        if (area.Width > 0 && area.Height > 0)
            Raylib.SetWindowPosition(area.X + (area.Width - width) / 2, area.Y + (area.Height - height) / 2);
        windowedSize = (width, height);
        if (saved?.FullScreen == true)
            Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>The windowing functions are looked up on a worker; a lookup that failed there is simply made again here.</summary>
    private void WaitForFunctions()
    {
        try
        {
            functions.Wait();
        }
        catch (AggregateException)
        {
        }
    }

    /// <summary>
    /// The part of the monitor that windows may use (without panels and docks), as the window system
    /// reports it; where that cannot be asked, the whole monitor.
    /// </summary>
    private static (int X, int Y, int Width, int Height) WorkArea()
    {
        if (GlfwMonitor.TryWorkArea(out var area))
            return area;
        var monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        return ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    private void RememberWindowedSize()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowMinimized())
            windowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void WriteDrawList(string screenshot, DrawList list)
    {
        var path = DrawListWriter.BesideScreenshot(screenshot);
        try
        {
            var n = DrawListWriter.Write(path, list, letterbox.ViewToWindow, renderer.Sprites, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            log.Info($"draw list of {n} pictures saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"draw list cannot be written to {path} ({e.Message})");
        }
    }

    private void WriteDrawnObjects(string screenshot, DrawList list)
    {
        var path = DrawnObjectsFile.BesideScreenshot(screenshot);
        try
        {
            DrawnObjectsFile.Write(path, list, letterbox.ViewToWindow);
            log.Info($"drawn objects saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"drawn objects cannot be written to {path} ({e.Message})");
        }
    }

    /// <summary>The window fills the screen without a border; the engine switches it with the full-screen key and the settings.</summary>
    public bool FullScreen
    {
        get => windowOpen && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (windowOpen && value != FullScreen)
                Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Only real changes count: a window that never had the focus (a virtual display) does not pause the game.</summary>
    private static bool FollowFocus(Engine engine, bool wasFocused)
    {
        var now = Raylib.IsWindowFocused();
        if (now != wasFocused)
            engine.SetApplicationPaused(!now);
        return now;
    }
}
