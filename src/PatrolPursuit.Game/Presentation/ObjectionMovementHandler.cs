using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// Spins a prop about its own axes and/or shuttles it between two points. The shuttle's phase comes from game time
/// alone, so every prop with the same speed moves in step however late it was switched on.
/// </summary>
public sealed class ObjectionMovementHandler : GameBehaviour
{
    /// <summary>Turns <see cref="speedofRotation"/> degrees about x every frame, with no time factor: it follows the frame rate.</summary>
    public bool Rotatex;

    /// <summary>Turns <see cref="speedofRotation"/> × the physics step about y every frame.</summary>
    public bool rotatey;

    public bool rotatez;

    public float speedofRotation;

    public bool Move;

    public GameObject? StartingPosition;

    public GameObject? EndingPosition;

    /// <summary>Half shuttles per second: one trip out and back takes 2 / speed seconds.</summary>
    public float Speedofmovement;

    protected override void Update()
    {
        var transform = Transform;
        if (Rotatex) transform.Rotate(new Vector3(speedofRotation, 0f, 0f));
        var step = speedofRotation * Time.FixedDeltaTime;
        if (rotatey) transform.Rotate(new Vector3(0f, step, 0f));
        if (rotatez) transform.Rotate(new Vector3(0f, 0f, step));
        if (Move && StartingPosition is not null && EndingPosition is not null) transform.Position = ShuttlePosition();
    }

    private Vector3 ShuttlePosition()
    {
        var a = StartingPosition!.Transform.Position;
        var b = EndingPosition!.Transform.Position;
        return a + (b - a) * ShuttleShare(Time.Time, Speedofmovement);
    }

    /// <summary>A triangle wave from 0 to 1 and back with period 2 / <paramref name="speed"/>: the share of the way from start to end.</summary>
    public static float ShuttleShare(float time, float speed)
    {
        var f = time * speed;
        var r = Math.Clamp(f - 2f * MathF.Floor(f / 2f), 0f, 2f);
        return Math.Clamp(1f - MathF.Abs(r - 1f), 0f, 1f);
    }
}
