using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>
/// A car's wheels: the raycast wheel colliders made (or found on a copy) from the wheel setups, which of them the
/// engine drives, the anti-roll bars between the two of an axle, and the visible wheels following their colliders.
/// </summary>
internal static class CarWheels
{
    /// <summary>Fills <paramref name="colliders"/> with one wheel collider per setup, reusing those a copy brings.</summary>
    public static void Build(CarController car, IReadOnlyList<WheelSetup> setups, List<WheelCollider> colliders)
    {
        colliders.Clear();
        foreach (var setup in setups)
        {
            // A copy of a built car already has its wheels; a template may bring its own under the wheel's name.
            WheelCollider? wheel = car.Transform.Find(setup.Name + " Collider")?.GameObject.GetComponent<WheelCollider>()
                ?? car.Transform.Find(setup.Name)?.GameObject.GetComponent<WheelCollider>();
            if (wheel is null)
            {
                var holder = car.GameObject.CreateChild(setup.Name + " Collider");
                holder.Transform.LocalPosition = setup.Position;
                wheel = holder.AddComponent<WheelCollider>();
            }
            wheel.Radius = setup.Radius;
            wheel.SuspensionDistance = setup.SuspensionDistance;
            wheel.Spring = setup.Spring;
            wheel.Damper = setup.Damper;
            wheel.ForwardGrip = car.Handling.Grip;
            wheel.SidewaysGrip = car.Handling.Grip;
            colliders.Add(wheel);
        }
    }

    /// <summary>Four wheels under the corners of the body box.</summary>
    public static List<WheelSetup> Default(BoxCollider? bodyBox)
    {
        var center = bodyBox?.Center ?? Vector3.Zero;
        var size = bodyBox?.Size ?? new Vector3(1.8f, 1.2f, 4.4f);
        float x = size.X * 0.5f - 0.22f;
        float z = size.Z * 0.5f - 0.8f;
        float y = center.Y - size.Y * 0.5f + 0.1f;
        return new List<WheelSetup>
        {
            new() { Name = "WheelFL", Position = new Vector3(center.X - x, y, center.Z + z), Steered = true },
            new() { Name = "WheelFR", Position = new Vector3(center.X + x, y, center.Z + z), Steered = true },
            new() { Name = "WheelRL", Position = new Vector3(center.X - x, y, center.Z - z), Rear = true },
            new() { Name = "WheelRR", Position = new Vector3(center.X + x, y, center.Z - z), Rear = true },
        };
    }

    public static bool IsDriven(WheelSetup setup, DriveType drive) => drive switch
    {
        DriveType.FrontWheel => !setup.Rear,
        DriveType.RearWheel => setup.Rear,
        _ => true,
    };

    /// <summary>Pushes the more compressed side of each axle up and the other down, so the body leans less in corners.</summary>
    public static void ApplyAntiRoll(CarController car, Rigidbody body, IReadOnlyList<WheelSetup> setups, IReadOnlyList<WheelCollider> colliders)
    {
        var stiffness = car.Handling.AntiRoll;
        if (stiffness <= 0f)
        {
            return;
        }
        // The car's pose read once for every axle (the same values each PointOnCar and Up would read again).
        var position = car.Position;
        var rotation = car.Rotation;
        var scale = car.Transform.LossyScale;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        for (int i = 0; i < colliders.Count; i++)
        {
            var left = colliders[i];
            var leftSpec = setups[i];
            if (leftSpec.Position.X >= 0f)
            {
                continue;
            }
            for (int j = 0; j < colliders.Count; j++)
            {
                var rightSpec = setups[j];
                if (rightSpec.Position.X <= 0f || rightSpec.Rear != leftSpec.Rear)
                {
                    continue;
                }
                var right = colliders[j];
                float difference = (left.Compression * left.SuspensionDistance) - (right.Compression * right.SuspensionDistance);
                float force = difference * stiffness;
                if (left.IsGrounded)
                {
                    body.AddForceAtPosition(up * force, position + Vector3.Transform(leftSpec.Position * scale, rotation));
                }
                if (right.IsGrounded)
                {
                    body.AddForceAtPosition(-up * force, position + Vector3.Transform(rightSpec.Position * scale, rotation));
                }
                break;
            }
        }
    }

    /// <summary>Puts each visible wheel on its collider, turned by the steering and spun by the rolling.</summary>
    public static void SyncVisuals(Transform carTransform, IReadOnlyList<WheelSetup> setups, IReadOnlyList<WheelCollider> colliders)
    {
        for (int i = 0; i < colliders.Count && i < setups.Count; i++)
        {
            var visual = setups[i].Visual;
            if (visual is null || visual.IsDestroyed)
            {
                continue;
            }
            var w = colliders[i];
            visual.Position = w.WheelCenter;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * MathF.PI / 180f);
            if (!setups[i].SpinVisual)
            {
                visual.Rotation = carTransform.Rotation * turn;
                continue;
            }
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.RotationAngle * MathF.PI / 180f);
            visual.Rotation = carTransform.Rotation * turn * spin;
        }
    }
}
