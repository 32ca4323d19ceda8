/*
 * Tries out the set pieces placed in particular levels: the guide arrow and controls help, the car
 * park gate, the sheep, the badges, the checkpoint rings with their rockfall, the time pickups and
 * the strobes. Each test loads the level that has the piece, usually places the player's car with
 * Park or sends it a key, and steps the scene so that triggers, animation and physics respond.
 * Positions are taken from the placed objects and limits mostly from LevelHazards, so moving a
 * piece seldom means changing a test. RouteDistance, IsLit and Wrap turn raw state into values
 * that can be compared.
 */
using System.Numerics;
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Content.World;
using PatrolPursuit.Game.Cinematics;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Game.Triggers;
using PatrolPursuit.Kits.PathFollow;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;
using LevelTimer = PatrolPursuit.Game.Gameplay.Timer;

namespace PatrolPursuit.Game.Tests.Scenes;

/// <summary>The set pieces of the levels, in the real gameplay scene, reached the way the player's car reaches them.</summary>
public sealed class LevelFurnitureTests
{
    [Fact]
    public void The_first_level_walks_the_glowing_arrow_out_of_the_patrol_zone_and_shows_the_controls_until_got_it()
    {
        using var host = Load(level: 0, vehicle: 0);
        var level = GameController.Instance!.Selecetd_Levels!.level_parent!;
        var demo = level.GetComponentInChildren<DemoPathShowing>()!;
        var zone = level.GetComponentInChildren<Zone>(includeInactive: true)!;
        Assert.True(demo.PathArrows.Length >= 3);
        // At least one marker must lie beyond the zone's radius, or the arrow would never lead the
        // player out of it.
        var farthest = demo.PathArrows.Max(m => Vector3.Distance(m!.Position, zone.Transform.Position));
        Assert.True(farthest > zone.zoneRadius, $"the markers reach {farthest:0} m, the zone {zone.zoneRadius:0} m");

        host.StepSeconds(2.5f);
        var arrow = demo.GlowingArrow!.Transform.Position;
        // The arrow hovers Lift above a marker. Which marker it has reached after 2.5 s is left
        // open, so any match is accepted, within a small rounding tolerance.
        Assert.Contains(demo.PathArrows, m => Vector3.Distance(m!.Position + new Vector3(0f, DemoPathShowing.Lift, 0f), arrow) < 1e-4f);

        var screen = GamePlayButtonHandler.Instance!;
        Assert.True(host.StepUntil(() => screen.CarControls_Screen!.ActiveInHierarchy, 3f));
        var help = Find<RectTransform>(screen.CarControls_Screen!, ControlsHelpBuilder.PanelName).GameObject;
        Assert.True(help.ActiveInHierarchy);
        Click(host, Find<Button>(help, ControlsHelpBuilder.CloseName));
        Assert.False(help.ActiveSelf);
    }

    /// <summary>
    /// Return closes the panel directly, while I, LeftArrow and Space do so as driving keys. W,
    /// which loses its binding in the test, and L must leave it open.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Return, true)]
    [InlineData(KeyCode.I, true)]
    [InlineData(KeyCode.LeftArrow, true)]
    [InlineData(KeyCode.Space, true)]
    [InlineData(KeyCode.W, false)]
    [InlineData(KeyCode.L, false)]
    public void A_keyboard_player_puts_the_controls_help_away_with_Enter_or_the_first_driving_key(KeyCode key, bool putsAway)
    {
        using var host = Load(level: 0, vehicle: 0);
        // Gas on I: the player's own binding counts, and W no longer drives.
        Assert.True(DrivingBindings.TryRebind(host.Engine, InputActions.Accelerate, KeyCode.I, out _));
        var screen = GamePlayButtonHandler.Instance!;
        var help = Find<RectTransform>(screen.CarControls_Screen!, ControlsHelpBuilder.PanelName).GameObject;
        // The key is sent only once the panel is visible, because an earlier press would not show
        // whether the panel reacts.
        Assert.True(host.StepUntil(() => help.ActiveInHierarchy, 3f));

        host.Engine.Input.SetKey(key, true);
        host.Step();
        host.Engine.Input.SetKey(key, false);
        host.Step();
        Assert.Equal(!putsAway, help.ActiveSelf);
    }

    [Fact]
    public void The_controls_help_steps_aside_under_the_pause_screen_and_Enter_there_resumes_without_putting_it_away()
    {
        using var host = Load(level: 0, vehicle: 0);
        var screen = GamePlayButtonHandler.Instance!;
        var help = Find<RectTransform>(screen.CarControls_Screen!, ControlsHelpBuilder.PanelName).GameObject;
        Assert.True(host.StepUntil(() => help.ActiveInHierarchy, 3f));
        // The panel steps aside through its canvas group, with alpha 0 and no raycasts, while its
        // object stays active. That is how the test can tell a panel that is covered from one that
        // was put away.
        var group = help.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.Alpha);

        screen.PauseBtnClicked();
        host.Step();
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);

        // Return would put a visible panel away, so pressing it under the pause screen shows that
        // the hidden panel does not listen.
        host.Engine.Input.SetKey(KeyCode.Return, true);
        host.Step();
        host.Engine.Input.SetKey(KeyCode.Return, false);
        host.Step();
        screen.ResumeBtnClicked();
        host.Step();
        Assert.True(help.ActiveSelf);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);

        // The rate question is a card over the road too.
        var rate = screen.GetComponent<GamePlayRateUsHandler>()!;
        rate.showRateUsDialog();
        host.Step();
        Assert.Equal(0f, group.Alpha);
        // Two steps leave time for the destroyed dialog to go and for the panel to notice that the
        // road is clear again.
        EngineObject.Destroy(rate.OpenDialog);
        host.Step(2);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Only_the_first_level_teaches()
    {
        using var host = Load(level: 1, vehicle: 0);
        var screen = GamePlayButtonHandler.Instance!;
        Assert.True(host.StepUntil(() => screen.CarControls_Screen!.ActiveInHierarchy, 3f));
        // Inactive children are searched as well, so the panel must be absent from the second
        // level and not merely hidden.
        Assert.DoesNotContain(screen.CarControls_Screen!.GetComponentsInChildren<RectTransform>(includeInactive: true),
            r => r.GameObject.Name == ControlsHelpBuilder.PanelName);
        Assert.Null(host.Find<DemoPathShowing>());
    }

    [Fact]
    public void The_car_park_gate_lifts_for_the_player_and_drops_when_the_car_has_gone()
    {
        using var host = Load(level: 4, vehicle: 0);
        var barrier = host.Find<BarrierController>()!;
        var boom = barrier.GameObject.Transform.Find(LevelHazards.BoomName)!;
        var car = GameController.Instance!.Active_Car!;
        host.StepSeconds(0.5f);
        Assert.Equal(LevelHazards.GateClosed, barrier.anim!.CurrentState);

        // Eight metres along Z is near enough to raise the boom. The height of 0.3 m, used
        // throughout these tests, sets the car just above the ground.
        Park(car, barrier.Transform.Position + new Vector3(0f, 0.3f, 8f));
        host.StepSeconds(1.5f);
        Assert.Equal(LevelHazards.GateOpening, barrier.anim.CurrentState);
        Assert.True(boom.LocalEulerAngles.Z > 60f, $"boom at {boom.LocalEulerAngles.Z:0}°");

        // Thirty metres to the side takes the car out of the gate's reach, which has to start the
        // closing.
        Park(car, barrier.Transform.Position + new Vector3(30f, 0.3f, 8f));
        host.StepSeconds(1.5f);
        Assert.Equal(LevelHazards.GateClosing, barrier.anim.CurrentState);
        // Euler angles may read just under a full turn when the boom is level, so 359.5 is wrapped
        // to -0.5 before it is compared with zero.
        Assert.True(MathF.Abs(Wrap(boom.LocalEulerAngles.Z)) < 1f);
    }

    [Fact]
    public void The_sheep_walks_its_park_loop_and_a_hit_drops_it_and_stops_the_car_dead()
    {
        using var host = Load(level: 1, vehicle: 0);
        var sheep = host.Find<sheepScript>()!;
        var walk = sheep.GetComponent<PathFollower>()!;
        var before = sheep.Transform.Position;
        host.StepSeconds(2f);
        Assert.True(walk.IsPlaying);
        // The distance is measured in a straight line after two seconds, which puts the walking
        // pace at about one metre per second.
        Assert.InRange(Vector3.Distance(before, sheep.Transform.Position), 1.5f, 2.5f);

        var car = GameController.Instance!.Active_Car!;
        var body = car.GetComponent<Rigidbody>()!;
        var at = sheep.Transform.Position;
        Park(car, at + new Vector3(0f, 0.3f, -6f));
        // Set after Park, which zeroes the velocity. At 10 m/s the car covers the six metres to
        // the sheep in about 0.6 s, so the walking sheep has hardly moved away and two seconds are
        // plenty.
        body.Velocity = new Vector3(0f, 0f, 10f);
        Assert.True(host.StepUntil(() => !walk.IsPlaying, 2f), "the car reaches the sheep");
        Assert.True(sheep.GetComponent<Animator>()!.GetBool(sheepScript.DeadFlag));
        // Measured as soon as the sheep stops walking, so the car must have lost its 10 m/s in the
        // hit itself and not by rolling out.
        Assert.True(body.Velocity.Length() < 2f, $"car still moving at {body.Velocity.Length():0.0} m/s");
        // The dead flag is set with the hit, but the animator gets a second to arrive in the
        // matching state.
        host.StepSeconds(1f);
        Assert.Equal(LevelHazards.SheepDead, sheep.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void Driving_through_the_badge_trail_counts_every_badge_and_each_vanishes()
    {
        using var host = Load(level: 6, vehicle: 0);
        var badges = host.FindAll<Collectible>();
        Assert.Equal(LevelHazards.BadgeCount, badges.Length);
        var car = GameController.Instance!.Active_Car!;
        // The counter is static and may already hold badges from an earlier test, so only the
        // increase is checked.
        var start = Collectible.collected;
        foreach (var badge in badges)
        {
            Park(car, badge.Transform.Position + new Vector3(0f, 0.3f, 0f));
            host.Step(3);
            // The car is moved twelve metres off between badges, so that each one is met by a new
            // arrival from outside it.
            Park(car, badge.Transform.Position + new Vector3(0f, 0.3f, 12f));
            host.Step(3);
        }
        Assert.Equal(start + LevelHazards.BadgeCount, Collectible.collected);
        // The component sits on an object that has been switched off by now, so the search must
        // include inactive ones to find it.
        Assert.All(badges, b => Assert.False(b.GetComponentInChildren<ObjectsDisablerAferPlayerCollision>(includeInactive: true)!.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_checkpoint_rings_show_one_at_a_time_and_the_rockfall_ring_brings_its_rocks_down_off_the_lane()
    {
        using var host = Load(level: 3, vehicle: 0);
        var level = GameController.Instance!.Selecetd_Levels!.level_parent!;
        var chain = level.Transform.Find(LevelHazards.CheckpointsName)!.GameObject;
        // The ring names are numbered from 0, one for each checkpoint share. The array expected
        // below has five entries, so a change in the number of shares has to be made there too.
        var rings = Enumerable.Range(0, LevelHazards.CheckpointShares.Length)
            .Select(k => chain.Transform.Find($"CheckPoint_{k}")!.GameObject).ToArray();
        Assert.Equal(new[] { true, false, false, false, false }, rings.Select(r => r.ActiveSelf).ToArray());
        // Fetched while the ring still exists: rings are destroyed when driven through, and the
        // stones are examined after that.
        var stones = rings[LevelHazards.RockfallRing].GetComponent<StonesScript>()!;
        Assert.All(stones.stones, s => Assert.False(s!.ActiveSelf));

        var car = GameController.Instance!.Active_Car!;
        Park(car, rings[0].Transform.Position + new Vector3(0f, 0.3f, 0f));
        host.Step(3);
        // A ring that has been passed is destroyed, not just hidden, and only the next one is
        // shown.
        Assert.False(rings[0].IsAlive());
        Assert.True(rings[1].ActiveSelf);
        Assert.False(rings[2].ActiveSelf);

        // Ring 0 is already done, so the loop starts at 1 and ends on the rockfall ring itself.
        // The order cannot change, since a ring is active only after the one before it has been
        // passed.
        for (var k = 1; k <= LevelHazards.RockfallRing; k++)
        {
            Park(car, rings[k].Transform.Position + new Vector3(0f, 0.3f, 0f));
            host.Step(3);
        }
        Assert.True(rings[LevelHazards.RockfallRing + 1].ActiveSelf);
        var lane = CityLayout.LaneWidth / 2f;
        foreach (var stone in stones.stones)
        {
            Assert.True(stone!.ActiveSelf);
            var solid = stone.GetComponent<BoxCollider>()!;
            Assert.False(solid.IsTrigger);
            // Clear of the lane the route runs in, so neither the suspect nor the player is wedged by it.
            var p = stone.Transform.Position;
            var along = RouteDistance(level, p);
            // The distance is taken to the stone's centre, so half its width is added to half the
            // lane: a stone 2 m wide must stand more than 1 m beyond the lane's edge.
            Assert.True(along > lane + solid.Size.X / 2f, $"{stone.Name} stands {along:0.0} m from the route");
        }
    }

    [Fact]
    public void A_time_pickup_waits_for_the_pursuit_and_then_adds_its_seconds_shown_on_the_timer_box()
    {
        using var host = Load(level: 3, vehicle: 0);
        var level = GameController.Instance!.Selecetd_Levels!.level_parent!;
        var pickups = level.GetComponentsInChildren<IncreaseTimer>();
        Assert.Equal(LevelHazards.TimePickupShares.Length, pickups.Length);
        var pickup = pickups[0];
        var timer = LevelTimer.Instance!;
        var car = GameController.Instance!.Active_Car!;

        // The timer has not been started, so driving over the pickup must leave it in place for
        // the pursuit.
        Park(car, pickup.Transform.Position + new Vector3(0f, 0.3f, 0f));
        host.Step(3);
        Assert.True(pickup.GameObject.ActiveSelf);

        // The car has to leave before it returns, because a car already standing in the pickup
        // would not enter it again once the timer runs.
        Park(car, pickup.Transform.Position + new Vector3(0f, 0.3f, 30f));
        host.Step(3);
        timer.StartTimer(60f);
        Park(car, pickup.Transform.Position + new Vector3(0f, 0.3f, 0f));
        host.Step(3);
        Assert.False(pickup.GameObject.ActiveSelf);
        Assert.Equal(60f + LevelHazards.TimePickupSeconds, timer.RemainingTime, 0.01);
        // 60 s plus the pickup's 10 s makes 70 s, which the label shows as 01:10.
        Assert.Equal("01:10", timer.TimerText!.Text);
        Assert.True(timer.BonusText!.GameObject.ActiveInHierarchy);
        Assert.Equal("+10 s", timer.BonusText.Text);
        // The 0.1 s goes just past the time for which the bonus is shown, so the label must be
        // gone.
        host.StepSeconds(LevelTimer.BonusShownSeconds + 0.1f);
        Assert.False(timer.BonusText.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Gives the shortest distance on the ground from p to the closed route, ignoring height. Each
    /// segment is searched by projecting p onto it, and the modulo joins the last point to the
    /// first. From (0,0) to (10,0), p at (4,3) gives t = 0.4 and a distance of 3; p at (13,4) gives
    /// 1.3, clamped to 1, and 5 from the end point. Neighbouring points must differ, as their
    /// squared distance is the divisor, and an empty route returns float.MaxValue.
    /// </summary>
    private static float RouteDistance(GameObject level, Vector3 p)
    {
        var route = level.GetComponentInChildren<Kits.Vehicles.WaypointContainer>()!.Points;
        var best = float.MaxValue;
        for (var i = 0; i < route.Count; i++)
        {
            var a = route[i].Position;
            var b = route[(i + 1) % route.Count].Position;
            var ab = new Vector2(b.X - a.X, b.Z - a.Z);
            var ap = new Vector2(p.X - a.X, p.Z - a.Z);
            var t = Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(ap, ab * t));
        }
        return best;
    }

    [Fact]
    public void The_strobes_blink_while_the_lights_are_on_and_go_dark_when_they_are_switched_off()
    {
        using var host = Load(level: 0, vehicle: 2);
        var screen = GamePlayButtonHandler.Instance!;
        var siren = GameController.Instance!.Active_Car!.GetComponent<PoliceSiren>()!;
        var lamps = siren.siren;
        Assert.Equal(2, lamps.Length);
        // The lamps on the car are the very materials the component blinks.
        var shown = siren.GameObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material).ToList();
        Assert.All(lamps, m => Assert.Contains(m, shown));

        screen.Light_toggle!.IsOn = true;
        // Only frames in which both lamps agree are counted, so a frame with a single lamp lit
        // adds to neither number. More than 15 of each in 60 frames shows real blinking without
        // fixing its rhythm.
        var lit = 0;
        var dark = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            if (IsLit(lamps[0]) && IsLit(lamps[1])) lit++;
            else if (!IsLit(lamps[0]) && !IsLit(lamps[1])) dark++;
        }
        Assert.True(lit > 15 && dark > 15, $"lit {lit}, dark {dark} of 60 frames");

        screen.Light_toggle.IsOn = false;
        host.Step();
        Assert.False(IsLit(lamps[0]) || IsLit(lamps[1]));
        // Dark after one step could just be the off half of a blink, so the lamps are checked
        // again a second later.
        host.StepSeconds(1f);
        Assert.False(IsLit(lamps[0]) || IsLit(lamps[1]));
    }

    /// <summary>
    /// A lamp is lit when its emission colour has any red, green or blue in it; alpha is left out,
    /// so an opaque black counts as dark.
    /// </summary>
    private static bool IsLit(Material lamp)
    {
        var glow = lamp.GetColor(PoliceSiren.EmissionColorProperty);
        return glow.R + glow.G + glow.B > 0f;
    }

    /// <summary>
    /// Moves the car at rest to a given place. Both velocities are cleared so that it does not
    /// drift out of a trigger, and the position is written to transform and body alike so that
    /// neither keeps the old one. A test that wants a moving car sets its velocity afterwards.
    /// </summary>
    private static void Park(GameObject car, Vector3 position)
    {
        var body = car.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        car.Transform.Position = position;
        body.Position = position;
    }

    /// <summary>
    /// Turns an angle from 0 to 360 into a signed one: 359 becomes -1, while 180 and below stay as
    /// they are. One turn at most is taken off.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
