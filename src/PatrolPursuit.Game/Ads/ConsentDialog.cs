using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Ads;

/// <summary>
/// The consent scene's dialog: the player chooses personalised or non-personalised ads, the answer is stored,
/// and the game goes back to the main menu (or to the gameplay scene in a build without one).
/// </summary>
public sealed class ConsentDialog : GameBehaviour
{
    public const int Personalised = 1;
    public const int NonPersonalised = 0;

    /// <summary>Shows the stored answer, if there is one.</summary>
    public Label? CurrentChoice;

    /// <summary>True when the player has answered (now or in an earlier run).</summary>
    public bool HasAnswered => Prefs.HasKey(PreferenceKeys.AdConsent);

    protected override void Start()
    {
        if (CurrentChoice is null) return;
        CurrentChoice.Text = !HasAnswered ? string.Empty
            : Prefs.GetInt(PreferenceKeys.AdConsent, NonPersonalised) == Personalised ? "Your choice now: personalised ads."
            : "Your choice now: non-personalised ads.";
    }

    public void ChoosePersonalised() => Choose(Personalised);

    public void ChooseNonPersonalised() => Choose(NonPersonalised);

    /// <summary>Leaves without changing the answer.</summary>
    public void Back() => Scenes.LoadScene(Scenes.IsRegistered(GameConstants.MainMenu) ? GameConstants.MainMenu : GameConstants.Gameplay);

    private void Choose(int answer)
    {
        Prefs.SetInt(PreferenceKeys.AdConsent, answer);
        Log.Info(answer == Personalised ? "Ad consent: personalised ads" : "Ad consent: non-personalised ads");
        Back();
    }
}
