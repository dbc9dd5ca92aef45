using Platform.Audio;
using Platform.Core;
using Raylib_cs;

namespace Platform.Desktop.Audio;

/// <summary>
/// One looping voice on the device: an audio stream fed from the clip as it plays, a small buffer at a
/// time, so the loop point is seamless and the clip is never converted whole. A clip that is not made
/// yet is made on a worker and the stream starts once it is there, so no frame waits for it. Stopping
/// fades the stream out over <see cref="FadeSeconds"/> instead of cutting it at full level.
/// </summary>
internal sealed unsafe class LoopStream
{
    public const double FadeSeconds = 0.08;

    // Each of the stream's two halves holds this much sound: enough to ride over a slow frame, short
    // enough that a stream starts and stops within a couple of frames' time.
    private const double BufferSeconds = 0.1;

    private readonly AudioClip clip;
    private readonly Task<short[]> making;
    private AudioStream stream;
    private LoopReader? reader;
    private short[] buffer = [];
    private float volume;
    private double fadeFrom = -1;

    /// <param name="pcm">The clip's 16-bit samples, or their making on a worker.</param>
    public LoopStream(int voice, AudioClip clip, Task<short[]> pcm, float volume)
    {
        Voice = voice;
        this.clip = clip;
        this.volume = volume;
        making = pcm;
    }

    public int Voice { get; }

    /// <summary>True once the stream has faded out (or could not start) and can go.</summary>
    public bool Finished { get; private set; }

    public bool Fading => fadeFrom >= 0;

    public void SetVolume(float value)
    {
        volume = value;
        if (reader is not null && !Fading)
            Raylib.SetAudioStreamVolume(stream, volume);
    }

    /// <summary>Starts the fade-out; a stream that never started ends at once.</summary>
    public void Stop(double now)
    {
        if (reader is null)
        {
            Finished = true;
            return;
        }
        if (!Fading)
            fadeFrom = now;
    }

    /// <summary>Once a frame: starts the stream when its clip is ready, refills the halves the device has played, fades.</summary>
    public void Update(double now, Log log)
    {
        if (Finished)
            return;
        if (reader is null && !TryStart(log))
            return;
        if (Fading)
        {
            var left = 1.0 - (now - fadeFrom) / FadeSeconds;
            if (left <= 0)
            {
                Finished = true;
                return;
            }
            Raylib.SetAudioStreamVolume(stream, volume * (float)left);
        }
        Feed();
    }

    /// <summary>Lets the device go: stops and unloads the stream (after its fade, if the caller waited for it).</summary>
    public void Unload()
    {
        if (reader is not null)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            reader = null;
        }
        Finished = true;
    }

    private bool TryStart(Log log)
    {
        if (!making.IsCompleted)
            return false;
        short[] samples;
        try
        {
            samples = making.Result;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error($"sound \"{clip.Name}\" cannot be made ({(e as AggregateException)?.InnerException?.Message ?? e.Message}); it stays silent");
            Finished = true;
            return false;
        }
        if (samples.Length == 0)
        {
            Finished = true;
            return false;
        }
        var frames = Math.Max(256, (int)(clip.SampleRate * BufferSeconds));
        Raylib.SetAudioStreamBufferSizeDefault(frames);
        stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log.Error($"sound \"{clip.Name}\" cannot be played on this device");
            Finished = true;
            return false;
        }
        buffer = new short[frames];
        reader = LoopReader.OfPcm(samples);
        Raylib.SetAudioStreamVolume(stream, volume);
        // Both halves are filled before the stream plays, so it starts with sound, not a gap.
        Feed();
        Raylib.PlayAudioStream(stream);
        return true;
    }

    private void Feed()
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            reader!.Read(buffer);
            fixed (short* data = buffer)
                Raylib.UpdateAudioStream(stream, data, buffer.Length);
        }
    }
}
