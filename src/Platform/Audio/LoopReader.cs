namespace Platform.Audio;

/// <summary>
/// Reads a looping clip out as 16-bit samples, a buffer at a time, for a sound device that is fed as it
/// plays: at the clip's end it goes on from its start within the same buffer, so the loop point is just
/// the next sample (the clip's own sound is made to join up there). The device never needs a whole copy
/// of the sound in its own format; a buffer of a tenth of a second is all it holds.
/// </summary>
public sealed class LoopReader
{
    private readonly float[] samples;
    private int position;

    public LoopReader(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfZero(samples.Length);
        this.samples = samples;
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
            var from = samples.AsSpan(position, count);
            var to = into.Slice(done, count);
            for (var i = 0; i < count; i++)
                to[i] = ToPcm(from[i]);
            done += count;
            position += count;
            if (position == samples.Length)
                position = 0;
        }
    }

    /// <summary>One sample as the device takes it: full scale is the largest 16-bit value, anything past it is held there.</summary>
    public static short ToPcm(float sample) => (short)(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
