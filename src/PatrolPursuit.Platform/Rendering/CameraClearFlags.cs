namespace PatrolPursuit.Platform.Rendering;

/// <summary>What a camera paints before it draws; numbered as the game's original engine numbered them.</summary>
public enum CameraClearFlags
{
    Skybox = 1,
    SolidColor = 2,
    DepthOnly = 3,
    Nothing = 4,
}
