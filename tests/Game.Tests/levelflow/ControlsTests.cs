using Game.levelflow;
using Game.tools;
using Platform.Audio;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.levelflow;

public sealed class ControlsTests
{
    private static LevelFixture WithBar(int level = 1) => new(level, extra: (e, gm) =>
    {
        gm.dill = e.CreateObject("dill");
        var bar = e.CreateObject("Bar", gm.dill);
        bar.AddComponent<Image>().FillAmount = 1f;
        gm.dill.AddComponent<LIFETIMEScript>().BAR = bar;
        foreach (var t in gm.OBJECTS)
            t.AddComponent<DragingScriptLine>();
    });

    private static Image Bar(LevelFixture f) => f.Manager.dill!.GetComponent<LIFETIMEScript>()!.BAR!.GetComponent<Image>()!;

    [Fact]
    public void A_full_bar_reaches_empty_after_13335_frames_and_stops_on_the_next()
    {
        using var f = WithBar();
        var bar = f.Manager.dill!.GetComponent<LIFETIMEScript>()!;
        var frames = 0;
        while (Bar(f).FillAmount > 0f && frames < 20000)
        {
            f.Game.Host.Step();
            frames++;
        }
        Assert.Equal(13335, frames);
        Assert.False(bar.Stopped);
        f.Game.Host.Step();
        Assert.True(bar.Stopped);
        f.Game.Host.Step(10);
        Assert.Equal(0f, Bar(f).FillAmount);
    }

    [Fact]
    public void The_back_key_pauses_the_level_and_on_the_pause_panel_resumes_it()
    {
        using var f = new LevelFixture(1, extra: (_, gm) => gm.GameObject.AddComponent<BackKeyPause>().level = gm);
        f.Game.Host.Step(2);

        f.Game.Host.PressBack();
        Assert.True(f.Manager.PAUSE!.ActiveSelf);
        Assert.Equal(0f, f.Game.Engine.Time.TimeScale);

        f.Game.Host.PressBack();
        Assert.False(f.Manager.PAUSE.ActiveSelf);
        Assert.Equal(1f, f.Game.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_paused_level_holds_the_bar_and_resuming_drains_it_again()
    {
        using var f = WithBar();
        f.Game.Host.Step(2);
        f.Manager.PAUSE_BTN();
        Assert.Equal(0f, f.Game.Engine.Time.TimeScale);
        Assert.True(f.Manager.PAUSE!.ActiveSelf);
        var before = Bar(f).FillAmount;
        f.Game.Host.Step(100);
        Assert.Equal(before, Bar(f).FillAmount);

        // The settings gear behind the panel does not let the time run either.
        f.Manager.Settings_BTN();
        f.Game.Host.Step(10);
        Assert.Equal(before, Bar(f).FillAmount);

        f.Manager.Resume_BTN();
        f.Game.Host.Step(100);
        Assert.Equal(before - 100 * LIFETIMEScript.Decrement, Bar(f).FillAmount, 4);
    }

    [Fact]
    public void Running_out_locks_the_tool_and_offers_a_video_once_the_game_runs()
    {
        using var f = WithBar();
        f.Game.Host.Step();
        f.Manager.MOVEOBJECT();
        f.Game.Host.RunSeconds(0.5f);
        f.Manager.PAUSE_BTN();
        Bar(f).FillAmount = LIFETIMEScript.Decrement / 2;
        f.Game.Host.Step(5);
        Assert.False(f.Manager.WATECH_vIdeo!.ActiveSelf);
        Assert.True(Bar(f).FillAmount > 0f, "the bar ran out behind the pause panel");
        f.Manager.Resume_BTN();
        f.Game.Host.Step(3);
        Assert.True(f.Manager.WATECH_vIdeo.ActiveSelf);
        Assert.True(f.Tool(0).GetComponent<DragingScriptLine>()!.NOTmoVE);
    }

    [Fact]
    public void Continuing_after_the_video_unlocks_the_tool_and_refills_the_bar()
    {
        using var f = WithBar();
        f.Game.Host.Step();
        f.Manager.MOVEOBJECT();
        f.Game.Host.RunSeconds(0.5f);
        Bar(f).FillAmount = 0f;
        f.Game.Host.Step(2);
        f.Manager.user_compleated_rewarded_video();
        Assert.False(f.Manager.WATECH_vIdeo!.ActiveSelf);
        Assert.False(f.Tool(0).GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.Equal(1f, Bar(f).FillAmount);
        f.Game.Host.Step(10);
        Assert.True(Bar(f).FillAmount < 1f);
    }

    [Fact]
    public void Refusing_the_video_keeps_the_tool_locked_and_shows_time_out()
    {
        using var f = WithBar();
        f.Game.Host.Step();
        f.Manager.MOVEOBJECT();
        f.Game.Host.RunSeconds(0.5f);
        f.Manager.VIDEO_CANCLE_BTN();
        Assert.True(f.Tool(0).GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.True(f.Manager.Panel_Warning!.ActiveSelf);
        Assert.Equal(Texts.TimeOut, f.Manager.Panel_Warning.GetChild(0).GetComponent<Text>()!.Value);
        Assert.True(f.Manager.Panel_Warning.GetChild(1).ActiveSelf);
    }

    [Fact]
    public void Settings_while_paused_leave_the_level_paused_and_each_press_plays_the_other_clip()
    {
        using var f = new LevelFixture(1, extra: (e, gm) =>
        {
            gm.Settings = e.CreateObject("Settings");
            var player = gm.Settings.AddComponent<Platform.Animation.ClipPlayer>();
            player.AddClip(new Platform.Animation.AnimationClip(Clips.SettingsOpen, 0.3f, new Platform.Animation.AnimationTrack("", Platform.Animation.AnimatedProperty.ScaleX, new Platform.Animation.Keyframe(0, 1))));
            player.AddClip(new Platform.Animation.AnimationClip(Clips.SettingsClose, 0.3f, new Platform.Animation.AnimationTrack("", Platform.Animation.AnimatedProperty.ScaleX, new Platform.Animation.Keyframe(0, 1))));
        });
        f.Game.Host.Step();
        f.Manager.PAUSE_BTN();
        f.Manager.Settings_BTN();
        Assert.Equal(0f, f.Game.Engine.Time.TimeScale);
        var player = f.Manager.Settings!.GetComponent<Platform.Animation.ClipPlayer>()!;
        Assert.True(player.IsPlayingClip(Clips.SettingsOpen));
        f.Manager.Settings_BTN();
        Assert.True(player.IsPlayingClip(Clips.SettingsClose));
        Assert.Equal(0f, f.Game.Engine.Time.TimeScale);
        f.Manager.Resume_BTN();
        Assert.Equal(1f, f.Game.Engine.Time.TimeScale);
        Assert.False(f.Manager.SettingsOpen);
    }

    [Theory]
    [InlineData(false, "off")]
    [InlineData(true, "on")]
    public void A_room_opens_with_the_music_icon_showing_whether_the_music_plays(bool playing, string icon)
    {
        using var f = new LevelFixture(1, extra: (e, gm) =>
        {
            var music = e.CreateObject(Names.MusicManager);
            music.AddComponent<AudioSource>().Enabled = playing;
            gm.MusicGO = e.CreateObject("MusicButton");
            gm.MusicGO.AddComponent<Image>().Sprite = new Sprite(playing ? "off" : "on", 10, 10);
            gm.Music = [new Sprite("off", 10, 10), new Sprite("on", 10, 10)];
        });
        f.Game.Host.Step();
        Assert.Equal(icon, f.Manager.MusicGO!.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void Pressing_music_twice_restores_the_player_and_the_icon()
    {
        using var f = new LevelFixture(1, extra: (e, gm) =>
        {
            var music = e.CreateObject(Names.MusicManager);
            music.AddComponent<AudioSource>();
            gm.MusicGO = e.CreateObject("MusicButton");
            gm.MusicGO.AddComponent<Image>();
            gm.Music = [new Sprite("off", 10, 10), new Sprite("on", 10, 10)];
        });
        f.Game.Host.Step();
        var source = f.Game.Engine.Find(Names.MusicManager)!.GetComponent<AudioSource>()!;
        var icon = f.Manager.MusicGO!.GetComponent<Image>()!;
        f.Manager.Music_BTN();
        Assert.False(source.Enabled);
        Assert.Equal("off", icon.Sprite!.Name);
        f.Manager.Music_BTN();
        Assert.True(source.Enabled);
        Assert.Equal("on", icon.Sprite!.Name);
    }

    [Fact]
    public void Home_from_a_paused_level_restores_time_and_opens_the_menu_half_a_second_later()
    {
        using var f = new LevelFixture(1);
        f.Game.Engine.Scenes.Register(SceneNumbers.Menu, e => e.CreateObject("Menu"));
        f.Game.Host.Step();
        f.Manager.PAUSE_BTN();
        f.Manager.Home_BTN();
        Assert.Equal(1f, f.Game.Engine.Time.TimeScale);
        Assert.Equal(1, f.Game.Engine.Prefs.GetInt(Keys.Select));
        Assert.Equal(1, f.Game.Engine.Prefs.GetInt(Keys.ComingFromComplete));
        f.Game.Host.RunSeconds(0.4f);
        Assert.Equal(LevelFixture.Scene, f.Game.Engine.Scenes.ActiveScene);
        f.Game.Host.RunSeconds(0.2f);
        Assert.Equal(SceneNumbers.Menu, f.Game.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void Home_leaves_both_flags_for_the_menu_on_disk()
    {
        using var f = new LevelFixture(1);
        f.Game.Host.Step();
        f.Manager.Home_BTN();
        var onDisk = new Platform.Storage.PreferenceStore(f.Game.Engine.Prefs.FilePath, new Log());
        Assert.Equal((1, 1), (onDisk.GetInt(Keys.Select), onDisk.GetInt(Keys.ComingFromComplete)));
    }
}
