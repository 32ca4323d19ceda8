using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Game.Autoplay;

/// <summary>
/// Closes a full-screen advertisement the way a player does: with its close button, once the ad offers it (an
/// interstitial after its few seconds, a rewarded ad only when its reward is earned, so autoplay never leaves one early).
/// </summary>
public sealed class FullScreenAdCloser
{
    public const string ClosingLine = "Autoplay: closing the advertisement";

    private readonly AdStage stage;
    private readonly Log log;

    public FullScreenAdCloser(AdStage stage, Log log)
    {
        this.stage = stage ?? throw new ArgumentNullException(nameof(stage));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Presses the close button of the ad on screen if it is offered; true while an ad still covers the game.</summary>
    public bool CloseWhenOffered()
    {
        var ad = stage.FullScreen;
        if (ad is not { IsShowing: true }) return false;
        if (!ad.CanClose) return true;
        log.Info(ClosingLine);
        ad.Close();
        return ad.IsShowing;
    }
}
