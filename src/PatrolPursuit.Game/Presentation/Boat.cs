using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Presentation;

/// <summary>Bobs a boat up and down about the height it started at and rocks it from side to side with the same wave.</summary>
public sealed class Boat : GameBehaviour
{
    /// <summary>Resting height, recorded when the scene starts.</summary>
    public float orgY;

    /// <summary>Radians of wave per second.</summary>
    public float waveSpeed = 1f;

    /// <summary>Bobbing amplitude in metres.</summary>
    public float moveDis = 0.2f;

    /// <summary>Rocking amplitude in degrees.</summary>
    public const float RollDegrees = 3f;

    /// <summary>The roll runs this many radians ahead of the bob, so the boat rocks most as it passes its resting height.</summary>
    public const float RollLead = 1.5f;

    protected override void Start() => orgY = Transform.Position.Y;

    protected override void Update()
    {
        // The swell is worked out from the clock alone and nothing but the picture follows it: a headless run skips it.
        if (!Engine.Rendering.FramesShown) return;
        var t = Time.Time;
        var transform = Transform;
        var p = transform.Position;
        transform.Position = new Vector3(p.X, orgY + moveDis * MathF.Sin(t * waveSpeed), p.Z);
        var angles = transform.LocalEulerAngles;
        transform.LocalEulerAngles = new Vector3(angles.X, angles.Y, RollDegrees * MathF.Sin(t * waveSpeed + RollLead));
    }
}
