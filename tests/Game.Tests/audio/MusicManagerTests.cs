/*
 * Tests the music manager's fades, song changes and its rule of a single instance, frame by frame
 * in a headless engine. Open builds a small scene with one manager and its audio source, steps one
 * frame and returns the static instance. The tests then call the manager and step the host,
 * because a fade only moves on with the frames; canChange stays true while it runs.
 */
using Game.audio;
using Platform.Audio;
using Platform.Core;

namespace Game.Tests.audio;

public sealed class MusicManagerTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private MusicManager Open(float volume = 1f, int songs = 3)
    {
        game.Engine.Scenes.Register(60, e => Build(e, volume, songs));
        game.Engine.OpenScene(60);
        // One frame runs before the instance is handed out, so tests start with a manager that is
        // already set up.
        game.Host.Step();
        return MusicManager.instance!;
    }

    private static void Build(Engine e, float volume, int songs)
    {
        var go = e.CreateObject(Names.MusicManager);
        var source = go.AddComponent<AudioSource>();
        source.Volume = volume;
        var m = go.AddComponent<MusicManager>();
        m.songs = Enumerable.Range(0, songs).Select(i => new AudioClip("song" + i, new float[44100])).ToArray();
    }

    private static float Volume(MusicManager m) => m.GameObject.GetComponent<AudioSource>()!.Volume;

    [Fact]
    public void Fading_down_from_full_stops_at_the_play_volume_after_about_1_4_seconds()
    {
        var m = Open(1f);
        m.Gameplay();
        var frames = 0;
        // The cap of 1000 frames turns a fade that never ends into a failed range check instead of
        // a hang.
        while (m.canChange && frames < 1000)
        {
            game.Host.Step();
            frames++;
        }
        // A drop of 0.7 in about 84 frames is some 0.0083 a frame, or 0.5 a second at 60 frames a
        // second.
        Assert.InRange(frames, 83, 86);
        Assert.InRange(Volume(m), 0.29f, 0.3f);
        // Thirty more frames show that the volume stays put once the fade has ended.
        game.Host.Step(30);
        Assert.InRange(Volume(m), 0.29f, 0.3f);
    }

    [Fact]
    public void Fading_up_from_the_play_volume_stops_at_the_first_frame_above_0_9()
    {
        var m = Open(0.3f);
        m.MainMenu();
        var frames = 0;
        while (m.canChange && frames < 1000)
        {
            game.Host.Step();
            frames++;
        }
        // At the same pace the rise of 0.6 takes 72 frames, and the fade ends only once the volume
        // is above 0.9.
        Assert.InRange(frames, 72, 74);
        Assert.True(Volume(m) > 0.9f);
    }

    [Fact]
    public void A_pause_freezes_a_running_fade()
    {
        var m = Open(1f);
        m.Gameplay();
        game.Host.Step(10);
        var before = Volume(m);
        game.Engine.Time.TimeScale = 0f;
        game.Host.Step(60);
        Assert.Equal(before, Volume(m));
        // The fade is held, not cancelled, so it is still marked as running.
        Assert.True(m.canChange);
    }

    /// <summary>
    /// With three songs, 2 wraps to 0. An index out of range goes back to the first song too; a
    /// plain remainder would give (7 + 1) % 3 = 2.
    /// </summary>
    [Theory]
    [InlineData(2, "song0")]
    [InlineData(0, "song1")]
    [InlineData(7, "song0")]
    public void Changing_music_steps_through_the_songs_and_wraps(int current, string expected)
    {
        var m = Open();
        m.currentSong = current;
        m.changeMusic();
        var source = m.GameObject.GetComponent<AudioSource>()!;
        Assert.Equal(expected, source.Clip!.Name);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_second_music_player_resets_the_menu_and_then_removes_itself()
    {
        var first = Open();
        // Set to 1 beforehand, so that the 0 read later can only come from the second manager's
        // reset.
        game.Engine.Prefs.SetInt(Keys.Select, 1);
        game.Engine.Scenes.Register(61, e => Build(e, 1f, 1));
        game.Engine.Scenes.Load(61);
        game.Host.Step();
        Assert.Equal(0, game.Engine.Prefs.GetInt(Keys.Select));
        Assert.Same(first, MusicManager.instance);
    }

    [Fact]
    public void Pausing_and_resuming_the_music_switches_its_player()
    {
        var m = Open();
        var source = m.GameObject.GetComponent<AudioSource>()!;
        m.pauseMusic();
        Assert.False(source.Enabled);
        m.resumeMusic();
        Assert.True(source.Enabled);
    }
}
