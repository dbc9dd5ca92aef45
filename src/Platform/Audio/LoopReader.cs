namespace Platform.Audio;

/// <summary>
/// Reads a looping clip out as 16-bit samples, a buffer at a time, for a sound device that is fed as it
/// plays: at the clip's end it goes on from its start within the same buffer, so the loop point is just
/// the next sample (the clip's own sound is made to join up there). The device never needs a whole copy
/// of the sound in its own format; a buffer of a tenth of a second is all it holds.
/// </summary>
public sealed class LoopReader
{
    private readonly short[] samples;
    private int position;

    /// <summary>Reads <paramref name="samples"/>, made 16-bit first (<see cref="Pcm"/>).</summary>
    public LoopReader(float[] samples)
        : this(Pcm(samples))
    {
    }

    private LoopReader(short[] pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        ArgumentOutOfRangeException.ThrowIfZero(pcm.Length);
        samples = pcm;
    }

    /// <summary>Reads 16-bit samples as the device takes them (the compact copy a stream keeps).</summary>
    public static LoopReader OfPcm(short[] pcm) => new(pcm);

    /// <summary>The samples as the device takes them, half the size of the clip's own.</summary>
    public static short[] Pcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = ToPcm(samples[i]);
        return pcm;
    }

    /// <summary>Where the next read starts, from 0 to the clip's length less one.</summary>
    public int Position => position;

    /// <summary>Fills <paramref name="into"/> with the clip's next samples, wrapping at its end as often as it takes.</summary>
    public void Read(Span<short> into)
    {
        var done = 0;
        while (done < into.Length)
        {
            var count = Math.Min(into.Length - done, samples.Length - position);
            samples.AsSpan(position, count).CopyTo(into.Slice(done, count));
            done += count;
            position += count;
            if (position == samples.Length)
                position = 0;
        }
    }

    /// <summary>One sample as the device takes it: full scale is the largest 16-bit value, anything past it is held there.</summary>
    public static short ToPcm(float sample) => (short)(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
