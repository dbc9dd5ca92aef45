using System.Runtime.CompilerServices;

namespace Platform.Audio.Synth;

/// <summary>
/// One filter running over a voice: a biquad (low-, high- or band-pass after the well-known audio
/// cookbook formulas) or a one-pole. A moving corner is followed every few samples, which is far cheaper
/// than every sample and sounds the same.
/// </summary>
public struct Filter
{
    private const int Step = 16;

    private readonly FilterSpec spec;
    private readonly int sampleRate;
    private double b0, b1, b2, a1, a2;
    private double z1, z2;

    public Filter(FilterSpec spec, int sampleRate)
    {
        this.spec = spec;
        this.sampleRate = sampleRate;
        b0 = b1 = b2 = a1 = a2 = 0;
        z1 = z2 = 0;
    }

    /// <summary>Runs the filter over <paramref name="buffer"/> in place, the corner moving from start to end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> buffer)
    {
        var n = buffer.Length;
        var moving = spec.FreqEnd != spec.Freq;
        var logRatio = Math.Log(spec.FreqEnd / spec.Freq);
        SetCorner(spec.Freq);
        for (var i = 0; i < n; i++)
        {
            if (moving && i % Step == 0 && i > 0)
                SetCorner(spec.Freq * Math.Exp(logRatio * i / n));
            var x = (double)buffer[i];
            var y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
            buffer[i] = (float)y;
        }
    }

    /// <summary>Runs the filter at its end corner over <paramref name="tail"/> and keeps only the state it ends in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Prime(Span<float> tail)
    {
        SetCorner(spec.FreqEnd);
        for (var i = 0; i < tail.Length; i++)
        {
            var x = (double)tail[i];
            var y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
            tail[i] = (float)y;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SetCorner(double freq)
    {
        var f = Math.Clamp(freq, 10.0, sampleRate * 0.49);
        switch (spec.Kind)
        {
            case FilterKind.OnePoleLowPass:
            {
                var p = Math.Exp(-2 * Math.PI * f / sampleRate);
                (b0, b1, b2, a1, a2) = (1 - p, 0, 0, -p, 0);
                return;
            }
            case FilterKind.OnePoleHighPass:
            {
                var p = Math.Exp(-2 * Math.PI * f / sampleRate);
                (b0, b1, b2, a1, a2) = ((1 + p) / 2, -(1 + p) / 2, 0, -p, 0);
                return;
            }
        }
        var w0 = 2 * Math.PI * f / sampleRate;
        var cos = Math.Cos(w0);
        var alpha = Math.Sin(w0) / (2 * spec.Q);
        var a0 = 1 + alpha;
        double nb0, nb1, nb2;
        switch (spec.Kind)
        {
            case FilterKind.HighPass:
                (nb0, nb1, nb2) = ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2);
                break;
            case FilterKind.BandPass:
                (nb0, nb1, nb2) = (alpha, 0, -alpha);
                break;
            default:
                (nb0, nb1, nb2) = ((1 - cos) / 2, 1 - cos, (1 - cos) / 2);
                break;
        }
        (b0, b1, b2, a1, a2) = (nb0 / a0, nb1 / a0, nb2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }
}
