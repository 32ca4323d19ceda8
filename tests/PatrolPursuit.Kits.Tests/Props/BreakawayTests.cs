using System.Numerics;
using PatrolPursuit.Kits.Props;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Kits.Tests.Props;

public sealed class BreakawayTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly Breakaway post;
    private readonly Light lamp;

    public BreakawayTests()
    {
        var go = new GameObject("Lamp post");
        go.IsStatic = true;
        go.Transform.Position = new Vector3(0f, 0f, 20f);
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1.5f, 0f);
        box.Size = new Vector3(0.35f, 3f, 0.35f);
        box.IsTrigger = true;
        post = go.AddComponent<Breakaway>();
        lamp = go.CreateChild("Light").AddComponent<Light>();
    }

    public void Dispose() => host.Dispose();

    private static Rigidbody Car(Vector3 at, Vector3 velocity, bool kinematic = false)
    {
        var car = new GameObject("Car");
        car.Transform.Position = at;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.5f);
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1500f;
        body.UseGravity = false;
        body.IsKinematic = kinematic;
        body.Velocity = velocity;
        return body;
    }

    [Fact]
    public void A_car_at_speed_knocks_the_post_over_its_way_and_drives_on_a_little_slower()
    {
        var car = Car(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 27f));
        host.StepSeconds(2f);

        Assert.True(post.IsKnocked);
        Assert.True(post.IsLying);
        // About 97 km/h in, about 87 km/h out: it kept going past the post.
        Assert.InRange(car.Velocity.Z, 27f * 0.85f, 27f * 0.95f);
        Assert.True(car.Position.Z > 40f);
        // Lying toward +Z, the way the car went, a little down the road, light out, nothing left to hit.
        var up = Vector3.Transform(Vector3.UnitY, post.Transform.Rotation);
        Assert.True(up.Z > 0.95f, $"up {up}");
        Assert.InRange(post.Transform.Position.Z, 20.5f, 30f);
        Assert.False(lamp.Enabled);
        Assert.False(post.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Only_a_moving_body_knocks_it_and_only_once()
    {
        // A kinematic body (a staged car) passes without effect.
        var staged = Car(new Vector3(0f, 1f, 20f), Vector3.Zero, kinematic: true);
        host.StepSeconds(0.5f);
        Assert.False(post.IsKnocked);
        EngineObject.Destroy(staged.GameObject);

        var car = Car(new Vector3(2.5f, 1f, 20f), new Vector3(-1f, 0f, 0f));
        Assert.True(host.StepUntil(() => post.IsLying, 4f));
        // A nudge at walking pace costs no speed; the push direction comes from the car's way.
        Assert.Equal(-1f, car.Velocity.X, 2);
        Assert.True(post.KnockDirection.X < -0.99f);
        var lying = post.Transform.Position;
        post.Knock(car);
        host.StepSeconds(0.5f);
        Assert.Equal(lying, post.Transform.Position);
    }
}
