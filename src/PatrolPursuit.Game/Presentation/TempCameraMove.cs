using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Game.Presentation;

/// <summary>A free-flying camera: W/S/A/D move it along its own axes, the arrows turn it. Each key acts on the axes as they stand after the keys before it.</summary>
public sealed class TempCameraMove : GameBehaviour
{
    /// <summary>Movement in metres per second.</summary>
    public float speed = 200f;

    /// <summary>Turning in degrees per second.</summary>
    public float rotateSpeed = 40f;

    protected override void Update()
    {
        var t = Time.DeltaTime;
        var transform = Transform;
        var step = speed * t;
        var turn = rotateSpeed * t;
        if (Input.GetKey(KeyCode.W)) transform.Translate(Vector3.UnitZ * step);
        if (Input.GetKey(KeyCode.S)) transform.Translate(-Vector3.UnitZ * step);
        if (Input.GetKey(KeyCode.A)) transform.Translate(-Vector3.UnitX * step);
        if (Input.GetKey(KeyCode.D)) transform.Translate(Vector3.UnitX * step);
        if (Input.GetKey(KeyCode.UpArrow)) transform.Rotate(new Vector3(-turn, 0f, 0f));
        if (Input.GetKey(KeyCode.DownArrow)) transform.Rotate(new Vector3(turn, 0f, 0f));
        if (Input.GetKey(KeyCode.LeftArrow)) transform.Rotate(new Vector3(0f, -turn, 0f));
        if (Input.GetKey(KeyCode.RightArrow)) transform.Rotate(new Vector3(0f, turn, 0f));
    }
}
