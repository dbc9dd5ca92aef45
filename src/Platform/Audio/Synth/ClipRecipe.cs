namespace Platform.Audio.Synth;

/// <summary>Everything needed to make one clip; checked when read, so rendering cannot fail on bad numbers.</summary>
internal sealed record ClipRecipe
{
    public required string Name { get; init; }

    /// <summary>Where the recipe came from, for messages.</summary>
    public string Source { get; init; } = "";

    public int SampleRate { get; init; } = 44100;

    /// <summary>Exact length in samples; <see cref="Length"/> is this over the sample rate.</summary>
    public required int SampleCount { get; init; }

    public double Length => (double)SampleCount / SampleRate;

    /// <summary>Linear gain on the mix.</summary>
    public double Gain { get; init; } = 1;

    /// <summary>If set, the mix is scaled so its loudest sample sits at this many dB below full scale.</summary>
    public double? PeakDb { get; init; }

    /// <summary>Sound that runs past the end comes back in at the start, so the clip repeats without a seam.</summary>
    public bool Loop { get; init; }

    /// <summary>
    /// Rendered on first use (or ahead of time on a worker) instead of at start-up. The default: a clip
    /// that is never played never takes memory, and the start does not wait for sounds.
    /// </summary>
    public bool Lazy { get; init; } = true;

    public IReadOnlyList<Voice> Voices { get; init; } = [];

    public IReadOnlyList<NoteSequence> Sequences { get; init; } = [];
}
