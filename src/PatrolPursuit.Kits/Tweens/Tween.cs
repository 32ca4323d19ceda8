using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.Tweens;

/// <summary>
/// A running animation of one value toward a target. Settings chain (<c>SetEase</c>, <c>SetDelay</c>, ...) and may be
/// changed until the tween starts moving. The start value is read when the delay has run out, so a tween animates
/// "from wherever the value is then". It ends exactly on its target and calls its completion action once.
/// </summary>
public abstract class Tween
{
    private TweenSystem? system;
    private double elapsed;
    private float delayLeft;
    private Action? onComplete;
    private bool captured;

    protected Tween(float duration)
    {
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
    }

    /// <summary>Length of the animation in seconds (scaled or real, see <see cref="IsUnscaled"/>), not counting the delay.</summary>
    public float Duration { get; }

    public TweenState State { get; private set; } = TweenState.Waiting;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => State is TweenState.Waiting or TweenState.Running;

    public bool IsComplete => State == TweenState.Completed;

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Runs in real time instead of the engine's scaled time.</summary>
    public bool IsUnscaled { get; private set; }

    public float Delay { get; private set; }

    /// <summary>The object the tween animates; when it is destroyed the tween stops without completing.</summary>
    public EngineObject? Target { get; private set; }

    /// <summary>Seconds of animation run so far (after the delay).</summary>
    public float Elapsed => (float)elapsed;

    /// <summary>Linear progress 0..1 through the duration, before easing.</summary>
    public float Progress => Duration <= 0f ? (IsComplete ? 1f : 0f) : (float)Math.Min(1.0, elapsed / Duration);

    internal int CreatedFrame { get; private set; }

    /// <summary>Sets the action called once when the tween reaches its target (replacing any earlier one).</summary>
    public Tween OnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>True: advance in real time, ignoring the time scale. False (the default): follow the time scale.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        IsUnscaled = unscaledTime;
        return this;
    }

    /// <summary>Waits this many seconds (in the tween's own time) before it starts moving.</summary>
    public Tween SetDelay(float seconds)
    {
        if (State != TweenState.Waiting || captured) return this;
        Delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        delayLeft = Delay;
        return this;
    }

    /// <summary>Ties the tween to an object: destroying it stops the tween silently.</summary>
    public Tween SetTarget(EngineObject? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it jumps to its target and calls its completion action first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !IsTargetGone())
        {
            Finish();
            return;
        }
        State = TweenState.Killed;
    }

    internal void Attach(TweenSystem owner, int frame)
    {
        system = owner;
        CreatedFrame = frame;
    }

    /// <summary>Advances by this frame's time; false once the tween is no longer active.</summary>
    internal bool Step(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive) return false;
        if (IsTargetGone())
        {
            State = TweenState.Killed;
            return false;
        }

        var dt = IsUnscaled ? unscaledDelta : scaledDelta;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return true;
            dt = -delayLeft;
            delayLeft = 0f;
        }

        if (!captured)
        {
            CaptureStart();
            captured = true;
            State = TweenState.Running;
        }

        elapsed += dt;
        if (elapsed >= Duration)
        {
            Finish();
            return false;
        }

        Apply(EaseCurves.Evaluate(Ease, (float)(elapsed / Duration)));
        return true;
    }

    /// <summary>Reads the value the tween starts from.</summary>
    protected abstract void CaptureStart();

    /// <summary>Writes the value at eased progress <paramref name="t"/> (0 start, 1 target; may overshoot).</summary>
    protected abstract void Apply(float t);

    /// <summary>Writes the exact target value.</summary>
    protected abstract void ApplyTarget();

    private bool IsTargetGone() => Target is not null && Target.IsDestroyed;

    private void Finish()
    {
        if (!captured)
        {
            CaptureStart();
            captured = true;
        }
        elapsed = Duration;
        // Inactive before the callbacks, so a callback that kills or restarts things sees a finished tween.
        State = TweenState.Completed;
        ApplyTarget();
        var action = onComplete;
        onComplete = null;
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception ex)
        {
            system?.ReportFailure(ex, this);
        }
    }
}
