using Game.scenes;
using Game.services;
using Platform.Core;

namespace Game;

/// <summary>Puts the game's scenes into an engine; every host (window, headless, tests) starts here.</summary>
public static class GameSetup
{
    public const int SplashScene = 0;
    public const int MenuScene = 1;
    public const int OperatingRoomScene = 2;
    public const int TestCardScene = 80;

    public static void Install(Engine engine, GameSettings? settings = null)
    {
        settings ??= GameSettings.Defaults();
        if (engine.Assets.SoundsFolder is { } sounds)
            Platform.Audio.Synth.SoundRecipeLoader.LoadFolder(sounds, engine.Assets, engine.Log);
        engine.Scenes.Register(BootScene.Index, e => BootScene.BuildSurvivors(e, settings));
        engine.Scenes.Register(SplashScene, e => scenes.SplashScene.Build(e, settings));
        engine.Scenes.Register(MenuScene, scenes.MenuScene.Build);
        engine.Scenes.Register(OperatingRoomScene, scenes.OperatingRoomScene.Build);
        engine.Scenes.Register(TestCardScene, scenes.TestCardScene.Build);
        engine.Scenes.Register(BenchScene.SpritesScene, BenchScene.BuildSprites);
        engine.Scenes.Register(BenchScene.LevelShapedScene, BenchScene.BuildLevelShaped);
    }

    /// <summary>
    /// Opens the game at <paramref name="scene"/>. A start past the splash first creates what the splash
    /// creates for the whole run, so every scene finds its sound, music, ads and pop-up.
    /// </summary>
    public static bool Open(Engine engine, int scene)
    {
        if (!engine.Scenes.Has(scene))
            return false;
        if (scene is not SplashScene and not TestCardScene and not BenchScene.SpritesScene and not BenchScene.LevelShapedScene)
            engine.OpenScene(BootScene.Index);
        engine.OpenScene(scene);
        return true;
    }
}
