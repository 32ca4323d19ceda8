using PatrolPursuit.Kits.Tweens;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.SceneFlow;

/// <summary>
/// Brings the loading picture up over a quarter of a second of real time instead of cutting to it. It takes every
/// tap from the first frame, so nothing under it can be pressed while it fades in.
/// </summary>
public sealed class LoadingScreenFadeIn : GameBehaviour
{
    public const float DefaultSeconds = 0.25f;

    public CanvasGroup? Group;
    public float Seconds = DefaultSeconds;

    protected override void OnEnable()
    {
        var group = Group ??= GetComponent<CanvasGroup>();
        if (group is null) return;
        TweenSystem.For(Engine).Kill(group);
        group.BlocksRaycasts = true;
        group.Alpha = 0f;
        group.DoFade(1f, Seconds).SetEase(Ease.OutQuad).SetUpdate(true);
    }
}
