namespace Platform.Audio.Synth;

/// <summary>
/// One sounding layer: an oscillator, its pitch path, envelope, wobbles and filters. On its own in a clip
/// it has a <see cref="Start"/> and a <see cref="Length"/> in seconds; as a sequence's instrument the notes
/// give the start, the length and the pitch.
/// </summary>
internal sealed record Voice
{
    public Waveform Wave { get; init; }

    /// <summary>Seconds from the start of the clip.</summary>
    public double Start { get; init; }

    /// <summary>Seconds, release included; null means to the end of the clip.</summary>
    public double? Length { get; init; }

    /// <summary>Hz at the start (unused by noise and dust).</summary>
    public double Freq { get; init; } = 440;

    /// <summary>Hz at the end of the sweep; null keeps the pitch (or follows <see cref="Bend"/>).</summary>
    public double? FreqEnd { get; init; }

    /// <summary>Semitones the pitch slides over the sweep, for instruments whose pitch comes from notes.</summary>
    public double Bend { get; init; }

    /// <summary>Seconds the sweep takes; null means the whole voice.</summary>
    public double? SweepTime { get; init; }

    /// <summary>Share of the cycle a square wave is high.</summary>
    public double Duty { get; init; } = 0.5;

    /// <summary>Cents off the given pitch; two layers a few cents apart sound wider.</summary>
    public double Detune { get; init; }

    /// <summary>Levels of the partials 1, 2, 3… of the wave; null is the plain wave.</summary>
    public IReadOnlyList<double>? Harmonics { get; init; }

    public double Gain { get; init; } = 1;

    public Envelope Envelope { get; init; } = Envelope.Default;

    /// <summary>Tremolo: Depth is the share of the level taken away at the bottom of each wobble.</summary>
    public Modulation? Tremolo { get; init; }

    /// <summary>Vibrato: Depth in semitones.</summary>
    public Modulation? Vibrato { get; init; }

    public IReadOnlyList<FilterSettings> Filters { get; init; } = [];

    /// <summary>Clicks a second for <see cref="Waveform.Dust"/>.</summary>
    public double Density { get; init; } = 200;

    /// <summary>Seed of noise and dust; null takes one from the clip name, so every run sounds the same.</summary>
    public uint? Seed { get; init; }
}
