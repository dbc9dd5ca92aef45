using Platform.Core;

namespace Game.services;

/// <summary>The ad manager's and the cross promotion's scene objects, and the remote-configuration loader.</summary>
public static class ServicesScene
{
    public static void BuildSurvivors(Engine e, GameSettings settings)
    {
        e.CreateObject(Names.AdsInappManager).AddComponent<AdsInappManager>();
        e.CreateObject("CrossPromo").AddComponent<CrossPromo>();
    }

    public static void BuildRemoteConfigLoader(Engine e) => e.CreateObject("RemoteConfig");
}
