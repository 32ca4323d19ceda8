using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Game.Ads;

/// <summary>
/// The remove-ads purchase: with "RemovedAds" 1 the game shows no interstitial, app-open ad or banner. Rewarded ads,
/// which the player asks for, still work.
/// </summary>
public static class AdsRemoval
{
    public static bool IsOn(PreferencesStore preferences) => preferences.GetInt(PreferenceKeys.RemovedAds, 0) == 1;
}
