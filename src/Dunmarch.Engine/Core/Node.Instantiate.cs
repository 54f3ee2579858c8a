using System.Numerics;

namespace Dunmarch.Engine.Core;

public partial class Node
{
    /// <summary>
    /// Builds a copy of <paramref name="template"/> under <paramref name="parent"/> (null: the active
    /// scene's root). The copy keeps its local placement, or its world placement when
    /// <paramref name="keepWorld"/> is set. An active copy runs OnCreated and OnEnabled inside this call.
    /// </summary>
    public static Node Instantiate(NodeTemplate template, Node? parent = null, bool keepWorld = false)
    {
        var copy = BuildDetached(template, setUp: null);
        copy.Place(parent, keepWorld);
        return copy;
    }

    /// <summary>Builds a copy at a world position with scale 1 under <paramref name="parent"/>.</summary>
    public static Node Instantiate(NodeTemplate template, Vector3 position, Node? parent = null)
    {
        var copy = BuildDetached(template, built =>
        {
            built.Transform.LocalScale = Vector3.One;
            built.Transform.LocalPosition = position;
        });
        copy.Place(parent, keepWorld: true);
        return copy;
    }

    /// <summary>Builds a new copy of the template <paramref name="original"/> came from.</summary>
    public static Node Instantiate(Node original, Node? parent = null, bool keepWorld = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        var template = original.Template
            ?? throw new InvalidOperationException($"'{original.Name}' was not made from a {nameof(NodeTemplate)}; instantiate its template instead.");
        return Instantiate(template, parent, keepWorld);
    }

    /// <summary>Builds the template outside every scene; <paramref name="setUp"/> runs before the copy is placed anywhere.</summary>
    private static Node BuildDetached(NodeTemplate template, Action<Node>? setUp)
    {
        ArgumentNullException.ThrowIfNull(template);
        var scenes = EngineState.Current.Scenes;
        scenes.BeginDetachedConstruction();
        try
        {
            var copy = template.Build();
            copy.Template = template;
            setUp?.Invoke(copy);
            return copy;
        }
        finally
        {
            scenes.EndDetachedConstruction();
        }
    }

    private void Place(Node? parent, bool keepWorld)
    {
        var world = keepWorld ? Transform.CaptureWorld() : default;
        if (parent is not null)
            AttachAsChild(parent);
        else
            _state.Scenes.SceneForNewRoots.AddRoot(this);
        if (keepWorld)
            Transform.RestoreWorld(world);
        RefreshLive();
    }
}
