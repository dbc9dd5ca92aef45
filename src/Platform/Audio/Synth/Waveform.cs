namespace Platform.Audio.Synth;

/// <summary>What an oscillator makes before envelopes and filters shape it.</summary>
internal enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>White noise.</summary>
    Noise,

    /// <summary>Sparse random clicks, <see cref="Voice.Density"/> a second; through a band-pass they crackle.</summary>
    Dust,
}
