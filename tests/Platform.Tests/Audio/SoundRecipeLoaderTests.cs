/*
 * Tests loading a folder of JSON recipes into an asset library, mostly with input that is wrong.
 * Each test writes small files into a temporary folder, runs SoundRecipeLoader.LoadFolder, then
 * checks which clips the library holds and what was logged as an error. A fault must cost no more
 * than the clip or file it sits in, and the message must point to it. The last test covers when
 * clips get rendered.
 */
using Platform.Audio.Synth;
using Platform.Core;
using Platform.Storage;
using Platform.Tests.Storage;

namespace Platform.Tests.Audio;

/// <summary>Reading recipe folders: good clips load, a bad one is logged by file and clip and skipped.</summary>
public sealed class SoundRecipeLoaderTests : IDisposable
{
    /// <summary>
    /// A bare property without outer braces, so it can be spliced into an object next to a broken
    /// clip. The leading space is needed: a quote right after the opening quotes would be read as
    /// part of the delimiter.
    /// </summary>
    private const string Fine = """ "fine": { "length": 0.1, "voices": [ { "wave": "sine", "freq": 440 } ] } """;

    private readonly TempFolder folder = new();
    private readonly MemoryLogSink lines = new();
    private readonly Log log = new();
    private readonly AssetLibrary library;

    /// <summary>
    /// The same log goes to the library here and to the loader in each test, so errors from either
    /// end up in one list.
    /// </summary>
    public SoundRecipeLoaderTests()
    {
        log.AddSink(lines);
        library = new AssetLibrary(null, log);
    }

    /// <summary>
    /// Built anew from the log on every read, so it reflects what has been logged up to that
    /// moment; lower levels are left out.
    /// </summary>
    private List<string> Errors => lines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each row pairs a faulty clip with text that the error must contain, often the bad value or
    /// the path to it, such as voices[0].freq. Length has an upper limit as well: 601 s is refused,
    /// and so are 1000 beats at tempo 60, which come to 1000 s. A misspelt key is an error too, not
    /// something to be skipped in silence.
    /// </summary>
    [Theory]
    [InlineData("""{ "length": 0.1, "voices": [ { "wave": "kazoo", "freq": 440 } ] }""", "kazoo")]
    [InlineData("""{ "length": -1, "voices": [ { "wave": "noise" } ] }""", "length")]
    [InlineData("""{ "length": 0, "voices": [ { "wave": "noise" } ] }""", "length")]
    [InlineData("""{ "length": 601, "voices": [ { "wave": "noise" } ] }""", "length")]
    [InlineData("""{ "beats": 1000, "tempo": 60, "voices": [ { "wave": "noise" } ] }""", "longer than")]
    [InlineData("""{ "length": "NaN", "voices": [ { "wave": "noise" } ] }""", "NaN")]
    [InlineData("""{ "length": 0.1, "voices": [ { "wave": "sine", "freq": "NaN" } ] }""", "voices[0].freq")]
    [InlineData("""{ "length": 0.1, "gain": "Infinity", "voices": [ { "wave": "noise" } ] }""", "gain")]
    [InlineData("""{ "length": 0.1, "voices": [ { "wave": "noise", "length": -0.5 } ] }""", "voices[0].length")]
    [InlineData("""{ "length": 0.1, "voices": [ { "wave": "noise", "envelope": { "attack": -1 } } ] }""", "attack")]
    [InlineData("""{ "length": 0.1, "voices": [ { "wave": "noise", "filters": [ { "type": "notch", "freq": 100 } ] } ] }""", "notch")]
    [InlineData("""{ "length": 0.1, "voices": [ { "wave": "sine" } ] }""", "freq")]
    [InlineData("""{ "length": 0.1, "voices": [ { "wave": "noise", "lenght": 1 } ] }""", "lenght")]
    [InlineData("""{ "voices": [ { "wave": "noise" } ] }""", "length")]
    [InlineData("""{ "length": 0.1 }""", "nothing to hear")]
    [InlineData("""{ "length": 0.1, "voices": [ { "wave": "noise", "start": 0.2 } ] }""", "start")]
    [InlineData("""{ "length": 1, "sequences": [ { "instrument": { "wave": "sine" }, "notes": [ [ 0, 1, "H4" ] ] } ] }""", "H4")]
    [InlineData("""{ "length": 1, "sequences": [ { "instrument": { "wave": "sine" }, "line": "C4:0 D4" } ] }""", "C4:0")]
    [InlineData("""{ "length": 1, "sequences": [ { "instrument": { "wave": "sine", "freq": 300 }, "line": "C4" } ] }""", "instrument.freq")]
    [InlineData("""{ "length": 1, "sequences": [ { "instrument": { "wave": "sine" } } ] }""", "no notes")]
    [InlineData("""{ "length": 1, "sequences": [ { "tempo": -5, "instrument": { "wave": "sine" }, "line": "C4" } ] }""", "tempo")]
    [InlineData("""[ 1, 2, 3 ]""", "JSON object")]
    public void A_bad_clip_is_logged_with_its_file_and_name_and_the_others_still_load(string broken, string why)
    {
        // With two dollar signs, single braces are plain JSON and double ones insert a value. The
        // broken clip comes first, so the loader has to carry on within the same file to reach
        // "fine".
        File.WriteAllText(folder.File("bad.json"), $$"""{ "broken": {{broken}}, {{Fine}} }""");

        var added = SoundRecipeLoader.LoadFolder(folder.Path, library, log);

        Assert.Equal(1, added);
        Assert.True(library.HasClip("fine"));
        Assert.False(library.HasClip("broken"));
        // Exactly one error: the fault is reported once, and the good clip causes none.
        var error = Assert.Single(Errors);
        Assert.Contains("bad.json", error, StringComparison.Ordinal);
        Assert.Contains("\"broken\"", error, StringComparison.Ordinal);
        Assert.Contains(why, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Here the file as a whole cannot be used, so it yields no clips and one error. A bare NaN
    /// belongs here because it is not valid JSON, while the quoted "NaN" in the theory above parses
    /// and spoils only its own clip.
    /// </summary>
    [Theory]
    [InlineData("""{ "broken": { "length": 0.1, """)]
    [InlineData("""{ "broken": { "length": NaN, "voices": [ { "wave": "noise" } ] } }""")]
    [InlineData("""not json at all""")]
    [InlineData("""[ "a list", "not clips" ]""")]
    [InlineData("")]
    public void A_file_that_is_not_a_recipe_object_is_logged_and_the_next_file_still_loads(string text)
    {
        // Named to come before the good file, so the loader meets the failure first and must go on
        // past it.
        File.WriteAllText(folder.File("a_bad.json"), text);
        File.WriteAllText(folder.File("b_good.json"), $$"""{ {{Fine}} }""");

        var added = SoundRecipeLoader.LoadFolder(folder.Path, library, log);

        Assert.Equal(1, added);
        Assert.True(library.HasClip("fine"));
        Assert.Contains("a_bad.json", Assert.Single(Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_name_used_twice_keeps_the_first_clip()
    {
        File.WriteAllText(folder.File("a.json"), """{ "beep": { "length": 0.1, "voices": [ { "wave": "sine", "freq": 440 } ] } }""");
        File.WriteAllText(folder.File("b.json"), """{ "beep": { "length": 0.3, "voices": [ { "wave": "sine", "freq": 440 } ] } }""");

        SoundRecipeLoader.LoadFolder(folder.Path, library, log);

        // 0.1 s is the clip from a.json; the 0.3 s one is dropped, and the error names b.json,
        // where the repeat stands. Which clip wins therefore depends on files being taken in name
        // order.
        Assert.Equal(0.1, library.GetClip("beep").Length, 6);
        Assert.Contains("b.json", Assert.Single(Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_folder_is_logged_and_loads_nothing()
    {
        // A path inside the temporary folder that was never created; the loader must log it and
        // return 0, not throw.
        var added = SoundRecipeLoader.LoadFolder(folder.File("nowhere"), library, log);

        Assert.Equal(0, added);
        Assert.Contains("nowhere", Assert.Single(Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed_and_only_json_files_are_read()
    {
        File.WriteAllText(folder.File("ui.json"), """
            // the menu sounds
            {
              "click": { "length": 0.05, "voices": [ { "wave": "noise", }, ], },
            }
            """);
        // Would be logged as an error if it were read, so the empty error list shows that it was
        // passed over.
        File.WriteAllText(folder.File("notes.txt"), "{ not a recipe");

        SoundRecipeLoader.LoadFolder(folder.Path, library, log);

        Assert.True(library.HasClip("click"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_clip_is_registered_with_its_length_and_rendered_only_when_asked_unless_it_says_otherwise()
    {
        // Three cases of "lazy": true, left out and false. Only the last is rendered during
        // loading; leaving it out means the same as true.
        File.WriteAllText(folder.File("music.json"), """
            { "song": { "beats": 16, "tempo": 120, "lazy": true, "loop": true,
                "sequences": [ { "instrument": { "wave": "triangle" }, "line": "C4:2 E4 G4 C5" } ] },
              "click": { "length": 0.05, "voices": [ { "wave": "noise" } ] },
              "ready": { "length": 0.1, "lazy": false, "voices": [ { "wave": "noise" } ] } }
            """);

        SoundRecipeLoader.LoadFolder(folder.Path, library, log);
        var song = library.GetClip("song");
        var click = library.GetClip("click");

        // 16 beats at 120 per minute last 0.5 s each, so 8 s, known before any sample exists.
        Assert.Equal(8.0, song.Length);
        Assert.Equal(0.05, click.Length, 9);
        Assert.False(song.IsRendered);
        Assert.False(click.IsRendered);
        Assert.True(library.GetClip("ready").IsRendered);
        // "song" and "click" were waiting; "ready" had been rendered already and is not counted.
        Assert.Equal(2, library.PrepareLazyClips());
        Assert.True(song.IsRendered);
        Assert.True(click.IsRendered);
        Assert.True(Recipes.Rms(song.Samples) > 0.01);
        Assert.True(Recipes.Rms(click.Samples) > 0.01);
        Assert.Empty(Errors);
    }
}
