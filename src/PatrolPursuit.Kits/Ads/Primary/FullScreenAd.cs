using PatrolPursuit.Kits.Ads.House;

namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>
/// A loaded full-screen ad of the primary SDK. It can be shown once; its events arrive on the SDK's callback
/// thread, never on the main thread, so handlers that touch the game hand their work to the main-thread executor.
/// </summary>
public abstract class FullScreenAd
{
    private readonly AdmobSdk sdk;
    private readonly HouseAdCreative creative;
    private readonly FullScreenKind kind;
    private bool shown;
    private bool destroyed;

    private protected FullScreenAd(AdmobSdk sdk, string unitId, HouseAdCreative creative, ResponseInfo response, FullScreenKind kind)
    {
        this.sdk = sdk;
        AdUnitId = unitId;
        this.creative = creative;
        this.kind = kind;
        ResponseInfo = response;
    }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action<AdValue>? OnAdPaid;

    public string AdUnitId { get; }

    public ResponseInfo ResponseInfo { get; }

    public bool IsDestroyed => destroyed;

    /// <summary>Whether a show now would open: loaded, not yet shown, not destroyed, and not held back by the networks' cap.</summary>
    public bool CanShowAd() => !shown && !destroyed && sdk.Stage.PacingAllows(kind);

    public ResponseInfo GetResponseInfo() => ResponseInfo;

    /// <summary>Frees the ad; a destroyed ad can no longer be shown.</summary>
    public void Destroy() => destroyed = true;

    private protected void ShowCore(Action<Reward>? onReward)
    {
        if (shown || destroyed)
        {
            Fail(AdError.AlreadyShown, destroyed ? "The ad has been destroyed." : "The ad has already been shown.");
            return;
        }
        if (!sdk.Stage.PacingAllows(kind))
        {
            Fail(AdError.NotReady, "Too soon after the last full-screen ad.");
            return;
        }
        if (sdk.Dice.NextShowFails())
        {
            Fail(AdError.InternalError, "The ad could not be shown (internal error).");
            return;
        }
        shown = true;
        var reward = new Reward("coins", 1);
        var paid = new AdValue("USD", sdk.Dice.NextPaidValue());
        var presented = sdk.Stage.Present(kind, creative, AdmobTestUnits.IsTestUnit(AdUnitId), sdk.Profile, new FullScreenCallbacks
        {
            Opened = () => sdk.Deliver(() =>
            {
                OnAdFullScreenContentOpened?.Invoke();
                OnAdImpressionRecorded?.Invoke();
                OnAdPaid?.Invoke(paid);
            }),
            Clicked = () => sdk.Deliver(() => OnAdClicked?.Invoke()),
            RewardEarned = onReward is null ? null : () => sdk.Deliver(() => onReward(reward)),
            Closed = _ => sdk.Deliver(() => OnAdFullScreenContentClosed?.Invoke()),
        });
        if (!presented)
        {
            shown = false;
            Fail(AdError.NotReady, "Another full-screen ad is already showing.");
        }
    }

    private void Fail(int code, string message)
    {
        var error = new AdError(code, message);
        sdk.Deliver(() => OnAdFullScreenContentFailed?.Invoke(error));
    }
}
