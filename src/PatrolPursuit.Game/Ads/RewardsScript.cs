using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Ads;

/// <summary>Pays the coin reward of a finished rewarded ad: 500 coins into the stored total.</summary>
public sealed class RewardsScript : PersistentSingleton<RewardsScript>
{
    public const int CoinReward = 500;

    public void GiveReward()
    {
        var total = StoredCounter.Add(Prefs, GameConstants.TotalCoins, CoinReward);
        Log.Info($"Rewarded {CoinReward} coins; the total coins are now: {total}");
        // In the garage the player sees the coins arrive and the not-enough-coins card goes away.
        var garage = Garage.Carselection.Instance;
        if (!garage.IsAlive()) return;
        garage!.NotEnoughCoinsDialog?.SetActive(false);
        garage.UpdateCoins();
    }

    /// <summary>The second network's name for the same payment.</summary>
    public void GiveReward_Orvo() => GiveReward();
}
