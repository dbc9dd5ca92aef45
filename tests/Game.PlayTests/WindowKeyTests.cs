/*
 * Drives the real game in its own process with key events and follows it by the lines it prints.
 * The tests go in steps: start the game on the temporary data folder, wait for a line showing that
 * it is ready, send a key, then wait for the line that answers it. Keys are sent to the display
 * and not to a particular game, so a key sent before the game is ready, or while another window is
 * up, would miss its aim. Files in the data folder carry settings in and results out, and two
 * tests use the folder for two runs in a row.
 */
namespace Game.PlayTests;

/// <summary>
/// The keyboard on the real game, through the display with real key events: the full-screen keys, the
/// back key in the menu, the room and on an ad, start from the splash, and the focus ring.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowKeyTests : IDisposable
{
    /// <summary>
    /// The closing line break makes this the whole message: a longer one that merely begins with 1
    /// does not match.
    /// </summary>
    private const string MenuBackKey = "[info] 1\n";

    /// <summary>Until the ad network has started, a cover over the game takes every press (and so the focus ring finds no button).</summary>
    private const string CoverLifted = "house ads: started";

    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's settings or wins,
    /// while two games started within one test share the folder.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "or-key-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The display is checked before the folder is made, so a run without one fails at once and
    /// leaves nothing behind.
    /// </summary>
    public WindowKeyTests()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("the window key tests need an X display: run them with ./test.sh, which starts a virtual one");
        Directory.CreateDirectory(data);
    }

    /// <summary>
    /// An IOException, which includes a folder that is already gone, is let pass; another kind of
    /// exception would still fail the test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    [Theory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void The_full_screen_keys_switch_full_screen_on_and_off_and_the_state_is_kept(string key)
    {
        // The key is pressed three times, on, off and on again, so that the run ends in full
        // screen and the file has to say true.
        using var game = GameProcess.Start(data, "--scene", "1");
        game.WaitFor("scene 1 loaded");

        GameProcess.Keys(key);
        game.WaitFor("] full screen");
        GameProcess.Keys(key);
        game.WaitFor("] windowed");
        GameProcess.Keys(key);
        game.WaitFor("] full screen");
        // The file is read only after the process has ended, so it holds the last state the game
        // wrote.
        game.Signal("INT");
        game.WaitForExit();

        Assert.Contains("\"fullScreen\":true", File.ReadAllText(Path.Combine(data, "window.json")));
    }

    [Fact]
    public void On_the_main_screen_the_back_key_asks_to_quit_and_the_focus_ring_reaches_no()
    {
        using var game = GameProcess.Start(data, "--scene", "1");
        game.WaitFor(CoverLifted);

        GameProcess.Keys("Escape");
        game.WaitFor(MenuBackKey);
        GameProcess.Keys("Tab");
        game.WaitFor("focus on 'YesButton'");
        GameProcess.Keys("Tab");
        game.WaitFor("focus on 'NoButton'");
        // The ring stands on the second button by now, so Return has to press No; on Yes it would
        // answer the quit question the other way.
        GameProcess.Keys("Return");
        game.WaitFor("key press on 'NoButton'");

        // The pop-up has gone: the ring is back on the main screen, and a back key asks again.
        GameProcess.Keys("Tab");
        game.WaitFor("focus on 'PlayerSettingsButton'");
        GameProcess.Keys("Escape");
        game.WaitFor(MenuBackKey);
    }

    [Fact]
    public void On_the_patient_and_level_panels_the_back_key_does_nothing()
    {
        // No ad comes over the level panel: none is ever found.
        File.WriteAllText(Path.Combine(data, "settings.json"), """{"houseAdFillRate": 0}""");
        using var game = GameProcess.Start(data, "--scene", "1");
        game.WaitFor(CoverLifted);
        // The first Tab lands on the settings button and the second on the play button.
        GameProcess.Keys("Tab", "Tab");
        game.WaitFor("focus on 'PlayButton'");
        GameProcess.Keys("space");
        game.WaitFor("key press on 'PlayButton'");
        PressUntil(game, "Tab", "focus on 'Back'");

        // That nothing happens cannot be waited for, so a Tab follows the Escape: its focus line
        // must come, and the text read up to it must hold no back key line. The ring also has to
        // go on from Back to the first patient, which shows that the panel is still there.
        GameProcess.Keys("Escape", "Tab");
        var between = game.WaitFor("focus on 'Patient0'");
        Assert.DoesNotContain(MenuBackKey, between);

        GameProcess.Keys("Return");
        game.WaitFor("key press on 'Patient0'");
        PressUntil(game, "Tab", "focus on 'Back'");
        GameProcess.Keys("Escape", "Tab");
        between = game.WaitFor("focus on 'Level0'");
        Assert.DoesNotContain(MenuBackKey, between);
    }

    [Theory]
    [InlineData("Return")]
    [InlineData("space")]
    public void Enter_or_space_starts_from_the_splash(string key)
    {
        using var game = GameProcess.Start(data, "--scene", "0");
        game.WaitFor("scene 0 loaded");

        GameProcess.Keys(key);

        game.WaitFor("scene 1 loaded");
    }

    [Fact]
    public void In_the_room_the_back_key_pauses_and_on_the_pause_panel_resumes()
    {
        // No ad comes between the two presses: none is ever found.
        File.WriteAllText(Path.Combine(data, "settings.json"), """{"houseAdFillRate": 0}""");
        using var game = GameProcess.Start(data, "--scene", "2", "--level", "0", "--patient", "0");
        game.WaitFor(CoverLifted);

        GameProcess.Keys("Escape");
        game.WaitFor("back key: the level pauses");
        GameProcess.Keys("Tab");
        game.WaitFor("focus on 'ResumeButton'");
        GameProcess.Keys("Escape");
        game.WaitFor("back key: the level goes on");
        // The third Escape pauses again, which shows that the second one really resumed the level
        // and did not just print its line.
        GameProcess.Keys("Escape");
        game.WaitFor("back key: the level pauses");
    }

    [Fact]
    public void The_back_key_closes_an_ad_once_it_may_be_closed_and_the_room_stays_paused()
    {
        // A fill rate of 1 with a short latency gets an ad ready, and the test waits for that
        // before it pauses, because the pause is what brings the ad up.
        File.WriteAllText(Path.Combine(data, "settings.json"), """{"houseAdFillRate": 1, "houseAdLatencySeconds": 0.2}""");
        using var game = GameProcess.Start(data, "--scene", "2", "--level", "0", "--patient", "0");
        game.WaitFor("house ads: Interstitial ready");

        GameProcess.Keys("Escape");
        game.WaitFor("back key: the level pauses");
        game.WaitFor("house ads: Interstitial on screen");
        // This Escape comes while the ad may not be closed yet and must only be told to wait; the
        // same key closes the ad once the game says it may be closed.
        GameProcess.Keys("Escape");
        game.WaitFor("the back key waits for the ad's close control");
        game.WaitFor("house ads: the ad may be closed");
        GameProcess.Keys("Escape");
        game.WaitFor("house ads: the back key closes the ad");

        // The ad took that key: the room is still paused, and the next one resumes it.
        GameProcess.Keys("Escape");
        var between = game.WaitFor("back key: the level goes on");
        Assert.DoesNotContain("back key: the level pauses", between);
    }

    [Fact]
    public void A_setting_made_on_the_settings_panel_is_kept_for_the_next_start()
    {
        // The block ends the first game before the second starts on the same folder, so the second
        // can know the changed music values only from what was kept there.
        using (var first = GameProcess.Start(data, "--scene", "1"))
        {
            first.WaitFor("player settings: music On at 100%");
            first.WaitFor(CoverLifted);
            GameProcess.Keys("Tab");
            first.WaitFor("focus on 'PlayerSettingsButton'");
            GameProcess.Keys("Return");
            GameProcess.Keys("Tab");
            first.WaitFor("focus on 'MusicSwitch'");
            GameProcess.Keys("Return");
            first.WaitFor("player settings: music Off at 100%");
            GameProcess.Keys("Tab");
            first.WaitFor("focus on 'MusicSofter'");
            GameProcess.Keys("Return");
            first.WaitFor("player settings: music Off at 90%");
            GameProcess.Keys("Escape");
            first.Signal("INT");
            first.WaitForExit();
        }

        using var second = GameProcess.Start(data, "--scene", "1");
        // The text up to the settings line must already hold the load of scene -1, so the kept
        // values are reported after that load.
        var before = second.WaitFor("player settings: music Off at 90%, sound effects On at 100%");
        Assert.Contains("scene -1 loaded", before);
    }

    [Fact]
    public void After_a_win_the_level_button_of_that_level_shows_a_tick_for_that_patient()
    {
        // The win is played by a separate headless run on the same data folder, which must have
        // ended with code 0 before the window game starts and reads it.
        var program = Path.Combine(AppContext.BaseDirectory, "OperatingRoom.dll");
        using (var win = System.Diagnostics.Process.Start("dotnet", [program, "--headless", "--demo", "--level", "0", "--patient", "1", "--data-dir", data]))
        {
            Assert.True(win.WaitForExit(GameProcess.Timeout), "the walkthrough did not end");
            Assert.Equal(0, win.ExitCode);
        }

        File.WriteAllText(Path.Combine(data, "settings.json"), """{"houseAdFillRate": 0}""");
        using var game = GameProcess.Start(data, "--scene", "1");
        game.WaitFor(CoverLifted);
        GameProcess.Keys("Tab", "Tab");
        game.WaitFor("focus on 'PlayButton'");
        GameProcess.Keys("Return");
        PressUntil(game, "Tab", "focus on 'Back'");
        // From Back the first Tab reaches patient 0 and the second patient 1, the one who won.
        GameProcess.Keys("Tab", "Tab", "Return");
        game.WaitFor("key press on 'Patient1'");
        // Level 0 is shown as 1, since the buttons count from one. The line break after it rules
        // out any further level in the list.
        game.WaitFor("level panel: patient 1 has won the levels marked 1\n");
    }

    /// <summary>Presses the key until the game answers with <paramref name="text"/> (a panel that comes after a short wait).</summary>
    private static void PressUntil(GameProcess game, string key, string text)
    {
        // Forty tries with a quarter of a second after each give the panel at least ten seconds to
        // come. The pause has to outlast the game's answer: a further Tab sent too early would
        // move the ring past the control the caller counts from.
        for (var i = 0; i < 40; i++)
        {
            GameProcess.Keys(key);
            Thread.Sleep(250);
            if (game.Said(text))
            {
                game.WaitFor(text);
                return;
            }
        }
        Assert.Fail($"the game never said \"{text}\"");
    }
}
