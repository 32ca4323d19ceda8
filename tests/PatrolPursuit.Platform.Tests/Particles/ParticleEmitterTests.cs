/*
 * Runs a ParticleEmitter through frames of a TestHost and checks its counts, motion,
 * repeatability, box around the camera and memory use. Emitter makes the common setup: it turns on
 * simulation without a renderer, which these runs need for particles to appear, and lets each test
 * tune the rest. Expected counts come from rate × time, limited by lifetime and MaxParticles.
 */
using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Particles;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Tests.Shared;

namespace PatrolPursuit.Platform.Tests.Particles;

[Collection(AllocationCollection.Name)]
public class ParticleEmitterTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Snapshot disposes it and puts another in its place; Dispose then ends
    /// whichever is current.
    /// </summary>
    private TestHost host = new();

    public void Dispose() => host.Dispose();

    private ParticleEmitter Emitter(float rate, float lifetime, int max, Action<ParticleEmitter>? tune = null)
    {
        ParticleWorld.Of(host.Engine).SimulateWithoutRenderer = true;
        var emitter = new GameObject("Weather").AddComponent<ParticleEmitter>();
        emitter.Rate = rate;
        // Equal limits take chance out of the lifetime, so live counts and ages can be worked out.
        emitter.MinLifetime = emitter.MaxLifetime = lifetime;
        emitter.MaxParticles = max;
        emitter.ShapeExtents = new Vector3(10f, 5f, 10f);
        emitter.Spread = 30f;
        // Runs last, so a test can override any value set above.
        tune?.Invoke(emitter);
        return emitter;
    }

    [Fact]
    public void The_rate_sets_how_many_are_born_and_the_lifetime_how_long_they_stay()
    {
        var emitter = Emitter(rate: 120f, lifetime: 0.5f, max: 1000);

        // 120 × 0.25 = 30 births, none of them old enough to die. The range leaves room for how
        // the births fall on frames.
        host.StepSeconds(0.25f);
        Assert.InRange(emitter.LiveCount, 28, 31);

        // Past one lifetime the births and deaths balance at rate × lifetime, and nobody outlives it.
        host.StepSeconds(2f);
        Assert.InRange(emitter.LiveCount, 58, 61);
        for (var i = 0; i < emitter.LiveCount; i++) Assert.InRange(emitter.LifeFraction(i), 0f, 1f);
    }

    [Theory]
    [InlineData(2, 40)]
    [InlineData(1, 26)]
    [InlineData(0, 14)]
    public void The_maximum_caps_the_live_count_and_lower_quality_keeps_a_share_of_it(int quality, int expected)
    {
        host.Engine.Rendering.QualityLevel = quality;
        var emitter = Emitter(rate: 1000f, lifetime: 5f, max: 40);

        // 1000 births in 1 s, all with 5 s to live, so only the cap can limit them: 40 at level 2,
        // 65 % of it (26) at level 1 and 35 % (14) at level 0.
        host.StepSeconds(1f);

        Assert.Equal(expected, emitter.LiveCount);
    }

    [Fact]
    public void A_run_with_the_same_seed_repeats_and_another_seed_does_not()
    {
        var first = Snapshot(seed: 7);
        var again = Snapshot(seed: 7);
        var other = Snapshot(seed: 8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    private Vector3[] Snapshot(int seed)
    {
        host.Dispose();
        // Emitter reads the field, so the new host must be in place before it is called.
        host = new TestHost(randomSeed: seed);
        var emitter = Emitter(rate: 200f, lifetime: 1f, max: 500, e => e.Gravity = new Vector3(0f, -9.81f, 0f));
        host.StepSeconds(0.5f);
        return emitter.Positions.ToArray();
    }

    [Fact]
    public void Gravity_and_speed_within_the_spread_move_each_particle()
    {
        var emitter = Emitter(rate: 500f, lifetime: 10f, max: 500, e =>
        {
            // With no box and a single speed, only the direction is left to chance.
            e.ShapeExtents = Vector3.Zero;
            e.MinSpeed = e.MaxSpeed = 4f;
            e.Direction = Vector3.UnitX;
            e.Spread = 20f;
            e.Gravity = new Vector3(0f, -2f, 0f);
        });

        host.StepSeconds(0.5f);

        var cos20 = MathF.Cos(20f * MathF.PI / 180f);
        // About 250 are born in 0.5 s; this keeps the loop from passing with nothing to check.
        Assert.True(emitter.LiveCount > 200);
        for (var i = 0; i < emitter.LiveCount; i++)
        {
            // Take off what gravity added over the particle's age: the start velocity is left.
            var age = emitter.LifeFraction(i) * 10f;
            var start = emitter.Velocities[i] - new Vector3(0f, -2f, 0f) * age;
            Assert.Equal(4f, start.Length(), 2);
            // The dot product of two unit vectors is the cosine of the angle between them, so a
            // value of at least cos 20° means within the spread.
            Assert.True(Vector3.Dot(Vector3.Normalize(start), Vector3.UnitX) >= cos20 - 1e-3f);
        }
    }

    [Fact]
    public void Weather_that_follows_the_camera_stays_inside_its_box_round_the_camera()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var emitter = Emitter(rate: 400f, lifetime: 8f, max: 2000, e =>
        {
            e.FollowMainCamera = true;
            e.CameraOffset = new Vector3(0f, 4f, 0f);
            e.WrapInsideShape = true;
            e.Direction = -Vector3.UnitY;
            e.MinSpeed = e.MaxSpeed = 6f;
        });

        for (var i = 0; i < 120; i++)
        {
            // Over 120 frames the camera travels 60 units along x, three times the box's width of
            // 20, so particles that were not wrapped would be left behind.
            camera.Transform.Position += new Vector3(0.5f, 0f, 0.25f);
            host.Step();
        }

        // Bounds takes the full size, hence the doubled extents; the extra 0.01 allows for
        // rounding.
        var box = new Bounds(camera.Transform.Position + emitter.CameraOffset, emitter.ShapeExtents * 2f + new Vector3(0.01f));
        Assert.True(emitter.LiveCount > 300);
        foreach (var p in emitter.Positions) Assert.True(box.Contains(p), $"{p} outside {box}");
    }

    [Fact]
    public void Headless_runs_leave_particles_alone_unless_asked()
    {
        var emitter = Emitter(rate: 100f, lifetime: 1f, max: 100);
        // Must come after the helper, which turns this on.
        ParticleWorld.Of(host.Engine).SimulateWithoutRenderer = false;

        host.StepSeconds(0.5f);

        Assert.Equal(0, emitter.LiveCount);
    }

    [Fact]
    public void Switching_an_emitter_off_clears_it_and_a_steady_emitter_allocates_nothing()
    {
        var emitter = Emitter(rate: 3000f, lifetime: 0.4f, max: 5000, e => e.WrapInsideShape = true);
        // 2.5 lifetimes, so births and deaths have settled near 3000 × 0.4 = 1200 particles, far
        // below the cap, before allocations are measured.
        host.StepSeconds(1f);

        // Stepping the emitter directly measures its own work and leaves out the rest of a frame.
        SteadyAllocations.AssertNone(200, () => emitter.Step(1f / 60f, 1f, null));

        emitter.GameObject.SetActive(false);
        Assert.Equal(0, emitter.LiveCount);
        Assert.Empty(ParticleWorld.Of(host.Engine).Emitters);
    }
}
