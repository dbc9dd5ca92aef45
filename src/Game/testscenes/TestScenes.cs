using Platform.Core;

namespace Game.testscenes;

/// <summary>
/// Scenes that are not part of the game: the test card that proves the window, pictures and sound
/// work, and the load scenes the engine is measured on. They stand alone, so they open without the
/// objects the game's own scenes rely on.
/// </summary>
public static class TestScenes
{
    public const int TestCard = 80;
    public const int Sprites = 90;
    public const int LevelShaped = 91;
    public const int LevelShapedTimesFour = 92;
    public const int LevelShapedTimesSixteen = 93;

    public static void Install(Engine engine)
    {
        engine.Scenes.Register(TestCard, TestCardScene.Build);
        engine.Scenes.Register(Sprites, BenchScene.BuildSprites);
        engine.Scenes.Register(LevelShaped, BenchScene.BuildLevelShaped);
        engine.Scenes.Register(LevelShapedTimesFour, BenchScene.BuildLevelShapedTimesFour);
        engine.Scenes.Register(LevelShapedTimesSixteen, BenchScene.BuildLevelShapedTimesSixteen);
    }

    public static bool Has(int scene) => scene is TestCard or Sprites or LevelShaped or LevelShapedTimesFour or LevelShapedTimesSixteen;

    /// <summary>Opens <paramref name="scene"/> when it is one of these (installed first); false for any other scene.</summary>
    public static bool Open(Engine engine, int scene)
    {
        if (!Has(scene) || !engine.Scenes.Has(scene))
            return false;
        engine.OpenScene(scene);
        return true;
    }
}
