namespace Platform.Audio.Synth;

/// <summary>A slow sine wobble: Rate in Hz, Depth in the unit of what it moves (gain share or semitones).</summary>
internal readonly record struct Modulation(double Rate, double Depth);
