namespace Platform.Audio.Synth;

/// <summary>
/// Fills a buffer with one voice's raw wave. Pitch is followed sample by sample (sweeps, vibrato), and the
/// square and saw waves are smoothed at their jumps (poly-BLEP) so high notes do not alias into a whine.
/// Each wave has its own tight loop (the compiler makes one copy of the loop per wave type), since the
/// music runs many thousands of notes through here.
/// </summary>
internal static class Oscillator
{
    /// <summary>Adds one voice's wave at one pitch to <paramref name="buffer"/> (the buffer is not cleared, so chords add up).</summary>
    /// <param name="buffer">Receives the wave, -1..1 per partial, times <paramref name="level"/>.</param>
    /// <param name="freq">Hz at the first sample.</param>
    /// <param name="freqEnd">Hz at the end of the sweep.</param>
    /// <param name="sweepSamples">Samples the sweep takes; after it the pitch stays at <paramref name="freqEnd"/>.</param>
    public static void Add(Span<float> buffer, Voice voice, double freq, double freqEnd, int sweepSamples, int sampleRate, uint seed, RenderScratch scratch, float level = 1f)
    {
        switch (voice.Wave)
        {
            case Waveform.Noise:
                {
                    var noise = new NoiseSource(seed);
                    for (var i = 0; i < buffer.Length; i++)
                        buffer[i] += level * noise.Next();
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
                        if (roll < chance)
                            buffer[i] += level * (size < 0 ? size - 0.3f : size + 0.3f) / 1.3f;
                    }
                    return;
                }
        }

        var n = buffer.Length;
        var detune = Math.Pow(2, voice.Detune / 1200.0);
        var f = freq * detune / sampleRate;
        var fEnd = freqEnd * detune / sampleRate;
        var steady = (sweepSamples <= 0 || f == fEnd) && voice.Vibrato is not { Depth: > 0, Rate: > 0 };
        if (steady)
        {
            AddPartials(buffer, sweepSamples > 0 ? f : fEnd, [], voice, level);
            return;
        }
        var steps = scratch.Steps(n);
        PhaseSteps(steps, voice, f, fEnd, sweepSamples, sampleRate);
        AddPartials(buffer, 0, steps, voice, level);
    }

    private static void AddPartials(Span<float> buffer, double dt, ReadOnlySpan<double> steps, Voice voice, float level)
    {
        var harmonics = voice.Harmonics;
        if (harmonics is null)
        {
            AddWave(buffer, dt, steps, voice, 1, level);
            return;
        }
        for (var k = 0; k < harmonics.Count; k++)
        {
            if (harmonics[k] != 0)
                AddWave(buffer, dt, steps, voice, k + 1, level * (float)harmonics[k]);
        }
    }

    // The phase each sample moves (cycles per sample), with the sweep and the vibrato in it.
    private static void PhaseSteps(Span<double> step, Voice voice, double f, double fEnd, int sweepSamples, int sampleRate)
    {
        var sweep = Math.Min(sweepSamples, step.Length);
        if (sweep > 0 && f != fEnd)
        {
            var ratio = Math.Pow(fEnd / f, 1.0 / sweepSamples);
            for (var i = 0; i < sweep; i++)
            {
                step[i] = f;
                f *= ratio;
            }
            step[sweep..].Fill(fEnd);
        }
        else
        {
            step.Fill(sweep > 0 ? f : fEnd);
        }
        if (voice.Vibrato is { } v && v.Depth > 0 && v.Rate > 0)
        {
            var lfo = v.Rate / sampleRate;
            var depth = (float)(v.Depth / 12.0 * Math.Log(2));
            for (var i = 0; i < step.Length; i++)
            {
                var p = lfo * i;
                step[i] *= MathF.Exp(depth * SineTable.At(p - Math.Floor(p)));
            }
        }
    }

    // Either a steady step (dt) or one step per sample (steps).
    private static void AddWave(Span<float> buffer, double dt, ReadOnlySpan<double> steps, Voice voice, int partial, float level)
    {
        switch (voice.Wave)
        {
            case Waveform.Sine:
                Run<SineWave>(buffer, dt, steps, voice.Duty, partial, level);
                break;
            case Waveform.Triangle:
                Run<TriangleWave>(buffer, dt, steps, voice.Duty, partial, level);
                break;
            case Waveform.Saw:
                Run<SawWave>(buffer, dt, steps, voice.Duty, partial, level);
                break;
            case Waveform.Square:
                Run<SquareWave>(buffer, dt, steps, voice.Duty, partial, level);
                break;
        }
    }

    private static void Run<TWave>(Span<float> buffer, double dt, ReadOnlySpan<double> steps, double duty, int partial, float level)
        where TWave : struct, IWave
    {
        var wave = default(TWave);
        var phase = 0.0;
        if (steps.IsEmpty)
        {
            var d = dt * partial;
            // Partials above half the sample rate would fold back as noise; they are left out.
            if (d >= 0.5)
                return;
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] += level * (float)wave.At(phase, d, duty);
                phase += d;
                if (phase >= 1)
                    phase -= 1;
            }
            return;
        }
        for (var i = 0; i < buffer.Length; i++)
        {
            var d = steps[i] * partial;
            if (d < 0.5)
                buffer[i] += level * (float)wave.At(phase, d, duty);
            phase += d;
            if (phase >= 1)
                phase -= Math.Floor(phase);
        }
    }

    private interface IWave
    {
        double At(double p, double dt, double duty);
    }

    private readonly struct SineWave : IWave
    {
        public double At(double p, double dt, double duty) => SineTable.At(p);
    }

    private readonly struct TriangleWave : IWave
    {
        // Shifted a quarter cycle so it starts at zero and rises, like the sine.
        public double At(double p, double dt, double duty)
        {
            var q = p + 0.25;
            if (q >= 1)
                q -= 1;
            return 1 - 4 * Math.Abs(q - 0.5);
        }
    }

    private readonly struct SawWave : IWave
    {
        // Shifted half a cycle so it starts at zero; the jump sits mid-cycle.
        public double At(double p, double dt, double duty)
        {
            var q = p + 0.5;
            if (q >= 1)
                q -= 1;
            return 2 * q - 1 - Blep(q, dt);
        }
    }

    private readonly struct SquareWave : IWave
    {
        public double At(double p, double dt, double duty)
        {
            var fall = p - duty;
            if (fall < 0)
                fall += 1;
            return (p < duty ? 1.0 : -1.0) + Blep(p, dt) - Blep(fall, dt);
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
