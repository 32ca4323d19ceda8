using System.Collections.Concurrent;
using System.Reflection;

namespace PatrolPursuit.Platform.Core;

/// <summary>Sends a message by operation name to every component of an object that has that operation.</summary>
internal sealed class MessageDispatcher
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    // Each operation with the type of its one parameter (null when it takes none), looked up once per type and name:
    // asking a method for its parameters makes a new array every time.
    private static readonly ConcurrentDictionary<(Type, string), (MethodInfo Method, Type? Parameter)[]> Methods = new();

    private readonly Engine engine;

    public MessageDispatcher(Engine engine) => this.engine = engine;

    public void Send(GameObject target, string method, object? argument, bool includeChildren)
    {
        if (!target.IsAlive()) return;
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            // Disabled or inactive behaviours are passed over, while components that are not
            // behaviours are tried regardless.
            if (c is Behaviour b && !b.IsActiveAndEnabled) continue;
            TryCall(c, method, argument);
        }
        if (!includeChildren) return;
        var t = target.Transform;
        for (var i = 0; i < t.ChildCount; i++) Send(t.GetChild(i).GameObject, method, argument, true);
    }

    /// <summary>Calls the named operation on one target; returns false when the target has no such operation.</summary>
    public bool TryCall(object target, string method, object? argument)
    {
        var candidates = Methods.GetOrAdd((target.GetType(), method), static key => Find(key.Item1, key.Item2));
        foreach (var (m, parameter) in candidates)
        {
            object?[]? args;
            if (parameter is null) args = null;
            else if (argument is null && !parameter.IsValueType) args = new object?[] { null };
            else if (argument is not null && parameter.IsInstanceOfType(argument)) args = new[] { argument };
            else if (argument is not null && TryConvert(argument, parameter, out var converted)) args = new[] { converted };
            else continue;
            try
            {
                m.Invoke(target, args);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                engine.ReportException(ex.InnerException, target as EngineObject, method);
            }
            return true;
        }
        return false;
    }

    private static bool TryConvert(object value, Type type, out object? converted)
    {
        try
        {
            converted = Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException)
        {
            converted = null;
            return false;
        }
    }

    private static (MethodInfo, Type?)[] Find(Type type, string name)
    {
        var list = new List<MethodInfo>();
        foreach (var m in type.GetMethods(InstanceMembers))
        {
            if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) list.Add(m);
        }
        // Prefer an exact parameterless match first, then one-argument forms.
        list.Sort((a, b) => a.GetParameters().Length.CompareTo(b.GetParameters().Length));
        return list.Select(m => (m, m.GetParameters() is [var only] ? only.ParameterType : null)).ToArray();
    }
}
