using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics.Simulation;

namespace PatrolPursuit.Platform.Physics;

/// <summary>
/// Delivers a step's trigger and collision events to the behaviours of the colliders' objects (and of their bodies'
/// objects). A behaviour that throws is reported and the others still hear the contact.
/// </summary>
internal sealed class ContactNotices
{
    private readonly PhysicsWorld world;
    private readonly Collision noticeForA = new();
    private readonly Collision noticeForB = new();
    private readonly List<Behaviour> receivers = new();

    public ContactNotices(PhysicsWorld world) => this.world = world;

    /// <summary>Hands this step's trigger and collision events to the behaviours on both objects.</summary>
    public void DeliverEvents()
    {
        var events = world.Simulation.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var a = world.Bodies.ColliderOfShape(e.ShapeA);
            var b = world.Bodies.ColliderOfShape(e.ShapeB);
            if (a is null || b is null)
            {
                continue;
            }
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                case PhysicsEventKind.TriggerExit:
                    Deliver(a, b, e.Kind, null);
                    Deliver(b, a, e.Kind, null);
                    break;
                default:
                    var bodyA = a.attachedBody ?? a.GetComponentInParent<Rigidbody>();
                    var bodyB = b.attachedBody ?? b.GetComponentInParent<Rigidbody>();
                    // Notices reuse two instances, so a crash-heavy chase allocates nothing.
                    Deliver(a, b, e.Kind, noticeForA.Set(b, bodyB, e.Point, -e.Normal, e.RelativeVelocity));
                    Deliver(b, a, e.Kind, noticeForB.Set(a, bodyA, e.Point, e.Normal, -e.RelativeVelocity));
                    break;
            }
        }
    }

    /// <summary>
    /// Tells the behaviours on the receiving collider's object, and on its rigid body's object when that is another one.
    /// Like the phone engine, disabled behaviours hear contacts too, so a script can switch itself on in response.
    /// </summary>
    private void Deliver(Collider receiver, Collider other, PhysicsEventKind kind, Collision? collision)
    {
        var go = receiver.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }
        receivers.Clear();
        CollectBehaviours(go, receivers);
        var bodyObject = (receiver.attachedBody ?? receiver.GetComponentInParent<Rigidbody>())?.GameObject;
        if (bodyObject is not null && bodyObject != go && !bodyObject.IsDestroyed)
        {
            CollectBehaviours(bodyObject, receivers);
        }
        for (int i = 0; i < receivers.Count; i++)
        {
            var behaviour = receivers[i];
            if (behaviour.IsDestroyed)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter:
                        behaviour.CallOnTriggerEnter(other);
                        break;
                    case PhysicsEventKind.TriggerExit:
                        behaviour.CallOnTriggerExit(other);
                        break;
                    case PhysicsEventKind.CollisionEnter:
                        behaviour.CallOnCollisionEnter(collision!);
                        break;
                    default:
                        behaviour.CallOnCollisionExit(collision!);
                        break;
                }
            }
            catch (Exception ex)
            {
                world.Engine.ReportException(ex, behaviour, kind.ToString());
            }
        }
        receivers.Clear();
    }

    private static void CollectBehaviours(GameObject go, List<Behaviour> into)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b is not Collider && !b.IsDestroyed)
            {
                into.Add(b);
            }
        }
    }
}
