/*
 * Checks which scenes the game's and the test scenes' openers accept, and what is present once one
 * is open. Each test builds its own fixture, so nothing carries over between cases. A refused
 * scene shows as a false return, not as an exception. The picture tests compare the list made for
 * the splash with what its first frame really draws.
 */
using Game.testscenes;

namespace Game.Tests;

public sealed class GameSetupTests
{
    [Theory]
    [InlineData(SceneNumbers.Menu)]
    [InlineData(SceneNumbers.OperatingRoom)]
    public void A_start_past_the_splash_finds_what_lives_for_the_whole_run(int scene)
    {
        using var game = new GameFixture();

        Assert.True(GameSetup.Open(game.Engine, scene));

        Assert.Equal(scene, game.Engine.Scenes.ActiveScene);
        // The search includes inactive objects, so these must exist but need not be switched on.
        foreach (var name in new[] { Names.SoundManager, Names.MusicManager, Names.AdsInappManager, Names.PopupCanvas })
            Assert.NotNull(game.Engine.FindIncludingInactive(name));
    }

    [Theory]
    [InlineData(SceneNumbers.Boot)]
    [InlineData(TestScenes.TestCard)]
    [InlineData(TestScenes.Sprites)]
    [InlineData(7)]
    public void The_game_opens_only_its_own_screens(int scene)
    {
        using var game = new GameFixture();

        Assert.False(GameSetup.Open(game.Engine, scene));
    }

    [Theory]
    [InlineData(TestScenes.TestCard)]
    [InlineData(TestScenes.Sprites)]
    [InlineData(TestScenes.LevelShaped)]
    public void A_test_scene_opens_alone(int scene)
    {
        using var game = new GameFixture();
        // The fixture has already installed the game, so the missing sound manager below shows
        // that opening a test scene does not bring it in.
        TestScenes.Install(game.Engine);

        Assert.True(TestScenes.Open(game.Engine, scene));

        Assert.Equal(scene, game.Engine.Scenes.ActiveScene);
        Assert.Null(game.Engine.FindIncludingInactive(Names.SoundManager));
    }

    [Theory]
    [InlineData("android")]
    [InlineData("ios")]
    [InlineData("desktop")]
    public void The_pictures_made_while_the_window_opens_are_the_ones_the_splash_draws_first(string platform)
    {
        using var game = new GameFixture(platform: platform);

        Assert.True(GameSetup.Open(game.Engine, SceneNumbers.Splash));
        game.Host.Step();

        // A sprite drawn several times counts once here, and ordinal order matches the sorting of
        // the listed names below.
        var drawn = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var c in game.Engine.BuildDrawList().Items)
        {
            if (c.Kind == Platform.Rendering.DrawKind.Sprite && c.Sprite is { Path: not null } sprite)
                drawn.Add(sprite.Name);
        }
        // The ad cover is drawn too on a first start, until the ad network has started (this game has none).
        var listed = GameSetup.FirstPictures(SceneNumbers.Splash);
        // The cover is taken out of this comparison and required on the next line, so the test
        // passes whether or not the listed order places it early.
        Assert.Equal(drawn, listed.Where(n => n != Game.scenes.ServicesScene.BlackCoverSprite).Order(StringComparer.Ordinal));
        Assert.Contains(Game.scenes.ServicesScene.BlackCoverSprite, listed);
        // The slowest to rasterise is made first, on a thread of its own.
        Assert.Equal(Game.scenes.SplashScene.BackgroundPicture, GameSetup.FirstPictures(SceneNumbers.Splash)[0]);
    }

    [Theory]
    [InlineData(SceneNumbers.Menu)]
    [InlineData(SceneNumbers.OperatingRoom)]
    public void A_start_elsewhere_makes_its_first_pictures_itself(int scene) =>
        Assert.Empty(GameSetup.FirstPictures(scene));

    [Fact]
    public void The_test_scenes_do_not_open_the_game()
    {
        using var game = new GameFixture();
        // Both sets of scenes are installed here, so the refusal comes from the scene asked for.
        TestScenes.Install(game.Engine);

        Assert.False(TestScenes.Open(game.Engine, SceneNumbers.Menu));
    }
}
