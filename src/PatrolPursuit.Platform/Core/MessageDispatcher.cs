/*
 * Finds methods by name through reflection and calls them on components. Send walks an object, and
 * its children if asked, and passes each eligible component to TryCall, which event and message
 * calls share. TryCall picks the first overload that can take the argument.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PatrolPursuit.Platform.Core;

/// <summary>Sends a message by operation name to every component of an object that has that operation.</summary>
internal sealed class MessageDispatcher
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// Shared by all dispatchers and keyed by type and name; a name that was not found is kept as
    /// an empty array, so the reflection search is not repeated.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Methods = new();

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
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            object?[]? args;
            // A parameterless method accepts any call and drops the argument. Otherwise null fits
            // only reference-type parameters, a matching value is passed as it is, and others are
            // converted: "5" reaches an int parameter as 5, while "abc" fails and the next
            // candidate is tried.
            if (ps.Length == 0) args = null;
            else if (argument is null && !ps[0].ParameterType.IsValueType) args = new object?[] { null };
            else if (argument is not null && ps[0].ParameterType.IsInstanceOfType(argument)) args = new[] { argument };
            else if (argument is not null && TryConvert(argument, ps[0].ParameterType, out var converted)) args = new[] { converted };
            else continue;
            try
            {
                m.Invoke(target, args);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                // An exception inside the operation is reported, and the call still counts as
                // found.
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

    private static MethodInfo[] Find(Type type, string name)
    {
        var list = new List<MethodInfo>();
        foreach (var m in type.GetMethods(InstanceMembers))
        {
            // GetMethods leaves out private methods of base classes, so a private operation is
            // found only when the target's own class declares it.
            if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) list.Add(m);
        }
        // Prefer an exact parameterless match first, then one-argument forms.
        list.Sort((a, b) => a.GetParameters().Length.CompareTo(b.GetParameters().Length));
        return list.ToArray();
    }
}
