using System.Numerics;
using PatrolPursuit.Platform.Animation;

namespace PatrolPursuit.Content.Levels;

/// <summary>Camera clips built in code: the intro glide onto the player's car and the cutscene fly-by.</summary>
public static class CameraMoves
{
    public const string IntroState = "Intro";
    public const string FollowState = "Follow";
    public const string CutsceneState = "Cutscene";
    public const float IntroLength = 1.6f;

    /// <summary>How often a second the cutscene camera is aimed afresh at the car.</summary>
    private const int AimStepsPerSecond = 4;

    /// <summary>The event names the cutscene clip sends to its object (the cutscene signal's operations).</summary>
    public const string BeginEvent = "TriggerOnBegin";
    public const string CompleteEvent = "TriggerOnComplete";

    /// <summary>Euler angles (pitch, yaw, 0) in degrees that look from <paramref name="from"/> toward <paramref name="to"/>.</summary>
    public static Vector3 LookAngles(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        return new Vector3(pitch, yaw, 0f);
    }

    /// <summary>
    /// Cranes down from high above the road behind the car's start to the chase view behind it. The whole move stays
    /// over the road the car stands on, where no building can be in the way. Animates the camera object itself
    /// (path ""); the follow camera takes over once the clip hands on to the empty state.
    /// </summary>
    public static AnimationClip Intro(Vector3 carPosition, Vector3 forward)
    {
        var look = carPosition + new Vector3(0f, 1.1f, 0f);
        var high = IntroStart(carPosition, forward).Position;
        var middle = carPosition - forward * 10f + new Vector3(0f, 12f, 0f);
        var chase = carPosition - forward * 7f + new Vector3(0f, 2.6f, 0f);
        var clip = new AnimationClip(IntroState);
        clip.AddVectorCurve(string.Empty, AnimatedProperty.LocalPositionX, Easing.EaseInOut,
            (0f, high), (IntroLength * 0.55f, middle), (IntroLength, chase));
        var a0 = LookAngles(high, look);
        var a1 = Unwrap(LookAngles(middle, look), a0);
        var a2 = Unwrap(LookAngles(chase, look), a1);
        clip.AddVectorCurve(string.Empty, AnimatedProperty.LocalEulerX, Easing.EaseInOut,
            (0f, a0), (IntroLength * 0.55f, a1), (IntroLength, a2));
        return clip;
    }

    /// <summary>Where the opening crane begins, and the Euler angles that look from there at the car: the level's camera waits there, so the crane starts without a jump.</summary>
    public static (Vector3 Position, Vector3 Angles) IntroStart(Vector3 carPosition, Vector3 forward)
    {
        var high = carPosition - forward * 16f + new Vector3(0f, 38f, 0f);
        return (high, LookAngles(high, carPosition + new Vector3(0f, 1.1f, 0f)));
    }

    /// <summary>
    /// Eight seconds of the suspect's car (child "CutsceneCar") speeding along the road past the cutscene camera
    /// (child "CutsceneCam"), then the completion event.
    /// </summary>
    public static AnimationClip Cutscene(Vector3 suspectPosition, Vector3 forward, float length = 8f)
    {
        var clip = new AnimationClip(CutsceneState);
        var carStart = suspectPosition - forward * 45f;
        var carEnd = suspectPosition + forward * 35f;
        clip.AddVectorCurve(CutsceneNames.Car, AnimatedProperty.LocalPositionX, Easing.Linear, (0f, carStart), (length, carEnd));
        var heading = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        clip.AddVectorCurve(CutsceneNames.Car, AnimatedProperty.LocalEulerX, Easing.Linear, (0f, new Vector3(0f, heading, 0f)), (length, new Vector3(0f, heading, 0f)));

        var right = RightOf(forward);
        var cam0 = suspectPosition - forward * 10f - right * 7f + new Vector3(0f, 1.4f, 0f);
        var cam1 = suspectPosition + forward * 2f - right * 9f + new Vector3(0f, 3.5f, 0f);
        var cam2 = suspectPosition + forward * 10f + right * 6f + new Vector3(0f, 22f, 0f);
        clip.AddVectorCurve(CutsceneNames.Camera, AnimatedProperty.LocalPositionX, Easing.EaseInOut,
            (0f, cam0), (length * 0.5f, cam1), (length, cam2));
        // The camera eases along its path while the car runs at a steady pace, so aiming only at the three keys
        // would swing the view off the car between them (onto the buildings beside the road): aim at it every
        // quarter second instead.
        var path = CameraPath(clip);
        var carAt = new Func<float, Vector3>(t => Vector3.Lerp(carStart, carEnd, t / length) + new Vector3(0f, 0.8f, 0f));
        var aims = new List<(float Time, Vector3 Value)>();
        for (var step = 0; step <= AimStepsPerSecond * length; step++)
        {
            var t = MathF.Min(step / (float)AimStepsPerSecond, length);
            var a = LookAngles(path(t), carAt(t));
            aims.Add((t, aims.Count == 0 ? a : Unwrap(a, aims[^1].Value)));
        }
        clip.AddVectorCurve(CutsceneNames.Camera, AnimatedProperty.LocalEulerX, Easing.Linear, aims.ToArray());
        clip.AddEvent(0.05f, BeginEvent);
        clip.AddEvent(length, CompleteEvent);
        return clip;
    }

    /// <summary>Where the cutscene camera's position curves put it at a time of the clip.</summary>
    private static Func<float, Vector3> CameraPath(AnimationClip clip)
    {
        AnimationCurve Curve(AnimatedProperty property) =>
            clip.Curves.First(c => c.Path == CutsceneNames.Camera && c.Property == property).Curve;
        var x = Curve(AnimatedProperty.LocalPositionX);
        var y = Curve(AnimatedProperty.LocalPositionY);
        var z = Curve(AnimatedProperty.LocalPositionZ);
        return t => new Vector3(x.Evaluate(t), y.Evaluate(t), z.Evaluate(t));
    }

    private static Vector3 RightOf(Vector3 forward) => Vector3.Normalize(new Vector3(forward.Z, 0f, -forward.X));

    /// <summary>Keeps the yaw within half a turn of the previous key, so the camera never spins the long way.</summary>
    private static Vector3 Unwrap(Vector3 angles, Vector3 previous)
    {
        var yaw = angles.Y;
        while (yaw - previous.Y > 180f) yaw -= 360f;
        while (yaw - previous.Y < -180f) yaw += 360f;
        return angles with { Y = yaw };
    }
}
