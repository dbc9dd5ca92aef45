namespace Platform.Audio;

/// <summary>A sound made at start-up: mono samples from -1 to 1 at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds; exact, so "is playing" can be answered without a sound device.</summary>
    public double Length => (double)Samples.Length / SampleRate;

    /// <summary>Set and read only by the audio backend.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Name;
}
