using System.Collections.Concurrent;
using System.Reflection;

namespace PatrolPursuit.Platform.Core;

/// <summary>What the engine knows about one behaviour type, resolved once and cached.</summary>
internal sealed class BehaviourTypeInfo
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    private readonly Type type;
    /// <summary>
    /// Keyed by case-sensitive method name; a null value is stored too, so a missing method is not
    /// searched for again.
    /// </summary>
    private readonly ConcurrentDictionary<string, Action<object>?> parameterlessCalls = new(StringComparer.Ordinal);

    private BehaviourTypeInfo(Type type)
    {
        this.type = type;
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasGui = Overrides(type, "OnGUI");
        // The lookup matches the exact parameter list, so the bool has to be given or the method
        // would not be found.
        HasApplicationPause = Overrides(type, "OnApplicationPause", typeof(bool));
        HasApplicationQuit = Overrides(type, "OnApplicationQuit");
        HasApplicationFocus = Overrides(type, "OnApplicationFocus", typeof(bool));
    }

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasGui { get; }
    public bool HasApplicationPause { get; }
    public bool HasApplicationQuit { get; }
    public bool HasApplicationFocus { get; }

    public static BehaviourTypeInfo For(Type type) => Cache.GetOrAdd(type, t => new BehaviourTypeInfo(t));

    /// <summary>A compiled call to the named parameterless operation, or null when the type has none.</summary>
    public Action<object>? ParameterlessCall(string method) =>
        parameterlessCalls.GetOrAdd(method, static (name, t) => Compile(t, name), type);

    private static Action<object>? Compile(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, InstanceMembers | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m is null) continue;
            // A delegate straight to the method (virtual calls stay virtual), not a compiled expression: the first
            // expression compiled in a run costs milliseconds of start-up, and a call by name is made in every scene.
            var open = m.CreateDelegate(typeof(Action<>).MakeGenericType(t));
            return (Action<object>)WrapMethod.MakeGenericMethod(t).Invoke(null, [open])!;
        }
        return null;
    }

    private static readonly MethodInfo WrapMethod = typeof(BehaviourTypeInfo).GetMethod(nameof(Wrap), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static Action<object> Wrap<T>(Action<T> call) where T : class => target => call((T)target);

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        // Without an override the lookup ends at the empty virtual on Behaviour, whose declaring
        // type gives it away; an override in any class between also counts.
        var m = type.GetMethod(name, InstanceMembers, null, parameters, null);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
