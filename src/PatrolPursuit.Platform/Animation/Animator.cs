using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Platform.Animation;

/// <summary>
/// Plays clips on its object as a small state machine: named states, transitions by trigger or flag (from any
/// state or from one) or when a clip ends. The default state (the first added unless set) starts whenever the
/// animator is enabled. Time follows the time scale unless <see cref="UpdateInUnscaledTime"/> is on. Switches are
/// instant. Events of the clip are sent by name to the object's components once each time the playhead crosses them.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();
    private string? defaultState;
    private bool updateInUnscaledTime;
    private float speed = 1f;

    [NonSerialized] private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    [NonSerialized] private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    [NonSerialized] private AnimatorState? current;
    [NonSerialized] private float time;
    [NonSerialized] private bool justEntered;
    [NonSerialized] private bool[] spentFlags = Array.Empty<bool>();
    [NonSerialized] private Binding[] bindings = Array.Empty<Binding>();
    [NonSerialized] private RotationGroup[] rotations = Array.Empty<RotationGroup>();
    [NonSerialized] private readonly Dictionary<AnimationClip, (Binding[] Bindings, RotationGroup[] Rotations)> boundClips = new();

    /// <summary>The state that plays when the animator is enabled; the first added when unset.</summary>
    public string? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0].Name : null);
        set => defaultState = value;
    }

    /// <summary>Off (the default): the animation follows the time scale and stops while the game is paused.</summary>
    public bool UpdateInUnscaledTime
    {
        get => updateInUnscaledTime;
        set => updateInUnscaledTime = value;
    }

    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    /// <summary>The playing state's name, or "" before anything plays.</summary>
    public string CurrentState => current?.Name ?? string.Empty;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => time;

    /// <summary>Time in the current state in clip lengths: 0.5 halfway through, 2.25 a quarter into the third loop.</summary>
    public float NormalizedTime => current is { } s && s.Clip.Length > 0f ? time / s.Clip.Length : 0f;

    public IReadOnlyList<AnimatorState> States => states;

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(name) is not null) throw new ArgumentException($"The animator already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip);
        states.Add(state);
        return state;
    }

    /// <summary>From any state, setting <paramref name="trigger"/> switches to <paramref name="toState"/> (restarting it if it is playing).</summary>
    public void AddTriggerTransition(string trigger, string toState) =>
        transitions.Add(new AnimatorTransition(AnimatorTransitionKind.Trigger, null, trigger, true, toState));

    /// <summary>From one state only, <paramref name="trigger"/> switches to <paramref name="toState"/>.</summary>
    public void AddTriggerTransition(string fromState, string trigger, string toState) =>
        transitions.Add(new AnimatorTransition(AnimatorTransitionKind.Trigger, fromState, trigger, true, toState));

    /// <summary>
    /// From any other state, the flag <paramref name="parameter"/> taking <paramref name="value"/> switches to
    /// <paramref name="toState"/>; it fires again only after the flag has had the other value.
    /// </summary>
    public void AddBoolTransition(string parameter, bool value, string toState) =>
        transitions.Add(new AnimatorTransition(AnimatorTransitionKind.Bool, null, parameter, value, toState));

    /// <summary>When <paramref name="fromState"/>'s clip has played once to the end, switch to <paramref name="toState"/>.</summary>
    public void AddFinishTransition(string fromState, string toState) =>
        transitions.Add(new AnimatorTransition(AnimatorTransitionKind.OnFinish, fromState, string.Empty, true, toState));

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Starts a state from its beginning now; an unknown name is logged and ignored.</summary>
    public void Play(string state)
    {
        var found = FindState(state);
        if (found is null)
        {
            Engine.Log.Warning($"Animator on '{GameObject.Name}': no state '{state}'.");
            return;
        }
        Enter(found);
    }

    /// <summary>Advances by <paramref name="seconds"/> now (after the transitions), applying the pose and sending crossed events.</summary>
    public void Advance(float seconds)
    {
        if (current is null && DefaultState is { } d && FindState(d) is { } s) Enter(s);
        if (current is null) return;
        EvaluateTransitions();
        if (current is null) return;

        // Just after entering, the step starts before zero so that an event at the very start fires.
        var from = justEntered ? -1f : time;
        justEntered = false;
        time += seconds * speed * current.Speed;
        Apply(current.Clip, time);
        SendEvents(current.Clip, from, time);
    }

    protected override void OnEnable()
    {
        triggers.Clear();
        current = null;
        if (DefaultState is { } d && FindState(d) is { } s) Enter(s);
    }

    protected override void Update()
    {
        var delta = updateInUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        Advance(delta);
    }

    private AnimatorState? FindState(string name)
    {
        foreach (var s in states)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    private void Enter(AnimatorState state)
    {
        current = state;
        time = 0f;
        justEntered = true;
        Bind(state.Clip);
        Apply(state.Clip, 0f);
    }

    private void EvaluateTransitions()
    {
        if (spentFlags.Length != transitions.Count) spentFlags = new bool[transitions.Count];
        for (var i = 0; i < transitions.Count; i++)
        {
            var tr = transitions[i];
            if (tr.Kind == AnimatorTransitionKind.Bool && tr.FromState is null && GetBool(tr.Parameter) != tr.Value) spentFlags[i] = false;
        }
        for (var i = 0; i < transitions.Count; i++)
        {
            var tr = transitions[i];
            if (tr.FromState is not null && tr.FromState != current!.Name) continue;
            switch (tr.Kind)
            {
                case AnimatorTransitionKind.Trigger when triggers.Remove(tr.Parameter):
                    Switch(tr.ToState);
                    return;
                case AnimatorTransitionKind.Bool when GetBool(tr.Parameter) == tr.Value && current!.Name != tr.ToState && !spentFlags[i]:
                    // From any state the flag fires once per change, so a death clip that moves on does not restart.
                    if (tr.FromState is null) spentFlags[i] = true;
                    Switch(tr.ToState);
                    return;
                case AnimatorTransitionKind.OnFinish when !current!.Clip.Loop && time >= current.Clip.Length:
                    Switch(tr.ToState);
                    return;
            }
        }
    }

    private void Switch(string toState)
    {
        if (FindState(toState) is { } s) Enter(s);
        else Engine.Log.Warning($"Animator on '{GameObject.Name}': no state '{toState}'.");
    }

    // A state is entered again and again (a blinking box, a bar that pulses on every ram): its clip's targets are
    // looked up once and kept while they all live, so a switch allocates nothing.
    private void Bind(AnimationClip clip)
    {
        if (boundClips.TryGetValue(clip, out var kept) && StillBound(kept.Bindings, clip))
        {
            bindings = kept.Bindings;
            rotations = kept.Rotations;
            // Axes the clip does not animate keep the values they have as the state starts.
            for (var i = 0; i < rotations.Length; i++) rotations[i] = rotations[i] with { Base = rotations[i].Target.LocalEulerAngles };
            return;
        }
        BindAnew(clip);
        boundClips[clip] = (bindings, rotations);
    }

    private static bool StillBound(Binding[] kept, AnimationClip clip)
    {
        if (kept.Length != clip.Curves.Count) return false;
        foreach (var b in kept)
        {
            if (b.Target is null || b.Target.IsDestroyed) return false;
        }
        return true;
    }

    private void BindAnew(AnimationClip clip)
    {
        var curves = clip.Curves;
        bindings = curves.Count == 0 ? Array.Empty<Binding>() : new Binding[curves.Count];
        var groups = new List<RotationGroup>();
        for (var i = 0; i < curves.Count; i++)
        {
            var c = curves[i];
            var target = c.Path.Length == 0 ? Transform : Transform.Find(c.Path);
            bindings[i] = new Binding(target, c.Property, c.Curve);
            if (target is null || c.Property is < AnimatedProperty.LocalEulerX or > AnimatedProperty.LocalEulerZ) continue;
            var g = groups.FindIndex(r => r.Target == target);
            if (g < 0)
            {
                groups.Add(new RotationGroup(target, target.LocalEulerAngles, -1, -1, -1));
                g = groups.Count - 1;
            }
            var axis = c.Property - AnimatedProperty.LocalEulerX;
            groups[g] = axis switch
            {
                0 => groups[g] with { X = i },
                1 => groups[g] with { Y = i },
                _ => groups[g] with { Z = i },
            };
        }
        rotations = groups.ToArray();
    }

    private void Apply(AnimationClip clip, float at)
    {
        var length = clip.Length;
        var sample = clip.Loop && length > 0f ? PositiveModulo(at, length) : MathF.Min(at, length);
        for (var i = 0; i < bindings.Length; i++)
        {
            var b = bindings[i];
            if (b.Target is null || b.Target.IsDestroyed) continue;
            if (b.Property is >= AnimatedProperty.LocalEulerX and <= AnimatedProperty.LocalEulerZ) continue;
            ApplyValue(b.Target, b.Property, b.Curve.Evaluate(sample));
        }
        foreach (var r in rotations)
        {
            if (r.Target.IsDestroyed) continue;
            var e = r.Base;
            if (r.X >= 0) e.X = bindings[r.X].Curve.Evaluate(sample);
            if (r.Y >= 0) e.Y = bindings[r.Y].Curve.Evaluate(sample);
            if (r.Z >= 0) e.Z = bindings[r.Z].Curve.Evaluate(sample);
            r.Target.LocalEulerAngles = e;
        }
    }

    private static void ApplyValue(Transform target, AnimatedProperty property, float value)
    {
        switch (property)
        {
            case AnimatedProperty.LocalPositionX:
                target.LocalPosition = target.LocalPosition with { X = value };
                break;
            case AnimatedProperty.LocalPositionY:
                target.LocalPosition = target.LocalPosition with { Y = value };
                break;
            case AnimatedProperty.LocalPositionZ:
                target.LocalPosition = target.LocalPosition with { Z = value };
                break;
            case AnimatedProperty.LocalScaleX:
                target.LocalScale = target.LocalScale with { X = value };
                break;
            case AnimatedProperty.LocalScaleY:
                target.LocalScale = target.LocalScale with { Y = value };
                break;
            case AnimatedProperty.LocalScaleZ:
                target.LocalScale = target.LocalScale with { Z = value };
                break;
            case AnimatedProperty.AnchoredPositionX when target.GameObject.GetComponent<RectTransform>() is { } r:
                r.AnchoredPosition = r.AnchoredPosition with { X = value };
                break;
            case AnimatedProperty.AnchoredPositionY when target.GameObject.GetComponent<RectTransform>() is { } r:
                r.AnchoredPosition = r.AnchoredPosition with { Y = value };
                break;
            case AnimatedProperty.SizeDeltaX when target.GameObject.GetComponent<RectTransform>() is { } r:
                r.SizeDelta = r.SizeDelta with { X = value };
                break;
            case AnimatedProperty.SizeDeltaY when target.GameObject.GetComponent<RectTransform>() is { } r:
                r.SizeDelta = r.SizeDelta with { Y = value };
                break;
            case AnimatedProperty.CanvasGroupAlpha when target.GameObject.GetComponent<CanvasGroup>() is { } g:
                g.Alpha = value;
                break;
            case AnimatedProperty.GraphicAlpha when target.GameObject.GetComponent<Graphic>() is { } gr:
                gr.Alpha = value;
                break;
            case AnimatedProperty.ImageFillAmount when target.GameObject.GetComponent<Image>() is { } img:
                img.FillAmount = value;
                break;
            case AnimatedProperty.Active:
                target.GameObject.SetActive(value >= 0.5f);
                break;
        }
    }

    private void SendEvents(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        if (events.Count == 0 || to <= from) return;
        var length = clip.Length;
        // An event may switch the state; the rest of this clip's events then no longer apply.
        var state = current;
        if (!clip.Loop || length <= 0f)
        {
            for (var i = 0; i < events.Count && current == state; i++)
            {
                var t = events[i].Time;
                if (t > from && t <= to) Fire(events[i]);
            }
            return;
        }

        // A looping clip: walk the loops the step covers, firing each crossed event once per loop.
        var cycleStart = MathF.Floor(MathF.Max(from, 0f) / length) * length;
        if (from < 0f) cycleStart = 0f;
        for (var cycle = cycleStart; cycle <= to && current == state; cycle += length)
        {
            for (var i = 0; i < events.Count && current == state; i++)
            {
                var t = cycle + events[i].Time;
                if (t > from && t <= to) Fire(events[i]);
            }
        }
    }

    private void Fire(AnimationEvent e) => GameObject.SendMessage(e.FunctionName, e.Argument);

    private static float PositiveModulo(float value, float length)
    {
        var m = value % length;
        return m < 0f ? m + length : m;
    }

    private readonly record struct Binding(Transform? Target, AnimatedProperty Property, AnimationCurve Curve);

    private readonly record struct RotationGroup(Transform Target, Vector3 Base, int X, int Y, int Z);
}
