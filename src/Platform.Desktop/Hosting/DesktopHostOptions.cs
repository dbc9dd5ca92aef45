namespace Platform.Desktop.Hosting;

public sealed class DesktopHostOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = DesktopTexts.WindowTitle;

    public int TargetFps { get; init; } = 60;

    /// <summary>Stop after this many frames (null: run until the window closes or the game quits).</summary>
    public int? FrameLimit { get; init; }

    /// <summary>With <see cref="FrameLimit"/> (or <see cref="ShotWhen"/>): the last frame is saved there as a PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// With <see cref="ScreenshotPath"/> and no <see cref="FrameLimit"/>: asked after each frame's step; the
    /// first frame for which it holds is saved, and the run ends there (a walk to a screen, shot on arrival).
    /// </summary>
    public Func<bool>? ShotWhen { get; init; }

    /// <summary>With <see cref="ScreenshotPath"/>: also save every this many frames, numbered (a series of one run).</summary>
    public int? ScreenshotEvery { get; init; }

    /// <summary>With <see cref="ScreenshotPath"/>: the last frame's draw list is written beside it too, for a replay through the graphics library alone.</summary>
    public bool WriteDrawList { get; init; }

    /// <summary>With <see cref="Stats"/>: only frames for which this holds are counted (a walk to a screen counts once it is there).</summary>
    public Func<bool>? MeasureWhen { get; init; }

    /// <summary>Asked every frame: true ends the frame loop as the window's close button does (a stop signal).</summary>
    public Func<bool>? StopWhen { get; init; }

    /// <summary>Collect frame times for the summary line; frames then run back to back instead of at <see cref="TargetFps"/>.</summary>
    public bool Stats { get; init; }

    /// <summary>The game's assets folder: the window's icon and the text font come from there. Null: the default icon and a font of the machine.</summary>
    public string? AssetsFolder { get; init; }

    /// <summary>
    /// The pictures (by their names in the assets folder) the first frame is expected to draw: they are made
    /// while the window opens, so the first frame only uploads them. A name the first frame does not draw
    /// only costs its making.
    /// </summary>
    public IReadOnlyList<string> FirstPictures { get; init; } = [];

    /// <summary>Where rasterised pictures are kept between runs, or null for no disk cache.</summary>
    public string? SpriteCacheFolder { get; init; }

    /// <summary>
    /// Multisampled edges. Off by default: every picture is rasterised with anti-aliased edges and
    /// drawn with bilinear filtering, so multisampling only smooths what is already smooth, and on a
    /// software renderer it is the largest cost of a frame.
    /// </summary>
    public bool Multisample { get; init; }

    /// <summary>Where the window's size and full-screen state are kept between runs, or null to start at the default size each time.</summary>
    public string? PlacementFile { get; init; }

    /// <summary>Every frame advances the game by exactly this much, however long it took to draw (repeatable screenshots).</summary>
    public float? FixedStep { get; init; }
}
