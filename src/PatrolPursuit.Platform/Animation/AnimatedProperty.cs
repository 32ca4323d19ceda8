namespace PatrolPursuit.Platform.Animation;

/// <summary>The properties a clip's curves can drive, each one number.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,

    /// <summary>Local rotation as euler angles in degrees (applied Z, X, Y like the transform's).</summary>
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
    AnchoredPositionX,
    AnchoredPositionY,
    SizeDeltaX,
    SizeDeltaY,
    CanvasGroupAlpha,

    /// <summary>Colour alpha of the first graphic (image, label, vector shapes) on the object.</summary>
    GraphicAlpha,
    ImageFillAmount,

    /// <summary>The object's active flag: on at 0.5 and above.</summary>
    Active,
}
