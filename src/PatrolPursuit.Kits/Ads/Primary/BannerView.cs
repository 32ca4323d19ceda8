using PatrolPursuit.Kits.Ads.House;

namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>
/// A banner of the primary SDK: made with its unit, size and position, loaded with a request, visible once loaded
/// unless hidden. Its events arrive on the SDK's callback thread.
/// </summary>
public sealed class BannerView
{
    private readonly AdmobSdk sdk;
    private HouseBanner? view;
    private bool hidden;
    private bool destroyed;
    private int loadGeneration;

    internal BannerView(AdmobSdk sdk, string unitId, AdSize size, AdPosition position)
    {
        this.sdk = sdk;
        AdUnitId = unitId;
        Size = size;
        Position = position;
    }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdValue>? OnAdPaid;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsLoaded => view is not null;

    /// <summary>True while the banner is on screen.</summary>
    public bool IsVisible => view is { IsVisible: true };

    public bool IsDestroyed => destroyed;

    /// <summary>False when the ad on show was asked for non-personalised.</summary>
    public bool Personalised { get; private set; }

    /// <summary>The banner on the ad stage once loaded (for tests and layout checks).</summary>
    public HouseBanner? View => view;

    /// <summary>Loads an ad into the banner; a later load replaces the earlier one's answer.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (destroyed) return;
        var generation = ++loadGeneration;
        sdk.ScheduleLoad(outcome =>
        {
            if (destroyed || generation != loadGeneration) return;
            if (outcome != LoadOutcome.Filled)
            {
                var error = sdk.LoadError(outcome);
                sdk.Deliver(() => OnBannerAdLoadFailed?.Invoke(error));
                return;
            }
            if (view is null)
            {
                view = sdk.Stage.CreateBanner(Size.Dp, ScreenPosition(Position));
                view.Clicked += OnClicked;
            }
            view.Fill(sdk.Catalog.Pick(sdk.Dice), AdmobTestUnits.IsTestUnit(AdUnitId));
            Personalised = !request.IsNonPersonalised;
            view.SetVisible(!hidden);
            var paid = new AdValue("USD", sdk.Dice.NextPaidValue());
            sdk.Deliver(() =>
            {
                OnBannerAdLoaded?.Invoke();
                OnAdPaid?.Invoke(paid);
            });
        });
    }

    public void Show()
    {
        hidden = false;
        view?.SetVisible(true);
    }

    public void Hide()
    {
        hidden = true;
        view?.SetVisible(false);
    }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        view?.Destroy();
        view = null;
    }

    private void OnClicked() => sdk.Deliver(() =>
    {
        // A desktop build opens no landing page, so the full-screen content opens and closes at once.
        OnAdFullScreenContentOpened?.Invoke();
        OnAdFullScreenContentClosed?.Invoke();
    });

    private static AdScreenPosition ScreenPosition(AdPosition position) => position switch
    {
        AdPosition.Top => AdScreenPosition.TopCenter,
        AdPosition.Bottom => AdScreenPosition.BottomCenter,
        AdPosition.TopLeft => AdScreenPosition.TopLeft,
        AdPosition.TopRight => AdScreenPosition.TopRight,
        AdPosition.BottomLeft => AdScreenPosition.BottomLeft,
        AdPosition.BottomRight => AdScreenPosition.BottomRight,
        _ => AdScreenPosition.Center,
    };
}
