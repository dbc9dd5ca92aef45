/*
 * Pins down when an AudioSource reports that it is playing, by counting the frames stepped until
 * it says no. Source builds a world with a chosen frame time and one speaker, Clip makes silent
 * samples of a given length, and FramesPlaying does the counting. The engine's audio History shows
 * which sounds were really started, and in what order. Together they cover one-shots, restarts,
 * looping, the ways to silence a source, and play on creation.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Tests.Fixtures;

namespace Platform.Tests.Audio;

/// <summary>"Is playing" without a sound device: exact, from the clip's length and the real-time clock.</summary>
public sealed class AudioSourceTests
{
    private const int Rate = 44100;

    /// <summary>
    /// The length is rounded to whole samples, so 0.51 s becomes 22491 samples; the content is
    /// silence, since timing is what the tests look at.
    /// </summary>
    private static AudioClip Clip(string name, double seconds) => new(name, new float[(int)Math.Round(seconds * Rate)], Rate);

    private static (TestWorld World, AudioSource Source) Source(float frameTime = 0.1f)
    {
        var w = new TestWorld(frameTime);
        AudioSource s = null!;
        w.Open(e => s = w.Object("Speaker").AddComponent<AudioSource>());
        return (w, s);
    }

    /// <summary>Frames stepped before <see cref="AudioSource.IsPlaying"/> first says no.</summary>
    private static int FramesPlaying(TestWorld w, AudioSource s, int limit = 1000)
    {
        // IsPlaying is asked before each step, so a source that is already silent gives 0. The
        // limit ends the loop for a source that does not stop, and is then the result.
        var n = 0;
        while (s.IsPlaying && n < limit)
        {
            w.Step();
            n++;
        }
        return n;
    }

    /// <summary>
    /// The expected count is the length divided by the frame time, rounded up: 0.51 s at 0.1 s is
    /// 5.1, so 6 frames. The 0.7f row guards against rounding: 0.7f lies slightly below 0.7, so two
    /// frames add up to just under 1.4 s and must still count as the whole clip, not need a third.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5, 5)]
    [InlineData(0.1f, 0.51, 6)]
    [InlineData(1f / 60f, 0.5, 30)]
    [InlineData(1f / 60f, 1.0, 60)]
    [InlineData(1f / 60f, 0.01, 1)]
    [InlineData(0.25f, 2.0, 8)]
    [InlineData(0.02f, 0.5, 25)]
    [InlineData(0.7f, 1.4, 2)]
    public void A_clip_plays_for_exactly_its_length(float frameTime, double seconds, int frames)
    {
        var (w, s) = Source(frameTime);
        s.Clip = Clip("beep", seconds);

        s.Play();

        Assert.Equal(frames, FramesPlaying(w, s));
    }

    [Fact]
    public void A_clip_plays_on_real_time_through_a_pause()
    {
        var (w, s) = Source();
        s.Clip = Clip("beep", 0.5);
        w.Engine.Time.TimeScale = 0f;

        s.Play();

        Assert.Equal(5, FramesPlaying(w, s));
    }

    [Fact]
    public void A_clip_of_no_length_never_plays()
    {
        var (_, s) = Source();
        s.Clip = Clip("silence", 0);

        s.Play();

        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_one_shot_over_a_playing_clip_leaves_the_clip_playing()
    {
        var (w, s) = Source();
        s.Clip = Clip("music", 1.0);
        s.Play();
        w.Step(2);

        s.PlayOneShot(Clip("click", 0.2));

        // Two of the clip's ten frames have passed, which leaves eight; the click alone would last
        // only two.
        Assert.Equal(8, FramesPlaying(w, s));
        Assert.Equal(["music", "click"], w.Engine.Audio.History);
    }

    [Fact]
    public void A_one_shot_longer_than_the_clip_keeps_the_source_playing()
    {
        var (w, s) = Source();
        s.Clip = Clip("tick", 0.2);
        s.Play();

        s.PlayOneShot(Clip("chime", 0.6));

        // The source plays until its longest sound ends: 0.6 s gives 6 frames, where the clip
        // alone would give 2.
        Assert.Equal(6, FramesPlaying(w, s));
    }

    [Fact]
    public void Play_replaces_the_clip_and_starts_it_over()
    {
        var (w, s) = Source();
        s.Clip = Clip("long", 5.0);
        s.Play();
        w.Step(3);

        s.Clip = Clip("short", 0.3);
        s.Play();

        // Had the first clip gone on, 47 of its 50 frames would be left.
        Assert.Equal(3, FramesPlaying(w, s));
        Assert.Equal(["long", "short"], w.Engine.Audio.History);
    }

    [Fact]
    public void Playing_the_same_clip_again_starts_it_over()
    {
        var (w, s) = Source();
        s.Clip = Clip("beep", 0.5);
        s.Play();
        w.Step(3);

        s.Play();

        // A full 5 frames, not the 2 that were left before the second Play.
        Assert.Equal(5, FramesPlaying(w, s));
    }

    [Fact]
    public void A_looping_clip_keeps_playing()
    {
        var (w, s) = Source();
        s.Clip = Clip("hum", 0.3);
        s.Loop = true;
        s.Play();

        // Five seconds is more than 16 passes of the 0.3 s clip, yet History holds one entry:
        // coming round again is not a new start.
        w.Step(50);

        Assert.True(s.IsPlaying);
        Assert.Single(w.Engine.Audio.History);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Silencing
    {
        Stop,
        Disable,
        Deactivate,
        Destroy,
    }

    [Theory]
    [InlineData(Silencing.Stop)]
    [InlineData(Silencing.Disable)]
    [InlineData(Silencing.Deactivate)]
    [InlineData(Silencing.Destroy)]
    public void Stopping_disabling_or_removing_the_source_silences_the_clip_and_its_one_shots(Silencing how)
    {
        var (w, s) = Source();
        s.Clip = Clip("hum", 0.3);
        s.Loop = true;
        s.Play();
        // The looping clip does not end by itself and the chime lasts 20 frames, so silence after
        // a single step can only come from the action under test.
        s.PlayOneShot(Clip("chime", 2.0));
        w.Step();

        switch (how)
        {
            case Silencing.Stop:
                s.Stop();
                break;
            case Silencing.Disable:
                s.Enabled = false;
                break;
            case Silencing.Deactivate:
                s.GameObject.SetActive(false);
                break;
            case Silencing.Destroy:
                w.Engine.Destroy(s.GameObject);
                // Destroy is given one step to take effect before the check; the other three ways
                // must silence the source at once.
                w.Step();
                break;
        }

        Assert.False(s.IsPlaying);
        // Long enough for the 0.3 s loop to come round, so a sound that was merely held back would
        // show up.
        w.Step(3);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_does_not_start_playing()
    {
        var (w, s) = Source();
        s.Clip = Clip("beep", 0.5);
        s.Enabled = false;

        s.Play();
        s.PlayOneShot(Clip("click", 0.5));

        Assert.False(s.IsPlaying);
        Assert.Empty(w.Engine.Audio.History);
    }

    [Fact]
    public void A_source_set_to_play_on_creation_starts_when_its_scene_opens_and_again_when_switched_on()
    {
        var w = new TestWorld(0.1f);
        AudioSource s = null!;
        w.Open(e =>
        {
            s = w.Object("Music").AddComponent<AudioSource>();
            s.Clip = Clip("theme", 0.3);
            s.PlayOnAwake = true;
        });
        // Clip and PlayOnAwake are set after AddComponent but inside the Open callback, and must
        // still count by the time Open returns.
        Assert.True(s.IsPlaying);
        // Five frames outlast the 0.3 s clip, so the second "theme" in History has to come from
        // switching the object on again.
        w.Step(5);

        s.GameObject.SetActive(false);
        s.GameObject.SetActive(true);

        Assert.True(s.IsPlaying);
        Assert.Equal(["theme", "theme"], w.Engine.Audio.History);
    }

    [Fact]
    public void Play_without_a_clip_is_harmless()
    {
        var (w, s) = Source();

        s.Play();
        w.Step();

        Assert.False(s.IsPlaying);
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// Values outside the range go to the nearer bound. NaN needs a case of its own, because it
    /// compares false with both bounds; it must become 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_volume_is_kept_within_0_and_1(float written, float kept)
    {
        var (_, s) = Source();

        s.Volume = written;

        Assert.Equal(kept, s.Volume);
    }
}
