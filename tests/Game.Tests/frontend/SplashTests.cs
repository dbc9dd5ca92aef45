/*
 * Opens the splash scene in a game fixture and checks its version line and its way to the menu. A
 * tap, Enter or Space shows the loading overlay and starts a wait of nine seconds, after which the
 * menu becomes the active scene. Open must come first in a test, as it registers and builds the
 * splash; time passes as the host runs.
 */
using Game.frontend;
using Platform.UI;

namespace Game.Tests.frontend;

public sealed class SplashTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private PreMenu Open()
    {
        // The tests compare the active scene with 90 to tell that the splash is still up.
        game.Engine.Scenes.Register(90, e => scenes.SplashScene.Build(e, services.GameSettings.Defaults()));
        game.Engine.OpenScene(90);
        game.Host.Step();
        return game.Object("SplashCanvas").GetComponent<PreMenu>()!;
    }

    [Fact]
    public void The_version_line_is_v_and_the_version_without_a_blank()
    {
        Open();
        Assert.Equal("v" + game.Engine.App.Version, game.Object("Version").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_tap_shows_the_loading_overlay_and_opens_the_menu_nine_seconds_later()
    {
        var splash = Open();
        game.Host.TapCanvas(System.Numerics.Vector2.Zero);
        Assert.True(game.Object("LOADING").ActiveInHierarchy);
        // At 8.9 s the splash must still be active; 0.2 s more passes the nine seconds.
        game.Host.RunSeconds(8.9f);
        Assert.Equal(90, game.Engine.Scenes.ActiveScene);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(SceneNumbers.Menu, game.Engine.Scenes.ActiveScene);
        _ = splash;
    }

    [Theory]
    [InlineData(Platform.Input.Key.Enter)]
    [InlineData(Platform.Input.Key.Space)]
    public void Enter_or_space_starts_as_a_tap_does(Platform.Input.Key key)
    {
        Open();
        game.Host.Pointer.PressKey(key);
        game.Host.Step();
        Assert.True(game.Object("LOADING").ActiveInHierarchy);
        game.Host.RunSeconds(9.1f);
        Assert.Equal(SceneNumbers.Menu, game.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void A_second_tap_within_the_wait_asks_for_no_second_app_open_ad()
    {
        var splash = Open();
        Assert.NotNull(services.AdsInappManager.instance);
        // With the count this high every request only counts, so the counter tells how many came.
        game.Engine.Prefs.SetFloat(services.RemoteKeys.AppopenSplashDelayCount, 5f);
        splash.TapFunction();
        game.Host.RunSeconds(1f);
        splash.TapFunction();
        // This ends 9.5 s after the first tap but 8.5 s after the second, so the menu opens in
        // time only if the second tap does not restart the wait.
        game.Host.RunSeconds(8.5f);
        Assert.Equal(1, game.Engine.Prefs.GetInt(Keys.NotOpeningFirstTime));
        Assert.Equal(SceneNumbers.Menu, game.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void Without_a_tap_the_splash_stays()
    {
        Open();
        // Far longer than the nine seconds a tap needs, so a wait that began by itself would show.
        game.Host.RunSeconds(30f);
        Assert.Equal(90, game.Engine.Scenes.ActiveScene);
    }
}
