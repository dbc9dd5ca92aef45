using System.Runtime;
using Platform.Audio;
using Platform.Core;
using Raylib_cs;

namespace Platform.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the sound device. A clip played once through becomes a 16-bit sound the
/// first time it is played; every voice gets an alias of it, so a clip can sound several times at once.
/// A looping voice (the music, a buzz that lasts while a tool works) is streamed instead
/// (<see cref="LoopStream"/>): fed as it plays, seamless at the loop point, never converted whole, and
/// faded out when it stops. Without a device (a virtual display, a headless box) it logs one line and
/// every call does nothing; the engine keeps its own timing either way.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Beyond this many voices of one clip at once the oldest is cut off.</summary>
    public const int MaxVoicesPerClip = 16;

    private readonly Log log;
    private readonly List<ClipSound> sounds = [];
    private readonly List<Playing> playing = [];
    private readonly List<AudioClip> clips = [];
    private readonly List<LoopStream> loops = [];
    private readonly long opened = System.Diagnostics.Stopwatch.GetTimestamp();
    private readonly object unplayable = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<AudioClip, short[]> pcm = new();
    private readonly TaskCompletionSource firstFrameDrawn = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool ready;

    public RaylibAudio(Log log) => this.log = log;

    public bool IsReady => ready;

    /// <summary>
    /// Makes the 16-bit copies of <paramref name="clips"/> that are not made yet, as their first play
    /// would (safe on a worker while the game plays): a clip's own samples are let go once copied, so a
    /// sound kept for later takes half the memory. Returns how many were made.
    /// </summary>
    public int Prepare(IEnumerable<AudioClip> clips)
    {
        var made = 0;
        var since = GC.GetAllocatedBytesForCurrentThread();
        foreach (var clip in clips)
        {
            // A clip that has played meanwhile has its sound already.
            if (clip.SampleCount == 0 || clip.BackendData is not null || pcm.ContainsKey(clip))
                continue;
            try
            {
                if (pcm.TryAdd(clip, PcmOf(clip)))
                    made++;
                if (GC.GetAllocatedBytesForCurrentThread() - since > RendersBetweenCollections)
                {
                    GiveBackRenders();
                    since = GC.GetAllocatedBytesForCurrentThread();
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Its first play tries again and tells what is wrong.
            }
        }
        if (made > 0)
            GiveBackRenders();
        return made;
    }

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
        if (loop)
        {
            if (clip.SampleCount > 0 && clip.SampleRate > 0 && !ReferenceEquals(clip.BackendData, unplayable))
                loops.Add(new LoopStream(voice, clip, LoopPcm(clip), Math.Clamp(volume, 0f, 1f)));
            return;
        }
        var sound = SoundFor(clip);
        if (sound is null)
            return;
        var slot = FreeSlot(sound);
        var alias = sound.Aliases[slot];
        sound.VoiceOf[slot] = voice;
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        playing.Add(new Playing(voice, sound, slot));
    }

    public void Stop(int voice)
    {
        if (!ready)
            return;
        foreach (var l in loops)
        {
            if (l.Voice == voice)
                l.Stop(Now);
        }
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
        foreach (var l in loops)
        {
            if (l.Voice == voice)
                l.SetVolume(Math.Clamp(volume, 0f, 1f));
        }
        var i = IndexOf(voice);
        if (i >= 0)
            Raylib.SetSoundVolume(playing[i].Sound.Aliases[playing[i].Slot], Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Feeds the looping streams, lets faded ones and finished sounds go.</summary>
    public void Update()
    {
        if (!ready)
            return;
        var now = Now;
        for (var i = loops.Count - 1; i >= 0; i--)
        {
            var l = loops[i];
            l.Update(now, log);
            if (l.Finished)
            {
                l.Unload();
                loops.RemoveAt(i);
            }
        }
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var p = playing[i];
            if (!Raylib.IsSoundPlaying(p.Sound.Aliases[p.Slot]))
                Release(i);
        }
    }

    public void Dispose()
    {
        if (ready)
        {
            FadeOutLoops();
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
        pcm.Clear();
        playing.Clear();
        ready = false;
    }

    private double Now => System.Diagnostics.Stopwatch.GetElapsedTime(opened).TotalSeconds;

    /// <summary>
    /// At the close the music may still be at full level; a device closed under it clicks. The streams
    /// are faded out first, over a few frames' time.
    /// </summary>
    private void FadeOutLoops()
    {
        var now = Now;
        foreach (var l in loops)
            l.Stop(now);
        var until = now + LoopStream.FadeSeconds + 0.02;
        while (loops.Exists(l => !l.Finished) && Now < until)
        {
            foreach (var l in loops)
                l.Update(Now, log);
            Thread.Sleep(5);
        }
        foreach (var l in loops)
            l.Unload();
        loops.Clear();
    }

    private ClipSound? SoundFor(AudioClip clip)
    {
        if (clip.BackendData is ClipSound known)
            return known;
        if (ReferenceEquals(clip.BackendData, unplayable))
            return null;
        short[] samples;
        try
        {
            // Made ahead (Prepare), or here on its first play; the sound keeps its own copy, so neither stays.
            samples = pcm.TryRemove(clip, out var ahead) ? ahead : PcmOf(clip);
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
        Sound sound;
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound takes its own copy of the samples, so the buffer can go at once.
            sound = Raylib.LoadSoundFromWave(wave);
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

    /// <summary>A looping clip's 16-bit samples: kept once made, as a loop is played again and again; made on a worker the first time.</summary>
    private Task<short[]> LoopPcm(AudioClip clip)
    {
        if (pcm.TryGetValue(clip, out var made))
            return Task.FromResult(made);
        return firstFrameDrawn.Task.ContinueWith(_ =>
        {
            var copy = pcm.GetOrAdd(clip, PcmOf);
            GiveBackRenders();
            return copy;
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>
    /// Makes the 16-bit copies of <paramref name="clips"/> (see <see cref="Prepare"/>) on a worker, once the
    /// first frame is drawn (<see cref="FirstFrameDrawn"/>).
    /// </summary>
    public Task<int> PrepareAfterFirstFrame(IEnumerable<AudioClip> clips) =>
        firstFrameDrawn.Task.ContinueWith(_ => Prepare(clips), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);

    /// <summary>
    /// The host has drawn its first frame. Making sounds (the music's render takes a good part of a
    /// second) waits until then: on a machine of two cores it would otherwise slow the first frame down.
    /// </summary>
    public void FirstFrameDrawn() => firstFrameDrawn.TrySetResult();

    /// <summary>The clip's samples as the device takes them; the clip's own are let go (made again if asked for).</summary>
    private static short[] PcmOf(AudioClip clip)
    {
        var copy = LoopReader.Pcm(clip.Samples);
        clip.Forget();
        return copy;
    }

    /// <summary>
    /// The samples a render made and let go (a music track is megabytes) are given back to the system:
    /// frames allocate nothing, so no collection would come by itself, and the space of large arrays is
    /// only returned when the collection moves what is left together. The heap is small by then, so the
    /// frame it falls in waits a few milliseconds at most; it happens once per track, and in a batch of sounds
    /// every couple of megabytes of renders, so the batch's garbage never piles up beside the game at its start.
    /// </summary>
    private static void GiveBackRenders() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>How much a batch of sounds may render before its garbage is given back.</summary>
    private const long RendersBetweenCollections = 2 << 20;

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
        // Every alias is busy: the voice of this clip that has played longest makes room.
        var victim = playing.FindIndex(p => p.Sound == sound);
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

    private readonly record struct Playing(int Voice, ClipSound Sound, int Slot);
}
