/*
 * Tests how sound effects replace, overlap, loop or hold back one another on the sound manager's
 * one audio source. The constructor opens a scene with a manager whose clips have chosen lengths,
 * steps one frame and keeps the manager and its source. The tests trigger effects, let a set time
 * pass and look at the source's current clip, whether it plays, and the engine's history of
 * started clips. The waiting times only make sense together with the clip lengths in Build, so
 * change both together.
 */
using Game.audio;
using Platform.Audio;
using Platform.Core;

namespace Game.Tests.audio;

public sealed class SoundManagerTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly SoundManager sound;
    private readonly AudioSource source;

    public SoundManagerTests()
    {
        game.Engine.Scenes.Register(50, e => Build(e));
        game.Engine.OpenScene(50);
        game.Host.Step();
        sound = SoundManager.instance!;
        source = sound.GameObject.GetComponent<AudioSource>()!;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The length in seconds becomes a sample count at 44100 a second: 0.5 gives 22050.
    /// </summary>
    private static AudioClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * 44100)]);

    private static void Build(Engine e)
    {
        var go = e.CreateObject(Names.SoundManager);
        go.AddComponent<AudioSource>();
        var s = go.AddComponent<SoundManager>();
        s.COllied = Clip("collide", 0.5);
        s.buttonplay = Clip("button", 0.2);
        s.WinSound = Clip("win", 1.5);
        s.count = Clip("tick", 0.1);
        s.Laser = Clip("laser", 0.4);
        s.heartBeat = Clip("beat", 1.6);
        s.winningSOUND = [Clip("cheer0", 0.3), Clip("cheer1", 0.3)];
        s.bone_crack = [Clip("crack0", 0.3), Clip("crack1", 0.3)];
    }

    [Fact]
    public void A_replacing_effect_cuts_off_the_one_before()
    {
        sound.COllied_fun();
        game.Host.Step(3);
        sound.buttonplay_fun();
        Assert.Equal("button", source.Clip!.Name);
        Assert.True(source.IsPlaying);
        // 0.25 seconds outlast the button's 0.2 but not the contact sound's 0.5, so silence here
        // means that the earlier sound was really cut off.
        game.Host.RunSeconds(0.25f);
        Assert.False(source.IsPlaying); // the contact sound did not go on underneath
    }

    [Fact]
    public void The_win_jingle_is_skipped_while_a_tool_sound_plays()
    {
        sound.COllied_fun();
        sound.MywinningSOUND_fun();
        Assert.Equal("collide", source.Clip!.Name);
        // After 0.6 seconds the 0.5 second contact sound is over and no longer holds the jingle
        // back.
        game.Host.RunSeconds(0.6f);
        sound.MywinningSOUND_fun();
        Assert.Equal("win", source.Clip!.Name);
    }

    [Fact]
    public void The_counting_tick_sounds_over_the_current_effect()
    {
        sound.COllied_fun();
        sound.Count();
        Assert.Equal("collide", source.Clip!.Name);
        // The tick doesn't become the source's clip, so the history is what shows that it sounded.
        Assert.Equal(["collide", "tick"], game.Engine.Audio.History.TakeLast(2));
        game.Host.RunSeconds(0.3f);
        Assert.True(source.IsPlaying); // the tick ended, the contact sound goes on
    }

    [Fact]
    public void After_the_laser_starts_every_replaced_effect_loops_until_it_stops()
    {
        sound.Laser_fun(true);
        sound.COllied_fun();
        // Two seconds are four times the length of the contact sound, so it can only still be
        // playing because it loops.
        game.Host.RunSeconds(2f);
        Assert.True(source.IsPlaying);
        Assert.Equal("collide", source.Clip!.Name);
        sound.Laser_fun(false);
        Assert.False(source.IsPlaying);
        // Played again to show that stopping the laser also ended the looping: this time the sound
        // is over after its 0.5 seconds.
        sound.COllied_fun();
        game.Host.RunSeconds(0.6f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_heart_beat_asked_for_every_frame_plays_through_instead_of_restarting()
    {
        // Thirty frames are about half a second, well inside the 1.6 seconds of the beat, so one
        // start is expected for thirty calls.
        for (var i = 0; i < 30; i++)
        {
            sound.HeartBeat();
            game.Host.Step();
        }
        Assert.Single(game.Engine.Audio.History, "beat");
        // Together with the frames above this makes about 1.7 seconds, so the beat has ended and
        // the next call starts it anew.
        game.Host.RunSeconds(1.2f);
        sound.HeartBeat();
        Assert.Equal(2, game.Engine.Audio.History.Count(c => c == "beat"));
    }

    [Fact]
    public void A_random_effect_is_one_of_its_clips()
    {
        // The clip is picked at random, so one call would prove little. Each round waits 0.35
        // seconds, longer than the 0.3 second clips.
        for (var i = 0; i < 20; i++)
        {
            sound.bone_crack_fun();
            Assert.Contains(source.Clip!.Name, new[] { "crack0", "crack1" });
            game.Host.RunSeconds(0.35f);
        }
    }

    [Fact]
    public void A_second_sound_player_in_a_later_scene_is_gone_before_its_first_frame()
    {
        var first = sound;
        game.Engine.Scenes.Register(51, e => Build(e));
        game.Engine.Scenes.Load(51);
        game.Host.Step();
        // The manager from the first scene stays the instance; the newcomer gives way.
        Assert.Same(first, SoundManager.instance);
        var all = new List<SoundManager>();
        foreach (var go in new[] { game.Engine.Find(Names.SoundManager) })
            go?.GetComponents(all);
        Assert.Single(all);
        Assert.True(first.GameObject.SurvivesSceneLoad);
    }
}
