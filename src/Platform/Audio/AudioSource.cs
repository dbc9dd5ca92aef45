using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// Plays one clip at a time (looping or not) plus any number of one-shots over it. Timing comes from
/// the engine's real-time clock, so "is playing" is exact without a sound device, and a paused game
/// (time scale 0) does not stop the sound. Disabling the source silences it.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (GameObject is not null)
                Engine.Audio.VolumeChanged(this);
        }
    }

    /// <summary>
    /// The player's own level for this source (a settings volume), 0 to 1, applied on top of
    /// <see cref="Volume"/>, which the game itself moves (fades).
    /// </summary>
    public float Mix
    {
        get => mix;
        set
        {
            mix = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (GameObject is not null)
                Engine.Audio.VolumeChanged(this);
        }
    }

    private float mix = 1f;

    /// <summary>The main clip or a one-shot is sounding.</summary>
    public bool IsPlaying => Engine.Audio.IsPlaying(this);

    /// <summary>Plays <see cref="Clip"/> from the start, cutting off the one before.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
            return;
        Engine.Audio.PlayMain(this);
    }

    /// <summary>Stops the main clip and the one-shots.</summary>
    public void Stop() => Engine.Audio.StopAll(this);

    /// <summary>Sounds <paramref name="clip"/> over whatever plays, without replacing it.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled)
            return;
        Engine.Audio.PlayOneShot(this, clip, volumeScale);
    }

    internal int MainVoice { get; set; }

    internal double MainStarted { get; set; }

    internal AudioClip? MainPlaying { get; set; }

    internal bool MainLoops { get; set; }

    internal override void RunAwake()
    {
        if (PlayOnAwake && Enabled)
            Play();
    }

    internal override void OnEnabledChanged(bool nowEnabled)
    {
        if (!nowEnabled)
            Stop();
        else if (PlayOnAwake)
            Play();
    }

    internal override void OnObjectActivated()
    {
        if (PlayOnAwake && Enabled)
            Play();
    }

    internal override void OnObjectDeactivated() => Stop();

    internal override void RunDestroy() => Stop();
}
