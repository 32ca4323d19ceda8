using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// Sweeps the tint of a full-screen image from <see cref="firstColor"/> to <see cref="lastColor"/> (optionally there
/// and back) in physics steps, then by default destroys its own object: made for single-use copies such as the
/// gameplay screen's phase-change fade. Scaled time, so it stands still while the game is frozen.
/// </summary>
public sealed class GDTFadeEffect : GameBehaviour
{
    public bool playWhenEnabled = true;

    public Color firstColor;

    public Color lastColor;

    /// <summary>Seconds of one sweep from one colour to the other.</summary>
    public float timeEffect;

    /// <summary>Seconds from enabling to the start of the effect.</summary>
    public float initialDelay;

    /// <summary>The first sweep runs from the first colour to the last; false runs it the other way.</summary>
    public bool firstToLast = true;

    /// <summary>After the first sweep, rest for <see cref="pingPongDelay"/> and sweep back.</summary>
    public bool pingPong;

    public float pingPongDelay;

    /// <summary>Destroy the object <see cref="disableDelay"/> seconds after the effect finished.</summary>
    public bool disableWhenFinish = true;

    public float disableDelay;

    public bool performEffect;

    public bool finished;

    public bool halfCycle;

    public bool goingToLast;

    [NonSerialized] private float speed;
    [NonSerialized] private Image? blackImage;
    [NonSerialized] private float currentValue;

    /// <summary>Sweep value from 0 (first colour) to 1 (last colour).</summary>
    public float CurrentValue => currentValue;

    protected override void OnEnable()
    {
        halfCycle = false;
        goingToLast = firstToLast;
        speed = 1f / timeEffect;
        blackImage ??= GetComponent<Image>();
        currentValue = firstToLast ? 0f : 1f;
        if (blackImage is not null) blackImage.Color = firstToLast ? firstColor : lastColor;
        if (playWhenEnabled && !performEffect) Invoke(nameof(StartEffect), initialDelay);
    }

    public void StartEffect()
    {
        performEffect = true;
        finished = false;
    }

    public bool IsPingPongInHalfCycle() => halfCycle;

    private void HalfCycleDelay()
    {
        halfCycle = true;
        goingToLast = !goingToLast;
    }

    private void Disable() => Destroy(GameObject);

    protected override void FixedUpdate()
    {
        // Without an image there is nothing to drive.
        if (!performEffect || blackImage is null) return;
        var ended = goingToLast ? PerformFadeIn() : PerformFadeOut();
        if (ended)
        {
            if (!pingPong || halfCycle) finished = true;
            else Invoke(nameof(HalfCycleDelay), pingPongDelay);
        }
        blackImage.Color = Color.LerpUnclamped(firstColor, lastColor, Math.Clamp(currentValue, 0f, 1f));
        if (finished)
        {
            performEffect = false;
            if (disableWhenFinish) Invoke(nameof(Disable), disableDelay);
        }
    }

    private bool PerformFadeIn()
    {
        if (currentValue == 1f) return false;
        var next = currentValue + speed * Time.DeltaTime;
        if (next >= 1f)
        {
            currentValue = 1f;
            return true;
        }
        currentValue = next;
        return false;
    }

    private bool PerformFadeOut()
    {
        if (currentValue == 0f) return false;
        var next = currentValue - speed * Time.DeltaTime;
        if (next <= 0f)
        {
            currentValue = 0f;
            return true;
        }
        currentValue = next;
        return false;
    }
}
