using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Platform.Tests.Physics;

/// <summary>Writes down every contact notice its object hears, with the other side's tag.</summary>
internal sealed class ContactRecorder : GameBehaviour
{
    public List<string> Notices { get; } = new();

    public List<Collision> Collisions { get; } = new();

    protected override void OnTriggerEnter(Collider other) => Notices.Add("trigger enter " + other.Tag);

    protected override void OnTriggerExit(Collider other) => Notices.Add("trigger exit " + other.Tag);

    protected override void OnCollisionEnter(Collision collision)
    {
        Notices.Add("collision enter " + collision.GameObject.Tag);
        // Notices are reused by the world; keep a copy.
        Collisions.Add(new Collision(collision.Collider, collision.Rigidbody, collision.Point, collision.Normal, collision.RelativeVelocity));
    }

    protected override void OnCollisionExit(Collision collision) => Notices.Add("collision exit " + collision.GameObject.Tag);

    public int Count(string notice) => Notices.Count(n => n == notice);
}
