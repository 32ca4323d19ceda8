using System.Numerics;
using PatrolPursuit.Content.World;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Scenes;

namespace PatrolPursuit.Content.Scenes;

/// <summary>
/// The city seen from the south embankment across the river to a bridge and the north bank, in the stored time of
/// day and weather: the view the water's reflection is tuned and measured in (F3 opens the tuning panel).
/// </summary>
public static class RiverViewScene
{
    public const string Name = "RiverView";

    public static readonly Vector3 CameraPosition = new(-138f, 9f, 150f);
    public static readonly Vector3 CameraTarget = new(-40f, -1f, 166f);

    public static void Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var city = CityBuilder.Build(ctx);
        WorldLookBuilder.Build(ctx, city);
        var eye = ctx.Create("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = CameraPosition;
        eye.Transform.LookAt(CameraTarget);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 900f;
    }
}
