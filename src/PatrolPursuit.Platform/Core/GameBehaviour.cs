using System.Collections;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Routines;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.Timing;

namespace PatrolPursuit.Platform.Core;

/// <summary>
/// Base of the game's components: the lifecycle of <see cref="Behaviour"/> plus timed routines,
/// delayed calls by name and short paths to the engine's services.
/// </summary>
public abstract class GameBehaviour : Behaviour
{
    protected EngineTime Time => Engine.Time;

    protected InputState Input => Engine.Input;

    protected Log Log => Engine.Log;

    protected PreferencesStore Prefs => Engine.Preferences;

    protected SceneManager Scenes => Engine.Scenes;

    protected Physics.PhysicsWorld Physics => Engine.Physics;

    /// <summary>Starts a timed routine; its first step runs at once, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    /// <summary>Stops one routine; stopping a finished or already stopped one does nothing.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the named parameterless operation of this component once after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string method, float delay) => Engine.DelayedCalls.Schedule(this, method, delay, -1f);

    /// <summary>Calls the named operation after <paramref name="delay"/> and then every <paramref name="interval"/> scaled seconds.</summary>
    public void InvokeRepeating(string method, float delay, float interval) =>
        Engine.DelayedCalls.Schedule(this, method, delay, interval);

    public void CancelInvoke() => Engine.DelayedCalls.CancelAll(this);

    public void CancelInvoke(string method) => Engine.DelayedCalls.Cancel(this, method);

    public bool IsInvoking(string method) => Engine.DelayedCalls.IsPending(this, method);

    public bool IsInvoking() => Engine.DelayedCalls.IsPending(this, null);
}
