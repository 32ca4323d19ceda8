using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// Sits on a card (settings, the rate question, notices): while the card is open and a shown banner covers the place
/// where the card comes to rest, the banners step off the screen, and they come back as they were when the card
/// closes. A card the player opened is read whole; an ad over its title reads as a broken screen. Cards that rest
/// clear of the banners leave them up, also while they slide in past them.
/// </summary>
public sealed class BannerMakesWayForCard : GameBehaviour
{
    [NonSerialized] private RectTransform? card;
    [NonSerialized] private UISliding? sliding;
    [NonSerialized] private bool holding;

    // Looked up at each opening: builders add the slide after the card.
    protected override void OnEnable()
    {
        card = GetComponent<RectTransform>();
        sliding = GetComponent<UISliding>();
    }

    protected override void LateUpdate()
    {
        if (Engine.GetSystem<AdStage>() is not { } stage || !card.IsAlive()) return;
        var covered = BannerCovers(stage, RestingRect());
        if (covered == holding) return;
        holding = covered;
        if (covered) stage.HoldBanners(this);
        else stage.ReleaseBanners(this);
    }

    protected override void OnDisable()
    {
        if (!holding) return;
        holding = false;
        Engine.GetSystem<AdStage>()?.ReleaseBanners(this);
    }

    /// <summary>The card's rectangle in window pixels where its slide ends (where it is, for a card that does not slide).</summary>
    private Rect RestingRect()
    {
        var rect = card!.WorldRect;
        if (sliding.IsAlive() && sliding!.IsActiveAndEnabled)
        {
            // Anchored y points up, the world rectangle's y down.
            var still = sliding.Target - card.AnchoredPosition;
            var chainScale = card.WorldScale;
            rect = new Rect(rect.X + still.X * chainScale.X, rect.Y - still.Y * chainScale.Y, rect.Width, rect.Height);
        }
        return OnWindow(rect, card);
    }

    /// <summary>Whether a banner that is shown (or only held off the screen, by this card or another) covers <paramref name="cardRect"/>.</summary>
    private static bool BannerCovers(AdStage stage, Rect cardRect)
    {
        var banners = stage.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            var banner = banners[i];
            // Shown by its network: active itself, whether or not the stage's hold keeps its layer off.
            if (!banner.IsAlive() || !banner.GameObject.ActiveSelf) continue;
            var b = OnWindow(banner.WorldRect, banner);
            if (b.X < cardRect.XMax && cardRect.X < b.XMax && b.Y < cardRect.YMax && cardRect.Y < b.YMax) return true;
        }
        return false;
    }

    private static Rect OnWindow(Rect rect, RectTransform owner)
    {
        var scale = owner.RootCanvas?.ScaleFactor ?? 1f;
        return new Rect(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);
    }
}
