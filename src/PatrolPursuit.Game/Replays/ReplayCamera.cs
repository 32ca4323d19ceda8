using System.Numerics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Game.Replays;

/// <summary>
/// The replay's director: on its own it cuts between the level's chase camera, a low camera beside the road near
/// the action and a high follow shot, and cuts to the roadside for each ram. It only moves the level's camera for
/// the picture: <see cref="BeginDraw"/> puts the shot's pose on it and <see cref="EndDraw"/> puts the game's back,
/// so the replayed game never sees the difference.
/// </summary>
public sealed class ReplayCamera
{
    /// <summary>Seconds of level time each shot holds when the camera cuts by itself.</summary>
    public const double ShotSeconds = 5.0;

    /// <summary>Height of the roadside camera, metres: low, at the height of a person crouching by the kerb.</summary>
    public const float TracksideHeight = 1.1f;

    /// <summary>How far from the action the roadside camera may fall behind before it is placed again, metres.</summary>
    public const float TracksideReach = 38f;

    private static readonly ReplayShot[] AutoOrder = [ReplayShot.Chase, ReplayShot.Trackside, ReplayShot.High];

    private Vector3 tracksidePoint;
    private bool tracksidePlaced;
    private double shotStarted = double.NegativeInfinity;
    private int autoIndex;
    private Camera? moved;
    private Vector3 savedPosition;
    private Quaternion savedRotation;
    private Vector3 highForward = Vector3.UnitZ;

    public ReplayCameraMode Mode { get; set; } = ReplayCameraMode.Auto;

    /// <summary>The shot the last frame showed.</summary>
    public ReplayShot Shot { get; private set; } = ReplayShot.Chase;

    /// <summary>Cuts to the roadside camera at once (a ram), when cutting by itself.</summary>
    public void CutToRam(double levelSeconds)
    {
        if (Mode != ReplayCameraMode.Auto) return;
        autoIndex = Array.IndexOf(AutoOrder, ReplayShot.Trackside);
        shotStarted = levelSeconds;
        tracksidePlaced = false;
    }

    /// <summary>Puts the shot's pose on the level's camera for drawing; <see cref="EndDraw"/> must follow.</summary>
    public void BeginDraw(Engine engine, double levelSeconds)
    {
        moved = null;
        Shot = ChooseShot(levelSeconds);
        if (Shot == ReplayShot.Chase) return;
        var camera = engine.Rendering.MainCamera;
        var car = GameController.Instance?.Active_Car;
        if (camera is null || !car.IsAlive()) return;
        var carTransform = car!.Transform;
        var target = carTransform.Position + Vector3.UnitY;
        var suspect = GameController.Instance!.Active_AI;
        if (suspect.IsAlive() && Vector3.Distance(suspect!.Transform.Position, carTransform.Position) < 30f)
            target = (target + suspect.Transform.Position + Vector3.UnitY) * 0.5f;
        var forward = Flat(carTransform.Forward);
        Vector3 eye;
        if (Shot == ReplayShot.Trackside)
        {
            var away = tracksidePoint - target;
            away.Y = 0f;
            if (!tracksidePlaced || away.Length() > TracksideReach)
            {
                // Ahead of the action and off to its side, so the cars come towards the camera and pass it.
                var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
                tracksidePoint = target + forward * 16f + side * 7f;
                tracksidePoint.Y = carTransform.Position.Y + TracksideHeight;
                tracksidePlaced = true;
            }
            eye = tracksidePoint;
        }
        else
        {
            // The high shot swings round slowly behind the car instead of snapping with every twitch of the wheel.
            highForward = Vector3.Normalize(Vector3.Lerp(highForward, forward, 0.05f));
            if (!float.IsFinite(highForward.X)) highForward = forward;
            eye = target - highForward * 14f + Vector3.UnitY * 16f;
        }
        var look = target - eye;
        if (look.LengthSquared() < 1e-4f) return;
        var transform = camera.Transform;
        moved = camera;
        savedPosition = transform.Position;
        savedRotation = transform.Rotation;
        transform.Position = eye;
        transform.Rotation = Transform.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
    }

    /// <summary>Gives the level's camera back the pose the game had put on it.</summary>
    public void EndDraw()
    {
        if (moved is null || moved.IsDestroyed) return;
        moved.Transform.Position = savedPosition;
        moved.Transform.Rotation = savedRotation;
        moved = null;
    }

    private ReplayShot ChooseShot(double levelSeconds)
    {
        switch (Mode)
        {
            case ReplayCameraMode.Chase: return ReplayShot.Chase;
            case ReplayCameraMode.Trackside: return ReplayShot.Trackside;
            case ReplayCameraMode.High: return ReplayShot.High;
        }
        if (double.IsNegativeInfinity(shotStarted) || levelSeconds < shotStarted) shotStarted = levelSeconds;
        if (levelSeconds - shotStarted >= ShotSeconds)
        {
            autoIndex = (autoIndex + 1) % AutoOrder.Length;
            shotStarted = levelSeconds;
            tracksidePlaced = false;
        }
        return AutoOrder[autoIndex];
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
