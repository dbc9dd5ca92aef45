/*
 * Renders short JSON recipes to sample arrays and measures the result, so the synthesiser is
 * tested by its output and not by its inner steps. The first test parses a recipe and hands it to
 * Synthesizer.Render itself; the later ones go through Recipes.Render and then measure with Peak,
 * Rms or SignChanges. Recipes.Samples turns seconds into sample counts, which is how the tests
 * pick the stretch of sound to look at. The expected numbers assume 44100 samples a second where a
 * recipe names no rate. Tests share no state beyond the constant Flat, which they paste into a
 * voice when an envelope would disturb the measurement.
 */
using Platform.Audio.Synth;

namespace Platform.Tests.Audio;

/// <summary>What the synthesiser really makes: lengths, levels, pitch, envelopes, filters and note timing.</summary>
public sealed class SynthesizerTests
{
    // No envelope edges, so the wave is untouched from the first sample to the last.
    private const string Flat = """ "envelope": { "attack": 0, "release": 0 } """;

    /// <summary>
    /// Seconds times rate gives the count: 0.25 x 44100 = 11025. Beats go through the tempo first:
    /// 8 beats at 120 a minute last 4 s, so 176400 samples. A length that falls between samples
    /// becomes a whole number of them: 0.0101 s is 445.41 samples and gives 445.
    /// </summary>
    [Theory]
    [InlineData("""{ "length": 0.25, "voices": [ { "wave": "sine", "freq": 440 } ] }""", 11025, 44100)]
    [InlineData("""{ "length": 1, "sampleRate": 22050, "voices": [ { "wave": "noise" } ] }""", 22050, 22050)]
    [InlineData("""{ "beats": 8, "tempo": 120, "voices": [ { "wave": "noise" } ] }""", 176400, 44100)]
    [InlineData("""{ "length": 0.0101, "voices": [ { "wave": "noise" } ] }""", 445, 44100)]
    // Sound running past the end is cut, never lengthens the clip.
    [InlineData("""{ "length": 0.1, "voices": [ { "wave": "sine", "freq": 300, "start": 0.05, "length": 2 } ] }""", 4410, 44100)]
    [InlineData("""{ "length": 0.5, "sequences": [ { "instrument": { "wave": "sine" }, "notes": [ [ 0, 4, "C4" ], [ 3, 1, "E4" ] ] } ] }""", 22050, 44100)]
    public void A_clip_is_exactly_as_long_as_its_recipe_says(string json, int samples, int rate)
    {
        var recipe = Recipes.Parse(json);

        var rendered = Synthesizer.Render(recipe);

        Assert.Equal(samples, recipe.SampleCount);
        Assert.Equal(samples, rendered.Length);
        // Recipe.Length must be the length of the whole samples, 445 / 44100 in the fourth case
        // and not the 0.0101 that was written. The comparison has no tolerance, so Length has to
        // come from the same division.
        Assert.Equal((double)samples / rate, recipe.Length);
    }

    /// <summary>
    /// A peak is in decibels below full scale: 10^(-3/20) = 0.70795 and 10^(-12/20) = 0.25119. The
    /// -12 case starts from a voice at gain 0.01, so a peak also raises a quiet mix. Without a
    /// peak, a mix that is too loud is brought down to 1.0.
    /// </summary>
    [Theory]
    // Eight full-scale square waves add up to eight times full scale before the mix is brought back.
    [InlineData("""{ "length": 0.2, "voices": [ { "wave": "square", "freq": 110 }, { "wave": "square", "freq": 110 }, { "wave": "square", "freq": 110 }, { "wave": "square", "freq": 110 }, { "wave": "square", "freq": 110 }, { "wave": "square", "freq": 110 }, { "wave": "square", "freq": 110 }, { "wave": "square", "freq": 110 } ] }""", 1.0)]
    [InlineData("""{ "length": 0.2, "gain": 40, "voices": [ { "wave": "noise" }, { "wave": "saw", "freq": 97 } ] }""", 1.0)]
    [InlineData("""{ "length": 0.2, "peak": -3, "voices": [ { "wave": "noise", "gain": 30 }, { "wave": "sine", "freq": 200, "gain": 30 } ] }""", 0.70795)]
    [InlineData("""{ "length": 0.2, "peak": -12, "voices": [ { "wave": "triangle", "freq": 200, "gain": 0.01 } ] }""", 0.25119)]
    [InlineData("""{ "length": 0.5, "sequences": [ { "gain": 3, "instrument": [ { "wave": "saw" }, { "wave": "square" } ], "notes": [ [ 0, 1, "C3 E3 G3 C4 E4 G4" ] ] } ] }""", 1.0)]
    public void Mixing_never_goes_past_full_scale_and_a_peak_is_met(string json, double expectedPeak)
    {
        var s = Recipes.Render(json);

        Assert.All(s, x => Assert.InRange(x, -1f, 1f));
        // The third argument is a number of decimals, so the peak has to agree once both values
        // are rounded to three places.
        Assert.Equal(expectedPeak, Recipes.Peak(s), 3);
    }

    [Fact]
    public void A_quiet_mix_keeps_its_level_when_no_peak_is_asked_for()
    {
        // At 441 Hz a cycle is exactly 100 samples, so a sample falls right on the crest and the
        // measured peak is the true 0.25.
        var s = Recipes.Render($$"""{ "length": 0.2, "voices": [ { "wave": "sine", "freq": 441, "gain": 0.25, {{Flat}} } ] }""");

        Assert.Equal(0.25, Recipes.Peak(s), 2);
    }

    [Fact]
    public void The_attack_starts_from_silence_and_rises_to_full_level()
    {
        var s = Recipes.Render("""{ "length": 0.5, "voices": [ { "wave": "sine", "freq": 441, "envelope": { "attack": 0.1, "release": 0.1 } } ] }""");

        Assert.Equal(0f, s[0]);
        // Ten windows of 10 ms cover the 100 ms attack. A full-scale sine has an RMS of 0.707, the
        // figure the levels below are compared with.
        var windows = Enumerable.Range(0, 10).Select(i => Recipes.Rms(s.AsSpan(Recipes.Samples(i * 0.01), Recipes.Samples(0.01)))).ToList();
        // A straight rise over 100 ms reaches a tenth of full level in the first 10 ms.
        Assert.True(windows[0] < 0.1 * 0.707, $"first 10 ms: {windows[0]}");
        // Starts at 1 because each window is compared with the one before it; equal loudness fails
        // too.
        for (var i = 1; i < windows.Count; i++)
            Assert.True(windows[i] > windows[i - 1], $"window {i} is not louder than the one before");
        // From 0.2 to 0.3 s the attack is over and the release, the last 0.1 s of the clip, has
        // not begun.
        Assert.Equal(0.707, Recipes.Rms(s.AsSpan(Recipes.Samples(0.2), Recipes.Samples(0.1))), 2);
    }

    [Fact]
    public void The_release_ends_in_silence()
    {
        var s = Recipes.Render("""{ "length": 0.5, "voices": [ { "wave": "noise", "envelope": { "attack": 0, "release": 0.2 } } ] }""");

        // The last sample need not be exactly zero, only too small to leave an audible step.
        Assert.True(Math.Abs(s[^1]) < 1e-3f);
        // Compares the last 10 ms with the first 100 ms, which lie before the release. A straight
        // fall over 0.2 s would still go from 0.05 to 0 in those 10 ms, an RMS of about 0.029 of
        // full level, and miss the 0.01 bound. The release therefore has to drop faster than a
        // straight line.
        Assert.True(Recipes.Rms(s.AsSpan(s.Length - 441)) < 0.01 * Recipes.Rms(s.AsSpan(0, 4410)));
    }

    [Fact]
    public void A_decay_settles_on_the_sustain_level()
    {
        var s = Recipes.Render("""{ "length": 1, "voices": [ { "wave": "sine", "freq": 441, "envelope": { "attack": 0.01, "decay": 0.1, "sustain": 0.5, "release": 0.01 } } ] }""");

        // The 5 ms just after the attack, where the decay has barely begun. One decimal of
        // precision leaves room for the little it has already taken off.
        Assert.Equal(0.707, Recipes.Rms(s.AsSpan(Recipes.Samples(0.01), Recipes.Samples(0.005))), 1);
        // From 0.3 to 0.8 s the decay, over at 0.11 s, and the release, starting at 0.99 s, are
        // both out of the way, so only the sustain level is measured.
        Assert.Equal(0.5 * 0.707, Recipes.Rms(s.AsSpan(Recipes.Samples(0.3), Recipes.Samples(0.5))), 2);
    }

    [Theory]
    [InlineData("sine", 440)]
    [InlineData("triangle", 440)]
    [InlineData("saw", 440)]
    [InlineData("square", 440)]
    [InlineData("sine", 1000)]
    [InlineData("sine", 55)]
    public void A_wave_crosses_zero_twice_a_cycle(string wave, int hz)
    {
        var s = Recipes.Render($$"""{ "length": 1, "voices": [ { "wave": "{{wave}}", "freq": {{hz}}, {{Flat}} } ] }""");

        // One second holds hz cycles, so 440 Hz gives 880 sign changes. The slack of two covers
        // crossings that fall on the first or last sample.
        Assert.InRange(Recipes.SignChanges(s), 2 * hz - 2, 2 * hz + 2);
    }

    [Fact]
    public void A_pitch_sweep_moves_exponentially_from_start_to_end()
    {
        var s = Recipes.Render($$"""{ "length": 1, "voices": [ { "wave": "sine", "freq": 200, "freqEnd": 800, {{Flat}} } ] }""");

        // Half way through an exponential sweep the pitch is the geometric mean, 400 Hz.
        var first = Recipes.SignChanges(s.AsSpan(0, Recipes.Samples(0.05)));
        // The window is centred on 0.5 s, where 200 x (800 / 200)^0.5 = 400.
        var middle = Recipes.SignChanges(s.AsSpan(Recipes.Samples(0.475), Recipes.Samples(0.05)));
        var last = Recipes.SignChanges(s.AsSpan(Recipes.Samples(0.95), Recipes.Samples(0.05)));
        // Two crossings a cycle over 0.05 s make the count divided by 0.1 the pitch in Hz: 40
        // crossings are 400 Hz. One crossing more or less moves the result by 10 Hz, hence the
        // wide ranges. A linear sweep would show about 500 Hz in the middle and fail there.
        Assert.InRange(first / 0.1, 195, 225);
        Assert.InRange(middle / 0.1, 380, 420);
        Assert.InRange(last / 0.1, 760, 810);
    }

    /// <summary>
    /// The limits sit a little above that estimate. A lowpass at 500 Hz keeps 500 of 22050 Hz, and
    /// the root of 0.023 is 0.15, under the 0.25 allowed. A highpass at 15000 Hz keeps 7050 Hz,
    /// which gives 0.57 against 0.65.
    /// </summary>
    [Theory]
    // The share of white noise's level left is about the square root of the share of the band let through.
    [InlineData("lowpass", 500, 0.25)]
    [InlineData("lowpass1", 500, 0.3)]
    [InlineData("bandpass", 1000, 0.4)]
    [InlineData("highpass", 15000, 0.65)]
    [InlineData("highpass1", 15000, 0.75)]
    public void A_filter_takes_energy_out_of_white_noise(string type, int hz, double most)
    {
        // Both renders use the same seed and so the same noise; the ratio then shows the filter
        // alone.
        const string noise = """ "wave": "noise", "seed": 7 """;
        var open = Recipes.Render($$"""{ "length": 1, "voices": [ { {{noise}}, {{Flat}} } ] }""");
        var filtered = Recipes.Render($$"""{ "length": 1, "voices": [ { {{noise}}, {{Flat}}, "filters": [ { "type": "{{type}}", "freq": {{hz}} } ] } ] }""");

        var ratio = Recipes.Rms(filtered) / Recipes.Rms(open);
        // The lower limit catches a filter that silences the sound altogether, which the upper
        // limit alone would accept.
        Assert.InRange(ratio, 0.05, most);
    }

    /// <summary>
    /// The tones sit far from the corner on one side or the other, so the slope of the filter
    /// hardly matters. The exception is the bandpass with its tone right on the centre, which must
    /// come through.
    /// </summary>
    [Theory]
    [InlineData("lowpass", 500, 5000, false)]
    [InlineData("lowpass", 5000, 200, true)]
    [InlineData("highpass", 5000, 200, false)]
    [InlineData("highpass", 200, 5000, true)]
    [InlineData("bandpass", 1000, 1000, true)]
    [InlineData("bandpass", 1000, 8000, false)]
    [InlineData("lowpass1", 300, 6000, false)]
    [InlineData("highpass1", 6000, 300, false)]
    public void A_filter_passes_or_stops_a_tone_by_where_it_sits(string type, int corner, int tone, bool passes)
    {
        var s = Recipes.Render($$"""{ "length": 0.5, "voices": [ { "wave": "sine", "freq": {{tone}}, {{Flat}}, "filters": [ { "type": "{{type}}", "freq": {{corner}}, "q": 2 } ] } ] }""");

        // The first 0.1 s is left out so the filter has settled. Dividing by the RMS of a
        // full-scale sine turns the level into the filter's gain, 1 meaning unchanged. Up to 2.2
        // still counts as passing because a q of 2 can lift a tone near the corner.
        var level = Recipes.Rms(s.AsSpan(Recipes.Samples(0.1))) / 0.7071;
        if (passes)
            Assert.InRange(level, 0.8, 2.2);
        else
            Assert.True(level < 0.2, $"level {level}");
    }

    /// <summary>
    /// Offsets follow from the beat length. At 120 a beat is 22050 samples, so beat 2.5 is 55125.
    /// At 100 a beat is 26460, so a repeat every 2 beats lands at 52920 and 105840. A start is in
    /// beats too: 4 beats at 120 are 88200. In the line, the rest takes over the 0.25 of the note
    /// before it, which puts D4 at half a beat, 11025.
    /// </summary>
    [Theory]
    [InlineData("""{ "tempo": 120, "notes": [ [ 0, 0.1, 60 ], [ 1, 0.1, 60 ], [ 2.5, 0.1, 60 ] ] }""", new[] { 0, 22050, 55125 })]
    [InlineData("""{ "tempo": 60, "start": 0.5, "notes": [ [ 0, 0.1, "C4" ], [ 1, 0.1, "G4" ] ] }""", new[] { 22050, 66150 })]
    [InlineData("""{ "tempo": 100, "repeat": 3, "every": 2, "notes": [ [ 0, 0.1, 60 ] ] }""", new[] { 0, 52920, 105840 })]
    [InlineData("""{ "tempo": 120, "start": [ 0, 4 ], "line": "C4:0.25 - D4:0.5" }""", new[] { 0, 11025, 88200, 99225 })]
    public void Notes_start_at_their_beat_to_the_sample(string sequence, int[] offsets)
    {
        // Noise with no attack: the first sample of a note is never silent, the one before it always is.
        var seq = sequence.TrimEnd().TrimEnd('}') + """, "instrument": { "wave": "noise", "envelope": { "attack": 0, "release": 0 } } }""";
        // The sequence lost its closing brace above so that the shared instrument could be added
        // as its last property. The clip's 132300 samples leave room for the latest onset, 105840.
        var s = Recipes.Render($$"""{ "length": 3, "sequences": [ {{seq}} ] }""");

        var onsets = new List<int>();
        for (var i = 0; i < s.Length; i++)
        {
            // An onset is a sound sample after a silent one; i == 0 is a case of its own because a
            // note on the first sample has nothing before it. Notes must have silence between
            // them, or two would count as one.
            if (s[i] != 0 && (i == 0 || s[i - 1] == 0))
                onsets.Add(i);
        }
        Assert.Equal(offsets, onsets);
    }

    [Fact]
    public void A_chord_sounds_exactly_like_its_notes_played_one_by_one()
    {
        // Two voices with different envelopes, a moving filter, detune and vibrato, so a chord
        // whose notes shared any of that state would sound different from separate notes.
        const string instrument = """
            "instrument": [
              { "wave": "saw", "envelope": { "attack": 0.05, "decay": 0.1, "sustain": 0.6, "release": 0.2 },
                "filters": [ { "type": "lowpass", "freq": 1200, "freqEnd": 600, "q": 1.5 } ] },
              { "wave": "triangle", "detune": 7, "gain": 0.5, "vibrato": { "rate": 5, "depth": 0.3 } } ]
            """;
        // The gain of 0.05 keeps the mix far below full scale, so its level is not brought back
        // and the plain sums are compared.
        var chord = Recipes.Render($$"""{ "length": 1, "sequences": [ { "gain": 0.05, {{instrument}}, "notes": [ [ 0.2, 1, "C4 E4 G4" ] ] } ] }""");
        var apart = Recipes.Render($$"""
            { "length": 1, "sequences": [
              { "gain": 0.05, {{instrument}}, "notes": [ [ 0.2, 1, "C4" ] ] },
              { "gain": 0.05, {{instrument}}, "notes": [ [ 0.2, 1, "E4" ] ] },
              { "gain": 0.05, {{instrument}}, "notes": [ [ 0.2, 1, "G4" ] ] } ] }
            """);

        // Rules out two silent clips, which would match sample for sample and prove nothing.
        Assert.True(Recipes.Peak(chord) > 0.05f);
        // The tolerance is there because floats added in another order can differ in their last
        // digits.
        for (var i = 0; i < chord.Length; i++)
            Assert.True(Math.Abs(chord[i] - apart[i]) < 1e-5f, $"sample {i}: {chord[i]} against {apart[i]}");
    }

    [Fact]
    public void A_looping_clip_brings_a_ringing_tail_back_in_at_the_start()
    {
        // The voice runs from 0.9 to 1.2 s in a clip of 1 s, so 0.2 s of it hangs over the end.
        // Without an attack or release the overhang is at full level and easy to measure.
        const string voice = """{ "wave": "noise", "start": 0.9, "length": 0.3, "envelope": { "attack": 0, "release": 0 } }""";
        var looped = Recipes.Render($$"""{ "length": 1, "loop": true, "voices": [ {{voice}} ] }""");
        var plain = Recipes.Render($$"""{ "length": 1, "voices": [ {{voice}} ] }""");

        Assert.True(Recipes.Rms(looped.AsSpan(0, Recipes.Samples(0.2))) > 0.3);
        // Between the end of the tail at 0.2 s and the start of the voice at 0.9 s there must be
        // exact silence.
        Assert.Equal(0, Recipes.Rms(looped.AsSpan(Recipes.Samples(0.2), Recipes.Samples(0.7))));
        // Without loop the overhang is dropped, so nothing sounds before 0.9 s.
        Assert.Equal(0, Recipes.Rms(plain.AsSpan(0, Recipes.Samples(0.9))));
    }

    /// <summary>
    /// The tremolo fits as well: 30 Hz makes 15 whole cycles in half a second, so it too is back
    /// where it began at the seam. A rate that did not fit would leave a step there whatever the
    /// filter did.
    /// </summary>
    [Fact]
    public void A_filtered_drone_that_fills_a_loop_joins_up_at_the_seam()
    {
        // 120 Hz fits 60 whole cycles into half a second; the filter starts out settled as at the end.
        var s = Recipes.Render("""
            { "length": 0.5, "loop": true, "voices": [
              { "wave": "saw", "freq": 120, "envelope": { "attack": 0, "release": 0 },
                "tremolo": { "rate": 30, "depth": 0.4 },
                "filters": [ { "type": "lowpass", "freq": 900, "q": 2 } ] } ] }
            """);

        // The largest jump between neighbouring samples inside the clip, the saw's own edges
        // included, is the measure for the jump from the last sample back to the first.
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++)
            largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"seam {Math.Abs(s[0] - s[^1])} against {largestStep}");
        // A lowpass started from rest would let almost nothing through on its first sample, and a
        // clip that began that way could still pass the seam check.
        Assert.True(Math.Abs(s[0]) > 0.01f, "the drone starts settled, not from silence");
    }

    [Fact]
    public void The_same_recipe_always_makes_the_same_sound()
    {
        // Neither voice names a seed, so whatever stands in for one has to come out the same on
        // each render.
        const string json = """{ "length": 0.3, "voices": [ { "wave": "noise" }, { "wave": "dust", "density": 500 } ] }""";

        Assert.Equal(Recipes.Render(json), Recipes.Render(json));
        // The second argument feeds the random voices: the same recipe under another name gives
        // other noise.
        Assert.NotEqual(Recipes.Render(json, "one"), Recipes.Render(json, "two"));
    }
}
