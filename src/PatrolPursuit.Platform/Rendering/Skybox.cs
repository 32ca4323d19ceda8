using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Rendering;

/// <summary>A sky material for the camera on the same object, in place of the scene's <see cref="RenderingSystem.Skybox"/>.</summary>
public sealed class Skybox : Behaviour
{
    public Material? Material { get; set; }
}
