using PatrolPursuit.Game.Core;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Game.Ads;

/// <summary>
/// Reads the stored consent answer the one way everything asks it: 1 personalised, 0 non-personalised, anything
/// else (absent, another number, a text) not answered. Only a yes lets the ad networks personalise.
/// </summary>
public static class AdConsent
{
    public const int Personalised = 1;
    public const int NonPersonalised = 0;

    public static AdConsentAnswer Read(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        // A value of another type reads as the default, which is neither answer.
        return prefs.GetInt(PreferenceKeys.AdConsent, int.MinValue) switch
        {
            Personalised => AdConsentAnswer.Personalised,
            NonPersonalised => AdConsentAnswer.NonPersonalised,
            _ => AdConsentAnswer.NotAnswered,
        };
    }

    public static bool IsAnswered(PreferencesStore prefs) => Read(prefs) != AdConsentAnswer.NotAnswered;

    /// <summary>
    /// True when a launch should ask: this run serves ads and no answer is stored. With ads off there is nothing to
    /// consent to, so nothing is asked and nothing is stored; the question waits for a run with ads.
    /// </summary>
    public static bool IsDue(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return AdNetworks.Of(engine).Mode != AdMode.Off && !IsAnswered(engine.Preferences);
    }

    /// <summary>True only when the player said yes; until then ads go out non-personalised.</summary>
    public static bool AllowsPersonalisedAds(PreferencesStore prefs) => Read(prefs) == AdConsentAnswer.Personalised;
}
