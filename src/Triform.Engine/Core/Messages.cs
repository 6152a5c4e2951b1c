/*
 * Delivers a named call to the components of a scene object through reflection. Send visits the
 * live components and hands each to Call, which takes the cached candidates from Lookup and
 * invokes the first whose parameter TryConvert can fill. Exceptions thrown by a receiver go to the
 * world's log, so the remaining components still get the message.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Triform.Engine.Core;

/// <summary>
/// Calls by method name. Lookups are cached per (type, name) because several messages are sent
/// every frame; an integer argument reaches a float receiver, and a receiver that takes no
/// argument still gets the call.
/// </summary>
internal static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Send(SceneObject target, string method, object? argument, bool hasArgument)
    {
        if (!target.IsAlive || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Checked on each pass, because an earlier receiver may have destroyed this component.
            if (c.Destroyed) continue;
            Call(c, method, argument, hasArgument);
        }
    }

    /// <summary>
    /// Returns true once a method was invoked, even if it threw, and false when no candidate exists
    /// or none accepts the argument. One call runs at most one method per component.
    /// </summary>
    public static bool Call(Component c, string method, object? argument, bool hasArgument)
    {
        var candidates = Cache.GetOrAdd((c.GetType(), method), Lookup);
        foreach (var mi in candidates)
        {
            var ps = mi.GetParameters();
            object?[]? args;
            if (ps.Length == 0) args = null;
            else if (!TryConvert(argument, hasArgument, ps[0].ParameterType, out var converted)) continue;
            else args = new[] { converted };
            try
            {
                mi.Invoke(c, args);
            }
            catch (TargetInvocationException e)
            {
                c.World.Log.Error($"{c.GetType().Name}.{method} on '{c.Name}': {e.InnerException ?? e}");
            }
            return true;
        }
        return false;
    }

    private static MethodInfo[] Lookup((Type type, string name) key)
    {
        var found = new List<MethodInfo>();
        // Walks up type by type because reflection on a derived type leaves out the private
        // methods of its bases. The derived version comes first, so the base definition check
        // drops the overridden one.
        for (var t = key.type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var mi in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (mi.Name != key.name || mi.IsGenericMethodDefinition || mi.GetParameters().Length > 1) continue;
                if (found.Exists(f => f.GetBaseDefinition() == mi.GetBaseDefinition())) continue;
                found.Add(mi);
            }
        }
        // Prefer a receiver that takes the argument over one that ignores it.
        found.Sort((a, b) => b.GetParameters().Length.CompareTo(a.GetParameters().Length));
        return found.ToArray();
    }

    private static bool TryConvert(object? value, bool hasValue, Type to, out object? converted)
    {
        converted = null;
        if (!hasValue)
        {
            // A receiver that wants an argument nobody sent gets the default, such as 0 or false,
            // or null for a reference type.
            if (to.IsValueType) { converted = Activator.CreateInstance(to); return true; }
            return true;
        }
        // An explicit null is refused for value types, so Call moves on to the next candidate.
        if (value == null) return !to.IsValueType;
        if (to.IsInstanceOfType(value)) { converted = value; return true; }
        if (value is IConvertible && (to.IsPrimitive || to == typeof(decimal)))
        {
            // An int 3 reaches a float parameter as 3f; 300 does not fit a byte, overflows and
            // counts as no match.
            try { converted = Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture); return true; }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException) { return false; }
        }
        return false;
    }
}
