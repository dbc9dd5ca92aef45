using Platform.Core;

namespace Platform.Services.HouseAds;

/// <summary>Gives the house-ad network its frame: due loads and events, and the full-screen countdown.</summary>
internal sealed class HouseAdDriver(HouseAdNetwork network) : Behaviour
{
    protected override void Update() => network.Tick();
}
