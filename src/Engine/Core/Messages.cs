/*
 * Calls a method by name, through reflection, on the behaviours of an active, living object. Send
 * walks the components and asks Lookup for each type's method; Call then checks the argument and
 * invokes it. Static dictionaries keep what was found for later sends.
 */
using System.Reflection;

namespace Ironshift.Engine.Core;

/// <summary>Delivery of a named message to the behaviours of one object; method look-ups are cached per type.</summary>
internal static class Messages
{
    static readonly Dictionary<(Type, string), MethodInfo?> Cache = new();
    static readonly object?[] OneArg = new object?[1];
    // GetParameters copies its array on every call: a message sent each hit would make garbage.
    static readonly Dictionary<MethodInfo, Type?> ParameterTypes = new();

    internal static MethodInfo? Lookup(Type t, string name)
    {
        if (Cache.TryGetValue((t, name), out var m)) return m;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Each level is searched by itself, most derived first, because reflection on a derived
        // type does not return a base class's private methods.
        for (var type = t; type != null && m == null; type = type.BaseType)
        {
            foreach (var candidate in type.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (candidate.Name != name || candidate.GetParameters().Length > 1 || candidate.ContainsGenericParameters) continue;
                m = candidate;
                break;
            }
        }
        // A miss is stored as null, so it is not searched for again.
        Cache[(t, name)] = m;
        return m;
    }

    internal static void Send(GameObject o, string name, object? arg)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            var m = Lookup(b.GetType(), name);
            if (m == null) continue;
            Call(b, m, arg, name);
        }
    }

    internal static void Call(Behaviour b, MethodInfo m, object? arg, string name)
    {
        try
        {
            if (!ParameterTypes.TryGetValue(m, out var p))
            {
                var ps = m.GetParameters();
                p = ps.Length == 0 ? null : ps[0].ParameterType;
                ParameterTypes[m] = p;
            }
            if (p == null) m.Invoke(b, null);
            else
            {
                // Nothing is converted: an int sent to a float parameter is logged and not
                // delivered. Null passes, and Invoke makes it the default of a value type.
                if (arg != null && !p.IsInstanceOfType(arg)) { Log.Error($"Message '{name}' to {b}: argument {arg.GetType().Name} does not fit {p.Name}"); return; }
                OneArg[0] = arg;
                m.Invoke(b, OneArg);
                OneArg[0] = null;
            }
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Invoke wraps what the handler threw; logging it here lets Send go on to the next
            // behaviour.
            Log.Error($"Message '{name}' to {b}: {e.InnerException.GetType().Name}: {e.InnerException.Message}\n{e.InnerException.StackTrace}");
        }
    }
}
