namespace Dunmarch.Engine.Core;

/// <summary>
/// A named factory that builds a fresh node tree for each copy. Templates are data the content
/// registry hands out; there is no deep clone of live objects.
/// </summary>
/// <remarks>
/// The factory runs detached: the nodes it creates run no callbacks until the copy is placed.
/// A factory that leaves its root inactive gives an inactive template: its copies keep their
/// OnCreated until their first activation, yet every field it set is readable at once.
/// </remarks>
public sealed class NodeTemplate
{
    private readonly Func<Node> _build;

    public NodeTemplate(string name, Func<Node> build)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    internal Node Build()
    {
        var root = _build();
        if (root.Parent is not null)
            throw new InvalidOperationException($"Template '{Name}' must return the root it built, not a node with a parent.");
        return root;
    }
}
