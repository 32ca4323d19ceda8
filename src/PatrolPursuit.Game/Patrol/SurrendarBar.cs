using System.Collections;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Patrol;

/// <summary>
/// The surrender box: every ram of the suspect fills the bar by a fifth, a full bar arrests the suspect.
/// The box fades out on request.
/// </summary>
public class SurrendarBar : GameBehaviour
{
    /// <summary>One ram's share of the bar: five hits from empty fill it exactly.</summary>
    public const float HitStep = 0.2f;

    public const string BoxInTrigger = "BoxIn";

    public Animator? animator;
    public CanvasGroup? canvasGroup;

    [NonSerialized] private float fadeDuration = 0.35f;
    [NonSerialized] private Routine? currentRoutine;

    /// <summary>The bar; its fill is the surrender progress.</summary>
    public Image? Health;

    protected override void Start() => animator = GetComponent<Animator>();

    /// <summary>One ram of the suspect.</summary>
    public void TakeDamage()
    {
        if (Health is null) return;
        Progress.CareerStats.Add(Prefs, Progress.CareerStats.RamsKey, 1);
        Health.FillAmount = Math.Clamp(Health.FillAmount + HitStep, 0f, 1f);
        if (Health.FillAmount < 1f) return;

        GamePlayButtonHandler.Instance?.Arrested();
        var suspect = GameController.Instance?.Active_AI;
        var reporter = suspect.IsAlive() ? suspect!.GetComponent<AI_Car>() : null;
        if (reporter is not null) reporter.Enabled = false;
    }

    /// <summary>Empties the bar for the next suspect (a shift's calls share one box).</summary>
    public void Empty()
    {
        if (Health is not null) Health.FillAmount = 0f;
    }

    public void EnableBar() => animator?.SetTrigger(BoxInTrigger);

    public void DisableBar() => FadeOut();

    /// <summary>Fades the box out; a second call restarts the fade from fully shown.</summary>
    public void FadeOut()
    {
        if (currentRoutine is not null) StopRoutine(currentRoutine);
        currentRoutine = StartRoutine(Fade(1f, 0f));
    }

    private IEnumerator Fade(float startAlpha, float endAlpha)
    {
        var elapsed = 0f;
        while (elapsed < fadeDuration)
        {
            elapsed += Time.DeltaTime;
            if (canvasGroup is not null)
                canvasGroup.Alpha = startAlpha + (endAlpha - startAlpha) * Math.Clamp(elapsed / fadeDuration, 0f, 1f);
            yield return null;
        }
        if (canvasGroup is null) yield break;
        canvasGroup.Alpha = endAlpha;
        var shown = endAlpha != 0f;
        canvasGroup.Interactable = shown;
        canvasGroup.BlocksRaycasts = shown;
    }
}
