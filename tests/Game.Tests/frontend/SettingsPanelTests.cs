/*
 * Checks the player's sound settings from the file on disk up to the buttons that change them. The
 * first tests load and save PlayerSettings directly and read the log for warnings. The later ones
 * open the menu or a room with given settings, press buttons by object name, and compare the audio
 * players, the panel's texts and the file read back. The tests that touch the disk share one path
 * inside a temporary directory, which belongs to the test instance and is deleted with it.
 */
using Game.frontend;
using Game.levelflow;
using Platform.Audio;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.frontend;

public sealed class SettingsPanelTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("or-player-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string FilePath => Path.Combine(dir, PlayerSettings.FileName);

    /// <summary>
    /// Null content writes nothing and loads whatever is at the path: a missing file in a fresh
    /// directory, or what an earlier save left there. The second use is how the tests read kept
    /// settings back.
    /// </summary>
    private (PlayerSettings Settings, MemoryLogSink Lines) Load(string? content)
    {
        if (content is not null)
            File.WriteAllText(FilePath, content);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        return (PlayerSettings.Load(FilePath, log), lines);
    }

    /// <summary>
    /// A missing file is normal and gives no warning, while an empty one does. One bad value leaves
    /// its neighbours readable: "no" for music keeps the default true, yet 0.5 is taken beside it.
    /// Volumes outside 0 to 1 fall back to the default instead of the nearest end, so -1 loads as 1
    /// and not as 0. An unknown key warns as well.
    /// </summary>
    [Theory]
    [InlineData(null, true, 1f, true, 1f, false)]
    [InlineData("""{"music": false, "musicVolume": 0.3, "soundEffects": false, "soundEffectsVolume": 0.7}""", false, 0.3f, false, 0.7f, false)]
    [InlineData("""{"music": "no", "musicVolume": 0.5}""", true, 0.5f, true, 1f, true)]
    [InlineData("""{"musicVolume": 3, "soundEffectsVolume": -1, "soundEffects": false}""", true, 1f, false, 1f, true)]
    [InlineData("""{"volume": 0.2}""", true, 1f, true, 1f, true)]
    [InlineData("""[1, 2]""", true, 1f, true, 1f, true)]
    [InlineData("""{"music": fal""", true, 1f, true, 1f, true)]
    [InlineData("", true, 1f, true, 1f, true)]
    public void The_file_is_read_value_by_value_and_what_is_bad_is_logged_and_left_at_its_default(
        string? content, bool music, float musicVolume, bool sounds, float soundVolume, bool warned)
    {
        var (s, lines) = Load(content);

        Assert.Equal((music, musicVolume, sounds, soundVolume), (s.Music, s.MusicVolume, s.SoundEffects, s.SoundEffectsVolume));
        Assert.Equal(warned, lines.Lines.Any(l => l.Level == LogLevel.Warning));
        Assert.DoesNotContain(lines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Saved_settings_come_back_at_the_next_start_and_no_temporary_file_is_left()
    {
        var (s, _) = Load(null);
        s.Music = false;
        s.SoundEffectsVolume = 0.4f;
        s.Save(new Log());

        var (again, _) = Load(null);

        Assert.False(again.Music);
        Assert.Equal(0.4f, again.SoundEffectsVolume, 3);
        // The listing must match exactly, so a leftover from the saving would fail here.
        Assert.Equal([PlayerSettings.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_and_the_settings_hold_for_the_run()
    {
        // A directory standing at the file's path makes the write fail. Save has to turn that into
        // a warning and not throw, and the value set in memory stays.
        Directory.CreateDirectory(FilePath);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var s = new PlayerSettings(FilePath) { Music = false };

        s.Save(log);

        Assert.False(s.Music);
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be written", StringComparison.Ordinal));
    }

    [Fact]
    public void Volumes_move_in_steps_and_stay_within_silence_and_full()
    {
        // Ten steps cover the range from 0 to 1, so fourteen down from the default of 1 run past
        // silence and must stop there. The ends are compared exactly, with no room for float
        // drift.
        var s = new PlayerSettings();
        for (var i = 0; i < 14; i++)
            s.MusicVolume -= PlayerSettings.VolumeStep;
        Assert.Equal(0f, s.MusicVolume);
        for (var i = 0; i < 10; i++)
            s.MusicVolume += PlayerSettings.VolumeStep;
        Assert.Equal(1f, s.MusicVolume);
        // NaN fails ordinary range comparisons, so it needs its own handling; the volume reads
        // full afterwards.
        s.SoundEffectsVolume = float.NaN;
        Assert.Equal(1f, s.SoundEffectsVolume);
    }

    private GameFixture Menu(PlayerSettings player)
    {
        var game = new GameFixture(player: player);
        Assert.True(GameSetup.Open(game.Engine, SceneNumbers.Menu));
        game.Host.Step(2);
        return game;
    }

    private static SettingsPanel Panel(GameFixture game) => game.Object(Names.SettingsPanel).GetComponent<SettingsPanel>()!;

    /// <summary>
    /// Clicks the button directly without going through the pointer, so its place on the screen
    /// plays no part.
    /// </summary>
    private static void Press(GameFixture game, string name) => game.Object(name).GetComponent<Button>()!.Click();

    [Fact]
    public void Kept_settings_are_on_the_players_from_the_start_and_the_panel_changes_and_keeps_them()
    {
        // These values exist in memory alone until a button is pressed; nothing has been saved to
        // the path yet.
        var player = new PlayerSettings(FilePath) { Music = false, SoundEffectsVolume = 0.5f };
        using var game = Menu(player);
        var music = game.Object(Names.MusicManager).GetComponent<AudioSource>()!;
        var sounds = game.Object(Names.SoundManager).GetComponent<AudioSource>()!;
        Assert.False(music.Enabled);
        Assert.Equal(0.5f, sounds.Mix);

        Press(game, scenes.MenuScene.SettingsButtonName);
        Assert.True(Panel(game).IsOpen);
        Press(game, "MusicSwitch");
        Press(game, "SoundSofter");
        game.Host.Step();

        Assert.True(music.Enabled);
        // One softer step takes 0.5 to 0.4, which reaches the player as its mix and the panel as
        // 40%.
        Assert.Equal(0.4f, sounds.Mix, 3);
        Assert.Equal(SettingsPanel.On, game.Object("MusicSwitch").GetChild(0).GetComponent<Text>()!.Value);
        Assert.Equal("40%", game.Object("SoundVolume").GetComponent<Text>()!.Value);
        // Music being on is also the default, so it is the 0.4 that proves the file was written.
        var (kept, _) = Load(null);
        Assert.True(kept.Music);
        Assert.Equal(0.4f, kept.SoundEffectsVolume, 3);
    }

    [Fact]
    public void The_back_key_closes_the_panel_and_the_menu_does_not_ask_to_quit_under_it()
    {
        using var game = Menu(new PlayerSettings());
        Press(game, scenes.MenuScene.SettingsButtonName);

        game.Host.PressBack();

        // One press must do one thing: the first closes the panel, and the quit window waits for
        // the second.
        Assert.False(Panel(game).IsOpen);
        Assert.False(game.Object("PopUpWindow").ActiveInHierarchy);
        game.Host.PressBack();
        Assert.True(game.Object("PopUpWindow").ActiveInHierarchy);
    }

    [Fact]
    public void The_rooms_music_button_is_the_same_kept_setting_and_the_drawer_opens_the_panel()
    {
        var player = new PlayerSettings(FilePath);
        using var room = new BuiltRoom(level: 0, game: new GameFixture(player: player));
        var (game, gm) = (room.Game, room.Gm);

        gm.Music_BTN();
        // A missing file would load with music on, so off here means that the room's button saved
        // its change.
        Assert.False(Load(null).Settings.Music);
        gm.Settings_BTN();
        game.Host.RunSeconds(0.3f);
        Press(game, scenes.MenuScene.SettingsButtonName);
        Assert.True(Panel(game).IsOpen);
        // Music goes off by the room's button, on by the panel and off by the room's button again;
        // either side must start from what the other left.
        Assert.Equal(SettingsPanel.Off, game.Object("MusicSwitch").GetChild(0).GetComponent<Text>()!.Value);
        Press(game, "MusicSwitch");
        Assert.True(Load(null).Settings.Music);
        gm.Music_BTN();
        Assert.False(Load(null).Settings.Music);
        Assert.False(game.Object(Names.MusicManager).GetComponent<AudioSource>()!.Enabled);
    }
}
