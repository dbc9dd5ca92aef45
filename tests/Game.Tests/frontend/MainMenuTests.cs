/*
 * Runs the menu scene in a GameFixture and checks which panels are active, what the preferences
 * hold and which scene is open. OpenMenu prepares the state: it registers a bare room as scene 2,
 * opens the menu, writes the optional flags and runs the first frame. Tests then call the menu's
 * methods directly or tap its buttons through the pointer, and step the clock past the menu's
 * delays. Checks placed before a step prove that something happens within the call itself.
 */
using Game.audio;
using Game.frontend;
using Platform.Core;
using Platform.Storage;

namespace Game.Tests.frontend;

/// <summary>
/// xUnit makes a new instance for a test and disposes it afterwards, so panels and preferences
/// changed by one test do not reach the next through this fixture.
/// </summary>
public sealed class MainMenuTests : IDisposable
{
    private readonly GameFixture game;

    public MainMenuTests() => game = new GameFixture();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A null argument leaves its key unwritten, which is how a first start differs from a stored
    /// value.
    /// </summary>
    private MainMENU OpenMenu(int? select = null, int? comingFromComplete = null)
    {
        // The level writes these just before it sends the player back.
        game.Engine.Scenes.Register(2, e => e.CreateObject("Room"));
        Assert.True(GameSetup.Open(game.Engine, SceneNumbers.Menu));
        // The menu reads these before its first frame.
        if (select is { } s)
            game.Engine.Prefs.SetInt(Keys.Select, s);
        if (comingFromComplete is { } c)
            game.Engine.Prefs.SetInt(Keys.ComingFromComplete, c);
        game.Host.Step();
        return game.Object("MenuCanvas").GetComponent<MainMENU>()!;
    }

    /// <summary>
    /// Looks at the whole chain of parents, so a panel switched on under a hidden parent counts as
    /// hidden.
    /// </summary>
    private bool Active(string name) => game.Object(name).ActiveInHierarchy;

    [Fact]
    public void A_first_start_opens_the_main_screen_and_fades_the_music_up()
    {
        var menu = OpenMenu();
        Assert.True(Active("BGMENU2"));
        Assert.False(Active("Select_BOYZ"));
        Assert.False(MusicManager.instance!.gameplayVolume);
        Assert.True(menu.Showpopup);
    }

    [Fact]
    public void Coming_back_from_a_level_runs_play_and_lands_on_the_patient_panel()
    {
        OpenMenu(select: 1, comingFromComplete: 1);
        Assert.True(Active("Select_BOYZ"));
        // The flag is used up in the first frame; left at 1, it would send the next ordinary start
        // to the patient panel too.
        Assert.Equal(0, game.Engine.Prefs.GetInt(Keys.ComingFromComplete));
        // Passes the tenth of a second that Play waits before it takes the main screen away; until
        // then both panels may be active.
        game.Host.RunSeconds(0.15f);
        Assert.False(Active("BGMENU2"));
        Assert.True(Active("Select_BOYZ"));
    }

    [Fact]
    public void The_cleared_coming_back_flag_is_on_disk_at_once()
    {
        OpenMenu(select: 1, comingFromComplete: 1);
        // A second store on the same file sees what was saved, not the value the running game
        // holds in memory.
        var onDisk = new PreferenceStore(game.Engine.Prefs.FilePath, new Log());
        Assert.Equal(0, onDisk.GetInt(Keys.ComingFromComplete));
    }

    [Fact]
    public void Play_shows_the_patient_panel_a_tenth_of_a_second_later()
    {
        var menu = OpenMenu();
        menu.PLAY();
        // The main screen must outlast five frames and be gone by seven: at sixty frames a second
        // that is 0.083 and 0.117 seconds, on either side of the 0.1 second wait.
        game.Host.Step(5);
        Assert.True(Active("BGMENU2"));
        game.Host.Step(2);
        Assert.False(Active("BGMENU2"));
        Assert.True(Active("Select_BOYZ"));
        Assert.Equal(1, menu.Transitions);
    }

    [Fact]
    public void Choosing_a_patient_saves_it_at_once_then_moves_to_the_level_panel()
    {
        var menu = OpenMenu();
        menu.PLAY();
        game.Host.RunSeconds(0.2f);
        // Taken after Play has finished, so the difference of one below belongs to the choice
        // alone. No frame runs in between, which proves that the save happens inside the call.
        var saves = game.Engine.Prefs.SaveCount;
        menu.Select_BOYZ_fun(2);
        Assert.Equal(2, game.Engine.Prefs.GetInt(Keys.Boyz));
        Assert.Equal(saves + 1, game.Engine.Prefs.SaveCount);
        // From the choice on: by 0.15 s the loading overlay is up, at 2.95 s the level panel has
        // replaced the patients with the overlay still covering it, and at 3.2 s the overlay is
        // gone.
        game.Host.RunSeconds(0.15f);
        Assert.True(Active("loading"));
        game.Host.RunSeconds(2.8f);
        Assert.True(Active("Select_level"));
        Assert.False(Active("Select_BOYZ"));
        Assert.True(Active("loading"));
        game.Host.RunSeconds(0.25f);
        Assert.False(Active("loading"));
    }

    [Fact]
    public void Choosing_a_level_saves_it_and_opens_the_room_on_the_next_frame()
    {
        var menu = OpenMenu();
        menu.LEVEL_SELECTion(4);
        Assert.Equal(4, game.Engine.Prefs.GetInt(Keys.SelectedLevel));
        // The blocking panel comes up within the call, before the scene changes.
        Assert.True(Active("BlockPanel"));
        game.Host.Step(2);
        Assert.Equal(2, game.Engine.Scenes.ActiveScene);
    }

    /// <summary>
    /// One below the lowest level, one above 4, which the test before this accepts, and the largest
    /// integer.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(int.MaxValue)]
    public void A_level_that_does_not_exist_is_refused_and_logged_and_nothing_is_stored(int level)
    {
        var menu = OpenMenu();
        // A known earlier choice: if the refused level were stored, or the value reset, 2 would
        // not survive.
        game.Engine.Prefs.SetInt(Keys.SelectedLevel, 2);
        menu.LEVEL_SELECTion(level);
        game.Host.Step(3);
        Assert.Equal(2, game.Engine.Prefs.GetInt(Keys.SelectedLevel));
        Assert.False(Active("BlockPanel"));
        Assert.Equal(SceneNumbers.Menu, game.Engine.Scenes.ActiveScene);
        // The blank after the number keeps level 5 from matching a message about level 50.
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains($"level {level} ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_back_key_on_the_main_screen_opens_the_quit_pop_up()
    {
        OpenMenu();
        game.Host.PressBack();
        Assert.True(Active("PopUpWindow"));
        Assert.Equal(Texts.QuitHeading, game.Object("Heading").GetComponent<Platform.UI.Text>()!.Value);
        Assert.True(Active("YesButton"));
        Assert.False(Active("OKButton"));
    }

    [Fact]
    public void The_back_key_on_the_patient_panel_does_nothing()
    {
        var menu = OpenMenu();
        menu.PLAY();
        game.Host.RunSeconds(0.2f);
        game.Host.PressBack();
        Assert.False(Active("PopUpWindow"));
    }

    [Fact]
    public void Quit_opens_the_quit_panel_and_staying_closes_it()
    {
        var menu = OpenMenu();
        menu.QUIT();
        Assert.True(Active("QUITEPANEL"));
        menu.QUITNO();
        Assert.False(Active("QUITEPANEL"));
        // Called with the panel already closed, so quitting does not depend on the panel being
        // open. The request is read as a flag and the test goes on running.
        menu.QUITYES();
        Assert.True(game.Engine.App.QuitRequested);
    }

    [Fact]
    public void Patient_buttons_can_be_locked_and_unlocked()
    {
        var menu = OpenMenu();
        // Locks the two outer patients and leaves the middle one usable; Intractability() undoes
        // it.
        menu.IntractabilityOFSecondImage();
        Assert.False(Button("Patient0").Interactable);
        Assert.True(Button("Patient1").Interactable);
        Assert.False(Button("Patient2").Interactable);
        menu.Intractability();
        Assert.True(Button("Patient0").Interactable && Button("Patient2").Interactable);
    }

    [Fact]
    public void Clicking_through_the_menu_with_the_pointer_reaches_the_room()
    {
        OpenMenu();
        Tap("PlayButton");
        // These waits follow the menu's own delays: 0.3 s outlasts the 0.1 s of Play, and 3.2 s
        // reaches the end of the loading overlay after a patient is chosen.
        game.Host.RunSeconds(0.3f);
        Tap("Patient1");
        game.Host.RunSeconds(3.2f);
        Tap("Level0");
        game.Host.Step(3);
        Assert.Equal(2, game.Engine.Scenes.ActiveScene);
        Assert.Equal(1, game.Engine.Prefs.GetInt(Keys.Boyz));
        Assert.Equal(0, game.Engine.Prefs.GetInt(Keys.SelectedLevel));
    }

    private Platform.UI.Button Button(string name) => game.Object(name).GetComponent<Platform.UI.Button>()!;

    /// <summary>
    /// Taps the button's own place on the canvas, so the press travels through pointer handling and
    /// does not call the menu method directly.
    /// </summary>
    private void Tap(string name)
    {
        var p = game.Object(name).Transform.Position;
        game.Host.TapCanvas(new System.Numerics.Vector2(p.X, p.Y));
    }
}
