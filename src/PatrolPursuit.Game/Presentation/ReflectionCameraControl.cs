using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// Sits on a mirror's reflection camera: a mirrored view reverses the winding of every triangle, so culling is
/// inverted while this camera draws; after each draw it points the camera at the shared reflection texture.
/// </summary>
public sealed class ReflectionCameraControl : GameBehaviour
{
    [NonSerialized] private Camera? ownCamera;

    protected override void Awake()
    {
        ownCamera = GetComponent<Camera>();
        if (ownCamera is null) return;
        ownCamera.PreRender += OnPreRender;
        ownCamera.PostRender += OnPostRender;
    }

    private void OnPreRender(Camera camera) => Engine.Rendering.InvertCulling = true;

    private void OnPostRender(Camera camera)
    {
        camera.TargetTexture = MirrorReflection.SharedTexture(Engine);
        Engine.Rendering.InvertCulling = false;
    }

    protected override void OnDestroy()
    {
        if (ownCamera is not null)
        {
            ownCamera.PreRender -= OnPreRender;
            ownCamera.PostRender -= OnPostRender;
        }
        Engine.Rendering.InvertCulling = false;
    }
}
