/*
 * Checks that showing the win panel records the win and that its buttons lead on correctly. The
 * tests of a room open it inside the game fixture held here, activate the panel and step once so
 * that its script runs. The results are read from the preferences, the active scene or the
 * buttons, and the menu's ticks are checked against the same records.
 */
using Game.frontend;
using Game.levelflow;
using Platform.UI;

namespace Game.Tests.levelflow;

/// <summary>The win panel of the real room: the win is kept for the patient, and its two new ways on.</summary>
public sealed class WinPanelTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The room is built in the shared game, so preferences and scene changes outlive it; disposing
    /// the fixture ends both.
    /// </summary>
    private GAMEMANAGERScript Room(int level, int patient) => new BuiltRoom(level, patient, game).Gm;

    [Fact]
    public void A_win_is_kept_for_that_patient_and_level_only()
    {
        var gm = Room(2, 1);

        gm.Great_Job!.SetActive(true);
        game.Host.Step();

        var prefs = game.Engine.Prefs;
        Assert.True(LevelsWon.Has(prefs, 1, 2));
        // The neighbours are tried one at a time: another level of the same patient, then the same
        // level for the patients on either side.
        Assert.False(LevelsWon.Has(prefs, 1, 1));
        Assert.False(LevelsWon.Has(prefs, 0, 2));
        Assert.False(LevelsWon.Has(prefs, 2, 2));
    }

    [Theory]
    [InlineData(0, RoomNames.NextLevelButton, 1)]
    [InlineData(3, RoomNames.NextLevelButton, 4)]
    [InlineData(2, RoomNames.PlayAgainButton, 2)]
    [InlineData(4, RoomNames.PlayAgainButton, 4)]
    public void Next_level_and_play_again_open_the_room_with_that_level(int level, string button, int opened)
    {
        var gm = Room(level, 0);
        gm.Great_Job!.SetActive(true);
        game.Host.Step();

        game.Object(button).GetComponent<Button>()!.Click();
        // The chosen level is stored by the click itself, before the leave delay; the new room
        // reads it once the scene has loaded.
        Assert.Equal(opened, game.Engine.Prefs.GetInt(Keys.SelectedLevel));
        game.Host.RunSeconds(WinPanel.LeaveDelay + 0.1f);

        Assert.Equal(SceneNumbers.OperatingRoom, game.Engine.Scenes.ActiveScene);
        var next = game.Engine.Find(Names.GameManager)!.GetComponent<GAMEMANAGERScript>()!;
        // Rules out reading the old room's manager, which for "play again" would hold the same
        // level number.
        Assert.NotSame(gm, next);
        Assert.Equal(opened, next.SelectedLevel);
    }

    [Fact]
    public void The_last_level_offers_no_next_one()
    {
        var gm = Room(MainMENU.LastLevel, 0);

        gm.Great_Job!.SetActive(true);
        game.Host.Step();

        Assert.False(game.Object(RoomNames.NextLevelButton).ActiveSelf);
        Assert.True(game.Object(RoomNames.PlayAgainButton).ActiveSelf);
    }

    [Theory]
    [InlineData(0, new[] { true, false, false, true, false })]
    [InlineData(1, new[] { false, false, false, false, false })]
    public void The_level_buttons_tick_the_levels_the_chosen_patient_has_won(int patient, bool[] ticked)
    {
        // Patient 0 wins levels 0 and 3, so ticks 0 and 3 show for that patient and none for
        // patient 1.
        LevelsWon.Record(game.Engine.Prefs, 0, 0);
        LevelsWon.Record(game.Engine.Prefs, 0, 3);
        // The patient has to be chosen before the menu opens.
        game.Engine.Prefs.SetInt(Keys.Boyz, patient);
        Assert.True(GameSetup.Open(game.Engine, SceneNumbers.Menu));
        game.Host.Step();
        game.Object("Select_level").SetActive(true);
        game.Host.Step();

        var shown = Enumerable.Range(0, 5).Select(i => game.Object("Level" + i).GetChild(0).ActiveSelf).ToArray();

        Assert.Equal(ticked, shown);
    }

    [Fact]
    public void Preferences_from_before_wins_were_kept_read_as_nothing_won()
    {
        var prefs = game.Engine.Prefs;
        Assert.False(LevelsWon.Has(prefs, 0, 0));
        // Unreadable text counts as no wins, and a later record must still be stored over it.
        prefs.SetString(Keys.WonLevelsOf(1), "not a number");
        Assert.False(LevelsWon.Has(prefs, 1, 0));
        LevelsWon.Record(prefs, 1, 4);
        Assert.True(LevelsWon.Has(prefs, 1, 4));
    }
}
