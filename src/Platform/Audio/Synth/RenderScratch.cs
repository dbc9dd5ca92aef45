namespace Platform.Audio.Synth;

/// <summary>
/// The working buffers of one clip's render, grown to the longest note it needs and reused for every
/// note after that; they go with the render when it is done.
/// </summary>
internal sealed class RenderScratch
{
    private float[] wave = [];
    private double[] steps = [];

    /// <summary>A buffer for one note's wave, of <paramref name="length"/> samples (not cleared).</summary>
    public Span<float> Wave(int length)
    {
        if (wave.Length < length)
            wave = new float[Math.Max(length, wave.Length * 2)];
        return wave.AsSpan(0, length);
    }

    /// <summary>A buffer for one note's phase steps, of <paramref name="length"/> samples (not cleared).</summary>
    public Span<double> Steps(int length)
    {
        if (steps.Length < length)
            steps = new double[Math.Max(length, steps.Length * 2)];
        return steps.AsSpan(0, length);
    }
}
