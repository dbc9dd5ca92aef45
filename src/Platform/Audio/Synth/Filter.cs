namespace Platform.Audio.Synth;

/// <summary>
/// One filter running over a voice: a biquad (low-, high- or band-pass after the well-known audio
/// cookbook formulas) or a one-pole. A moving corner is followed every few samples, which is far cheaper
/// than every sample and sounds the same.
/// </summary>
internal struct Filter
{
    private const int Step = 16;

    private readonly FilterSettings settings;
    private readonly int sampleRate;
    private double b0, b1, b2, a1, a2;
    private double z1, z2;

    public Filter(FilterSettings settings, int sampleRate)
    {
        this.settings = settings;
        this.sampleRate = sampleRate;
        b0 = b1 = b2 = a1 = a2 = 0;
        z1 = z2 = 0;
    }

    /// <summary>Runs the filter over <paramref name="buffer"/> in place, the corner moving from start to end.</summary>
    public void Process(Span<float> buffer)
    {
        var n = buffer.Length;
        SetCorner(settings.Freq);
        if (settings.FreqEnd == settings.Freq)
        {
            Run(buffer);
            return;
        }
        var logRatio = Math.Log(settings.FreqEnd / settings.Freq);
        for (var i = 0; i < n; i += Step)
        {
            if (i > 0)
                SetCorner(settings.Freq * Math.Exp(logRatio * i / n));
            Run(buffer.Slice(i, Math.Min(Step, n - i)));
        }
    }

    /// <summary>Runs the filter at its end corner over <paramref name="tail"/> (which it overwrites) to settle its state.</summary>
    public void Prime(Span<float> tail)
    {
        SetCorner(settings.FreqEnd);
        Run(tail);
    }

    private void Run(Span<float> buffer)
    {
        double c0 = b0, c1 = b1, c2 = b2, d1 = a1, d2 = a2, s1 = z1, s2 = z2;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = (double)buffer[i];
            var y = c0 * x + s1;
            s1 = c1 * x - d1 * y + s2;
            s2 = c2 * x - d2 * y;
            buffer[i] = (float)y;
        }
        z1 = s1;
        z2 = s2;
    }

    private void SetCorner(double freq)
    {
        var f = Math.Clamp(freq, 10.0, sampleRate * 0.49);
        switch (settings.Kind)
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
        var alpha = Math.Sin(w0) / (2 * settings.Q);
        var a0 = 1 + alpha;
        double nb0, nb1, nb2;
        switch (settings.Kind)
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
