/*
 * Drives level pieces with bodies in a headless physics scene and checks what they leave behind:
 * counters, animator states, active flags and log lines. Each test builds its own TriggerScene,
 * places a piece and one or more vehicles, then moves them by hand or lets velocity or gravity
 * carry them. MoveTo also steps physics for 0.1 s, so an assertion right after it sees the result
 * of the contact. The tags on a vehicle's colliders decide which pieces react to it.
 */
using System.Numerics;
using PatrolPursuit.Content.Audio;
using PatrolPursuit.Game.Sound;
using PatrolPursuit.Game.Triggers;
using PatrolPursuit.Kits.PathFollow;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Game.Tests.Triggers;

public sealed class LevelPieceTests
{
    [Fact]
    public void Every_entry_counts_toward_the_shared_collectible_total_and_only_the_exact_total_completes()
    {
        using var s = new TriggerScene();
        // The counter is static and outlives the scene, so it is zeroed before the first entry and
        // again at the end to keep other tests independent.
        Collectible.collected = 0;
        var pickup = s.Box("Pickup", new Vector3(0f, 0f, 20f), new Vector3(3f, 3f, 3f));
        pickup.AddComponent<Collectible>().total = 3;
        var car = s.Vehicle("Police car", Vector3.Zero, kinematic: true, "Player", "PlayerCar");
        var walker = s.Vehicle("Officer", new Vector3(0f, 0f, -30f), kinematic: true, "Player", "PlayerCollider");
        s.Seconds(0.1f);

        // The walker's collider is tagged PlayerCollider and adds nothing: the three car entries
        // below account for the whole count of 3.
        s.MoveTo(walker, new Vector3(0f, 0f, 20f));
        for (var i = 0; i < 3; i++)
        {
            s.MoveTo(car, new Vector3(0f, 0f, 20f));
            // Leaving the box between visits makes the next arrival a new entry.
            s.MoveTo(car, Vector3.Zero);
        }
        Assert.Equal(3, Collectible.collected);
        Assert.True(pickup.ActiveSelf);
        s.Seconds(0.6f);
        Assert.Equal(1, s.LogCount("All collectibles collected"));

        // A fourth entry raises the count to 4, past the total of 3, and the completion message
        // must not be logged again.
        s.MoveTo(car, new Vector3(0f, 0f, 20f));
        s.Seconds(1f);
        Assert.Equal(4, Collectible.collected);
        Assert.Equal(1, s.LogCount("All collectibles collected"));
        Collectible.collected = 0;
    }

    [Fact]
    public void A_barrier_opens_for_the_vehicle_and_closes_when_it_leaves()
    {
        using var s = new TriggerScene();
        var barrier = s.Box("Barrier", new Vector3(0f, 0f, 20f), new Vector3(8f, 4f, 6f));
        var anim = barrier.AddComponent<Animator>();
        anim.AddState("Closed", new AnimationClip("Closed", loop: true));
        anim.AddState("Opened", new AnimationClip("Opened", loop: true));
        // The transitions use the controller's own trigger names, so the state changes only if the
        // controller fires those triggers on this animator.
        anim.AddTriggerTransition(BarrierController.OpenTrigger, "Opened");
        anim.AddTriggerTransition(BarrierController.CloseTrigger, "Closed");
        anim.DefaultState = "Closed";
        barrier.AddComponent<BarrierController>().anim = anim;
        var car = s.Vehicle("Police car", Vector3.Zero, kinematic: true, "Player", "PlayerCar");
        s.Seconds(0.1f);

        s.MoveTo(car, new Vector3(0f, 0f, 20f));
        Assert.Equal("Opened", anim.CurrentState);
        // The barrier spans z 17 to 23, so a car centred at 40 is well clear of it.
        s.MoveTo(car, new Vector3(0f, 0f, 40f));
        Assert.Equal("Closed", anim.CurrentState);
    }

    [Fact]
    public void A_pickup_vanishes_with_the_key_hit_chime_for_the_player_collider_only()
    {
        // The sound controller has to be built with the scene, because the next line reads its
        // instance.
        using var s = new TriggerScene(ctx => SoundControllerBuilder.Build(ctx));
        var chime = SoundAndMusicController.Instance!.KeyHit!;
        var pickup = s.Box("Key", new Vector3(0f, 0f, 20f), new Vector3(2f, 2f, 2f));
        pickup.AddComponent<ObjectsDisablerAferPlayerCollision>();
        var hull = s.Vehicle("Hull only", Vector3.Zero, kinematic: true, "Player", "PlayerCar");
        var cabin = s.Vehicle("With cabin", new Vector3(0f, 0f, -30f), kinematic: true, "Player", "PlayerCollider");
        s.Seconds(0.1f);

        // The hull carries only a PlayerCar collider, so it can sit inside the box without taking
        // the pickup or sounding the chime.
        s.MoveTo(hull, new Vector3(0f, 0f, 20f));
        Assert.True(pickup.ActiveSelf);
        Assert.Empty(chime.OneShots);
        s.MoveTo(cabin, new Vector3(0f, 0f, 20f));
        Assert.False(pickup.ActiveSelf);
        Assert.Single(chime.OneShots);
    }

    [Fact]
    public void Hitting_the_sheep_stops_the_vehicle_dead_and_the_sheep_plays_dead_while_the_level_goes_on()
    {
        using var s = new TriggerScene();
        var sheep = s.Box("Sheep", new Vector3(0f, 0f, 10f), new Vector3(1f, 1f, 1.5f), trigger: false);
        var walk = sheep.AddComponent<PathFollower>();
        // The path covers one unit at speed 0.1, so the sheep is still walking when the car
        // arrives.
        walk.Points.AddRange(new[] { new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 10.5f), new Vector3(0f, 0f, 11f) });
        walk.Speed = 0.1f;
        var anim = sheep.AddComponent<Animator>();
        sheep.AddComponent<sheepScript>();
        var car = s.Vehicle("Police car", Vector3.Zero, kinematic: false, "PlayerCar");
        // The car's front starts at z 2 and the sheep's near side at 9.25, so at 12 units a second
        // contact comes after about 0.6 s, inside the 2 s limit below.
        car.Velocity = new Vector3(0f, 0f, 12f);

        s.Host.StepUntil(() => anim.GetBool(sheepScript.DeadFlag), 2f);

        Assert.True(anim.GetBool(sheepScript.DeadFlag));
        Assert.True(car.Velocity.Length() < 0.01f, $"the vehicle still moves at {car.Velocity}");
        Assert.False(walk.IsPlaying);
        // The hit empties the path as well as stopping it, which leaves nothing to resume.
        Assert.Equal(0, walk.PointCount);
        s.Seconds(2.1f);
        Assert.Equal(1, s.LogCount("Sheep hit"));
    }

    [Fact]
    public void A_body_that_lands_on_a_ground_fail_collider_reports_it_and_ignores_other_ground()
    {
        using var s = new TriggerScene();
        // The road's top is at y 0 and it has no special tag; the water is the same shape 40 units
        // away, tagged GroundCollider.
        s.Box("Road", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), trigger: false);
        s.Box("Water", new Vector3(40f, -0.5f, 0f), new Vector3(20f, 1f, 20f), "GroundCollider", trigger: false);
        var onRoad = s.Vehicle("On the road", new Vector3(0f, 2f, 0f), kinematic: false);
        // Vehicle turns gravity off, so it is switched on here to let the body fall the 1.5 units
        // to the ground.
        onRoad.UseGravity = true;
        onRoad.GameObject.AddComponent<GroundCollider>();
        s.Seconds(1.5f);
        Assert.Equal(0, s.LogCount("Ground Collided"));

        var inWater = s.Vehicle("In the water", new Vector3(40f, 2f, 0f), kinematic: false);
        inWater.UseGravity = true;
        inWater.GameObject.AddComponent<GroundCollider>();
        s.Seconds(1f);
        var line = Assert.Single(s.Host.LogLines, l => l.Text == "Ground Collided");
        Assert.Equal(LogLevel.Error, line.Level);
    }
}
