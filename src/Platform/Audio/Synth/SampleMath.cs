using System.Numerics;

namespace Platform.Audio.Synth;

/// <summary>The whole-buffer steps of mixing, done several samples at a time where the processor allows.</summary>
internal static class SampleMath
{
    /// <summary><paramref name="into"/>[i] += <paramref name="from"/>[i] × <paramref name="gain"/>.</summary>
    public static void AddScaled(Span<float> into, ReadOnlySpan<float> from, float gain)
    {
        var n = Math.Min(into.Length, from.Length);
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            for (; i <= n - Vector<float>.Count; i += Vector<float>.Count)
                (new Vector<float>(into[i..]) + new Vector<float>(from[i..]) * g).CopyTo(into[i..]);
        }
        for (; i < n; i++)
            into[i] += from[i] * gain;
    }

    /// <summary>The loudest sample's size, or NaN if any sample is not a finite number.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var i = 0;
        var peak = 0f;
        var sum = 0f;
        if (Vector.IsHardwareAccelerated)
        {
            var max = Vector<float>.Zero;
            var total = Vector<float>.Zero;
            for (; i <= samples.Length - Vector<float>.Count; i += Vector<float>.Count)
            {
                var a = Vector.Abs(new Vector<float>(samples[i..]));
                max = Vector.Max(max, a);
                // A NaN or an infinity anywhere makes the running total non-finite too.
                total += a * 0f;
            }
            for (var k = 0; k < Vector<float>.Count; k++)
            {
                peak = Math.Max(peak, max[k]);
                sum += total[k];
            }
        }
        for (; i < samples.Length; i++)
        {
            var a = Math.Abs(samples[i]);
            peak = Math.Max(peak, a);
            sum += a * 0f;
        }
        return float.IsFinite(sum) ? peak : float.NaN;
    }

    /// <summary>Multiplies every sample by <paramref name="scale"/> and keeps it within -1..1.</summary>
    public static void ScaleAndClamp(Span<float> samples, float scale)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var s = new Vector<float>(scale);
            var hi = Vector<float>.One;
            var lo = -Vector<float>.One;
            for (; i <= samples.Length - Vector<float>.Count; i += Vector<float>.Count)
                Vector.Min(hi, Vector.Max(lo, new Vector<float>(samples[i..]) * s)).CopyTo(samples[i..]);
        }
        for (; i < samples.Length; i++)
            samples[i] = Math.Clamp(samples[i] * scale, -1f, 1f);
    }
}
