using Platform.Core;
using Platform.Desktop.Rendering;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;

namespace Game.PlayTests;

/// <summary>Every picture of the game draws, every room asks only for pictures that exist, and each tool shows pictures of its own.</summary>
/// <remarks>It opens the game's rooms, so it takes its turn with the walkthroughs (see <see cref="WalkthroughCollection"/>).</remarks>
[Collection(WalkthroughCollection.Name)]
public sealed class PictureTests
{
    /// <summary>Pictures are checked at their own size, up to this many pixels a side.</summary>
    private const int LargestSide = 640;

    /// <summary>The least share of its frame a picture covers (the thinnest now, the pressure needle, covers about 1/37).</summary>
    private const int MinDrawnShare = 100;

    /// <summary>The least share of its frame's width or height a picture reaches across (the shortest now reach about a third).</summary>
    private const float MinReach = 0.25f;

    private static string SpritesFolder => Path.Combine(AssetLibrary.DefaultRoot, "sprites");

    /// <summary>
    /// Ordinal order keeps the list the same on every machine, and relative paths keep the test
    /// names free of the local folder.
    /// </summary>
    public static TheoryData<string> Pictures()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(SpritesFolder, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(SpritesFolder, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_picture_draws_something_at_its_own_size(string picture)
    {
        var path = Path.Combine(SpritesFolder, picture);
        var (width, height) = AssetLibrary.ReadSvgSize(path);
        var scale = MathF.Min(1f, LargestSide / MathF.Max(width, height));
        var w = Math.Max(1, (int)(width * scale));
        var h = Math.Max(1, (int)(height * scale));

        var pixels = SvgRasterizer.Rasterize(File.ReadAllBytes(path), w, h);

        var wrong = WhatIsWrong(pixels, w, h);
        Assert.True(wrong is null, $"{picture} ({w}x{h}) {wrong}");
    }

    /// <summary>The check itself, on pictures made for it: a speck, or a drawing mostly off its frame, is refused.</summary>
    [Theory]
    [InlineData("""<circle cx="50" cy="50" r="40"/>""", true)]
    [InlineData("""<rect x="48" y="0" width="4" height="100"/>""", true)]
    [InlineData("""<rect x="50" y="50" width="1" height="1"/>""", false)]
    [InlineData("""<circle cx="50" cy="50" r="40" transform="scale(0.05)"/>""", false)]
    [InlineData("""<rect x="96" y="96" width="40" height="40"/>""", false)]
    [InlineData("""<rect x="0" y="0" width="100" height="100" fill="none"/>""", false)]
    public void A_picture_must_fill_a_fair_part_of_its_frame(string drawing, bool accepted)
    {
        var svg = System.Text.Encoding.UTF8.GetBytes($"""<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">{drawing}</svg>""");

        var pixels = SvgRasterizer.Rasterize(svg, 100, 100);

        Assert.Equal(accepted, WhatIsWrong(pixels, 100, 100) is null);
    }

    /// <summary>
    /// Null when the picture draws enough, and far enough across, for a drawing made to fill its frame;
    /// otherwise what is wrong. A speck or a corner is a broken drawing (a shape off its canvas, a wrong
    /// view box, a group scaled to nothing), though it draws a pixel or two.
    /// </summary>
    private static string? WhatIsWrong(byte[] pixels, int w, int h)
    {
        int drawn = 0, left = w, right = -1, top = h, bottom = -1;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                if (pixels[(((y * w) + x) * 4) + 3] == 0)
                    continue;
                drawn++;
                (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
            }
        }
        if (drawn == 0)
            return "draws nothing";
        if (drawn < w * h / MinDrawnShare)
            return $"draws only {drawn} pixels, under 1/{MinDrawnShare} of its frame";
        var reach = Math.Max((right - left + 1) / (float)w, (bottom - top + 1) / (float)h);
        return reach < MinReach ? $"draws only within {left}..{right} x {top}..{bottom}, under {MinReach:P0} of its frame either way" : null;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(4, 2)]
    public void The_room_of_every_level_asks_only_for_pictures_that_exist(int level, int patient)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        // The sink is attached before the host exists, so errors logged during setup are caught
        // too.
        log.AddSink(lines);
        var host = new HeadlessHost(new HeadlessOptions { Log = log, Assets = new AssetLibrary(AssetLibrary.DefaultRoot, log) });
        GameSetup.Install(host.Engine);
        // Level and patient are stored before the room opens, so they are in place when it starts.
        host.Engine.Prefs.SetInt(Keys.SelectedLevel, level);
        host.Engine.Prefs.SetInt(Keys.Boyz, patient);

        Assert.True(GameSetup.Open(host.Engine, SceneNumbers.OperatingRoom));
        host.Step(2);

        // Errors are picked by the start of their message, so this must stay in step with the
        // wording of the log.
        var missing = lines.Lines.Where(l => l.Level == LogLevel.Error && l.Message.StartsWith("picture ", StringComparison.Ordinal)).Select(l => l.Message).ToList();
        Assert.True(missing.Count == 0, string.Join(Environment.NewLine, missing));
        host.Engine.Teardown();
    }

    /// <summary>Pictures are compared at this size, each stretched to fill it.</summary>
    private const int CompareSide = 48;

    /// <summary>
    /// No tool shows a picture another tool shows, or one that looks the same under another name, in any
    /// of its parts or at any moment (a clip's frames, a picture a rule puts on it later): the player tells
    /// the tools apart by their pictures alone. Tools are the level's tool slots, and any other object the
    /// player drags (the ventilator's tube ends), the ones side by side in one group counting as one tool.
    /// </summary>
    [Fact]
    public void Each_tool_shows_pictures_of_its_own_in_all_its_parts()
    {
        var log = new Log();
        var host = new HeadlessHost(new HeadlessOptions { Log = log, Assets = new AssetLibrary(AssetLibrary.DefaultRoot, log) });
        GameSetup.Install(host.Engine);
        // Level 3's room holds every tool slot filled, and the ventilator close-up with its tube ends.
        host.Engine.Prefs.SetInt(Keys.SelectedLevel, 3);
        Assert.True(GameSetup.Open(host.Engine, SceneNumbers.OperatingRoom));
        host.Step(2);
        var tools = Tools(host.Engine);
        Assert.Contains(tools, t => t.Name == RoomNames.PipeSet);
        var looks = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        byte[] Look(Sprite s)
        {
            if (!looks.TryGetValue(s.Name, out var pixels))
            {
                Assert.True(s.Path is { } path && File.Exists(path), $"{s.Name} has no picture file");
                looks[s.Name] = pixels = SvgRasterizer.Rasterize(File.ReadAllBytes(s.Path!), CompareSide, CompareSide);
            }
            return pixels;
        }

        var shared = new List<string>();
        for (var i = 0; i < tools.Count; i++)
        {
            for (var j = i + 1; j < tools.Count; j++)
            {
                foreach (var a in tools[i].Pictures)
                {
                    foreach (var b in tools[j].Pictures.Where(b => a.Name == b.Name || LookAlike(Look(a), Look(b))))
                        shared.Add($"{tools[i].Name} ({a.Name}) and {tools[j].Name} ({b.Name})");
                }
            }
        }
        Assert.True(shared.Count == 0, "tools that show the same picture:" + Environment.NewLine + string.Join(Environment.NewLine, shared));
        host.Engine.Teardown();
    }

    /// <summary>The tool slots with a picture, and the ventilator's tube ends (dragged out after the shocks), each with every picture it can show.</summary>
    private static List<(string Name, List<Sprite> Pictures)> Tools(Engine engine)
    {
        var manager = engine.Find(Names.GameManager)!.GetComponent<levelflow.GAMEMANAGERScript>()!;
        var tools = manager.OBJECTS.Select(t => (t.Name, Pictures: PicturesOf(Below(t)))).ToList();
        var ends = Enumerable.Range(1, 3).Select(i => engine.FindIncludingInactive(RoomNames.TubeEnd(i)) ?? throw new InvalidOperationException($"no {RoomNames.TubeEnd(i)}"));
        tools.Add(("the tube ends", PicturesOf(ends.SelectMany(Below))));
        return [.. tools.Where(t => t.Pictures.Count > 0)];
    }

    private static IEnumerable<GameObject> Below(GameObject go)
    {
        yield return go;
        for (var i = 0; i < go.ChildCount; i++)
        {
            foreach (var below in Below(go.GetChild(i)))
                yield return below;
        }
    }

    /// <summary>What the objects draw now, what their clips put on them, and the pictures their scripts keep to put on later.</summary>
    private static List<Sprite> PicturesOf(IEnumerable<GameObject> parts)
    {
        var found = new List<Sprite>();
        foreach (var part in parts)
        {
            var components = new List<Component>();
            part.GetComponents(components);
            foreach (var component in components)
            {
                switch (component)
                {
                    case SpriteRenderer { Sprite: { } drawn }:
                        found.Add(drawn);
                        break;
                    case Platform.UI.Image { Sprite: { } shown }:
                        found.Add(shown);
                        break;
                    case Platform.Animation.ClipPlayer player:
                        found.AddRange(player.Clips.SelectMany(c => c.Tracks).SelectMany(t => t.Sprites ?? []));
                        break;
                }
                foreach (var field in component.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
                {
                    if (field.GetValue(component) is Sprite kept)
                        found.Add(kept);
                    else if (field.GetValue(component) is IEnumerable<Sprite?> keptMany)
                        found.AddRange(keptMany.OfType<Sprite>());
                }
            }
        }
        return [.. found.DistinctBy(s => s.Name)];
    }

    /// <summary>Two pictures look alike when hardly any pixel differs by more than a shade.</summary>
    private static bool LookAlike(byte[] a, byte[] b)
    {
        var differing = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            var most = 0;
            for (var c = 0; c < 4; c++)
                most = Math.Max(most, Math.Abs(a[i + c] - b[i + c]));
            if (most > 48)
                differing++;
        }
        return differing < CompareSide * CompareSide / 50;
    }
}
