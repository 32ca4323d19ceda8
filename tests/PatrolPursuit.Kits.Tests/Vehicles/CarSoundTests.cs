/*
 * Checks the sounds that come from driving: the hit heard when the car runs into a wall, and the
 * squeal of sliding tyres. HitAt stages one crash in a scene of its own and returns the first
 * one-shot played, so tests can compare hits at different speeds. The tyre test instead follows a
 * single car from grip to slide and back.
 */
using System.Numerics;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Audio;

namespace PatrolPursuit.Kits.Tests.Vehicles;

public class CarSoundTests
{
    /// <summary>
    /// The clips hold only silence; the tests look at which clip was chosen and how loud, never at
    /// its samples.
    /// </summary>
    private static readonly AudioClip Knock = new("knock", new float[8820]);
    private static readonly AudioClip Crunch = new("crunch", new float[22050]);
    private static readonly AudioClip Squeal = new("squeal", new float[44100]);

    /// <summary>The police car driven into a wall at a speed; the hit it hears, or none.</summary>
    private static AudioOneShot? HitAt(float speed)
    {
        using var scene = new DrivingScene();
        scene.StaticBox("Wall", new Vector3(0f, 1.5f, 12f), new Vector3(20f, 3f, 1f));
        var car = scene.Car("Police", new Vector3(0f, 0.3f, 0f));
        var sound = car.GameObject.AddComponent<CarImpactSound>();
        sound.KnockClip = Knock;
        sound.CrunchClip = Crunch;
        scene.Run(0.5f);
        // The car is launched once and then coasts without throttle, so it meets the wall somewhat
        // below this speed.
        car.Rigidbody!.Velocity = car.Forward * speed;
        AudioOneShot? heard = null;
        // The condition stores the first hit as it finds it. The result is a value, so it can
        // still be read after the scene is disposed.
        scene.RunUntil(() => sound.Source is { OneShots.Count: > 0 } s && (heard = s.OneShots[0]) is not null, 6f);
        return heard;
    }

    [Fact]
    public void A_ram_sounds_as_hard_as_it_was_and_a_crawl_into_the_wall_is_silent()
    {
        Assert.Null(HitAt(0.8f));
        var bump = HitAt(4f);
        var ram = HitAt(15f);

        Assert.NotNull(bump);
        Assert.NotNull(ram);
        Assert.Same(Knock, bump.Value.Clip);
        Assert.Same(Crunch, ram.Value.Clip);
        Assert.True(ram.Value.VolumeScale > bump.Value.VolumeScale * 1.5f, $"ram {ram.Value.VolumeScale} vs bump {bump.Value.VolumeScale}");
        Assert.InRange(bump.Value.VolumeScale, 0.2f, 0.7f);
    }

    /// <summary>
    /// Compared to one decimal, so 0.32 accepts whatever rounds to 0.3. Not-a-number must count as
    /// silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.2f, 0f)]
    [InlineData(2f, 0.32f)]
    [InlineData(8f, 0.72f)]
    [InlineData(16f, 1f)]
    [InlineData(40f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Loudness_climbs_with_the_closing_speed_and_saturates(float speed, float loudness) =>
        Assert.Equal(loudness, CarImpactSound.Loudness(speed), 1);

    [Fact]
    public void The_tyres_squeal_through_a_handbrake_turn_and_fall_quiet_once_the_car_grips()
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Police", new Vector3(0f, 0.3f, 0f));
        var tyres = car.GameObject.AddComponent<CarTyreSound>();
        tyres.SquealClip = Squeal;
        car.ThrottleInput = 1f;
        scene.Run(4f);
        // Pulling away in a straight line must give exactly no squeal.
        Assert.Equal(0f, tyres.Level);

        car.ThrottleInput = 0f;
        car.HandbrakeInput = 1f;
        car.SteerInput = 1f;
        scene.Run(0.5f);
        var squeal = car.Transform.Find("TyreSound")!.GameObject.GetComponent<AudioSource>()!;
        Assert.True(squeal.IsPlaying);
        Assert.True(tyres.Level > 0.3f, $"level {tyres.Level}");
        Assert.Equal(AudioBus.Vehicle, squeal.Bus);

        car.HandbrakeInput = 0f;
        car.SteerInput = 0f;
        car.BrakeInput = 1f;
        // Braking straight ends the slide, and the source must stop, not just turn quiet.
        Assert.True(scene.RunUntil(() => !squeal.IsPlaying, 8f), "the squeal never stopped");
    }
}
