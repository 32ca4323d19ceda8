using System.Numerics;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Scenes;

namespace PatrolPursuit.Content.World;

/// <summary>A look at the city from above its downtown, with its own sun and sky: for checking the city by eye.</summary>
public static class CityPreviewScene
{
    public const string Name = "CityPreview";

    public static readonly Vector3 CameraPosition = new(-170f, 80f, -250f);
    public static readonly Vector3 CameraTarget = new(-20f, 0f, 40f);

    public static void Build(SceneBuildContext ctx)
    {
        CityBuilder.Build(ctx, addSunAndSky: true);
        var go = ctx.Create("Main Camera");
        go.Tag = Camera.MainCameraTag;
        go.Transform.Position = CameraPosition;
        go.Transform.LookAt(CameraTarget);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 1500f;
    }
}
