namespace Platform.Audio.Synth;

/// <summary>
/// Turns a checked <see cref="ClipRecipe"/> into samples: every voice and every note of every sequence is
/// rendered into a scratch buffer (wave, envelope, tremolo, filters) and added to the mix at its sample
/// offset; the mix then gets its gain and is brought to its peak, never past full scale.
/// </summary>
internal static class Synthesizer
{
    // Enough for any filter we use to forget where it started.
    private const int PrimeSamples = 4096;

    public static float[] Render(ClipRecipe recipe)
    {
        var sr = recipe.SampleRate;
        var n = recipe.SampleCount;
        var mix = new float[n];
        if (n == 0)
            return mix;
        var seedBase = NoiseSource.Hash(recipe.Name);
        // One set of scratch buffers for the whole clip, dropped with it. Buffers from the shared pool
        // would stay with the thread that rendered (megabytes for a long track) for as long as the process.
        var scratch = new RenderScratch();

        for (var i = 0; i < recipe.Voices.Count; i++)
        {
            var v = recipe.Voices[i];
            var start = Samples(v.Start, sr);
            if (start >= n)
                continue;
            var total = v.Length is { } len ? Math.Max(1, Samples(len, sr)) : n - start;
            var release = Math.Min(total, Samples(v.Envelope.Release, sr));
            var endRatio = v.FreqEnd is { } fe ? fe / v.Freq : Math.Pow(2, v.Bend / 12.0);
            var sweep = v.SweepTime is { } st ? Samples(st, sr) : total;
            var seed = v.Seed ?? seedBase ^ (uint)(i + 1) * 0x9E3779B9u;
            var prime = recipe.Loop && start == 0 && total == n;
            AddVoice(mix, scratch, recipe.Loop, start, total - release, release, v, [v.Freq], endRatio, sweep, v.Gain, seed, prime, sr);
        }

        for (var s = 0; s < recipe.Sequences.Count; s++)
        {
            var seq = recipe.Sequences[s];
            var spb = seq.SecondsPerBeat;
            var chords = Chords(seq);
            var noteIndex = 0;
            foreach (var origin in seq.Starts)
            {
                for (var r = 0; r < seq.Repeat; r++)
                {
                    foreach (var chord in chords)
                    {
                        noteIndex++;
                        var start = Samples((origin + r * seq.Every + chord.Beat) * spb, sr);
                        if (start >= n && !recipe.Loop)
                            continue;
                        if (recipe.Loop)
                            start %= n;
                        var gate = Math.Max(1, Samples(chord.Beats * seq.Legato * spb, sr));
                        for (var k = 0; k < seq.Instrument.Count; k++)
                        {
                            var v = seq.Instrument[k];
                            var release = Samples(v.Envelope.Release, sr);
                            var sweep = v.SweepTime is { } st ? Samples(st, sr) : gate + release;
                            var seed = v.Seed ?? seedBase ^ (uint)(s + 1) * 0x85EBCA6Bu ^ (uint)(noteIndex * 31 + k) * 0x9E3779B9u;
                            AddVoice(mix, scratch, recipe.Loop, start, gate, release, v, chord.Hz, Math.Pow(2, v.Bend / 12.0),
                                sweep, seq.Gain * v.Gain * chord.Velocity, seed, false, sr);
                        }
                    }
                }
            }
        }

        Finish(mix, recipe);
        return mix;
    }

    /// <summary>Seconds to the nearest whole sample.</summary>
    public static int Samples(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate, MidpointRounding.AwayFromZero);

    // Notes struck together with the same length share one envelope and one pass through the filters:
    // the filters are linear, so this sounds exactly like filtering each note, at a fraction of the work.
    private static List<Chord> Chords(NoteSequence seq)
    {
        var chords = new List<Chord>();
        var pitches = new List<double>();
        for (var i = 0; i < seq.Notes.Count; i++)
        {
            var note = seq.Notes[i];
            pitches.Add(Pitch.ToHz(note.Pitch + seq.Transpose));
            var next = i + 1 < seq.Notes.Count ? seq.Notes[i + 1] : default;
            if (i + 1 < seq.Notes.Count && next.Beat == note.Beat && next.Beats == note.Beats && next.Velocity == note.Velocity)
                continue;
            chords.Add(new Chord(note.Beat, note.Beats, note.Velocity, [.. pitches]));
            pitches.Clear();
        }
        return chords;
    }

    private static void AddVoice(float[] mix, RenderScratch scratch, bool loop, int start, int gate, int release, Voice v,
        ReadOnlySpan<double> freqs, double endRatio, int sweep, double gain, uint seed, bool prime, int sr)
    {
        var env = v.Envelope;
        var fadedOut = Samples(env.Attack, sr) + Samples(env.Decay, sr);
        if (env.Sustain == 0 && gate > fadedOut && v.Filters.Count == 0)
        {
            // Plucks and bells are silent once they have decayed; no need to render the rest of the note
            // (unless a filter would still ring after it).
            gate = fadedOut;
            release = 0;
        }
        var total = gate + release;
        if (total <= 0 || gain == 0)
            return;
        var buffer = scratch.Wave(total);
        buffer.Clear();
        for (var p = 0; p < freqs.Length; p++)
            Oscillator.Add(buffer, v, freqs[p], freqs[p] * endRatio, sweep, sr, seed + (uint)p * 0x27D4EB2Fu, scratch);
        v.Envelope.Apply(buffer, gate, sr);
        if (v.Tremolo is { } t)
        {
            // Starts at full level (the top of the wobble), so a loop that holds whole wobbles joins up.
            var step = t.Rate / sr;
            var depth = (float)t.Depth;
            for (var i = 0; i < total; i++)
            {
                var p = step * i + 0.25;
                buffer[i] *= 1 - depth * (0.5f - 0.5f * SineTable.At(p - Math.Floor(p)));
            }
        }
        RunFilters(buffer, v.Filters, prime, sr);
        var g = (float)gain;
        var n = mix.Length;
        var at = start;
        var done = 0;
        while (done < total)
        {
            var count = Math.Min(total - done, n - at);
            SampleMath.AddScaled(mix.AsSpan(at, count), buffer.Slice(done, count), g);
            done += count;
            if (!loop)
                break;
            at = 0;
        }
    }

    private static void RunFilters(Span<float> buffer, IReadOnlyList<FilterSettings> settings, bool prime, int sr)
    {
        if (settings.Count == 0)
            return;
        var filters = new Filter[settings.Count];
        for (var f = 0; f < settings.Count; f++)
            filters[f] = new Filter(settings[f], sr);
        if (prime)
        {
            // A voice that fills a looping clip: let the filters settle on the clip's last stretch first,
            // so the sound at the loop point goes on from exactly where the end left it.
            var tail = buffer[Math.Max(0, buffer.Length - PrimeSamples)..].ToArray();
            for (var f = 0; f < filters.Length; f++)
                filters[f].Prime(tail);
        }
        for (var f = 0; f < filters.Length; f++)
            filters[f].Process(buffer);
    }

    private static void Finish(float[] mix, ClipRecipe recipe)
    {
        var peak = SampleMath.Peak(mix);
        if (float.IsNaN(peak))
            throw new RecipeException("the sound went out of range while rendering");
        if (peak == 0)
            return;
        var scale = recipe.Gain;
        if (recipe.PeakDb is { } db)
            scale = Math.Pow(10, db / 20) / peak;
        else if (peak * scale > 1)
            scale = 1 / peak;
        SampleMath.ScaleAndClamp(mix, (float)scale);
    }

    private sealed record Chord(double Beat, double Beats, double Velocity, double[] Hz);
}
