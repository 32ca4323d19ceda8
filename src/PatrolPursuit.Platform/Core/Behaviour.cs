using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Platform.Core;

/// <summary>
/// A component that can be enabled and disabled, with the lifecycle steps the engine calls:
/// Awake once at creation (before any Start), OnEnable, Start before the first frame step,
/// Update / LateUpdate every frame, FixedUpdate every physics step, OnDisable, OnDestroy.
/// Only the steps a type overrides are called; the engine detects them once per type.
/// </summary>
public abstract class Behaviour : Component
{
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool enabledInLifecycle;
    [NonSerialized] internal int updateSlot = -1;
    [NonSerialized] internal int lateUpdateSlot = -1;
    [NonSerialized] internal int fixedUpdateSlot = -1;
    [NonSerialized] internal int guiSlot = -1;
    [NonSerialized] internal BehaviourTypeInfo? typeInfo;

    private bool enabled = true;

    /// <summary>Enabled behaviours on active objects get their steps called.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (GameObjectOrNull is { } go && !destroyed) go.Engine.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && GameObjectOrNull is { } go && go.ActiveInHierarchy;

    internal GameObject? GameObjectOrNull => OwnerOrNull;

    internal BehaviourTypeInfo TypeInfo => typeInfo ??= BehaviourTypeInfo.For(GetType());

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void FixedUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>The window gained (true) or lost (false) the keyboard focus; the app itself keeps running.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }

    protected virtual void OnApplicationQuit() { }

    /// <summary>The immediate-mode GUI pass, once per drawn frame.</summary>
    protected virtual void OnGUI() { }

    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }

    protected virtual void OnCollisionEnter(Collision collision) { }

    protected virtual void OnCollisionExit(Collision collision) { }

    // The engine calls the steps through these, so overrides stay protected in every assembly.
    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnApplicationQuit() => OnApplicationQuit();

    internal void CallOnGUI() => OnGUI();

    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);

    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);

    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);
}
