using PatrolPursuit.Platform;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>A stopwatch on real time that tells when a given duration has passed since it was started.</summary>
[Serializable]
public class AdvirtismentTimer
{
    /// <summary>Real seconds since the application started, taken at the last start or reset.</summary>
    public float startTime;

    public float duration;
    public bool isRunning;

    private readonly Engine engine;

    public AdvirtismentTimer(float duration)
        : this(Engine.Current ?? throw new InvalidOperationException("No engine is running."), duration)
    {
    }

    public AdvirtismentTimer(Engine engine, float duration)
    {
        this.engine = engine;
        this.duration = duration;
    }

    private float Now => engine.Time.RealtimeSinceStartup;

    public void Start()
    {
        startTime = Now;
        isRunning = true;
    }

    public void Stop()
    {
        engine.Log.Info("Avertisment timer has stopped!");
        isRunning = false;
    }

    public void Reset()
    {
        engine.Log.Info("Avertisment timer has started!");
        startTime = Now;
    }

    public bool IsRunning() => isRunning;

    public bool IsFinished() => Now - startTime >= duration;

    public float GetElapsedTime() => Now - startTime;
}
