/*
 * Turns the JSON text of a sound recipe into checked ClipRecipe objects that hold plain numbers,
 * strings and lists. Parse opens the document and hands each top-level property to ParseClip,
 * which descends into voices and note sequences, and from there into envelopes, modulations,
 * filters and notes. Each object is screened by Expect before its fields are read through the
 * small typed readers at the end. A failure anywhere below Parse is thrown as a RecipeException
 * whose text starts with the path of the field, and Parse catches it per clip, so one bad clip
 * does not stop the next. No state is kept between calls; only the note list is passed down and
 * filled by its callees.
 */
using System.Globalization;
using System.Text.Json;
using Platform.Core;

namespace Platform.Audio.Synth;

/// <summary>
/// Reads sound recipes. A recipe file is a JSON object (comments and trailing commas allowed) whose keys
/// are clip names and whose values describe the clips:
/// <code>
/// "clip_name": {
///   "length": 0.25,           seconds, 0 &lt; length &lt;= 600; or "beats": 64 at "tempo" (bpm, default 120)
///   "sampleRate": 44100,      optional
///   "peak": -3,               optional: scale the mix so its loudest sample is this many dBFS
///   "gain": 1,                optional linear gain when no peak is given (never pushed past full scale)
///   "loop": false,            sound past the end wraps to the start, for seamless loops
///   "lazy": true,             render on first use; false renders at start-up
///   "voices": [ voice, … ],   layers, mixed
///   "sequences": [ seq, … ]   note sequences, mixed too
/// }
/// voice: { "wave": "sine|square|saw|triangle|noise|dust", "start": s, "length": s (release included,
///   default: to the end), "freq": Hz, "freqEnd": Hz (exponential sweep), "sweepTime": s, "bend": semitones,
///   "duty": 0.5, "detune": cents, "harmonics": [1, 0.5, …], "gain": 1, "density": clicks/s (dust),
///   "seed": n, "envelope": { "attack": s, "decay": s, "sustain": 0..1, "release": s },
///   "tremolo": { "rate": Hz, "depth": 0..1 }, "vibrato": { "rate": Hz, "depth": semitones },
///   "filters": [ { "type": "lowpass|highpass|bandpass|lowpass1|highpass1", "freq": Hz, "freqEnd": Hz, "q": 0.707 } ] }
/// seq: { "tempo": bpm, "start": beat or [beats…], "repeat": n, "every": beats, "legato": 1, "transpose": semitones,
///   "gain": 1, "instrument": voice or [voices…] (without start, length, freq, freqEnd),
///   "notes": [ [beat, beats, "C4" or "C4 E4 G4" or 60, velocity?], … ],
///   "line": "C5:1 D5:0.5 E5 - G5+B5:2 | …" or a list of such texts, read one after another (a length
///   carries over to the next note, "-" rests, "+" makes a chord, "|" is only for the eye) }
/// </code>
/// A clip with a bad field is logged (file, clip, field, why) and skipped; the other clips still load.
/// </summary>
internal static class RecipeParser
{
    /// <summary>
    /// Inclusive limit in seconds. It also bounds voice start, length and sweep times and the
    /// envelope times, each checked on its own.
    /// </summary>
    public const double MaxLength = 600;
    /// <summary>
    /// Applies twice: to the notes written in one sequence, and to the running total of a clip once
    /// repeats, starts and instrument layers are multiplied in.
    /// </summary>
    private const int MaxNoteEvents = 200_000;

    /// <summary>
    /// Nesting beyond MaxDepth makes the parse itself fail, which costs the whole file and not one
    /// clip. The deepest valid recipe, a filter inside an instrument list, needs 8 levels: root,
    /// clip, sequences, sequence, instrument, voice, filters, filter.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 32,
    };

    /// <summary>The good clips of one file; every bad clip, or a file that is not JSON, is logged.</summary>
    public static List<ClipRecipe> Parse(string json, string source, Log log)
    {
        // Clips stay in file order. Failure paths return this list empty, not null, so callers can
        // add it to theirs without a test.
        var result = new List<ClipRecipe>();
        JsonDocument doc;
        try
        {
            // The whole text is parsed before any clip is read, so a syntax error near the end
            // also loses the clips above it.
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            log.Error($"sound recipe {source} is not valid JSON ({e.Message}); none of its clips load");
            return result;
        }
        // Every JsonElement is a view into this document and dies with it. A ClipRecipe must
        // therefore hold only converted values: a lazy clip is rendered long after this block has
        // ended.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"sound recipe {source} must be a JSON object of clips by name; none of its clips load");
                return result;
            }
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // The name is recorded before its clip is parsed, so a second clip of the same
                // name is skipped even when the first turns out to be bad. Comparison is ordinal:
                // "Boom" and "boom" are two clips.
                if (!seen.Add(p.Name))
                {
                    log.Error($"sound recipe {source}, clip \"{p.Name}\": named twice; the second is skipped");
                    continue;
                }
                try
                {
                    // ParseClip either returns a complete recipe or throws before Add runs, so a
                    // failed clip leaves nothing behind in the result.
                    result.Add(ParseClip(p.Name, p.Value, source));
                }
                catch (RecipeException e)
                {
                    log.Error($"sound recipe {source}, clip \"{p.Name}\": {e.Message}; the clip is skipped");
                }
            }
        }
        return result;
    }

    /// <summary>One clip; throws <see cref="RecipeException"/> naming the bad field.</summary>
    public static ClipRecipe ParseClip(string name, JsonElement e, string source = "")
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new RecipeException("a clip needs a name");
        // Must come first: it also proves that the value is an object. TryGetProperty on any other
        // kind throws InvalidOperationException, which Parse does not catch.
        Expect(e, "clip", "length", "beats", "tempo", "sampleRate", "peak", "gain", "loop", "lazy", "voices", "sequences");
        // The cast drops a fraction, so 44100.9 becomes 44100; the range has already made sure the
        // value fits an int.
        var sampleRate = (int)Number(e, "sampleRate", "sampleRate", 44100, 8000, 192000);
        // Read even when the clip gives its length in seconds, because sequences without a tempo
        // of their own inherit this one.
        var tempo = Number(e, "tempo", "tempo", 120, 1, 1000);
        double seconds;
        var hasLength = e.TryGetProperty("length", out _);
        var hasBeats = e.TryGetProperty("beats", out _);
        // The flags are equal when both keys are present and also when neither is, so one test
        // refuses both cases.
        if (hasLength == hasBeats)
            throw new RecipeException("give either \"length\" (seconds) or \"beats\"");
        // Beats become seconds through the tempo: 64 beats at 120 bpm are 64 * 60 / 120 = 32 s.
        // The fallback of 0 is never used, since the key read is known to be present.
        seconds = hasLength
            ? Number(e, "length", "length", 0, 0, MaxLength, exclusiveMin: true)
            : Number(e, "beats", "beats", 0, 0, 1e6, exclusiveMin: true) * 60 / tempo;
        // Catches lengths given in beats, which have passed only their own range: 2000 beats at
        // 120 bpm would be 1000 s.
        if (seconds > MaxLength)
            throw new RecipeException($"length: {seconds:0.###} s is longer than the {MaxLength} s a clip may last");
        // This count is stored in the recipe and is the length announced for a lazy clip before it
        // is rendered. A tiny but positive length can still come to no samples, hence the test
        // below.
        var count = Synthesizer.Samples(seconds, sampleRate);
        if (count < 1)
            throw new RecipeException("length: shorter than one sample");

        // Null means that no peak was asked for, which must stay distinct from a peak of 0 dBFS.
        double? peak = e.TryGetProperty("peak", out _) ? Number(e, "peak", "peak", 0, -60, 0) : null;
        var voices = new List<Voice>();
        if (e.TryGetProperty("voices", out var vs))
        {
            var i = 0;
            foreach (var v in Items(vs, "voices"))
            {
                var voice = ParseVoice(v, $"voices[{i}]", instrument: false);
                // Compared with the clip's length in seconds, whether or not the clip loops. In a
                // 1 s clip a start of 1.0 is refused and 0.99 is accepted.
                if (voice.Start >= seconds)
                    throw new RecipeException($"voices[{i}].start: {voice.Start} s is at or after the end of the clip");
                voices.Add(voice);
                i++;
            }
        }
        var sequences = new List<NoteSequence>();
        var events = 0;
        if (e.TryGetProperty("sequences", out var ss))
        {
            var i = 0;
            foreach (var s in Items(ss, "sequences"))
            {
                var seq = ParseSequence(s, $"sequences[{i}]", tempo);
                // Each written note counts once per repeat, start and instrument layer: 100 notes,
                // 50 repeats, 2 starts and 3 layers add 100 * 50 * 2 * 3 = 30,000 to the total,
                // which runs across the clip's sequences.
                events += seq.Notes.Count * seq.Repeat * seq.Starts.Count * seq.Instrument.Count;
                if (events > MaxNoteEvents)
                    throw new RecipeException($"sequences: more than {MaxNoteEvents} notes");
                sequences.Add(seq);
                i++;
            }
        }
        // Counts are tested, not keys, so an empty "voices" list is treated like a missing one.
        if (voices.Count == 0 && sequences.Count == 0)
            throw new RecipeException("no voices and no sequences, so nothing to hear");

        // Gain, loop and lazy are checked only here, after the voices and sequences. A clip with
        // several bad fields reports just the first one reached.
        return new ClipRecipe
        {
            Name = name,
            Source = source,
            SampleRate = sampleRate,
            SampleCount = count,
            Gain = Number(e, "gain", "gain", 1, 0, 100),
            PeakDb = peak,
            Loop = Bool(e, "loop", "loop"),
            Lazy = Bool(e, "lazy", "lazy", fallback: true),
            Voices = voices,
            Sequences = sequences,
        };
    }

    /// <summary>
    /// Serves both a clip's own voices and the layers of a sequence's instrument. With instrument
    /// set, Freq keeps 440, Start 0 and Length null, because pitch and timing belong to the notes.
    /// </summary>
    private static Voice ParseVoice(JsonElement v, string path, bool instrument)
    {
        Expect(v, path, "wave", "start", "length", "freq", "freqEnd", "sweepTime", "bend", "duty", "detune",
            "harmonics", "gain", "density", "seed", "envelope", "tremolo", "vibrato", "filters");
        if (instrument)
        {
            // These keys are in the list given to Expect, so without this loop an instrument
            // carrying them would be accepted.
            foreach (var key in (string[])["start", "length", "freq", "freqEnd"])
            {
                if (v.TryGetProperty(key, out _))
                    throw new RecipeException($"{path}.{key}: an instrument takes this from its notes");
            }
        }
        if (!v.TryGetProperty("wave", out var w))
            throw new RecipeException($"{path}.wave: missing");
        // The kind is tested before GetString, which throws a different exception type on a number
        // or an object. Names match exactly, so "Sine" is unknown.
        var waveName = w.ValueKind == JsonValueKind.String ? w.GetString()! : throw new RecipeException($"{path}.wave: must be a text");
        Waveform wave = waveName switch
        {
            "sine" => Waveform.Sine,
            "square" => Waveform.Square,
            "saw" => Waveform.Saw,
            "triangle" => Waveform.Triangle,
            "noise" => Waveform.Noise,
            "dust" => Waveform.Dust,
            _ => throw new RecipeException($"{path}.wave: unknown wave type \"{waveName}\" (sine, square, saw, triangle, noise, dust)"),
        };
        // Noise and dust have no pitch, so for them "freq" may be left out and Freq keeps 440.
        var tonal = wave is not (Waveform.Noise or Waveform.Dust);
        var freq = 440.0;
        if (!instrument && tonal)
        {
            if (!v.TryGetProperty("freq", out _))
                throw new RecipeException($"{path}.freq: missing (a {waveName} wave needs a pitch)");
            freq = Number(v, "freq", $"{path}.freq", 440, 0, 20000, exclusiveMin: true);
        }
        // This and the next two values stay null when absent, so that "not given" remains distinct
        // from any number.
        double? freqEnd = v.TryGetProperty("freqEnd", out _) ? Number(v, "freqEnd", $"{path}.freqEnd", freq, 0, 20000, exclusiveMin: true) : null;
        double? length = v.TryGetProperty("length", out _) ? Number(v, "length", $"{path}.length", 0, 0, MaxLength, exclusiveMin: true) : null;
        double? sweep = v.TryGetProperty("sweepTime", out _) ? Number(v, "sweepTime", $"{path}.sweepTime", 0, 0, MaxLength, exclusiveMin: true) : null;
        IReadOnlyList<double>? harmonics = null;
        if (v.TryGetProperty("harmonics", out var h))
        {
            var list = new List<double>();
            var k = 0;
            foreach (var a in Items(h, $"{path}.harmonics"))
            {
                // A level of 0 is valid and keeps its place: [1, 0, 0.5] silences the second entry
                // without moving the third.
                list.Add(Value(a, $"{path}.harmonics[{k}]", 0, 10));
                k++;
            }
            // An empty list is an error, while a missing key leaves harmonics null.
            if (list.Count is 0 or > 32)
                throw new RecipeException($"{path}.harmonics: give 1 to 32 levels");
            harmonics = list;
        }
        // The largest seed, 4294967295, is exact in a double, so the range check guarantees that
        // the cast fits. A fraction is dropped.
        uint? seed = v.TryGetProperty("seed", out _) ? (uint)Number(v, "seed", $"{path}.seed", 0, 0, uint.MaxValue) : null;
        var filters = new List<FilterSettings>();
        if (v.TryGetProperty("filters", out var fs))
        {
            var k = 0;
            foreach (var f in Items(fs, $"{path}.filters"))
            {
                filters.Add(ParseFilter(f, $"{path}.filters[{k}]"));
                k++;
            }
        }
        // Duty stops short of 0 and 1, where a pulse would no longer alternate. The last argument
        // of ParseModulation is the greatest depth: 1 as a fraction for tremolo, 12 semitones for
        // vibrato.
        return new Voice
        {
            Wave = wave,
            Start = Number(v, "start", $"{path}.start", 0, 0, MaxLength),
            Length = length,
            Freq = freq,
            FreqEnd = freqEnd,
            SweepTime = sweep,
            Bend = Number(v, "bend", $"{path}.bend", 0, -96, 96),
            Duty = Number(v, "duty", $"{path}.duty", 0.5, 0.01, 0.99),
            Detune = Number(v, "detune", $"{path}.detune", 0, -1200, 1200),
            Harmonics = harmonics,
            Gain = Number(v, "gain", $"{path}.gain", 1, 0, 100),
            Density = Number(v, "density", $"{path}.density", 200, 0, 20000, exclusiveMin: true),
            Seed = seed,
            Envelope = v.TryGetProperty("envelope", out var env) ? ParseEnvelope(env, $"{path}.envelope") : Envelope.Default,
            Tremolo = v.TryGetProperty("tremolo", out var tr) ? ParseModulation(tr, $"{path}.tremolo", 1) : null,
            Vibrato = v.TryGetProperty("vibrato", out var vi) ? ParseModulation(vi, $"{path}.vibrato", 12) : null,
            Filters = filters,
        };
    }

    /// <summary>
    /// Fields left out are taken one by one from Envelope.Default, so an envelope that gives only
    /// "release" keeps the default attack, decay and sustain.
    /// </summary>
    private static Envelope ParseEnvelope(JsonElement e, string path)
    {
        Expect(e, path, "attack", "decay", "sustain", "release");
        var d = Envelope.Default;
        return new Envelope(
            Number(e, "attack", $"{path}.attack", d.Attack, 0, MaxLength),
            Number(e, "decay", $"{path}.decay", d.Decay, 0, MaxLength),
            Number(e, "sustain", $"{path}.sustain", d.Sustain, 0, 1),
            Number(e, "release", $"{path}.release", d.Release, 0, MaxLength));
    }

    /// <summary>
    /// The caller sets the ceiling because the unit of depth differs by use. Depth defaults to 0,
    /// so a modulation that gives only a rate is accepted with no depth.
    /// </summary>
    private static Modulation ParseModulation(JsonElement e, string path, double maxDepth)
    {
        Expect(e, path, "rate", "depth");
        return new Modulation(Number(e, "rate", $"{path}.rate", 5, 0, 2000), Number(e, "depth", $"{path}.depth", 0, 0, maxDepth));
    }

    private static FilterSettings ParseFilter(JsonElement f, string path)
    {
        Expect(f, path, "type", "freq", "freqEnd", "q");
        // A missing type and one that is not a text end in the same message.
        var typeName = f.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String
            ? t.GetString()!
            : throw new RecipeException($"{path}.type: missing");
        FilterKind kind = typeName switch
        {
            "lowpass" => FilterKind.LowPass,
            "highpass" => FilterKind.HighPass,
            "bandpass" => FilterKind.BandPass,
            "lowpass1" => FilterKind.OnePoleLowPass,
            "highpass1" => FilterKind.OnePoleHighPass,
            _ => throw new RecipeException($"{path}.type: unknown filter \"{typeName}\" (lowpass, highpass, bandpass, lowpass1, highpass1)"),
        };
        if (!f.TryGetProperty("freq", out _))
            throw new RecipeException($"{path}.freq: missing");
        var freq = Number(f, "freq", $"{path}.freq", 1000, 0, 24000, exclusiveMin: true);
        // Without "freqEnd" the end equals the start, so 800 Hz stays 800 Hz. A voice marks the
        // same case with null instead.
        return new FilterSettings(kind, freq, Number(f, "freqEnd", $"{path}.freqEnd", freq, 0, 24000, exclusiveMin: true),
            Number(f, "q", $"{path}.q", 0.7071, 0.05, 50));
    }

    private static NoteSequence ParseSequence(JsonElement s, string path, double clipTempo)
    {
        Expect(s, path, "tempo", "start", "repeat", "every", "legato", "transpose", "gain", "instrument", "notes", "line");
        if (!s.TryGetProperty("instrument", out var inst))
            throw new RecipeException($"{path}.instrument: missing");
        // A single voice object and a list of layers both end up as a list; only the list form
        // puts an index in the error path.
        var instrument = new List<Voice>();
        if (inst.ValueKind == JsonValueKind.Array)
        {
            var k = 0;
            foreach (var v in inst.EnumerateArray())
            {
                instrument.Add(ParseVoice(v, $"{path}.instrument[{k}]", instrument: true));
                k++;
            }
            if (instrument.Count == 0)
                throw new RecipeException($"{path}.instrument: empty");
        }
        else
        {
            instrument.Add(ParseVoice(inst, $"{path}.instrument", instrument: true));
        }

        // Both "notes" and "line" append here. The line counts its beats from 0 and not from the
        // end of the notes, so the two sound together. The list keeps written order and is not
        // sorted by beat.
        var notes = new List<NoteEvent>();
        if (s.TryGetProperty("notes", out var ns))
        {
            var k = 0;
            foreach (var n in Items(ns, $"{path}.notes"))
            {
                ParseNote(n, $"{path}.notes[{k}]", notes);
                k++;
            }
        }
        if (s.TryGetProperty("line", out var line))
            ParseLine(line, $"{path}.line", notes);
        // Rests create no events, so a line made only of rests is refused here too.
        if (notes.Count == 0)
            throw new RecipeException($"{path}: no notes (give \"notes\" or \"line\")");
        if (notes.Count > MaxNoteEvents)
            throw new RecipeException($"{path}: more than {MaxNoteEvents} notes");

        var starts = new List<double>();
        // A list gives several places, in beats, where the sequence begins; a single number or a
        // missing key gives just one, the latter at beat 0.
        if (s.TryGetProperty("start", out var st) && st.ValueKind == JsonValueKind.Array)
        {
            var k = 0;
            foreach (var x in st.EnumerateArray())
            {
                starts.Add(Value(x, $"{path}.start[{k}]", 0, 1e6));
                k++;
            }
            if (starts.Count == 0)
                throw new RecipeException($"{path}.start: empty");
        }
        else
        {
            starts.Add(Number(s, "start", $"{path}.start", 0, 0, 1e6));
        }
        var repeat = (int)Number(s, "repeat", $"{path}.repeat", 1, 1, 10000);
        // The end of the latest-ending note is the default distance between repeats. Notes [0, 1]
        // and [1, 2] give max(1, 3) = 3 beats. A rest at the end of a line has no event and does
        // not count, so "C4:1 -:3" gives 1; set "every" to 4 to keep that pause. Since there is at
        // least one note and its length is above 0, the span is positive, as "every" requires.
        var span = 0.0;
        foreach (var n in notes)
            span = Math.Max(span, n.Beat + n.Beats);
        var tempo = Number(s, "tempo", $"{path}.tempo", clipTempo, 1, 1000);
        return new NoteSequence
        {
            Tempo = tempo,
            Starts = starts,
            Repeat = repeat,
            Every = Number(s, "every", $"{path}.every", span, 0, 1e6, exclusiveMin: true),
            Legato = Number(s, "legato", $"{path}.legato", 1, 0, 4, exclusiveMin: true),
            Transpose = Number(s, "transpose", $"{path}.transpose", 0, -48, 48),
            Gain = Number(s, "gain", $"{path}.gain", 1, 0, 100),
            Instrument = instrument,
            Notes = notes,
        };
    }

    private static void ParseNote(JsonElement n, string path, List<NoteEvent> into)
    {
        if (n.ValueKind != JsonValueKind.Array || n.GetArrayLength() is < 3 or > 4)
            throw new RecipeException($"{path}: a note is [beat, beats, pitch] or [beat, beats, pitch, velocity]");
        var beat = Value(n[0], $"{path}[0]", 0, 1e6);
        var beats = Value(n[1], $"{path}[1]", 0, 1e6, exclusiveMin: true);
        // Velocity is 1 when left out and may go up to 4.
        var velocity = n.GetArrayLength() == 4 ? Value(n[3], $"{path}[3]", 0, 4) : 1;
        var pitch = n[2];
        // A number is used as it is, fractions included: 60.5 lies halfway between C4 and C#4. A
        // quoted "60" takes the name path below and is refused, although other numbers may be
        // quoted.
        if (pitch.ValueKind == JsonValueKind.Number)
        {
            into.Add(new NoteEvent(beat, beats, Value(pitch, $"{path}[2]", 0, 127), velocity));
            return;
        }
        if (pitch.ValueKind != JsonValueKind.String)
            throw new RecipeException($"{path}[2]: a pitch is a note name such as \"C4\" or a MIDI number");
        // Each name of a chord becomes its own event with the same beat, length and velocity, so
        // "C4 E4 G4" adds three.
        foreach (var name in pitch.GetString()!.Split([' ', '+'], StringSplitOptions.RemoveEmptyEntries))
            into.Add(new NoteEvent(beat, beats, NoteName(name, $"{path}[2]"), velocity));
    }

    private static void ParseLine(JsonElement line, string path, List<NoteEvent> into)
    {
        string text;
        if (line.ValueKind == JsonValueKind.String)
        {
            text = line.GetString()!;
        }
        else if (line.ValueKind == JsonValueKind.Array)
        {
            var parts = new List<string>();
            foreach (var x in line.EnumerateArray())
            {
                if (x.ValueKind != JsonValueKind.String)
                    throw new RecipeException($"{path}: every entry must be a text of notes");
                parts.Add(x.GetString()!);
            }
            // Joining with a space keeps the last note of one text apart from the first of the
            // next, while position and length run on across the texts.
            text = string.Join(' ', parts);
        }
        else
        {
            throw new RecipeException($"{path}: must be a text of notes, or a list of texts read one after another");
        }
        // Position and current length, the latter 1 beat until a colon changes it. "C5:1 D5:0.5 E5
        // - G5+B5:2" puts C5 at 0, D5 at 1, E5 at 1.5 with the carried 0.5, a rest at 2, and both
        // G5 and B5 at 2.5 for 2 beats, ending at 4.5.
        var beat = 0.0;
        var beats = 1.0;
        // The bar sign is itself a separator, so "C4|D4" is two notes even without spaces.
        foreach (var token in text.Split([' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':', StringComparison.Ordinal);
            var pitchPart = colon < 0 ? token : token[..colon];
            if (colon >= 0)
            {
                // Parsing writes straight into beats, which is how a length carries over to later
                // tokens. The invariant culture makes "0.5" read the same on every machine.
                if (!double.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out beats)
                    || !double.IsFinite(beats) || beats <= 0 || beats > 1e6)
                    throw new RecipeException($"{path}: \"{token}\" has no good length in beats after the colon");
            }
            // A rest adds no event, but its length still moves the position and carries over: in
            // "-:2 C4" the note starts at beat 2 and lasts 2 beats.
            if (pitchPart is not ("-" or "r"))
            {
                foreach (var name in pitchPart.Split('+', StringSplitOptions.RemoveEmptyEntries))
                    into.Add(new NoteEvent(beat, beats, NoteName(name, path), 1));
            }
            beat += beats;
        }
    }

    /// <summary>
    /// Turns a false from Pitch.TryParse into an error, so a returned number lies within 0 to 127.
    /// The letter may be in either case, but a flat must be a small b: "bb5" works, "BB5" does not.
    /// </summary>
    private static double NoteName(string name, string path) =>
        Pitch.TryParse(name, out var midi) ? midi : throw new RecipeException($"{path}: \"{name}\" is not a note name (such as C4, F#3, Bb5)");

    /// <summary>
    /// Refusing unknown keys turns a misspelt optional field into an error; the readers would
    /// otherwise quietly use its default. Duplicates are refused because TryGetProperty would
    /// return only the last one.
    /// </summary>
    private static void Expect(JsonElement e, string path, params string[] allowed)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw new RecipeException($"{path}: must be a JSON object");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            if (Array.IndexOf(allowed, p.Name) < 0)
                throw new RecipeException($"{path}: unknown field \"{p.Name}\"");
            if (!seen.Add(p.Name))
                throw new RecipeException($"{path}: \"{p.Name}\" given twice");
        }
    }

    /// <summary>
    /// An explicit null is not a list, so it is an error and is not treated as a missing key.
    /// </summary>
    private static JsonElement.ArrayEnumerator Items(JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw new RecipeException($"{path}: must be a list");

    /// <summary>
    /// Only the JSON literals count: a quoted "true" is refused, unlike a quoted number.
    /// </summary>
    private static bool Bool(JsonElement e, string key, string path, bool fallback = false)
    {
        if (!e.TryGetProperty(key, out var b))
            return fallback;
        return b.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new RecipeException($"{path}: must be true or false"),
        };
    }

    /// <summary>
    /// The fallback is returned without a range check, so a caller that computes one, as for
    /// "every", must pass a valid value. A key that is present but null is an error and does not
    /// select the fallback.
    /// </summary>
    private static double Number(JsonElement e, string key, string path, double fallback, double min, double max, bool exclusiveMin = false) =>
        e.TryGetProperty(key, out var x) ? Value(x, path, min, max, exclusiveMin) : fallback;

    // Numbers may come quoted too ("NaN" is the only way JSON can say NaN); either way they must be finite and in range.
    private static double Value(JsonElement x, string path, double min, double max, bool exclusiveMin = false)
    {
        double d;
        if (x.ValueKind == JsonValueKind.Number)
            d = x.GetDouble();
        else if (x.ValueKind == JsonValueKind.String && double.TryParse(x.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed))
            d = parsed;
        else
            throw new RecipeException($"{path}: must be a number");
        // Has to come before the range test: every comparison with NaN is false, so NaN would pass
        // it.
        if (!double.IsFinite(d))
            throw new RecipeException($"{path}: {d.ToString(CultureInfo.InvariantCulture)} is not a finite number");
        // The upper bound is inclusive, the lower one only without exclusiveMin. For a range of 0
        // to 600 with exclusiveMin, 0 fails while 0.001 and 600 pass.
        if (d < min || (exclusiveMin && d == min) || d > max)
        {
            var low = exclusiveMin ? $"above {min.ToString(CultureInfo.InvariantCulture)}" : $"at least {min.ToString(CultureInfo.InvariantCulture)}";
            throw new RecipeException($"{path}: {d.ToString(CultureInfo.InvariantCulture)} is out of range (must be {low} and at most {max.ToString(CultureInfo.InvariantCulture)})");
        }
        return d;
    }
}
