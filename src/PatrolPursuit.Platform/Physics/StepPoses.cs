using System.Numerics;
using PatrolPursuit.Platform.Physics.Simulation;

namespace PatrolPursuit.Platform.Physics;

/// <summary>
/// Where the bodies' objects are shown: the pose each step ends on, and between steps the glide of interpolated
/// bodies from their previous step pose to their last one.
/// </summary>
internal static class StepPoses
{
    /// <summary>
    /// Shows interpolated bodies part of the way (<paramref name="alpha"/>, 0 to 1) from their previous step pose to
    /// their last one. Runs after the behaviours' Update, so cameras in LateUpdate see the smooth pose; a body whose
    /// transform code has moved since the step is left alone (it is a teleport).
    /// </summary>
    public static void Interpolate(List<Rigidbody> rigidbodies, float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (rb.Interpolation != RigidbodyInterpolation.Interpolate || !rb.hasStepPoses || !rb.wasActive)
            {
                continue;
            }
            var t = rb.Transform;
            if (t.Version != rb.syncedVersion)
            {
                rb.hasStepPoses = false;
                continue;
            }
            var position = Vector3.Lerp(rb.previousStepPosition, rb.stepPosition, alpha);
            var rotation = Quaternion.Slerp(rb.previousStepRotation, rb.stepRotation, alpha);
            SetPoseQuietly(rb, position, rotation);
        }
    }

    /// <summary>Puts interpolated bodies back on their true pose before a step reads transforms (wheels, sensors).</summary>
    public static void ShowStepPoses(List<Rigidbody> rigidbodies)
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (!rb.hasStepPoses)
            {
                continue;
            }
            if (rb.Transform.Version != rb.syncedVersion || rb.Interpolation != RigidbodyInterpolation.Interpolate)
            {
                rb.hasStepPoses = false;
                continue;
            }
            SetPoseQuietly(rb, rb.stepPosition, rb.stepRotation);
        }
    }

    /// <summary>Moves a body's object without it counting as a move by code.</summary>
    public static void SetPoseQuietly(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var t = rb.Transform;
        t.SetPositionAndRotation(position, rotation);
        rb.syncedVersion = t.Version;
        foreach (var c in rb.attached)
        {
            c.syncedVersion = c.Transform.Version;
        }
    }

    /// <summary>Puts every moving object where its body ended the step.</summary>
    public static void Write(List<Rigidbody> rigidbodies, PhysicsSimulation simulation)
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (!rb.wasActive)
            {
                continue;
            }
            ref readonly var b = ref simulation.Body(rb.bodyIndex);
            if (b.IsKinematic && b.LinearVelocity == Vector3.Zero && b.AngularVelocity == Vector3.Zero)
            {
                // At rest: nothing to write, and nothing left to glide between.
                rb.previousStepPosition = rb.stepPosition;
                rb.previousStepRotation = rb.stepRotation;
                continue;
            }
            var position = b.Position - Vector3.Transform(rb.effectiveCenterOfMass, b.Rotation);
            if (rb.Interpolation == RigidbodyInterpolation.Interpolate)
            {
                rb.previousStepPosition = rb.hasStepPoses ? rb.stepPosition : position;
                rb.previousStepRotation = rb.hasStepPoses ? rb.stepRotation : b.Rotation;
                rb.stepPosition = position;
                rb.stepRotation = b.Rotation;
                rb.hasStepPoses = true;
            }
            // Children moved with the body, not by code: their shapes are still right.
            SetPoseQuietly(rb, position, b.Rotation);
        }
    }
}
