namespace Platform.Audio.Synth;

/// <summary>A note of a sequence: start and length in beats, pitch as a MIDI number (69 is A4, 440 Hz).</summary>
internal readonly record struct NoteEvent(double Beat, double Beats, double Pitch, double Velocity);
