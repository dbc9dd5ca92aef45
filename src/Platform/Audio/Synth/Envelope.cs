namespace Platform.Audio.Synth;

/// <summary>
/// Attack, decay, sustain, release. The attack rises in a straight line from silence; decay and release
/// fall on a curve (fast, then slower), which sounds more natural than a straight line, and the release
/// always ends in silence.
/// </summary>
internal sealed record Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A clean default: a 2 ms attack and a 5 ms release keep the edges from clicking.</summary>
    public static Envelope Default { get; } = new(0.002, 0, 1, 0.005);

    /// <summary>Multiplies <paramref name="buffer"/> by the envelope: held for <paramref name="gate"/> samples, then released.</summary>
    public void Apply(Span<float> buffer, int gate, int sampleRate)
    {
        var a = (int)Math.Round(Attack * sampleRate);
        var d = (int)Math.Round(Decay * sampleRate);
        var n = Math.Min(gate, buffer.Length);
        var i = 0;
        var up = a > 0 ? 1f / a : 0f;
        for (; i < Math.Min(a, n); i++)
            buffer[i] *= i * up;
        var s = (float)Sustain;
        var fall = 1f - s;
        var stepDown = d > 0 ? 1f / d : 0f;
        for (; i < Math.Min(a + d, n); i++)
        {
            var left = 1f - (i - a) * stepDown;
            buffer[i] *= s + fall * left * left;
        }
        if (s != 1f)
        {
            for (; i < n; i++)
                buffer[i] *= s;
        }
        var release = buffer.Length - gate;
        if (release <= 0)
            return;
        var from = (float)HeldLevel(gate, a, d);
        var stepOut = 1f / release;
        for (var j = 0; j < release; j++)
        {
            var left = 1f - j * stepOut;
            buffer[gate + j] *= from * left * left;
        }
    }

    private double HeldLevel(int i, int a, int d)
    {
        if (i < a)
            return (double)i / a;
        if (i < a + d)
            return DecayLevel(i - a, d);
        return Sustain;
    }

    private double DecayLevel(int i, int d)
    {
        var left = 1.0 - (double)i / d;
        return Sustain + (1 - Sustain) * left * left;
    }
}
