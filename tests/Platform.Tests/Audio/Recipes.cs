/*
 * Turns recipe JSON into samples through the real parser and synthesizer, and measures samples by
 * loudness, peak and sign changes, for the synth tests to share.
 */
using System.Text.Json;
using Platform.Audio.Synth;

namespace Platform.Tests.Audio;

/// <summary>Small helpers for synth tests: a recipe from a JSON text, rendered, and measures of the sound.</summary>
internal static class Recipes
{
    public const int Rate = 44100;

    public static ClipRecipe Parse(string json, string name = "clip")
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        // The element is cloned because the document that owns its memory is disposed on return.
        return RecipeParser.ParseClip(name, doc.RootElement.Clone(), "test.json");
    }

    public static float[] Render(string json, string name = "clip") => Synthesizer.Render(Parse(json, name));

    public static double Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s)
            sum += (double)x * x;
        // An empty span gives 0 rather than the NaN of 0 / 0.
        return s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        var p = 0f;
        foreach (var x in s)
            p = Math.Max(p, Math.Abs(x));
        return p;
    }

    public static int SignChanges(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
        {
            // Zero counts as positive, so touching zero from above is no change. A steady sine
            // gives about two changes per cycle.
            if ((s[i - 1] < 0) != (s[i] < 0))
                n++;
        }
        return n;
    }

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);
}
