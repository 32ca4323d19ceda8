/*
 * Turns mouse input into two angular velocities and those into a camera pose, once per late
 * update. A drag adds to the velocities, the velocities add to the stored angles, and the angles
 * with the distance place the camera round the target. The velocities then shrink, so motion
 * carries on after release. Without a living target nothing is updated.
 */
using System.Numerics;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Garage;

/// <summary>
/// Orbits the camera round the vehicle on show: a drag outside the buttons spins and tilts it, the spin runs on
/// and slows after the release, the wheel zooms, and the camera is pulled in when a wall comes between.
/// </summary>
public sealed class DragMouseOrbitDefault : GameBehaviour
{
    public Transform? target;
    public float distance = 5f;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float distanceMin = 0.5f;
    public float distanceMax = 15f;
    public float smoothTime = 2f;
    public int Layermask = PhysicsWorld.DefaultRaycastLayers;

    private float rotationYAxis;
    private float rotationXAxis;
    private float velocityX;
    private float velocityY;
    /// <summary>
    /// True only after a press made while no interface element was selected, so holding a button
    /// pressed on the interface does not start a spin.
    /// </summary>
    private bool dragging;

    public float RotationYAxis => rotationYAxis;

    public float RotationXAxis => rotationXAxis;

    public float VelocityX => velocityX;

    public bool Dragging => dragging;

    protected override void Start()
    {
        var angles = Transform.EulerAngles;
        // Takes over the camera's present angles, so the first update does not swing it round to
        // zero.
        rotationYAxis = angles.Y;
        rotationXAxis = angles.X;
        if (GetComponent<Rigidbody>() is { } body) body.Constraints |= RigidbodyConstraints.FreezeRotation;
    }

    public void FindGarageVehicle()
    {
        var vehicle = Scenes.FindWithTag(GameTags.PlayerCar);
        // The previous target stays when no tagged vehicle is found.
        if (vehicle is not null) target = vehicle.Transform;
    }

    protected override void LateUpdate()
    {
        if (!target.IsAlive()) return;
        var onInterface = Engine.UI.CurrentSelected is not null;
        if (Input.GetMouseButtonDown(0) && !onInterface)
        {
            dragging = true;
        }
        else if (Input.GetMouseButtonUp(0) && !onInterface)
        {
            dragging = false;
        }
        else if (Input.GetMouseButton(0) && dragging && !onInterface)
        {
            // Spin grows with distance, tilt does not. With the default speeds, distance 5 and an
            // axis value of 0.1, spin gains 1.2 degrees per update and tilt 0.24.
            velocityX += xSpeed * Input.GetAxis(InputAxes.MouseX) * distance * 0.02f;
            velocityY += ySpeed * Input.GetAxis(InputAxes.MouseY) * 0.02f;
        }
        rotationYAxis += velocityX;
        rotationXAxis = ClampAngle(rotationXAxis - velocityY, yMinLimit, yMaxLimit);
        var rotation = Euler.ToQuaternion(new Vector3(rotationXAxis, rotationYAxis, 0f));
        // The MathF.Max keeps the upper bound from falling below the lower, which would make
        // Math.Clamp throw.
        distance = Math.Clamp(distance - 5f * Input.GetAxis(InputAxes.MouseScrollWheel), distanceMin, MathF.Max(distanceMin, distanceMax));
        var focus = target!.Position;
        if (Physics.Linecast(focus, Transform.Position, out var hit, Layermask))
        {
            distance -= hit.Distance;
        }
        var position = focus + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
        Transform.Rotation = rotation;
        Transform.Position = position;
        // Capped at 1 so a long frame stops the motion instead of reversing it: at smoothTime 2, a
        // 0.1 s frame keeps 80% of the velocity and 0.5 s or more keeps none.
        var t = Math.Clamp(Time.DeltaTime * smoothTime, 0f, 1f);
        velocityX *= 1f - t;
        velocityY *= 1f - t;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        // Takes off a single turn before limiting, so 370 becomes 10, while 100 with a maximum of
        // 80 becomes 80.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        if (angle > max) angle = max;
        if (angle < min) angle = min;
        return angle;
    }
}
