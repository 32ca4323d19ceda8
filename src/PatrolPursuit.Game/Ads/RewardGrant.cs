using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Ads;

/// <summary>
/// Grants the pending reward when a rewarded ad has finished; both network wrappers run it, on the main thread.
/// The reward type and callback are left as they are for the next ad.
/// </summary>
public static class RewardGrant
{
    public static void GrantPending(Engine engine)
    {
        var handler = AdsHandler.Instance;
        if (handler is null) return;
        switch (handler.rewardType)
        {
            case AdsHandler.RewardType.Cars:
                // One more watched ad on the vehicle shown in the garage; outside the garage nothing is granted.
                var garage = Garage.Carselection.Instance;
                if (garage.IsAlive()) garage!.LockOf(garage.vehicleIndex)?.WatchAd();
                break;
            default:
                handler.RewardedAdCompleteCalback?.Invoke();
                break;
        }
    }
}
