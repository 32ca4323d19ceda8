using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// The main screen's REMOVE ADS button: it asks first, since removing is for good, then removes the banners, the
/// ads between screens and the welcome ad (the videos the player chooses stay); afterwards it reads ADS REMOVED.
/// </summary>
public sealed class RemoveAdsOffer : GameBehaviour
{
    public const string RemovedCaption = "ADS REMOVED";

    public Button? Offer;
    public Label? Caption;
    public GameObject? Confirmation;
    public MainMenuButtonHandler? Menu;

    protected override void OnEnable() => Refresh();

    public void Ask()
    {
        if (AdsRemoval.IsOn(Prefs)) return;
        Confirmation?.SetActive(true);
    }

    public void Confirm()
    {
        Menu?.RemoveAds();
        CloseQuestion();
        Refresh();
    }

    public void Cancel() => CloseQuestion();

    // The question leaves as it came (sliding away, fading out) where it can.
    private void CloseQuestion()
    {
        if (Confirmation?.GetComponent<CardExit>() is { } exit) exit.Close();
        else Confirmation?.SetActive(false);
    }

    private void Refresh()
    {
        if (!AdsRemoval.IsOn(Prefs)) return;
        if (Offer is not null) Offer.Interactable = false;
        if (Caption is not null) Caption.Text = RemovedCaption;
    }
}
