using Dunmarch.Engine.Core;

namespace Dunmarch.UI;

/// <summary>
/// What the view manager copies a view from the first time it is needed: the view's id and a
/// factory that builds the view's node with its <see cref="ViewController"/> on the root.
/// </summary>
public sealed class ViewTemplate
{
    public ViewTemplate(ViewId id, Func<Node> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Id = id;
        // An inactive root: the copy's own creation step runs only when the view first opens.
        Template = new NodeTemplate(id.ToString(), () =>
        {
            var root = build();
            root.SetActive(false);
            return root;
        });
    }

    public ViewId Id { get; }

    public string Name => Template.Name;

    internal NodeTemplate Template { get; }
}
