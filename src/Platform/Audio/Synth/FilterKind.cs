namespace Platform.Audio.Synth;

internal enum FilterKind
{
    /// <summary>Two-pole low-pass with a resonance (q).</summary>
    LowPass,

    /// <summary>Two-pole high-pass with a resonance (q).</summary>
    HighPass,

    /// <summary>Two-pole band-pass, 0 dB at the centre; q sets the width.</summary>
    BandPass,

    /// <summary>Gentle one-pole low-pass (6 dB per octave).</summary>
    OnePoleLowPass,

    /// <summary>Gentle one-pole high-pass (6 dB per octave).</summary>
    OnePoleHighPass,
}
