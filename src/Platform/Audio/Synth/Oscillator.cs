namespace Platform.Audio.Synth;

/// <summary>
/// Fills a buffer with one voice's raw wave. Pitch is followed sample by sample (sweeps, vibrato), and the
/// square and saw waves are smoothed at their jumps (poly-BLEP) so high notes do not alias into a whine.
/// </summary>
public static class Oscillator
{
    private const double TwoPi = 2 * Math.PI;

    /// <param name="buffer">Receives the wave, -1..1 per partial.</param>
    /// <param name="freq">Hz at the first sample.</param>
    /// <param name="freqEnd">Hz at the end of the sweep.</param>
    /// <param name="sweepSamples">Samples the sweep takes; after it the pitch stays at <paramref name="freqEnd"/>.</param>
    public static void Fill(Span<float> buffer, VoiceSpec voice, double freq, double freqEnd, int sweepSamples, int sampleRate, uint seed)
    {
        switch (voice.Wave)
        {
            case Waveform.Noise:
            {
                var noise = new NoiseSource(seed);
                for (var i = 0; i < buffer.Length; i++)
                    buffer[i] = noise.Next();
                return;
            }
            case Waveform.Dust:
            {
                var noise = new NoiseSource(seed);
                var chance = (float)(voice.Density / sampleRate);
                for (var i = 0; i < buffer.Length; i++)
                {
                    var roll = noise.NextUnit();
                    var size = noise.Next();
                    buffer[i] = roll < chance ? (size < 0 ? size - 0.3f : size + 0.3f) / 1.3f : 0f;
                }
                return;
            }
        }

        var detune = Math.Pow(2, voice.Detune / 1200.0);
        var f = freq * detune;
        var fEnd = freqEnd * detune;
        var sweepStep = sweepSamples > 0 && f != fEnd ? Math.Pow(fEnd / f, 1.0 / sweepSamples) : 1.0;
        var harmonics = voice.Harmonics;
        var vibrato = voice.Vibrato;
        var vibratoStep = vibrato is { } v ? TwoPi * v.Rate / sampleRate : 0;
        var vibratoDepth = vibrato is { } w ? w.Depth / 12.0 : 0;
        var nyquist = 0.5;
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var fi = i < sweepSamples ? f : fEnd;
            if (vibrato is not null)
                fi *= Math.Pow(2, vibratoDepth * Math.Sin(vibratoStep * i));
            var dt = fi / sampleRate;
            double sample;
            if (harmonics is null)
            {
                sample = dt < nyquist ? Wave(voice.Wave, phase, dt, voice.Duty) : 0;
            }
            else
            {
                sample = 0;
                for (var k = 0; k < harmonics.Count; k++)
                {
                    var dk = dt * (k + 1);
                    if (dk >= nyquist)
                        break;
                    var pk = phase * (k + 1);
                    sample += harmonics[k] * Wave(voice.Wave, pk - Math.Floor(pk), dk, voice.Duty);
                }
            }
            buffer[i] = (float)sample;
            phase += dt;
            if (phase >= 1)
                phase -= Math.Floor(phase);
            if (i < sweepSamples)
                f *= sweepStep;
        }
    }

    /// <summary>One sample of a wave at phase <paramref name="p"/> (0..1) moving <paramref name="dt"/> a sample.</summary>
    public static double Wave(Waveform wave, double p, double dt, double duty)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin((float)(TwoPi * p));
            case Waveform.Triangle:
            {
                // Shifted a quarter cycle so it starts at zero and rises, like the sine.
                var q = p + 0.25;
                q -= Math.Floor(q);
                return 1 - 4 * Math.Abs(q - 0.5);
            }
            case Waveform.Saw:
            {
                // Shifted half a cycle so it starts at zero; the jump sits mid-cycle.
                var q = p + 0.5;
                q -= Math.Floor(q);
                return 2 * q - 1 - Blep(q, dt);
            }
            case Waveform.Square:
            {
                var fall = p - duty;
                fall -= Math.Floor(fall);
                return (p < duty ? 1.0 : -1.0) + Blep(p, dt) - Blep(fall, dt);
            }
            default:
                return 0;
        }
    }

    // Rounds off a jump of 2 sitting at phase 0 over one sample either side.
    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
