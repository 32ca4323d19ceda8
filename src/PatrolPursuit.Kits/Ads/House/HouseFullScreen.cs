using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.Ads.House;

/// <summary>
/// A full-screen house ad: covers the game, counts down in real time and offers its close button once allowed
/// (an interstitial after a few seconds, a rewarded ad only when its reward is earned). Escape leaves a rewarded
/// ad early; the network decides what an early close grants.
/// </summary>
public sealed class HouseFullScreen
{
    private readonly GameObject root;
    private readonly Image backdrop;
    private readonly VectorGraphic picture;
    private readonly Label headline;
    private readonly Label body;
    private readonly Label callToAction;
    private readonly Image callToActionFace;
    private readonly Label badge;
    private readonly Label countdown;
    private readonly Label hint;
    private readonly Image progress;
    private readonly GameObject closeButton;
    private readonly Action covered;
    private readonly Action uncovered;

    private FullScreenKind kind;
    private FullScreenCallbacks callbacks = new();
    private float elapsed;
    private float closeAfter;
    private float rewardAfter;
    private bool earned;
    private int shownSeconds = -1;

    /// <summary><paramref name="covered"/> runs as an ad comes up, <paramref name="uncovered"/> as it goes, before the network hears either.</summary>
    internal HouseFullScreen(GameObject layer, Action covered, Action uncovered)
    {
        this.covered = covered;
        this.uncovered = uncovered;
        root = AdArt.Fill(layer, "Full-screen ad");
        // The backdrop takes every click, so nothing of the game below can be pressed through the ad.
        backdrop = AdArt.Panel(root, Color.Black, 0f);

        var picturePanel = AdArt.Node(root, "Picture", new Vector2(0.27f, 0.52f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 620f));
        AdArt.Panel(picturePanel, new Color(1f, 1f, 1f, 0.08f), 36f).RaycastTarget = false;
        picture = AdArt.Picture(AdArt.Fill(picturePanel, "Art", 40f));

        var copy = AdArt.Node(root, "Copy", new Vector2(0.74f, 0.52f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 620f));
        headline = AdArt.Text(AdArt.Node(copy, "Headline", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(760f, 200f)),
            76f, AdArt.Ink, TextAnchor.LowerLeft, bold: true);
        body = AdArt.Text(AdArt.Node(copy, "Body", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(760f, 220f)),
            40f, AdArt.Muted, TextAnchor.UpperLeft);
        var cta = AdArt.Node(copy, "Call to action", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 20f), new Vector2(420f, 110f));
        callToActionFace = AdArt.Panel(cta, Color.White, 55f);
        cta.AddComponent<Button>().OnClick.AddListener(() => callbacks.Clicked?.Invoke());
        callToAction = AdArt.Text(AdArt.Fill(cta, "Text"), 44f, AdArt.BadgeInk, TextAnchor.MiddleCenter, bold: true);

        badge = AdArt.Badge(root, new Vector2(0f, 1f), new Vector2(36f, -32f), 1.4f);
        countdown = AdArt.Text(AdArt.Node(root, "Countdown", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-150f, -36f), new Vector2(520f, 70f)),
            38f, AdArt.Ink, TextAnchor.MiddleRight, bold: true);
        hint = AdArt.Text(AdArt.Node(root, "Hint", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1000f, 50f)),
            30f, AdArt.Muted, TextAnchor.MiddleCenter);

        var bar = AdArt.Node(root, "Progress", new Vector2(0f, 0f), new Vector2(0f, 0f), Vector2.Zero, new Vector2(0f, 12f));
        var barRect = bar.GetComponent<RectTransform>()!;
        barRect.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        barRect.Pivot = new Vector2(0.5f, 0f);
        progress = AdArt.Panel(bar, Color.White, 0f);
        progress.RaycastTarget = false;
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;

        closeButton = AdArt.Node(root, "Close", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-36f, -28f), new Vector2(90f, 90f));
        var closeFace = AdArt.Panel(closeButton, new Color(0f, 0f, 0f, 0.55f), 45f);
        closeFace.OutlineColor = AdArt.Ink;
        closeFace.OutlineWidth = 3f;
        var cross = AdArt.Picture(AdArt.Fill(closeButton, "Cross", 26f));
        cross.AddLine(new Vector2(0f, 0f), new Vector2(1f, 1f), 0.16f, AdArt.Ink);
        cross.AddLine(new Vector2(1f, 0f), new Vector2(0f, 1f), 0.16f, AdArt.Ink);
        closeButton.AddComponent<Button>().OnClick.AddListener(() => Close());
        root.SetActive(false);
    }

    public bool IsShowing { get; private set; }

    public FullScreenKind Kind => kind;

    /// <summary>True once the close button is offered.</summary>
    public bool CanClose => IsShowing && elapsed >= closeAfter;

    public HouseAdCreative? Creative { get; private set; }

    /// <summary>The countdown's text as the player reads it, for tests.</summary>
    public string CountdownText => countdown.Text;

    internal bool Present(FullScreenKind format, HouseAdCreative creative, bool testAd, AdFillProfile profile, FullScreenCallbacks listener)
    {
        if (IsShowing) return false;
        kind = format;
        callbacks = listener;
        Creative = creative;
        elapsed = 0f;
        earned = false;
        shownSeconds = -1;
        var rewarded = IsRewarded;
        rewardAfter = rewarded ? MathF.Max(0f, profile.RewardedSeconds) : float.PositiveInfinity;
        closeAfter = rewarded ? rewardAfter : MathF.Max(0f, profile.InterstitialCloseSeconds);

        backdrop.Color = Darker(creative.Background);
        AdArt.Draw(picture, creative);
        headline.Text = creative.Headline;
        body.Text = creative.Body;
        callToAction.Text = creative.CallToAction;
        callToActionFace.Color = creative.Accent;
        badge.Text = testAd ? "Test Ad" : "Ad";
        progress.Color = creative.Accent;
        hint.Text = rewarded ? "Watch to the end for your reward \u00B7 Esc leaves early" : string.Empty;
        IsShowing = true;
        root.SetActive(true);
        RefreshCountdown();
        covered();
        callbacks.Opened?.Invoke();
        return true;
    }

    /// <summary>
    /// Moves the ad on by <paramref name="realSeconds"/>; <paramref name="closeKey"/> is the Back key this frame,
    /// <paramref name="submitKey"/> Enter or Space, which press the close button once it is offered.
    /// </summary>
    internal void Tick(float realSeconds, bool closeKey, bool submitKey)
    {
        if (!IsShowing) return;
        elapsed += realSeconds;
        if (!earned && elapsed >= rewardAfter)
        {
            earned = true;
            callbacks.RewardEarned?.Invoke();
        }
        RefreshCountdown();
        if ((closeKey && (IsRewarded || CanClose)) || (submitKey && CanClose)) Close();
    }

    /// <summary>Closes the ad as the close button does; before the close is offered only a rewarded ad may leave (early).</summary>
    public void Close()
    {
        if (!IsShowing) return;
        if (!CanClose && !IsRewarded) return;
        IsShowing = false;
        root.SetActive(false);
        uncovered();
        callbacks.Closed?.Invoke(earned);
    }

    private bool IsRewarded => kind is FullScreenKind.Rewarded or FullScreenKind.RewardedInterstitial;

    private void RefreshCountdown()
    {
        var canClose = CanClose;
        closeButton.SetActive(canClose);
        var total = IsRewarded ? rewardAfter : closeAfter;
        progress.FillAmount = total <= 0f ? 1f : MathF.Min(1f, elapsed / total);
        var remaining = canClose ? 0 : (int)MathF.Ceiling(total - elapsed);
        if (remaining == shownSeconds) return;
        shownSeconds = remaining;
        countdown.Text = remaining == 0
            ? (earned ? "Reward earned" : string.Empty)
            : (IsRewarded ? "Reward in " : "Close in ") + remaining;
    }

    private static Color Darker(Color c) => new(c.R * 0.55f, c.G * 0.55f, c.B * 0.55f, 1f);
}
