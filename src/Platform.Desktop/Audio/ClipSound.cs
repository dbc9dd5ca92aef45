using Raylib_cs;

namespace Platform.Desktop.Audio;

/// <summary>
/// A clip's sound on the device (kept in <see cref="Platform.Audio.AudioClip.BackendData"/>): the loaded
/// sound and its aliases, one per voice that plays it at the same time.
/// </summary>
public sealed class ClipSound
{
    public ClipSound(Sound sound) => Sound = sound;

    public Sound Sound { get; }

    /// <summary>Aliases share the sound's samples; each plays on its own.</summary>
    public List<Sound> Aliases { get; } = [];

    /// <summary>The voice each alias plays for, 0 when it is free.</summary>
    public List<int> VoiceOf { get; } = [];
}
