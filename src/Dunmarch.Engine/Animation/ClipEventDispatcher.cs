/*
 * Delivers a clip event to a node's behaviours through reflection. Send goes over the components,
 * Find picks the method to call for a behaviour's type and remembers the result, and Invoke
 * converts the event's text parameter and makes the call. An exception thrown by one receiver is
 * reported and the remaining ones are still called.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Animation;

/// <summary>
/// Calls a clip event's function by name on every enabled behaviour of a node that has an instance
/// method of that name taking nothing or one string, int or float. Only methods declared outside the
/// engine count, so content cannot reach the engine's own components or life cycle methods.
/// </summary>
internal static class ClipEventDispatcher
{
    /// <summary>
    /// Misses are stored as null too, so a type without the method is searched only once per name.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> _methods = new();

    public static void Send(Node node, ClipEvent e)
    {
        var received = false;
        // Iterates over a copy, because a called method may add or remove components.
        foreach (var component in node.Components.ToArray())
        {
            if (component is not Behaviour { IsActiveAndEnabled: true } behaviour || Find(behaviour.GetType(), e.FunctionName) is not { } method)
                continue;
            // Set before the call, so a receiver that throws still counts and no missing-receiver
            // warning follows.
            received = true;
            Invoke(behaviour, method, e);
        }
        if (!received)
            EngineState.Current.Diagnostics.Warning($"Animation event '{e.FunctionName}' on '{node.Name}' has no receiver.");
    }

    private static void Invoke(Behaviour behaviour, MethodInfo method, ClipEvent e)
    {
        try
        {
            method.Invoke(behaviour, Arguments(method, e.Parameter));
        }
        catch (TargetInvocationException ex)
        {
            // Reflection wraps what the method threw; the inner exception is the useful one.
            EngineState.Current.Diagnostics.Exception(ex.InnerException ?? ex, $"animation event {behaviour.GetType().Name}.{e.FunctionName} on '{behaviour.SafeName}'");
        }
    }

    private static object?[]? Arguments(MethodInfo method, string? parameter)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
            return null;
        var type = parameters[0].ParameterType;
        var text = parameter ?? "";
        // Text that does not parse becomes 0: "2.5" gives 0 for an int parameter but 2.5 for a
        // float one. A string parameter gets an empty string when the event has none.
        if (type == typeof(int))
            return [int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0];
        if (type == typeof(float))
            return [float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f];
        return [text];
    }

    private static MethodInfo? Find(Type type, string name) => _methods.GetOrAdd((type, name), static key =>
    {
        // Walks from the most derived type upwards and stops at the first engine type.
        // DeclaredOnly keeps inherited engine methods out of each step and lets private methods of
        // base classes be found.
        for (var t = key.Item1; t is not null && t.Assembly != typeof(Behaviour).Assembly; t = t.BaseType)
        {
            var method = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .FirstOrDefault(m => m.Name == key.Item2 && IsEventShaped(m));
            if (method is not null)
                return method;
        }
        return null;
    });

    private static bool IsEventShaped(MethodInfo method)
    {
        // An open generic method cannot be invoked, and special names are property or event
        // accessors and operators.
        if (method.IsGenericMethodDefinition || method.IsSpecialName)
            return false;
        var parameters = method.GetParameters();
        return parameters.Length == 0 || (parameters.Length == 1 && (parameters[0].ParameterType == typeof(string) || parameters[0].ParameterType == typeof(int) || parameters[0].ParameterType == typeof(float)));
    }
}
