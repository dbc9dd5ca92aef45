namespace Platform.Services;

/// <summary>A full-screen ad that pays the player for watching it.</summary>
public interface IRewardedPlacement : IFullScreenPlacement
{
    event Action<string, AdReward, AdInfo>? ReceivedReward;
}
