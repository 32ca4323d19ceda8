/*
 * Gives the physics tests a headless engine that advances 0.02 s a frame, along with its physics
 * world and builders for boxes. Run turns seconds into a whole number of host steps by rounding,
 * so 0.1 becomes 5 and float error cannot drop one. The builders hand no engine to GameObject, so
 * the scene is created first and disposed last.
 */
using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests.Physics;

/// <summary>A headless engine with its physics world and helpers to furnish it.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Host = new TestHost(frameTime: 0.02f);
        World = PhysicsWorld.Of(Host.Engine);
    }

    public TestHost Host { get; }

    public PhysicsWorld World { get; }

    public GameObject Ground(float size = 400f)
    {
        // Centred half a metre down so that the 1 m thick slab has its top at y = 0.
        var ground = StaticBox("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));
        ground.Tag = "GroundCollider";
        return ground;
    }

    public GameObject StaticBox(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        // The pose is set before a collider exists, so the shape starts where it belongs.
        go.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    public Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1000f, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        go.AddComponent<BoxCollider>().Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>Runs whole physics steps of scaled time.</summary>
    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / 0.02f));

    public void Dispose() => Host.Dispose();
}
