using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Storage;

namespace Platform.Audio.Synth;

/// <summary>
/// Makes the game's sounds: reads every recipe file of a folder (*.json, in name order) and registers
/// each clip with its exact length, to be rendered on first use or by <see cref="AssetLibrary.PrepareLazyClips"/>
/// (a recipe with <c>"lazy": false</c> is rendered at once). A bad file or clip is logged and skipped, never fatal.
/// </summary>
public static class SoundRecipeLoader
{
    /// <summary>Loads the folder's recipes into <paramref name="library"/>; returns the number of clips added.</summary>
    public static int LoadFolder(string folder, AssetLibrary library, Log log)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"sound recipes cannot be read from {folder} ({e.Message}); the game runs without its sounds");
            return 0;
        }
        Array.Sort(files, StringComparer.Ordinal);
        var recipes = new List<ClipRecipe>();
        foreach (var file in files)
            recipes.AddRange(Read(file, log));
        return Add(recipes, library, log);
    }

    /// <summary>Loads one recipe file; returns the number of clips added.</summary>
    public static int LoadFile(string path, AssetLibrary library, Log log) => Add(Read(path, log), library, log);

    private static List<ClipRecipe> Read(string path, Log log)
    {
        var source = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"sound recipe {source} cannot be read ({e.Message}); none of its clips load");
            return [];
        }
        return RecipeParser.Parse(text, source, log);
    }

    /// <summary>
    /// Registers or renders checked recipes; a name that is already taken keeps its first clip. Clips that
    /// must be ready at once are rendered side by side on the thread pool (each is independent), then
    /// everything is added in order.
    /// </summary>
    internal static int Add(IEnumerable<ClipRecipe> recipes, AssetLibrary library, Log log)
    {
        var list = new List<ClipRecipe>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in recipes)
        {
            if (library.HasClip(r.Name) || !names.Add(r.Name))
            {
                log.Error($"sound recipe {r.Source}, clip \"{r.Name}\": a clip of that name is already loaded; this one is skipped");
                continue;
            }
            list.Add(r);
        }
        // Only when something must be ready now: the workers and their buffers would stay with the process.
        var rendered = list.Exists(r => !r.Lazy) ? RenderEager(list, log) : new float[]?[list.Count];
        var added = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Lazy)
                library.AddLazyClip(r.Name, r.SampleCount, r.SampleRate, () => RenderOrSilence(r, log));
            else if (rendered[i] is { } samples)
                library.AddClip(new AudioClip(r.Name, samples, r.SampleRate));
            else
                continue;
            added++;
        }
        return added;
    }

    // A method of its own, so a start without such clips never loads the parallel library's code.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static float[]?[] RenderEager(List<ClipRecipe> list, Log log)
    {
        var rendered = new float[]?[list.Count];
        Parallel.For(0, list.Count, i =>
        {
            if (!list[i].Lazy)
                rendered[i] = TryRender(list[i], log, out var samples) ? samples : null;
        });
        return rendered;
    }

    // A lazy clip is rendered wherever it is first needed (maybe the sound thread), so it must not throw:
    // a failure leaves silence of the promised length.
    private static float[] RenderOrSilence(ClipRecipe r, Log log) =>
        TryRender(r, log, out var samples, "it plays as silence") ? samples : new float[r.SampleCount];

    private static bool TryRender(ClipRecipe r, Log log, out float[] samples, string outcome = "the clip is skipped")
    {
        try
        {
            samples = Synthesizer.Render(r);
            return true;
        }
        catch (Exception e) when (e is RecipeException or ArgumentException or OverflowException or InvalidOperationException)
        {
            log.Error($"sound recipe {r.Source}, clip \"{r.Name}\": cannot be rendered ({e.Message}); {outcome}");
            samples = [];
            return false;
        }
    }
}
