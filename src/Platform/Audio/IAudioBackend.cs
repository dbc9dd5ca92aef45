namespace Platform.Audio;

/// <summary>
/// Plays clips on a device. Voices are numbered by the engine; the engine keeps the timing itself
/// (from its real-time clock), so the backend only makes the sound.
/// </summary>
public interface IAudioBackend
{
    void Play(int voice, AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    /// <summary>Once per frame, for the backend's own housekeeping (restarting loops, streams).</summary>
    void Update();
}
