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
    /// Glides from high above and ahead of the car's start down to the chase view behind it. Animates the
    /// camera object itself (path ""); the follow camera takes over once the clip hands on to the empty state.
    /// </summary>
    public static AnimationClip Intro(Vector3 carPosition, Vector3 forward)
    {
        var look = carPosition + new Vector3(0f, 1.1f, 0f);
        var high = carPosition + forward * 30f + new Vector3(0f, 45f, 0f) + RightOf(forward) * 25f;
        var middle = carPosition - forward * 4f + new Vector3(0f, 14f, 0f) + RightOf(forward) * 10f;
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
        var keys = new[] { 0f, length * 0.5f, length };
        var cams = new[] { cam0, cam1, cam2 };
        var carAt = new Func<float, Vector3>(t => Vector3.Lerp(carStart, carEnd, t / length) + new Vector3(0f, 0.8f, 0f));
        clip.AddVectorCurve(CutsceneNames.Camera, AnimatedProperty.LocalPositionX, Easing.EaseInOut,
            (keys[0], cams[0]), (keys[1], cams[1]), (keys[2], cams[2]));
        var angles = new Vector3[3];
        for (var i = 0; i < 3; i++)
        {
            var a = LookAngles(cams[i], carAt(keys[i]));
            angles[i] = i == 0 ? a : Unwrap(a, angles[i - 1]);
        }
        clip.AddVectorCurve(CutsceneNames.Camera, AnimatedProperty.LocalEulerX, Easing.EaseInOut,
            (keys[0], angles[0]), (keys[1], angles[1]), (keys[2], angles[2]));
        clip.AddEvent(0.05f, BeginEvent);
        clip.AddEvent(length, CompleteEvent);
        return clip;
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
