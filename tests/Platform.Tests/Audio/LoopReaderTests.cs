using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>
/// A looping voice is read out a buffer at a time, as the sound device takes it: past the loop point
/// the sound must go on with neither a gap of silence nor a jump.
/// </summary>
public sealed class LoopReaderTests
{
    [Theory]
    [InlineData(10, 4)]
    [InlineData(10, 10)]
    [InlineData(10, 3)]
    [InlineData(3, 8)]
    public void Reads_the_clip_round_and_round_whatever_the_buffer_size(int clipLength, int bufferLength)
    {
        var clip = Enumerable.Range(0, clipLength).Select(i => (i + 1) / 100f).ToArray();
        var reader = new LoopReader(clip);
        var buffer = new short[bufferLength];
        var heard = new List<short>();

        for (var read = 0; read < 5; read++)
        {
            reader.Read(buffer);
            heard.AddRange(buffer);
        }

        var expected = Enumerable.Range(0, heard.Count).Select(i => LoopReader.ToPcm(clip[i % clipLength]));
        Assert.Equal(expected, heard);
        Assert.Equal(heard.Count % clipLength, reader.Position);
    }

    [Theory]
    [InlineData(1.5f, short.MaxValue)]
    [InlineData(-3f, -short.MaxValue)]
    [InlineData(0f, 0)]
    public void Samples_past_full_scale_are_held_at_it(float sample, short expected) =>
        Assert.Equal(expected, LoopReader.ToPcm(sample));

    [Fact]
    public void An_empty_clip_is_refused() => Assert.Throws<ArgumentOutOfRangeException>(() => new LoopReader([]));

    /// <summary>The game's own loops, read the way the device reads them, across their loop point and a few seconds on.</summary>
    [Theory]
    [InlineData("music_0")]
    [InlineData("music_1")]
    [InlineData("Laser")]
    public void The_games_loops_go_on_past_the_loop_point_without_a_gap_or_a_step(string name)
    {
        var clip = GameSoundsTests.GameClip(name);
        var samples = clip.Samples;
        var reader = new LoopReader(samples);
        var buffer = new short[clip.SampleRate / 10];
        var heard = new List<short>();
        // Three whole passes for a short loop, the last second before and two after the point for the music.
        var passes = samples.Length < clip.SampleRate * 5 ? 3 : 1;
        var total = samples.Length * passes + 2 * clip.SampleRate;
        while (heard.Count < total)
        {
            reader.Read(buffer);
            heard.AddRange(buffer);
        }
        var from = Math.Max(0, samples.Length - clip.SampleRate);
        var around = heard.GetRange(from, heard.Count - from);

        // Inside the clip the sound moves from one sample to the next by at most this much.
        var largestStep = 0;
        for (var i = 1; i < samples.Length; i++)
            largestStep = Math.Max(largestStep, Math.Abs(LoopReader.ToPcm(samples[i]) - LoopReader.ToPcm(samples[i - 1])));
        var longestHush = 0;
        var hush = 0;
        for (var i = 1; i < around.Count; i++)
        {
            Assert.True(Math.Abs(around[i] - around[i - 1]) <= largestStep, $"{name} jumps at sample {from + i}");
            hush = Math.Abs(around[i]) < 8 ? hush + 1 : 0;
            longestHush = Math.Max(longestHush, hush);
        }
        // A millisecond of near-silence can be a wave crossing zero; a dropped buffer is far longer.
        Assert.True(longestHush < clip.SampleRate / 1000, $"{name} goes quiet for {longestHush} samples across its loop point");
    }
}
