using Game.scenes;
using Game.services;
using Platform.Core;

namespace Game;

/// <summary>Puts the game's scenes into an engine; every host (window, headless, tests) starts here.</summary>
public static class GameSetup
{
    /// <param name="player">The player's own settings (music, sounds); without them the defaults, kept for this run only.</param>
    public static void Install(Engine engine, GameSettings? settings = null, frontend.PlayerSettings? player = null)
    {
        settings ??= GameSettings.Defaults();
        player ??= new frontend.PlayerSettings();
        if (engine.Assets.SoundsFolder is { } sounds)
            Platform.Audio.Synth.SoundRecipeLoader.LoadFolder(sounds, engine.Assets, engine.Log);
        engine.Scenes.Register(SceneNumbers.Boot, e => BootScene.BuildSurvivors(e, settings, player));
        engine.Scenes.Register(SceneNumbers.Splash, e => SplashScene.Build(e, settings, player));
        engine.Scenes.Register(SceneNumbers.Menu, MenuScene.Build);
        engine.Scenes.Register(SceneNumbers.OperatingRoom, OperatingRoomScene.Build);
    }

    /// <summary>
    /// Opens the game at <paramref name="scene"/>. The splash creates what lives for the whole run; a
    /// start past it gets those objects from the boot scene first, so every scene finds its sound,
    /// music, ads and pop-up.
    /// </summary>
    /// <summary>
    /// The pictures the first frame of <paramref name="scene"/> draws when the game starts there, by their
    /// names in the assets folder, the slowest to make first: a window makes them while it opens. Only the
    /// splash, where every start of the game begins, has them listed; another start scene makes its own.
    /// </summary>
    public static IReadOnlyList<string> FirstPictures(int scene) => scene == SceneNumbers.Splash ? SplashScene.FirstPictures : [];

    public static bool Open(Engine engine, int scene)
    {
        if (scene == SceneNumbers.Boot || !engine.Scenes.Has(scene))
            return false;
        // A start never comes back from a level. The flag a level's Home leaves for the menu, left on disk
        // by a run that ended on its way there, would make the menu skip its main screen by itself.
        if (engine.Prefs.GetInt(Keys.ComingFromComplete) != 0)
        {
            engine.Prefs.SetInt(Keys.ComingFromComplete, 0);
            engine.Prefs.Save();
        }
        if (scene != SceneNumbers.Splash)
            engine.OpenScene(SceneNumbers.Boot);
        engine.OpenScene(scene);
        return true;
    }
}
