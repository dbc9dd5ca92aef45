namespace Platform.Audio.Synth;

/// <summary>
/// Notes played by one instrument (one or more layered voices) at a tempo: a melody, a bass line, chords
/// or an arpeggio. The pattern sounds at each of <see cref="Starts"/>, and from each start
/// <see cref="Repeat"/> times, <see cref="Every"/> beats apart.
/// </summary>
internal sealed record NoteSequence
{
    public double Tempo { get; init; } = 120;

    /// <summary>Beats from the start of the clip.</summary>
    public IReadOnlyList<double> Starts { get; init; } = [0];

    public int Repeat { get; init; } = 1;

    /// <summary>Beats between repeats.</summary>
    public double Every { get; init; }

    /// <summary>Share of each note's length that it is held before its release.</summary>
    public double Legato { get; init; } = 1;

    public double Transpose { get; init; }

    public double Gain { get; init; } = 1;

    public IReadOnlyList<Voice> Instrument { get; init; } = [];

    public IReadOnlyList<NoteEvent> Notes { get; init; } = [];

    public double SecondsPerBeat => 60.0 / Tempo;
}
