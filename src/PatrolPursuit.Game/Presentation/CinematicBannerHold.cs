using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// Sits on a letterboxed screen (the arrest ending, a cutscene's cinema bars): while it is up the banners step off
/// the screen, so the cinematic plays clean instead of an ad sitting in its black bar, and they come back as they
/// were when it goes.
/// </summary>
public sealed class CinematicBannerHold : GameBehaviour
{
    protected override void OnEnable() => AdStage.Of(Engine).HoldBanners(this);

    protected override void OnDisable() => Engine.GetSystem<AdStage>()?.ReleaseBanners(this);
}
