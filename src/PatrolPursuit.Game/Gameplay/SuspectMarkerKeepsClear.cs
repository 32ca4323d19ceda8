using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Kits.Navigation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// Hands the suspect's marker the driving screen's pieces to keep clear of: every button and pedal, the speedometer
/// and the mini-map, and the ad banners, which come and go over the chase. An arrow under the GAS pedal or a tag
/// under a banner points nowhere a player can see.
/// </summary>
public sealed class SuspectMarkerKeepsClear : GameBehaviour
{
    /// <summary>The marker this feeds; the one on the same object when unset.</summary>
    public NavigationSystem? Marker;

    [NonSerialized] private bool filled;
    [NonSerialized] private int bannersSeen;
    [NonSerialized] private AdStage? stage;

    protected override void Awake() => Marker ??= GetComponent<NavigationSystem>();

    protected override void LateUpdate()
    {
        if (!Marker.IsAlive()) return;
        if (!filled)
        {
            var screen = GamePlayButtonHandler.Instance;
            if (!screen.IsAlive()) return;
            filled = true;
            Fill(Marker!, screen!);
            bannersSeen = 0;
        }
        // Banners are made later (a network's first show); the list then follows their shown state by itself.
        stage ??= Engine.GetSystem<AdStage>();
        if (stage is not null && stage.BannersMade != bannersSeen)
        {
            bannersSeen = stage.BannersMade;
            FollowBanners(Marker!, stage);
        }
    }

    /// <summary>Adds the stage's banners to the marker's keep-clear list and drops the ones destroyed since.</summary>
    public static void FollowBanners(NavigationSystem marker, AdStage stage)
    {
        var pieces = marker.KeepClearOf;
        pieces.RemoveAll(static p => !p.IsAlive());
        var banners = stage.Banners;
        for (var i = 0; i < banners.Count; i++)
            if (banners[i].IsAlive() && !pieces.Contains(banners[i])) pieces.Add(banners[i]);
    }

    /// <summary>Puts the screen's pieces on the marker's keep-clear list (once; the list keeps following their state).</summary>
    public static void Fill(NavigationSystem marker, GamePlayButtonHandler screen)
    {
        var pieces = marker.KeepClearOf;
        pieces.Clear();
        var canvas = screen.GetComponent<RectTransform>()?.RootCanvas;
        var screenSize = canvas?.Rect.Size ?? default;
        void Add(RectTransform? piece)
        {
            if (piece is null || pieces.Contains(piece)) return;
            // A piece stretched over much of the screen (a dialog's backdrop) is not one to step round.
            var size = piece.WorldRect.Size;
            if (screenSize.X > 0f && size.X * size.Y > screenSize.X * screenSize.Y * 0.25f) return;
            pieces.Add(piece);
        }
        foreach (var selectable in screen.GameObject.GetComponentsInChildren<Selectable>(includeInactive: true))
            Add(selectable.GetComponent<RectTransform>());
        if (screen.CarControls_Screen.IsAlive())
        {
            var controls = screen.CarControls_Screen!.Transform;
            for (var i = 0; i < controls.ChildCount; i++) Add(controls.GetChild(i).GameObject.GetComponent<RectTransform>());
        }
        if (screen.MinMapCanvas.IsAlive()) Add(screen.MinMapCanvas!.GetComponent<RectTransform>());
    }
}
