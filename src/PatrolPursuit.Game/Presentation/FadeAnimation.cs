using System.Collections;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// Fades a whole panel in when it is enabled and out when it is disabled or asked to. A panel that has faded out
/// answers again only once it is fully shown, but from the moment it starts to open until it has faded out it
/// catches the pointer, so a click never reaches the screen beneath (a card fading in over the main menu once let
/// a click through to QUIT). Each fade starts from its own end (a fade-out begun mid fade-in starts opaque).
/// </summary>
public sealed class FadeAnimation : GameBehaviour
{
    public CanvasGroup? canvasGroup;

    /// <summary>
    /// Count the fade in real seconds. Dialogs that open behind a slowed game (pause at 0.001, the end screens at
    /// 0.01) set it; in scaled time their 0.75 s fade would last minutes.
    /// </summary>
    public bool realTime;

    [NonSerialized] private float fadeDuration = 0.75f;
    [NonSerialized] private Routine? fadeRoutine;

    /// <summary>Seconds of one fade.</summary>
    public float FadeDuration => fadeDuration;

    protected override void Awake()
    {
        if (canvasGroup is null) canvasGroup = GetComponent<CanvasGroup>();
    }

    protected override void OnEnable() => FadeIn();

    protected override void OnDisable()
    {
        // A deactivated panel vanishes at once: no routine can run on it, so none is started.
        if (!GameObject.ActiveInHierarchy)
        {
            StopFade();
            return;
        }
        FadeOut();
    }

    public void FadeIn() => StartFade(0f, 1f);

    public void FadeOut() => StartFade(1f, 0f);

    private void StartFade(float startAlpha, float endAlpha)
    {
        StopFade();
        if (canvasGroup is null) return;
        fadeRoutine = StartRoutine(FadeCanvasGroup(startAlpha, endAlpha));
    }

    private void StopFade()
    {
        if (fadeRoutine is null) return;
        StopRoutine(fadeRoutine);
        fadeRoutine = null;
    }

    private IEnumerator FadeCanvasGroup(float startAlpha, float endAlpha)
    {
        var group = canvasGroup!;
        group.BlocksRaycasts = true;
        var elapsed = 0f;
        while (elapsed < fadeDuration)
        {
            elapsed += realTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            group.Alpha = startAlpha + (endAlpha - startAlpha) * MathF.Min(1f, elapsed / fadeDuration);
            yield return null;
        }
        group.Alpha = endAlpha;
        var shown = endAlpha != 0f;
        group.Interactable = shown;
        group.BlocksRaycasts = shown;
    }
}
