namespace Platform.Audio.Synth;

/// <summary>A filter on a voice: its corner (or centre) moves exponentially from Freq to FreqEnd over the voice.</summary>
internal sealed record FilterSettings(FilterKind Kind, double Freq, double FreqEnd, double Q);
