using Platform.Audio;
using Platform.Core;
using Raylib_cs;

namespace Platform.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the sound device. A clip becomes a 16-bit sound the first time it is
/// played; every voice gets an alias of it, so a clip can sound several times at once. Without a device
/// (a virtual display, a headless box) it logs one line and every call does nothing; the engine keeps
/// its own timing either way.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Beyond this many voices of one clip at once the oldest is cut off.</summary>
    public const int MaxVoicesPerClip = 16;

    private readonly Log log;
    private readonly List<ClipSound> sounds = [];
    private readonly List<Playing> playing = [];
    private readonly List<AudioClip> clips = [];
    private readonly object unplayable = new();
    private bool ready;

    public RaylibAudio(Log log) => this.log = log;

    public bool IsReady => ready;

    public void Open()
    {
        AlsaMessages.Hushed(Raylib.InitAudioDevice);
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
            log.Info(DesktopTexts.NoSoundDevice);
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        if (!ready)
            return;
        Stop(voice);
        var sound = SoundFor(clip);
        if (sound is null)
            return;
        var slot = FreeSlot(sound);
        var alias = sound.Aliases[slot];
        sound.VoiceOf[slot] = voice;
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        playing.Add(new Playing(voice, sound, slot, loop));
    }

    public void Stop(int voice)
    {
        if (!ready)
            return;
        var i = IndexOf(voice);
        if (i < 0)
            return;
        var p = playing[i];
        Raylib.StopSound(p.Sound.Aliases[p.Slot]);
        Release(i);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!ready)
            return;
        var i = IndexOf(voice);
        if (i >= 0)
            Raylib.SetSoundVolume(playing[i].Sound.Aliases[playing[i].Slot], Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Restarts looping voices that came to their end and lets finished ones go.</summary>
    public void Update()
    {
        if (!ready)
            return;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var p = playing[i];
            var alias = p.Sound.Aliases[p.Slot];
            if (Raylib.IsSoundPlaying(alias))
                continue;
            if (p.Loop)
                Raylib.PlaySound(alias);
            else
                Release(i);
        }
    }

    public void Dispose()
    {
        if (ready)
        {
            foreach (var s in sounds)
            {
                foreach (var alias in s.Aliases)
                {
                    Raylib.StopSound(alias);
                    Raylib.UnloadSoundAlias(alias);
                }
                Raylib.UnloadSound(s.Sound);
            }
            Raylib.CloseAudioDevice();
        }
        foreach (var clip in clips)
            clip.BackendData = null;
        sounds.Clear();
        clips.Clear();
        playing.Clear();
        ready = false;
    }

    private ClipSound? SoundFor(AudioClip clip)
    {
        if (clip.BackendData is ClipSound known)
            return known;
        if (ReferenceEquals(clip.BackendData, unplayable))
            return null;
        float[] samples;
        try
        {
            // A lazily made clip renders its samples here, on its first play.
            samples = clip.Samples;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error($"sound \"{clip.Name}\" cannot be made ({e.Message}); it stays silent");
            MarkUnplayable(clip);
            return null;
        }
        if (samples.Length == 0 || clip.SampleRate <= 0)
        {
            MarkUnplayable(clip);
            return null;
        }
        var pcm = (short*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)samples.Length, sizeof(short));
        Sound sound;
        try
        {
            for (var i = 0; i < samples.Length; i++)
                pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = pcm,
            };
            // The sound takes its own copy of the samples, so the buffer can go at once.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(pcm);
        }
        if (sound.FrameCount == 0)
        {
            log.Error($"sound \"{clip.Name}\" cannot be played on this device");
            Raylib.UnloadSound(sound);
            MarkUnplayable(clip);
            return null;
        }
        var made = new ClipSound(sound);
        clip.BackendData = made;
        sounds.Add(made);
        clips.Add(clip);
        return made;
    }

    /// <summary>Remembered so a clip that cannot sound is neither retried nor logged again at every play.</summary>
    private void MarkUnplayable(AudioClip clip)
    {
        clip.BackendData = unplayable;
        clips.Add(clip);
    }

    private int FreeSlot(ClipSound sound)
    {
        for (var i = 0; i < sound.Aliases.Count; i++)
        {
            if (sound.VoiceOf[i] == 0)
                return i;
        }
        if (sound.Aliases.Count < MaxVoicesPerClip)
        {
            sound.Aliases.Add(Raylib.LoadSoundAlias(sound.Sound));
            sound.VoiceOf.Add(0);
            return sound.Aliases.Count - 1;
        }
        // Every alias is busy: the one-shot that has played longest makes room (a loop only if all of them loop).
        var victim = -1;
        for (var i = 0; i < playing.Count; i++)
        {
            if (playing[i].Sound != sound)
                continue;
            if (!playing[i].Loop)
            {
                victim = i;
                break;
            }
            if (victim < 0)
                victim = i;
        }
        if (victim < 0)
            return 0;
        var slot = playing[victim].Slot;
        Raylib.StopSound(sound.Aliases[slot]);
        Release(victim);
        return slot;
    }

    private int IndexOf(int voice)
    {
        for (var i = 0; i < playing.Count; i++)
        {
            if (playing[i].Voice == voice)
                return i;
        }
        return -1;
    }

    private void Release(int index)
    {
        var p = playing[index];
        p.Sound.VoiceOf[p.Slot] = 0;
        playing.RemoveAt(index);
    }

    private readonly record struct Playing(int Voice, ClipSound Sound, int Slot, bool Loop);
}
