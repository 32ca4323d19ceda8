using System.Numerics;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>What the traffic keeps about one of its cars: its driver, its loop and where it was last seen moving.</summary>
internal sealed class TrafficLoopCar
{
    public TrafficLoopCar(AICarController driver, int loop)
    {
        Driver = driver;
        Body = driver.GetComponent<Rigidbody>();
        Loop = loop;
    }

    public AICarController Driver { get; }

    public Rigidbody? Body { get; }

    /// <summary>Index of its loop in the traffic's list.</summary>
    public int Loop { get; }

    /// <summary>Where the car stood when it last moved more than the stuck distance.</summary>
    public Vector3 Anchor;

    /// <summary>Game time at which it stood at <see cref="Anchor"/>, seconds.</summary>
    public float AnchoredAt;

    public void Watch(Vector3 position, float now)
    {
        Anchor = position;
        AnchoredAt = now;
    }
}
