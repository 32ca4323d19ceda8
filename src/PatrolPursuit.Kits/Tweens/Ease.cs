namespace PatrolPursuit.Kits.Tweens;

/// <summary>How a tween's progress curves between its start and its target.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    OutBack,
}
