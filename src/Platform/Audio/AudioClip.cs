namespace Platform.Audio;

/// <summary>
/// A sound: mono samples from -1 to 1 at <see cref="SampleRate"/>. A clip can also be lazy: its length
/// is fixed when it is made, and its samples are rendered the first time anyone asks for them (so a
/// sound that is never played takes no memory, and none holds up the start of the game).
/// </summary>
public sealed class AudioClip
{
    private readonly int sampleCount;
    private readonly float[]? samples;
    private readonly Func<float[]>? render;
    private readonly Lock renderGate = new();
    private float[]? rendered;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        this.samples = samples;
        sampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples whose sound comes from <paramref name="render"/>
    /// on first use. The render runs once, even if several threads ask at the same moment; a result of the
    /// wrong size is cut or padded with silence so the length stays what was promised.
    /// </summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> render)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentNullException.ThrowIfNull(render);
        Name = name;
        this.sampleCount = sampleCount;
        SampleRate = sampleRate;
        this.render = render;
    }

    public string Name { get; }

    /// <summary>The sound; for a lazy clip the first read renders it (and waits for a render under way).</summary>
    public float[] Samples
    {
        get
        {
            if (samples is not null)
                return samples;
            if (Volatile.Read(ref rendered) is { } made)
                return made;
            lock (renderGate)
            {
                if (rendered is null)
                    Volatile.Write(ref rendered, Fit(render!(), sampleCount));
                return rendered!;
            }
        }
    }

    /// <summary>
    /// Lets a lazy clip's samples go once the sound device keeps its own copy of them (a sound in the
    /// device's format, or a stream's compact copy); if anyone asks again they are rendered again, the
    /// same. A clip made from given samples keeps them. Arrays already handed out stay valid.
    /// </summary>
    public void Forget()
    {
        if (render is null)
            return;
        lock (renderGate)
            Volatile.Write(ref rendered, null);
    }

    public int SampleRate { get; }

    /// <summary>Number of samples, known without rendering.</summary>
    public int SampleCount => sampleCount;

    /// <summary>False only for a lazy clip whose samples have not been made yet.</summary>
    public bool IsRendered => samples is not null || Volatile.Read(ref rendered) is not null;

    /// <summary>Length in seconds; exact, so "is playing" can be answered without a sound device.</summary>
    public double Length => (double)sampleCount / SampleRate;

    /// <summary>Set and read only by the audio backend.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Name;

    private static float[] Fit(float[] rendered, int count)
    {
        if (rendered.Length == count)
            return rendered;
        var fitted = new float[count];
        Array.Copy(rendered, fitted, Math.Min(count, rendered.Length));
        return fitted;
    }
}
