/*
 * Plays the real gameplay scene and checks the guidance a player gets: the objective line, the
 * zone's marking and the suspect's map marker, arrow and tag. Load comes from GameplaySceneTests,
 * and the scene's objects are then reached through static instances such as
 * GameController.Instance. Tests let the scene settle for two seconds, then accept or decline a
 * case, and wait again before looking at the suspect in Active_AI. Progress is forced by moving
 * the car or calling TakeDamage, so no driving is needed.
 */
using System.Numerics;
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Kits.MiniMap;
using PatrolPursuit.Kits.Navigation;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;
using Timer = PatrolPursuit.Game.Gameplay.Timer;

namespace PatrolPursuit.Game.Tests.Scenes;

/// <summary>What tells a new player where to go: the objective line, the zone's edge, and the suspect's blip, arrow and tag.</summary>
public sealed class FindingTheSuspectTests
{
    /// <summary>
    /// Inactive objects are included so that a hidden line is still found; Single also fails if the
    /// scene holds two.
    /// </summary>
    private static ObjectiveLine Line(TestHost host) => host.FindAll<ObjectiveLine>(includeInactive: true).Single();

    /// <summary>
    /// An empty string means the panel is hidden, whatever text its label still holds.
    /// </summary>
    private static string Shown(TestHost host)
    {
        var line = Line(host);
        return line.Panel!.ActiveInHierarchy ? line.Text!.Text : string.Empty;
    }

    private static void LeaveZone(TestHost host)
    {
        var controller = GameController.Instance!;
        var zone = controller.Selecetd_Levels!.Player_Zone!;
        // Lands the car 20 units past the zone's edge along X: with a radius of 50 it would stand
        // 70 from the centre. The two steps that follow give the zone time to notice.
        controller.Active_Car!.Transform.Position = zone.Transform.Position + new Vector3(zone.GetComponent<Zone>()!.zoneRadius + 20f, 3f, 0f);
        host.Step(2);
    }

    [Fact]
    public void The_objective_line_walks_the_player_from_the_patrol_through_the_chase_to_the_arrest()
    {
        using var host = Load(level: 0, vehicle: 0);
        host.StepSeconds(2f);
        Assert.Equal(ObjectiveLine.PatrolText, Shown(host));
        var zone = GameController.Instance!.Selecetd_Levels!.Player_Zone!.GetComponent<Zone>()!;
        Assert.True(zone.Marking!.ActiveInHierarchy);

        LeaveZone(host);
        Assert.Equal(ObjectiveLine.CallText, Shown(host));
        Assert.False(zone.Marking.ActiveInHierarchy);

        GameController.Instance!.RequestAccept();
        host.Step();
        Assert.Equal(ObjectiveLine.AcceptedText, Shown(host));
        // Gives the accepted message time to make way for the chase line.
        host.StepSeconds(3f);
        // The first case's bar comes up two fifths full: three rams arrest, and the line counts those three.
        var bar = GamePlayButtonHandler.Instance!.SurrendarBox!.GetComponent<SurrendarBar>()!;
        Assert.Equal(0.4f, bar.Health!.FillAmount, 3);
        host.Step();
        // The timer is read after the step so that it matches the value the line was drawn from.
        // Ceiling keeps a started second whole: 41.2 s left reads as 42.
        var left = (int)MathF.Ceiling(Timer.Instance!.RemainingTime);
        Assert.Equal($"Ram the suspect: 0 / 3  \u00B7  {Timer.FormatTime(left, false)}", Shown(host));
        bar.TakeDamage();
        bar.TakeDamage();
        host.Step();
        left = (int)MathF.Ceiling(Timer.Instance!.RemainingTime);
        Assert.Equal(ObjectiveLine.ChaseText(2, left, need: 3), Shown(host));
        // The same text is checked through ChaseText and as a literal, so a change of wording
        // inside the helper cannot pass unnoticed.
        Assert.Equal($"Ram the suspect: 2 / 3  \u00B7  {Timer.FormatTime(left, false)}", Shown(host));

        bar.TakeDamage();
        host.Step();
        Assert.Equal(ObjectiveLine.ArrestText, Shown(host));

        // Once the ending has stopped the suspect's car, nothing points at it any more.
        var suspect = GameController.Instance.Active_AI!;
        host.StepSeconds(2.5f);
        // An arrow or tag that does not exist counts as hidden.
        Assert.False(suspect.GetComponentInChildren<NavigationSystem>()!.ScreenArrow?.ActiveInHierarchy ?? false);
        Assert.False(suspect.GetComponentInChildren<NavigationSystem>()!.TagObject?.ActiveInHierarchy ?? false);
        // The blip must be gone from the map's list, not just invisible.
        Assert.DoesNotContain(MiniMap.Get(host.Engine, 0)!.Markers, m => m.Target == suspect.Transform);
    }

    [Fact]
    public void After_a_declined_case_the_line_says_how_to_get_a_new_one()
    {
        using var host = Load(level: 0, vehicle: 0);
        host.StepSeconds(2f);
        LeaveZone(host);
        GameController.Instance!.RequestDecline();
        host.StepSeconds(5f);
        Assert.Equal(ObjectiveLine.DeclinedText, Shown(host));
        // Declining must not bring a suspect into the level.
        Assert.Null(GameController.Instance.Active_AI);
    }

    [Fact]
    public void The_suspect_marker_is_off_while_the_pause_screen_or_the_arrest_ending_is_up_and_under_the_hud_always()
    {
        using var host = Load(level: 0, vehicle: 0);
        var controller = GameController.Instance!;
        host.StepSeconds(2f);
        controller.RequestAccept();
        host.StepSeconds(3f);
        var screen = GamePlayButtonHandler.Instance!;
        var navigation = controller.Active_AI!.GetComponentInChildren<NavigationSystem>()!;
        // Either sign will do, because the arrow serves a suspect out of view and the tag one in
        // view.
        bool MarkerShown() => (navigation.ScreenArrow?.ActiveInHierarchy ?? false) || (navigation.TagObject?.ActiveInHierarchy ?? false);
        Assert.True(MarkerShown());
        var markerCanvas = (navigation.ScreenArrow ?? navigation.TagObject)!.GetComponentInParent<Canvas>()!;
        // A canvas with a lower sorting order is drawn beneath, so the marker cannot cover the
        // HUD.
        Assert.True(markerCanvas.SortingOrder < screen.GetComponent<Canvas>()!.SortingOrder);

        screen.PauseBtnClicked();
        host.Step();
        Assert.False(MarkerShown());
        screen.ResumeBtnClicked();
        host.Step(2);
        Assert.True(MarkerShown());

        var bar = screen.SurrendarBox!.GetComponent<SurrendarBar>()!;
        // Three rams are enough for this level's first case, so five are sure to bring the arrest.
        for (var i = 0; i < 5; i++) bar.TakeDamage();
        // Polls in quarter seconds for up to 20 s, so the test does not depend on the exact length
        // of the ending.
        for (var waited = 0f; waited < 20f && !screen.ArrestScreen!.ActiveInHierarchy; waited += 0.25f) host.StepSeconds(0.25f);
        Assert.True(screen.ArrestScreen!.ActiveInHierarchy);
        Assert.False(MarkerShown());
        // The check is repeated on the level-complete screen, since the marker must not return
        // when the arrest screen gives way.
        host.StepSeconds(5.5f);
        Assert.True(screen.LevelComplete_Screen!.ActiveInHierarchy);
        Assert.False(MarkerShown());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    [InlineData(-12f)]
    public void A_suspect_behind_the_player_gets_its_arrow_beside_the_speedometer_not_under_it(float sideways)
    {
        using var host = Load(level: 0, vehicle: 0);
        var controller = GameController.Instance!;
        host.StepSeconds(2f);
        controller.RequestAccept();
        host.StepSeconds(3f);
        var car = controller.Active_Car!.Transform;
        var suspect = controller.Active_AI!;
        var navigation = suspect.GetComponentInChildren<NavigationSystem>()!;
        var speedometer = Find<Transform>(GamePlayButtonHandler.Instance!.CarControls_Screen!, "Speedometer").GameObject.GetComponent<RectTransform>()!;

        for (var i = 0; i < 3; i++)
        {
            // Placed anew before each of three frames, because the suspect may move in between. It
            // stands 80 units behind the car; 12 sideways turns that by only about 8.5 degrees, so
            // the arrow's natural place is near the middle of the bottom edge.
            suspect.Transform.Position = car.Position - car.Forward * 80f + car.Right * sideways + new Vector3(0f, 0.5f, 0f);
            host.Step();
        }
        // The arrow's position means something only while the suspect is out of view.
        Assert.False(navigation.TargetInView);
        var arrow = navigation.ScreenArrow!.GetComponent<RectTransform>()!.WorldRect;
        var distance = navigation.DistanceLabel!.RectTransform.WorldRect;
        var gauge = speedometer.WorldRect;
        // Y grows downward, so this says that the arrow's lower edge reaches below the top of the
        // gauge. Without it, an arrow high on the screen would pass the overlap checks.
        Assert.True(arrow.Y > gauge.Y - arrow.Height, "the arrow is at the bottom edge");
        Assert.False(Overlap(arrow, gauge), $"arrow {arrow} on the speedometer {gauge}");
        Assert.False(Overlap(distance, gauge), $"distance {distance} on the speedometer {gauge}");
    }

    /// <summary>
    /// The comparisons are strict, so touching edges do not overlap: spans 0 to 10 and 10 to 20
    /// fail at 10 &lt; 10.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void The_suspect_appears_ahead_of_the_player_on_its_route_with_its_blip_and_its_arrow(int level)
    {
        using var host = Load(level, vehicle: 0);
        var controller = GameController.Instance!;
        host.StepSeconds(2f);
        controller.RequestAccept();
        host.StepSeconds(2.5f);

        var suspect = controller.Active_AI!;
        var player = controller.Active_Car!.Transform.Position;
        var gap = Vector3.Distance(player, suspect.Transform.Position);
        Assert.InRange(gap, 20f, 140f);
        // Ahead along its route: the route runs from the player toward the suspect.
        var route = controller.kvr_WaypointContainer!.GetComponent<WaypointContainer>()!;
        var next = route.GetPosition(route.NearestSegmentEnd(suspect.Transform.Position));
        // A positive dot product means the suspect faces within 90 degrees of the next route
        // point, so it is set to drive along the route and not back.
        Assert.True(Vector3.Dot(suspect.Transform.Forward, next - suspect.Transform.Position) > 0f);
        foreach (var other in host.FindAll<CarController>())
        {
            // The suspect is itself a CarController, and its distance to itself would be zero.
            if (other.GameObject == suspect) continue;
            Assert.True(Vector3.Distance(other.Transform.Position, suspect.Transform.Position) > 4f, $"{other.GameObject.Name} on the suspect");
        }

        var map = MiniMap.Get(host.Engine, 0)!;
        Assert.Contains(map.Markers, m => m.Target == suspect.Transform);
        var navigation = suspect.GetComponentInChildren<NavigationSystem>()!;
        host.StepSeconds(1f);
        Assert.Same(controller.Active_Car.Transform, navigation.From);
        Assert.True(navigation.IsGuiding);
        Assert.Equal(ArrowPlacement.ScreenEdge, navigation.Placement);
        // Which sign is due depends on the view at this moment, so the test asks for the matching
        // one.
        Assert.True(navigation.TargetInView ? navigation.TagObject!.ActiveInHierarchy : navigation.ScreenArrow!.ActiveInHierarchy);
        // The level must be winnable even at the slowest pursuit. With 60 s and a closing speed of
        // 3, say, 180 units could be made up, enough for a gap of 140.
        Assert.True(LevelCatalog.Levels[level].LevelTime * SuspectStart.SlowestClosingSpeed > gap);
    }
}
