using System.Numerics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Kits.Ads.Primary;
using PatrolPursuit.Kits.Navigation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Scenes;

/// <summary>The suspect's edge arrow, its distance and its tag never sit under a button, a pedal or the speedometer.</summary>
public sealed class SuspectMarkerLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Wherever_the_suspect_is_its_marker_keeps_clear_of_the_driving_hud_and_the_banners(int width, int height)
    {
        using var host = Load(level: 0, vehicle: 0, h =>
        {
            h.Engine.Rendering.ScreenWidth = width;
            h.Engine.Rendering.ScreenHeight = height;
        });
        var controller = GameController.Instance!;
        host.StepSeconds(2f);
        controller.RequestAccept();
        host.StepSeconds(3f);
        var screen = GamePlayButtonHandler.Instance!;
        // The pedals and steering arrows a touch or mouse player sees are the crowded case.
        screen.CarControls_Screen!.GetComponent<DesktopHud>()!.ShowTouchControls(true);
        var navigation = controller.Active_AI!.GetComponentInChildren<NavigationSystem>()!;
        var probe = new GameObject("Probe");
        navigation.Target = probe.Transform;
        var pieces = HudPieces(screen);
        Assert.Contains(pieces, p => p.Name == "Throttle");
        Assert.Contains(pieces, p => p.Name == "Siren toggle");

        // Banners made after the chase began, as a network's first show makes them: the strip along the top, the
        // strip along the bottom and the large rectangle the game shows at the bottom left, one at a time.
        var stage = AdStage.Of(host.Engine);
        var creative = HouseAdCatalog.Fallback;
        var banners = new[]
        {
            stage.CreateBanner(AdSize.Banner.Dp, AdScreenPosition.TopCenter),
            stage.CreateBanner(AdSize.Banner.Dp, AdScreenPosition.BottomCenter),
            stage.CreateBanner(AdSize.MediumRectangle.Dp, AdScreenPosition.BottomLeft),
        };
        foreach (var banner in banners) banner.Fill(creative, testAd: false);

        var hudOrder = screen.GetComponent<Canvas>()!.SortingOrder;
        foreach (var shownBanner in new HouseBanner?[] { null, banners[0], banners[1], banners[2] })
        {
            foreach (var banner in banners) banner.SetVisible(banner == shownBanner);
            var (arrows, tags, tagsOnTop) = Sweep(host, navigation, probe, controller, (marker, rect, tag) =>
            {
                var what = $"{width}x{height}, {(shownBanner is null ? "no banner" : shownBanner.RectTransform.Name)}, {marker}";
                var banner = shownBanner is null ? (Rect?)null : OnWindow(shownBanner.RectTransform);
                // A banner draws over everything of the game's, the tag too.
                if (banner is { } b) Assert.False(Overlap(rect, b), $"{what} {rect} is under the banner {b}");
                // Where no room is left above a piece the tag stays over the car, drawn over the interface.
                if (tag is not null && tag.GetComponentInParent<Canvas>()!.SortingOrder > hudOrder) return;
                foreach (var piece in pieces.Where(p => p.ActiveInHierarchy))
                    Assert.False(Overlap(rect, OnWindow(piece.GetComponent<RectTransform>()!)),
                        $"{what} {rect} is under {piece.Name} {OnWindow(piece.GetComponent<RectTransform>()!)}");
            });
            Assert.True(arrows > 20 && tags > 5 && tagsOnTop == tags, $"arrows {arrows}, tags {tags}, over the interface {tagsOnTop}");
        }
    }

    /// <summary>
    /// Walks the suspect round the player's car at three distances and hands every marker piece on screen to
    /// <paramref name="check"/> (its description, its window rectangle, and the tag's object for the tag).
    /// </summary>
    private static (int Arrows, int Tags, int TagsOnTop) Sweep(TestHost host, NavigationSystem navigation, GameObject probe, GameController controller, Action<string, Rect, GameObject?> check)
    {
        var camera = host.Engine.Rendering.MainCamera!.Transform;
        var car = controller.Active_Car!.Transform.Position;
        var hudOrder = GamePlayButtonHandler.Instance!.GetComponent<Canvas>()!.SortingOrder;
        var (arrows, tags, tagsOnTop) = (0, 0, 0);
        foreach (var metres in new[] { 14f, 40f, 160f })
        {
            for (var degrees = 0f; degrees < 360f; degrees += 10f)
            {
                var forward = Vector3.Normalize(new Vector3(camera.Forward.X, 0f, camera.Forward.Z));
                var direction = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
                probe.Transform.Position = car + direction * metres;
                host.Step();
                var where = $"suspect {metres} m at {degrees}°: the";
                if (navigation.ScreenArrow is { ActiveInHierarchy: true } arrow)
                {
                    arrows++;
                    check($"{where} arrow", OnWindow(arrow.GetComponent<RectTransform>()!), null);
                    check($"{where} distance pill", OnWindow(arrow.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!), null);
                }
                if (navigation.TagObject is { ActiveInHierarchy: true } tag)
                {
                    tags++;
                    if (tag.GetComponentInParent<Canvas>()!.SortingOrder > hudOrder) tagsOnTop++;
                    check($"{where} tag", OnWindow(tag.GetComponent<RectTransform>()!), tag);
                }
            }
        }
        return (arrows, tags, tagsOnTop);
    }

    [Fact]
    public void The_distance_stands_on_a_dark_pill_sized_to_its_text()
    {
        using var host = Load(level: 0, vehicle: 0);
        var controller = GameController.Instance!;
        host.StepSeconds(2f);
        controller.RequestAccept();
        host.StepSeconds(3f);
        var navigation = controller.Active_AI!.GetComponentInChildren<NavigationSystem>()!;
        var car = controller.Active_Car!.Transform;
        var probe = new GameObject("Probe");
        navigation.Target = probe.Transform;
        probe.Transform.Position = car.Position - car.Forward * 1234f;
        host.Step(2);

        var back = navigation.ScreenArrow!.Transform.GetChild(1).GameObject.GetComponent<VectorGraphic>()!;
        var label = navigation.DistanceLabel!;
        Assert.Equal("1234 m", label.Text);
        Assert.True(back.Shapes.Count > 0 && back.Shapes[0].Color.A > 0.5f && Luminance(back.Shapes[0].Color) < 0.1f);
        var pill = back.RectTransform.WorldRect;
        Assert.Equal(label.RectTransform.WorldRect.Center, pill.Center);
        Assert.InRange(pill.Width, label.PreferredWidth, label.PreferredWidth * 1.8f + 40f);
    }

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>What the driving screen shows that a marker must not hide: its buttons and pedals, and the speedometer.</summary>
    private static List<GameObject> HudPieces(GamePlayButtonHandler screen)
    {
        var pieces = screen.GameObject.GetComponentsInChildren<Selectable>(includeInactive: true).Select(s => s.GameObject).ToList();
        // The pedals, steering arrows and the speedometer sit straight on the driving screen.
        var controls = screen.CarControls_Screen!.Transform;
        for (var i = 0; i < controls.ChildCount; i++) pieces.Add(controls.GetChild(i).GameObject);
        var whole = screen.GetComponent<RectTransform>()!.RootCanvas!.Rect;
        // Dialog backdrops stretched over the screen are up only while the marker is off.
        return pieces.Distinct().Where(p => p.GetComponent<RectTransform>()!.WorldRect.Width < whole.Width * 0.5f).ToList();
    }

    private static Rect OnWindow(RectTransform rect)
    {
        var scale = rect.RootCanvas!.ScaleFactor;
        var r = rect.WorldRect;
        return new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
