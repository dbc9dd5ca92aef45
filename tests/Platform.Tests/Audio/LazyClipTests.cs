/*
 * Checks that an AudioClip built from a render delegate knows its length without calling the
 * delegate, and that the first read of Samples calls it. Each test hands Render to a clip and then
 * compares the renders counter with the calls it expects. Later tests put such clips into an
 * AssetLibrary, where PrepareLazyClips makes the pending ones in bulk, and the last plays one
 * through an AudioSource in a stepped TestWorld.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Storage;
using Platform.Tests.Fixtures;

namespace Platform.Tests.Audio;

/// <summary>Clips whose sound is made on first use: the length is known at once, the render happens once.</summary>
public sealed class LazyClipTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the count starts at 0
    /// without a reset.
    /// </summary>
    private int renders;

    private float[] Render(int count)
    {
        // Renders may run on several pool threads at once; a plain increment could lose a count
        // and hide a second render.
        Interlocked.Increment(ref renders);
        var s = new float[count];
        // A value other than zero lets the tests tell rendered samples from silence used as
        // padding.
        Array.Fill(s, 0.5f);
        return s;
    }

    [Fact]
    public void The_length_is_known_before_rendering_and_the_first_read_renders_once()
    {
        // 441000 samples at 44100 a second give exactly 10 seconds, so the length can be compared
        // without a tolerance.
        var clip = new AudioClip("song", 441000, 44100, () => Render(441000));

        Assert.Equal(10.0, clip.Length);
        Assert.Equal(441000, clip.SampleCount);
        Assert.False(clip.IsRendered);
        Assert.Equal(0, renders);

        Assert.Equal(0.5f, clip.Samples[1234]);
        // Reads Samples twice more; both must give the array already made, which is why the count
        // below is still 1.
        Assert.Same(clip.Samples, clip.Samples);
        Assert.True(clip.IsRendered);
        Assert.Equal(1, renders);
    }

    [Theory]
    [InlineData(100, 50)]
    [InlineData(100, 150)]
    [InlineData(100, 0)]
    public void A_render_of_the_wrong_size_is_fitted_to_the_promised_length(int promised, int made)
    {
        // Made 50 of 100: samples 0 to 49 keep 0.5 and 50 to 99 are zero. Made 150: the surplus is
        // cut, kept is 100 and the tail slice is empty, so the last check has nothing to compare.
        // Made 0: the whole clip is silence.
        var clip = new AudioClip("odd", promised, 44100, () => Render(made));

        var s = clip.Samples;

        Assert.Equal(promised, s.Length);
        Assert.Equal((double)promised / 44100, clip.Length);
        var kept = Math.Min(promised, made);
        Assert.All(s[..kept], x => Assert.Equal(0.5f, x));
        Assert.All(s[kept..], x => Assert.Equal(0f, x));
    }

    [Fact]
    public async Task Threads_asking_at_the_same_time_share_one_render()
    {
        var clip = new AudioClip("song", 200000, 44100, () => Render(200000));
        // Holds the readers back until all eight tasks are queued, so that their first reads fall
        // as close together as possible.
        using var start = new ManualResetEventSlim();

        var readers = Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
        {
            start.Wait();
            return clip.Samples;
        })).ToArray();
        start.Set();
        var seen = await Task.WhenAll(readers);

        // The counter is read after every reader has finished, so no late render can be missed.
        Assert.Equal(1, renders);
        Assert.All(seen, r => Assert.Same(clip.Samples, r));
    }

    [Fact]
    public void A_forgotten_lazy_clip_lets_its_samples_go_and_renders_the_same_again_when_asked()
    {
        var clip = new AudioClip("a", 1000, 44100, () => Render(1000));
        var first = clip.Samples;

        clip.Forget();

        Assert.False(clip.IsRendered);
        Assert.Equal(1000, clip.SampleCount);
        var again = clip.Samples;
        Assert.Equal(2, renders);
        // A different array with equal contents shows that the samples were really dropped and
        // made again, not kept somewhere.
        Assert.NotSame(first, again);
        Assert.Equal(first, again);
    }

    [Fact]
    public void A_clip_made_from_given_samples_keeps_them_when_forgotten()
    {
        var samples = new float[] { 0.1f, 0.2f };
        var clip = new AudioClip("given", samples);

        // There is no delegate to make these samples again, so forgetting must leave the very same
        // array in place.
        clip.Forget();

        Assert.True(clip.IsRendered);
        Assert.Same(samples, clip.Samples);
    }

    [Fact]
    public void The_library_holds_lazy_clips_unrendered_until_prepared()
    {
        var library = new AssetLibrary(null, new Log());
        library.AddLazyClip("a", 1000, 44100, () => Render(1000));
        library.AddLazyClip("b", 2000, 22050, () => Render(2000));
        // This clip has its samples from the start, so it does not count as pending: the number
        // below is 2, not 3.
        library.AddClip(new AudioClip("c", new float[10]));

        var a = library.GetClip("a");
        // ToList forces the whole walk over the clips; neither that nor GetClip may set off a
        // render.
        _ = library.Clips.ToList();

        Assert.True(library.HasClip("b"));
        Assert.Equal(2000.0 / 22050, library.GetClip("b").Length);
        Assert.False(a.IsRendered);
        Assert.Equal(2, library.PendingLazyClips);
        Assert.Equal(0, renders);

        // The result is the number of clips rendered by this call, hence 2 now and 0 when it is
        // repeated below.
        Assert.Equal(2, library.PrepareLazyClips());
        Assert.Equal(2, renders);
        Assert.True(a.IsRendered);
        Assert.Equal(0, library.PendingLazyClips);
        Assert.Equal(0, library.PrepareLazyClips());
    }

    [Fact]
    public void Preparing_up_to_a_length_leaves_the_longer_clips_for_their_first_use()
    {
        var library = new AssetLibrary(null, new Log());
        // The three last 1, 10 and 80 seconds. The second sits right on the limit of 10 and must
        // be prepared, so the limit is inclusive.
        library.AddLazyClip("effect", 22050, 22050, () => Render(22050));
        library.AddLazyClip("edge", 44100 * 10, 44100, () => Render(44100 * 10));
        library.AddLazyClip("track", 22050 * 80, 22050, () => Render(22050 * 80));

        Assert.Equal(2, library.PrepareLazyClips(longestSeconds: 10));

        Assert.True(library.GetClip("effect").IsRendered);
        Assert.True(library.GetClip("edge").IsRendered);
        var track = library.GetClip("track");
        Assert.False(track.IsRendered);
        Assert.Equal(1, library.PendingLazyClips);
        // Still made when it is first asked for, and then by a later full preparation never again.
        Assert.Equal(22050 * 80, track.Samples.Length);
        Assert.Equal(0, library.PrepareLazyClips());
    }

    [Fact]
    public async Task Preparing_on_a_worker_while_the_game_reads_the_clips_renders_each_once()
    {
        var library = new AssetLibrary(null, new Log());
        for (var i = 0; i < 6; i++)
            library.AddLazyClip($"song{i}", 100000, 44100, () => Render(100000));

        var worker = Task.Run(library.PrepareLazyClips);
        // Reads from the last clip added to the first while the worker runs. Whichever thread
        // comes to a clip first renders it and the other must use that result, so six clips give
        // six renders.
        for (var i = 5; i >= 0; i--)
            Assert.Equal(0.5f, library.GetClip($"song{i}").Samples[99999]);
        await worker;

        Assert.Equal(6, renders);
        Assert.Equal(0, library.PendingLazyClips);
    }

    [Fact]
    public void A_lazy_clip_plays_for_exactly_its_length_without_being_rendered()
    {
        var w = new TestWorld(0.1f);
        AudioSource source = null!;
        w.Open(e => source = w.Object("Speaker").AddComponent<AudioSource>());
        // 22050 samples at 44100 a second last 0.5 seconds, which is five steps of the world's 0.1
        // second frame.
        var clip = new AudioClip("song", 22050, 44100, () => Render(22050));
        source.Clip = clip;

        source.Play();
        var frames = 0;
        // The cap of 100 frames makes a source that never stops fail the test instead of hanging
        // it.
        while (source.IsPlaying && frames < 100)
        {
            w.Step();
            frames++;
        }

        Assert.Equal(5, frames);
        Assert.False(clip.IsRendered);
    }
}
