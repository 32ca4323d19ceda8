using System.Numerics;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Kits.Tests.Vehicles;

/// <summary>A flat test track with helpers to place cars, walls and routes.</summary>
internal sealed class DrivingScene : IDisposable
{
    public DrivingScene(float groundSize = 1200f)
    {
        Host = new TestHost(frameTime: 0.02f);
        World = PhysicsWorld.Of(Host.Engine);
        Ground = StaticBox("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(groundSize, 1f, groundSize));
    }

    public TestHost Host { get; }

    public PhysicsWorld World { get; }

    public GameObject Ground { get; }

    public GameObject StaticBox(string name, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A car whose body box sits on its wheels; it reads no player input unless asked.</summary>
    public CarController Car(string name, Vector3 position, float yawDegrees = 0f, CarHandling? handling = null, bool playerInput = false)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.1f, 4.4f);
        box.Center = new Vector3(0f, 0.95f, 0f);
        go.AddComponent<Rigidbody>();
        // Settings must be in place before the controller wakes, as a template's would be.
        go.SetActive(false);
        var car = go.AddComponent<CarController>();
        if (handling is not null)
        {
            car.Handling = handling;
        }
        car.UsePlayerInput = playerInput;
        go.SetActive(true);
        return car;
    }

    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / 0.02f));

    /// <summary>Runs until the condition holds; false if it never did within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds) => Host.StepUntil(condition, maxSeconds);

    public void Dispose() => Host.Dispose();
}
