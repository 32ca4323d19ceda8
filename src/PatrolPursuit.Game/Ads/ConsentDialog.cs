using PatrolPursuit.Game.Core;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Ads;

/// <summary>
/// The consent scene's dialog: the player chooses personalised or non-personalised ads, the answer is stored,
/// and the game goes back to the main menu (or to the gameplay scene in a build without one).
/// </summary>
public sealed class ConsentDialog : GameBehaviour
{
    /// <summary>Shows the stored answer, if there is one.</summary>
    public Label? CurrentChoice;

    /// <summary>True when the player has answered (now or in an earlier run).</summary>
    public bool HasAnswered => AdConsent.IsAnswered(Prefs);

    // No ad over the question about ads; the banners come back as they were when the dialog goes.
    protected override void OnEnable() => AdStage.Of(Engine).HoldBanners(this);

    protected override void OnDisable() => Engine.GetSystem<AdStage>()?.ReleaseBanners(this);

    protected override void Start()
    {
        if (CurrentChoice is null) return;
        CurrentChoice.Text = AdConsent.Read(Prefs) switch
        {
            AdConsentAnswer.Personalised => "Your choice now: personalised ads.",
            AdConsentAnswer.NonPersonalised => "Your choice now: non-personalised ads.",
            _ => string.Empty,
        };
    }

    public void ChoosePersonalised() => Choose(AdConsent.Personalised);

    public void ChooseNonPersonalised() => Choose(AdConsent.NonPersonalised);

    /// <summary>How the scene leaves once answered or dismissed; without a call set, a direct load.</summary>
    public EventList OnLeave = new();

    /// <summary>Leaves without changing the answer.</summary>
    public void Back()
    {
        if (OnLeave.Calls.Count > 0 || OnLeave.ListenerCount > 0)
        {
            OnLeave.Invoke();
            return;
        }
        Scenes.LoadScene(Scenes.IsRegistered(GameConstants.MainMenu) ? GameConstants.MainMenu : GameConstants.Gameplay);
    }

    private void Choose(int answer)
    {
        Prefs.SetInt(PreferenceKeys.AdConsent, answer);
        Log.Info(answer == AdConsent.Personalised ? "Ad consent: personalised ads" : "Ad consent: non-personalised ads");
        Back();
    }
}
