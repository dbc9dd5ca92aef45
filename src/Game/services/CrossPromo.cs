using Platform.Core;

namespace Game.services;

/// <summary>The icon that advertises another game of ours, its picture downloaded from the web.</summary>
public sealed class CrossPromo : Behaviour
{
    public static CrossPromo? i;

    public void ShowCrossPromotionIcon()
    {
    }

    public void HideCrossPromotionIcon()
    {
    }

    public void GetStoreLink()
    {
    }
}
