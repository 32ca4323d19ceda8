using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Kits.Tests.Vehicles;

/// <summary>Counts collisions that begin with other cars (objects with a rigid body).</summary>
internal sealed class BumpCounter : GameBehaviour
{
    public int Bumps { get; private set; }

    public List<string> Others { get; } = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Rigidbody is not null)
        {
            Bumps++;
            Others.Add(collision.GameObject.Name);
        }
    }
}
