/*
 * Checks the level's controls by calling the button handlers on Gm directly and stepping frames
 * through Host, then reading the state they leave. Two values link the tests: the time scale,
 * which pausing sets to 0 and resuming or going home sets back to 1, and the bar's fill, which
 * drains only while time runs. An empty bar locks the current tool and offers a video, and the
 * player's answer either refills the bar or shows the time-out warning. The remaining tests cover
 * the music button and what going home saves for the menu.
 */
using Game.levelflow;
using Game.scenes;
using Game.tools;
using Platform.Audio;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.levelflow;

public sealed class ControlsTests
{
    /// <summary>A surgery level with its time bar shown, as the level shows it once the first tool is in.</summary>
    private static BuiltRoom WithBar(int level = 1)
    {
        var room = new BuiltRoom(level);
        room.Gm.StartSequence(room.Gm.W8(SmallSequenceCode.ShowTimeBar));
        return room;
    }

    /// <summary>
    /// The fill runs from 1 (full) down to 0 (time is up). Tests also write to it, to reach the end
    /// without stepping through thousands of frames.
    /// </summary>
    private static Image Bar(BuiltRoom f) => f.Gm.dill!.GetComponent<LIFETIMEScript>()!.BAR!.GetComponent<Image>()!;

    private static AudioSource Music(Engine e) => e.Find(Names.MusicManager)!.GetComponent<AudioSource>()!;

    [Fact]
    public void A_full_bar_reaches_empty_after_13335_frames_and_stops_on_the_next()
    {
        using var f = WithBar();
        var bar = f.Gm.dill!.GetComponent<LIFETIMEScript>()!;
        var frames = 0;
        // The cap of 20000 ends the loop for a bar that never drains, so the count check below
        // fails instead of the test hanging.
        while (Bar(f).FillAmount > 0f && frames < 20000)
        {
            f.Host.Step();
            frames++;
        }
        Assert.Equal(13335, frames);
        // Reaching zero and stopping are two separate frames: the frame that empties the bar
        // leaves Stopped false, and only the next one sets it.
        Assert.False(bar.Stopped);
        f.Host.Step();
        Assert.True(bar.Stopped);
        f.Host.Step(10);
        Assert.Equal(0f, Bar(f).FillAmount);
    }

    [Fact]
    public void The_back_key_pauses_the_level_and_on_the_pause_panel_resumes_it()
    {
        using var f = new BuiltRoom(level: 1);
        f.Host.Step();

        f.Host.PressBack();
        Assert.True(f.Gm.PAUSE!.ActiveSelf);
        Assert.Equal(0f, f.Engine.Time.TimeScale);

        f.Host.PressBack();
        Assert.False(f.Gm.PAUSE.ActiveSelf);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_paused_level_holds_the_bar_and_resuming_drains_it_again()
    {
        using var f = WithBar();
        f.Host.Step(2);
        f.Gm.PAUSE_BTN();
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.True(f.Gm.PAUSE!.ActiveSelf);
        var before = Bar(f).FillAmount;
        f.Host.Step(100);
        Assert.Equal(before, Bar(f).FillAmount);

        // The settings gear behind the panel does not let the time run either.
        f.Gm.Settings_BTN();
        f.Host.Step(10);
        Assert.Equal(before, Bar(f).FillAmount);

        f.Gm.Resume_BTN();
        f.Host.Step(100);
        // Exactly 100 frames' worth must be gone, so draining starts again with the first frame
        // after resuming and nothing is caught up for the pause. Four decimals leave room for the
        // rounding of 100 float subtractions.
        Assert.Equal(before - 100 * LIFETIMEScript.Decrement, Bar(f).FillAmount, 4);
    }

    [Fact]
    public void Running_out_locks_the_tool_and_offers_a_video_once_the_game_runs()
    {
        using var f = WithBar();
        // A surgery tool, lying in the tray by itself, as the tools are while the time bar runs.
        f.HandOut(ToolSlot.Marker);
        f.Host.RunSeconds(0.5f);
        f.Gm.PAUSE_BTN();
        // Half a decrement is less than one running frame takes, so a single frame that slipped
        // past the pause would empty the bar. Five paused frames must leave it above zero, and
        // three running ones are enough for the lock and the offer.
        Bar(f).FillAmount = LIFETIMEScript.Decrement / 2;
        f.Host.Step(5);
        Assert.False(f.Gm.WATECH_vIdeo!.ActiveSelf);
        Assert.True(Bar(f).FillAmount > 0f, "the bar ran out behind the pause panel");
        f.Gm.Resume_BTN();
        f.Host.Step(3);
        Assert.True(f.Gm.WATECH_vIdeo.ActiveSelf);
        Assert.True(f.Gm.CurrentTool!.GetComponent<DragingScriptLine>()!.NOTmoVE);
    }

    [Fact]
    public void Continuing_after_the_video_unlocks_the_tool_and_refills_the_bar()
    {
        using var f = WithBar();
        // A surgery tool, lying in the tray by itself, as the tools are while the time bar runs.
        f.HandOut(ToolSlot.Marker);
        f.Host.RunSeconds(0.5f);
        Bar(f).FillAmount = 0f;
        f.Host.Step(2);
        f.Gm.user_compleated_rewarded_video();
        Assert.False(f.Gm.WATECH_vIdeo!.ActiveSelf);
        Assert.False(f.Gm.CurrentTool!.GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.Equal(1f, Bar(f).FillAmount);
        // A refill alone would pass the check above even if the bar stood still, so ten more
        // frames show that it drains again.
        f.Host.Step(10);
        Assert.True(Bar(f).FillAmount < 1f);
    }

    [Fact]
    public void Refusing_the_video_keeps_the_tool_locked_and_shows_time_out()
    {
        using var f = WithBar();
        // A surgery tool, lying in the tray by itself, as the tools are while the time bar runs.
        f.HandOut(ToolSlot.Marker);
        f.Host.RunSeconds(0.5f);
        // The bar is not emptied first, so neither the lock nor the warning checked below can come
        // from time running out.
        f.Gm.VIDEO_CANCLE_BTN();
        Assert.True(f.Gm.CurrentTool!.GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.True(f.Gm.Panel_Warning!.ActiveSelf);
        Assert.Equal(Texts.TimeOut, f.Gm.Panel_Warning.GetChild(ChildAt.WarningPanel.Text).GetComponent<Text>()!.Value);
        Assert.True(f.Gm.Panel_Warning.GetChild(ChildAt.WarningPanel.TimeOut).ActiveSelf);
    }

    [Fact]
    public void Settings_while_paused_leave_the_level_paused_and_each_press_plays_the_other_clip()
    {
        using var f = new BuiltRoom(level: 1);
        f.Gm.PAUSE_BTN();
        f.Gm.Settings_BTN();
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        var player = f.Gm.Settings!.GetComponent<Platform.Animation.ClipPlayer>()!;
        Assert.True(player.IsPlayingClip(Clips.SettingsOpen));
        f.Gm.Settings_BTN();
        Assert.True(player.IsPlayingClip(Clips.SettingsClose));
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        f.Gm.Resume_BTN();
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.False(f.Gm.SettingsOpen);
    }

    [Theory]
    [InlineData(false, Off)]
    [InlineData(true, On)]
    public void A_room_opens_with_the_music_icon_showing_whether_the_music_plays(bool playing, string icon)
    {
        // With playing true the button is given Music[0], the off icon, and the room must change
        // it to Music[1]; with false it is the other way round. A room that left the icon alone
        // would fail both rows.
        var game = new GameFixture(player: new Game.frontend.PlayerSettings { Music = playing });
        // The button starts with the other icon, so only the room's own look at the music can put it right.
        using var f = new BuiltRoom(level: 1, game: game, more: (_, gm) => gm.MusicGO!.GetComponent<Image>()!.Sprite = gm.Music[playing ? 0 : 1]);
        Assert.Equal(playing, Music(f.Engine).Enabled);
        Assert.Equal(icon, IconName(f.Gm.MusicGO!.GetComponent<Image>()!.Sprite!, f.Gm));
    }

    [Fact]
    public void Pressing_music_twice_restores_the_player_and_the_icon()
    {
        using var f = new BuiltRoom(level: 1, more: (e, _) => Music(e).Enabled = true);
        var source = Music(f.Engine);
        var icon = f.Gm.MusicGO!.GetComponent<Image>()!;
        f.Gm.Music_BTN();
        Assert.False(source.Enabled);
        Assert.Equal(Off, IconName(icon.Sprite!, f.Gm));
        f.Gm.Music_BTN();
        Assert.True(source.Enabled);
        Assert.Equal(On, IconName(icon.Sprite!, f.Gm));
    }

    [Fact]
    public void Home_from_a_paused_level_restores_time_and_opens_the_menu_half_a_second_later()
    {
        using var f = new BuiltRoom(level: 1);
        f.Engine.Scenes.Register(SceneNumbers.Menu, e => e.CreateObject("Menu"));
        f.Gm.PAUSE_BTN();
        f.Gm.Home_BTN();
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(1, f.Engine.Prefs.GetInt(Keys.Select));
        Assert.Equal(1, f.Engine.Prefs.GetInt(Keys.ComingFromComplete));
        // The two runs bracket the half second: at 0.4 the operating room is still active, at 0.6
        // the menu is.
        f.Host.RunSeconds(0.4f);
        Assert.Equal(SceneNumbers.OperatingRoom, f.Engine.Scenes.ActiveScene);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(SceneNumbers.Menu, f.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void Home_leaves_both_flags_for_the_menu_on_disk()
    {
        using var f = new BuiltRoom(level: 1);
        f.Gm.Home_BTN();
        // A second store opened on the same path reads the file and not the running game's memory.
        // No frame is stepped after the press, so Home_BTN has to save before it returns.
        var onDisk = new Platform.Storage.PreferenceStore(f.Engine.Prefs.FilePath, new Log());
        Assert.Equal((1, 1), (onDisk.GetInt(Keys.Select), onDisk.GetInt(Keys.ComingFromComplete)));
    }

    /// <summary>
    /// These are constants because the InlineData attributes above need them. IconName falls back
    /// to the sprite's own name, so a failed check shows which wrong picture was there.
    /// </summary>
    private const string Off = "off";
    private const string On = "on";

    /// <summary>Which of the room's two music icons a picture is.</summary>
    private static string IconName(Sprite sprite, GAMEMANAGERScript gm) =>
        ReferenceEquals(sprite, gm.Music[0]) ? Off : ReferenceEquals(sprite, gm.Music[1]) ? On : sprite.Name;
}
