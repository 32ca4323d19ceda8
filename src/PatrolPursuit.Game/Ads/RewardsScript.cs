using PatrolPursuit.Game.Core;

namespace PatrolPursuit.Game.Ads;

/// <summary>Pays the coin reward of a finished rewarded ad: 500 coins into the stored total.</summary>
public sealed class RewardsScript : PersistentSingleton<RewardsScript>
{
    public const int CoinReward = 500;

    public void GiveReward()
    {
        var total = Prefs.GetInt(GameConstants.TotalCoins, 0) + CoinReward;
        Prefs.SetInt(GameConstants.TotalCoins, total);
        Log.Info($"Rewarded {CoinReward} coins; the total coins are now: {total}");
    }

    /// <summary>The second network's name for the same payment.</summary>
    public void GiveReward_Orvo() => GiveReward();
}
