using System.Numerics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Navigation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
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
    public void Wherever_the_suspect_is_its_marker_keeps_clear_of_the_driving_hud(int width, int height)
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

        var camera = host.Engine.Rendering.MainCamera!.Transform;
        var car = controller.Active_Car!.Transform.Position;
        var (arrows, tags, tagsOnTop) = (0, 0, 0);
        var hudOrder = screen.GetComponent<Canvas>()!.SortingOrder;
        foreach (var metres in new[] { 14f, 40f, 160f })
        {
            for (var degrees = 0f; degrees < 360f; degrees += 10f)
            {
                var forward = Vector3.Normalize(new Vector3(camera.Forward.X, 0f, camera.Forward.Z));
                var direction = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
                probe.Transform.Position = car + direction * metres;
                host.Step();
                var shown = new List<(string Name, Rect Rect)>();
                if (navigation.ScreenArrow is { ActiveInHierarchy: true } arrow)
                {
                    arrows++;
                    shown.Add(("arrow", OnWindow(arrow.GetComponent<RectTransform>()!)));
                    shown.Add(("distance pill", OnWindow(arrow.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!)));
                }
                if (navigation.TagObject is { ActiveInHierarchy: true } tag)
                {
                    tags++;
                    // Where no room is left above a piece the tag stays over the car, drawn over the interface.
                    if (tag.GetComponentInParent<Canvas>()!.SortingOrder <= hudOrder) shown.Add(("tag", OnWindow(tag.GetComponent<RectTransform>()!)));
                    else tagsOnTop++;
                }
                foreach (var (name, rect) in shown)
                    foreach (var piece in pieces.Where(p => p.ActiveInHierarchy))
                        Assert.False(Overlap(rect, OnWindow(piece.GetComponent<RectTransform>()!)),
                            $"{width}x{height}, suspect {metres} m at {degrees}°: the {name} {rect} is under {piece.Name} {OnWindow(piece.GetComponent<RectTransform>()!)}");
            }
        }
        Assert.True(arrows > 20 && tags > 5 && tagsOnTop == tags, $"arrows {arrows}, tags {tags}, over the interface {tagsOnTop}");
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
