using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Rendering;

/// <summary>
/// Implemented by behaviours next to a <see cref="MeshRenderer"/> that want to hear, once per camera,
/// that the renderer is about to be drawn by that camera (after culling, before the draw).
/// </summary>
public interface IWillRenderObject
{
    void OnWillRenderObject(Camera camera);
}
