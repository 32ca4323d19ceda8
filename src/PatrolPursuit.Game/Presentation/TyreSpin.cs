using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Presentation;

/// <summary>Turns a tyre by (<see cref="x"/>, <see cref="y"/>, <see cref="z"/>) × <see cref="speed"/> degrees per second about its own axes, after the frame's updates.</summary>
public sealed class TyreSpin : GameBehaviour
{
    public float speed = 50f;

    public float x;

    public float y;

    public float z;

    protected override void LateUpdate()
    {
        // A turn only the picture shows: where no frame is drawn (headless), the tyre is left as it is.
        if (!Engine.Rendering.FramesShown) return;
        var k = speed * Time.DeltaTime;
        Transform.Rotate(new Vector3(x * k, y * k, z * k));
    }
}
