using Game.scenes;
using Platform.Core;

namespace Game;

/// <summary>Puts the game's scenes into an engine; every host (window, headless, tests) starts here.</summary>
public static class GameSetup
{
    public static void Install(Engine engine)
    {
        engine.Scenes.Register(0, TestCardScene.Build);
        engine.Scenes.Register(BenchScene.SpritesScene, BenchScene.BuildSprites);
        engine.Scenes.Register(BenchScene.LevelShapedScene, BenchScene.BuildLevelShaped);
    }
}
