/*
 * Opens the real menu scene and works its two pop-up scripts, the star rating and the shared
 * pop-up window, through their static instances. The constructor runs two frames first, because
 * the tests reach Rating1.instance and PopUpManager.Instance right away. Most checks read which
 * buttons and panels are active; the stars are checked by the name of their picture.
 */
using Game.frontend;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.frontend;

public sealed class PopUpAndRatingTests : IDisposable
{
    private readonly GameFixture game = new();

    public PopUpAndRatingTests()
    {
        GameSetup.Open(game.Engine, SceneNumbers.Menu);
        game.Host.Step(2);
    }

    public void Dispose() => game.Dispose();

    private bool Active(string name) => game.Object(name).ActiveInHierarchy;

    /// <summary>
    /// Fetched on use, not kept in a field, as the instance belongs to the scene opened in the
    /// constructor.
    /// </summary>
    private Rating1 Rating => Rating1.instance!;

    private string Star(int i) => game.Object("Star" + i).GetComponent<Image>()!.Sprite!.Name;

    /// <summary>
    /// The chosen index counts from zero, so the number lit is one more: star 2 lights 0, 1 and 2
    /// and leaves 3 and 4 empty. An index of -1 lights none.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(-1, 0)]
    public void Choosing_a_star_lights_the_stars_up_to_it(int chosen, int lit)
    {
        Rating.StarSelected(chosen);
        for (var i = 0; i < 5; i++)
            Assert.Equal(i < lit ? "ui/star_filled" : "ui/star_empty", Star(i));
    }

    [Fact]
    public void Choosing_a_lower_star_after_a_higher_one_leaves_only_the_lower_lit()
    {
        Rating.StarSelected(4);
        Rating.StarSelected(1);
        Assert.Equal(["ui/star_filled", "ui/star_filled", "ui/star_empty", "ui/star_empty", "ui/star_empty"], Enumerable.Range(0, 5).Select(Star));
    }

    [Fact]
    public void Closing_the_star_panel_puts_it_back_to_rest()
    {
        game.Object("RateUsPanel").SetActive(true);
        Rating.StarSelected(4);
        // Choosing a star stops the panel's clip player; closing has to switch it on again or the
        // panel would stay without its animation next time.
        Assert.False(game.Object("RateUsPanel").GetComponent<Platform.Animation.ClipPlayer>()!.Enabled);
        Rating.CloseRateUs();
        Assert.False(Active("RateUsPanel"));
        Assert.True(game.Object("RateUsPanel").GetComponent<Platform.Animation.ClipPlayer>()!.Enabled);
        // Rest is not all empty: star 1 is filled, while star 4 carries the picture held in white.
        Assert.Equal("ui/star_filled", Star(1));
        Assert.Equal(Rating.white!.Name, Star(4));
    }

    [Fact]
    public void The_quit_pop_up_replaces_an_open_rating_pop_up()
    {
        var popup = PopUpManager.Instance!;
        popup.showRatingPopup();
        // Either button is enough here; this line just makes sure that rating buttons were up
        // before the quit pop-up replaces them.
        Assert.True(Active("RateButton") || Active("NeverButton"));
        popup.displayApplicationQuitPopup();
        Assert.Equal(Texts.QuitMessage, game.Object("Message").GetComponent<Text>()!.Value);
        string[] on = ["YesButton", "NoButton"];
        string[] off = ["OKButton", "NeverButton", "LaterButton"];
        Assert.All(on, n => Assert.True(Active(n), n));
        Assert.All(off, n => Assert.False(Active(n), n));
    }

    [Fact]
    public void Never_rate_is_remembered()
    {
        var popup = PopUpManager.Instance!;
        popup.showRatingPopup();
        popup.RatingNeverPressed();
        Assert.Equal(1, game.Engine.Prefs.GetInt(Keys.NeverRate));
        Assert.False(Active("PopUpWindow"));
    }

    [Fact]
    public void The_message_pop_up_shows_only_its_ok_button()
    {
        var popup = PopUpManager.Instance!;
        // Opened first so that its Yes button is on and DisplayPopUp has something to clear. The
        // heading checked below is still the quit heading, so the message pop-up does not bring
        // its own.
        popup.displayApplicationQuitPopup();
        popup.DisplayPopUp();
        Assert.True(Active("OKButton"));
        Assert.False(Active("YesButton"));
        Assert.Equal(Texts.QuitHeading, game.Object("Heading").GetComponent<Text>()!.Value);
        popup.OKPressed();
        Assert.False(Active("PopUpWindow"));
    }

    [Fact]
    public void A_second_pop_up_manager_in_a_later_scene_removes_itself()
    {
        var first = PopUpManager.Instance;
        // Scene 70 builds a second set of pop-up objects. After the load the static instance must
        // still be the one from the menu, or callers would be switched to the newcomer.
        game.Engine.Scenes.Register(70, e => scenes.PopupObjects.Build(e));
        game.Engine.Scenes.Load(70);
        game.Host.Step();
        Assert.Same(first, PopUpManager.Instance);
    }
}
