/*
 * Loads the repository's sound recipes and checks each named clip for presence, loudness, length
 * and, for music, a smooth loop. Loaded holds one library for the whole class, and Clip is the way
 * in for these tests and, through GameClip, for others. Load errors are collected and not thrown,
 * so a single test reports them all. Only the last test builds its own library, because it needs
 * clips that nobody has rendered yet.
 */
using Platform.Audio;
using Platform.Audio.Synth;
using Platform.Core;
using Platform.Storage;

namespace Platform.Tests.Audio;

/// <summary>The game's own recipe folder: every clip the game asks for is there, sounds, and sits at its level.</summary>
public sealed class GameSoundsTests
{
    /// <summary>
    /// A name added here is checked for presence, sound and peak level, and for the one-second
    /// limit unless LongEffects lists it too. It also shifts the middle value that the music is
    /// compared with.
    /// </summary>
    private static readonly string[] Effects =
    [
        "buttonplay", "smallBTNS", "winningSOUND_0", "winningSOUND_1", "blood_pressure", "bone_crack_0", "bone_crack_1",
        "COllied", "doctor", "Injection", "Laser", "Oxygen", "scissor", "shockeletric", "spray_my", "SUCKING",
        "Surgical_blade", "tissue_box", "water_drop", "heart_PICker", "WinSound", "heartBeat", "count", "timer",
        "microwave", "test_beep",
    ];

    // Longer than a second by design: the heart keeps beating, the clock keeps ticking, the win is celebrated.
    private static readonly string[] LongEffects = ["heartBeat", "timer", "WinSound"];

    private static readonly string[] Music = ["music_0", "music_1"];

    /// <summary>
    /// Load runs once, on first use. If it throws, the same exception is kept and rethrown to every
    /// test that asks.
    /// </summary>
    private static readonly Lazy<(AssetLibrary Library, List<string> Errors)> Loaded = new(Load);

    private static (AssetLibrary, List<string>) Load()
    {
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);
        var library = new AssetLibrary(null, log);
        SoundRecipeLoader.LoadFolder(SoundsFolder(), library, log);
        // Called before the log is read, so that errors logged at this point are also in the list.
        library.PrepareLazyClips();
        return (library, lines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList());
    }

    private static string SoundsFolder()
    {
        // Climbs from the test's output folder to the first folder that has both assets/sounds and
        // the solution file. Asking for both keeps a copy of the assets beside the binaries from
        // being taken for the repository's own. Past the root it throws.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "sounds");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "OperatingRoom.slnx")))
                return candidate;
        }
        throw new DirectoryNotFoundException("the repository's assets/sounds folder was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>One of the game's own clips, loaded (and rendered on first use) once for all the tests that ask.</summary>
    public static AudioClip GameClip(string name) => Clip(name);

    private static AudioClip Clip(string name)
    {
        var library = Loaded.Value.Library;
        // Asserted before the clip is fetched, so that a missing recipe is reported by name.
        Assert.True(library.HasClip(name), $"no clip \"{name}\"");
        return library.GetClip(name);
    }

    public static TheoryData<string> AllClips() => [.. Effects.Concat(Music)];

    public static TheoryData<string> ShortEffects() => [.. Effects.Except(LongEffects)];

    [Fact]
    public void Every_recipe_loads_without_an_error() => Assert.Empty(Loaded.Value.Errors);

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_the_game_plays_is_there_and_makes_a_sound(string name)
    {
        var clip = Clip(name);

        Assert.True(Recipes.Rms(clip.Samples) > 0.003, $"{name} is (nearly) silent");
        Assert.All(clip.Samples, x => Assert.InRange(x, -1f, 1f));
    }

    [Theory]
    [MemberData(nameof(ShortEffects))]
    public void A_plain_effect_is_over_within_a_second(string name) => Assert.InRange(Clip(name).Length, 0.02, 1.0);

    public static TheoryData<string> AllEffects() => [.. Effects];

    [Theory]
    [MemberData(nameof(AllEffects))]
    public void An_effect_peaks_a_little_below_full_scale(string name)
    {
        // Converts the peak to decibels below full scale: 0.5 gives about -6, and the allowed
        // range runs from roughly 0.45 to 0.79. A silent clip gives minus infinity and fails.
        var db = 20 * Math.Log10(Recipes.Peak(Clip(name).Samples));

        Assert.InRange(db, -7, -2);
    }

    [Theory]
    [InlineData("music_0")]
    [InlineData("music_1")]
    public void A_music_track_is_a_quiet_seamless_loop_of_a_minute_or_more(string name)
    {
        var s = Clip(name).Samples;
        // Sorted loudness of the effects. With 26 of them, index 13 is the upper of the two middle
        // values, and the music must stay under half of it.
        var effects = Effects.Select(e => Recipes.Rms(Clip(e).Samples)).Order().ToList();

        Assert.True(Clip(name).Length >= 60, $"{name} lasts {Clip(name).Length:0.0} s");
        Assert.True(Recipes.Rms(s) < effects[effects.Count / 2] / 2, $"{name} is not well below the effects");
        // The jump from the last sample back to the first may be no larger than the largest step
        // between neighbours inside the track, so the seam is no rougher than the music itself.
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++)
            largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, "the loop point jumps");
    }

    [Fact]
    public void Music_and_effects_wait_to_be_rendered_until_they_are_needed()
    {
        // A fresh library, since the shared one may already hold rendered clips.
        var library = new AssetLibrary(null, new Log());
        SoundRecipeLoader.LoadFolder(SoundsFolder(), library, new Log());

        foreach (var name in Music.Append("buttonplay"))
        {
            Assert.False(library.GetClip(name).IsRendered, $"{name} was rendered at load");
            // The length must be known without rendering and agree with that of the shared
            // library's clip.
            Assert.Equal(Clip(name).Length, library.GetClip(name).Length);
        }
    }
}
