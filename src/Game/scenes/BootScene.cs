using Game.services;
using Platform.Core;

namespace Game.scenes;

/// <summary>
/// What the first scene creates for the whole run: the ad manager, the cross promotion, the pop-up
/// window, the sound and music players, the player's settings panel, and the remote-configuration loader. Starting the game at a
/// later scene opens this first, so nothing is missing and no later scene needs a copy.
/// </summary>
public static class BootScene
{
    public static void BuildSurvivors(Engine e, GameSettings settings, frontend.PlayerSettings? player = null)
    {
        ServicesScene.BuildSurvivors(e, settings);
        PopupObjects.Build(e);
        AudioObjects.BuildSoundManager(e);
        AudioObjects.BuildMusicManager(e);
        SettingsObjects.Build(e, player ?? new frontend.PlayerSettings());
        ServicesScene.BuildRemoteConfigLoader(e);
    }
}
