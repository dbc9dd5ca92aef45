/*
 * Judges what is sounding by the engine's real-time clock, so playback state holds even with a
 * null backend. PlayMain and PlayOneShot each take a voice number from one shared counter, note
 * the start time and pass the sound on. Main-clip state lives on the AudioSource, while one-shots
 * sit in a list here. Step retires whatever has run its length, then updates the backend;
 * IsPlaying checks the clock itself, so it does not wait for Step.
 */
using Platform.Core;

namespace Platform.Audio;

/// <summary>Keeps track of what every audio source is playing and hands the sound to the backend.</summary>
public sealed class AudioSystem
{
    private readonly Engine engine;
    private readonly IAudioBackend? backend;
    private readonly List<AudioSource> sources = [];
    private readonly List<OneShot> oneShots = [];
    private int nextVoice = 1;

    internal AudioSystem(Engine engine, IAudioBackend? backend)
    {
        this.engine = engine;
        this.backend = backend;
    }

    /// <summary>Every clip started, in order (tests and the demo read it).</summary>
    public List<string> History { get; } = [];

    public float MasterVolume { get; set; } = 1f;

    internal void Register(AudioSource s) => sources.Add(s);

    internal void Compact() => sources.RemoveAll(s => s.Removed);

    // Scripts may poll this every frame, so it walks the list itself instead of building a closure per call.
    internal bool IsPlaying(AudioSource s)
    {
        if (MainPlaying(s))
            return true;
        foreach (var o in oneShots)
        {
            if (o.Source == s && !Ended(o.Started, o.Clip))
                return true;
        }
        return false;
    }

    internal void PlayMain(AudioSource s)
    {
        // Comes before the null check, so playing with no clip set still silences the previous
        // one.
        StopMain(s);
        if (s.Clip is null)
            return;
        s.MainVoice = nextVoice++;
        s.MainStarted = engine.Time.RealTime;
        // Clip and loop flag are copied, so changing them on the source mid-play does not alter
        // when this sound ends.
        s.MainPlaying = s.Clip;
        s.MainLoops = s.Loop;
        History.Add(s.Clip.Name);
        backend?.Play(s.MainVoice, s.Clip, s.Volume * s.Mix * MasterVolume, s.Loop);
    }

    internal void PlayOneShot(AudioSource s, AudioClip clip, float scale)
    {
        var voice = nextVoice++;
        oneShots.Add(new OneShot(s, clip, voice, engine.Time.RealTime));
        History.Add(clip.Name);
        backend?.Play(voice, clip, s.Volume * s.Mix * scale * MasterVolume, false);
    }

    internal void StopAll(AudioSource s)
    {
        StopMain(s);
        // Runs backwards so that RemoveAt only shifts entries already visited.
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].Source == s)
            {
                backend?.Stop(oneShots[i].Voice);
                oneShots.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Reaches the main voice only; a one-shot keeps the level worked out when it started.
    /// </summary>
    internal void VolumeChanged(AudioSource s)
    {
        if (s.MainPlaying is not null)
            backend?.SetVolume(s.MainVoice, s.Volume * s.Mix * MasterVolume);
    }

    internal void Step()
    {
        foreach (var s in sources)
        {
            if (s.MainPlaying is not null && !MainPlaying(s))
                StopMain(s);
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (Ended(oneShots[i].Started, oneShots[i].Clip))
                oneShots.RemoveAt(i);
        }
        backend?.Update();
    }

    private bool MainPlaying(AudioSource s) =>
        s.MainPlaying is not null && (s.MainLoops || !Ended(s.MainStarted, s.MainPlaying));

    /// <summary>
    /// A clip of length 2 started at 10 has ended once the clock reads 12, or up to the tolerance
    /// sooner.
    /// </summary>
    private bool Ended(double started, AudioClip clip) => engine.Time.RealTime - started + Time.WaitTolerance >= clip.Length;

    private void StopMain(AudioSource s)
    {
        if (s.MainPlaying is null)
            return;
        backend?.Stop(s.MainVoice);
        // Null marks the source idle, so a repeated stop returns early.
        s.MainPlaying = null;
    }

    private readonly record struct OneShot(AudioSource Source, AudioClip Clip, int Voice, double Started);
}
