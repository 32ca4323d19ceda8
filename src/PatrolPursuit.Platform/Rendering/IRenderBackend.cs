namespace PatrolPursuit.Platform.Rendering;

/// <summary>What draws the scene: the desktop renderer. Without one the engine raises the camera notices only.</summary>
public interface IRenderBackend
{
    /// <summary>
    /// Draws one camera now into its target texture or the screen. Implementations raise
    /// <see cref="Camera.RaisePreRender"/>, collect the visible renderers through
    /// <see cref="RenderingSystem.CollectVisible"/> (which sends the will-render notices) and raise
    /// <see cref="Camera.RaisePostRender"/> after drawing.
    /// </summary>
    void RenderCamera(Camera camera);
}
