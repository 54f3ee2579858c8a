using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>Finds and calls event handlers on nodes; an exception in one handler is reported and the rest still run.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls every enabled <typeparamref name="T"/> on the node; true when there was one.</summary>
    public static bool Execute<T>(Node? node, Action<T> call)
        where T : IEventHandler
    {
        if (node is null || node.IsDestroyed)
            return false;
        var handlers = Handlers<T>(node);
        foreach (var handler in handlers)
        {
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                EngineState.Current.Diagnostics.Exception(e, $"{handler.GetType().Name}.{typeof(T).Name} on '{node.Name}'");
            }
        }

        return handlers.Count > 0;
    }

    /// <summary>The node, from <paramref name="start"/> upwards, that handles <typeparamref name="T"/>.</summary>
    public static Node? GetEventHandler<T>(Node? start)
        where T : IEventHandler
    {
        for (var node = start; node is not null && !node.IsDestroyed; node = node.Parent)
        {
            if (HasHandler<T>(node))
                return node;
        }

        return null;
    }

    /// <summary>Raises the event on the handling node found from <paramref name="start"/> upwards; returns that node.</summary>
    public static Node? ExecuteHierarchy<T>(Node? start, Action<T> call)
        where T : IEventHandler
    {
        var node = GetEventHandler<T>(start);
        Execute(node, call);
        return node;
    }

    private static bool HasHandler<T>(Node node)
        where T : IEventHandler
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && (components[i] is not Behaviour b || b.IsActiveAndEnabled))
                return true;
        }

        return false;
    }

    private static List<T> Handlers<T>(Node node)
        where T : IEventHandler =>
        node.Components.Where(c => c is T && (c is not Behaviour b || b.IsActiveAndEnabled)).Cast<T>().ToList();
}
