using System.Numerics;
using PatrolPursuit.Game.Garage;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Presentation;

/// <summary>Steers a camera towards the viewpoint of the vehicle the garage shows, a share of the way each frame.</summary>
public sealed class CameraMovement : GameBehaviour
{
    /// <summary>Closer than this the camera is there and stops moving.</summary>
    public const float ArrivedDistance = 0.1f;

    public GameObject[] camPositions = Array.Empty<GameObject>();
    public GameObject? MainCam;
    public Carselection? vehicleController;
    public float speed = 2f;

    protected override void Update()
    {
        if (!MainCam.IsAlive() || !vehicleController.IsAlive()) return;
        var index = vehicleController!.vehicleIndex;
        if (index < 0 || index >= camPositions.Length || !camPositions[index].IsAlive()) return;
        var view = camPositions[index].Transform;
        var camera = MainCam!.Transform;
        if (Vector3.Distance(camera.Position, view.Position) < ArrivedDistance) return;
        var k = Math.Clamp(speed * Time.DeltaTime, 0f, 1f);
        camera.Position += (view.Position - camera.Position) * k;
        camera.Rotation = Quaternion.Slerp(camera.Rotation, view.Rotation, k);
    }
}
