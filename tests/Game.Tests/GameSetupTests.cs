/*
 * Checks which scene numbers the game and the test scenes each agree to open, and what is present
 * after a start that skips the splash.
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
        foreach (var name in new[] { Names.SoundManager, Names.MusicManager, Names.AdsInappManager, Names.PopupCanvas })
            Assert.NotNull(game.Engine.FindIncludingInactive(name));
    }

    /// <summary>
    /// Boot is refused as well, although the game has a number for it, and so is 7. The test scenes
    /// aren't installed in this engine.
    /// </summary>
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
        TestScenes.Install(game.Engine);

        Assert.True(TestScenes.Open(game.Engine, scene));

        Assert.Equal(scene, game.Engine.Scenes.ActiveScene);
        // The sound manager's absence shows that the game's run-long objects were not brought
        // along, unlike in a start through GameSetup.Open.
        Assert.Null(game.Engine.FindIncludingInactive(Names.SoundManager));
    }

    [Fact]
    public void The_test_scenes_do_not_open_the_game()
    {
        using var game = new GameFixture();
        // Installed first, so the refusal below is about the menu's number and not about missing
        // test scenes.
        TestScenes.Install(game.Engine);

        Assert.False(TestScenes.Open(game.Engine, SceneNumbers.Menu));
    }
}
