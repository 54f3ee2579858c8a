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

    /// <summary>A view's root: a rect stretched over the whole canvas, holding <paramref name="view"/>.</summary>
    public static Node Root(string name, ViewController view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var node = new Node(name, null, new Engine.UI.UiRect());
        var rect = (Engine.UI.UiRect)node.Transform;
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        // A new rect is 100 units square; stretched, that would make the view 100 units larger than the canvas.
        rect.OffsetMin = rect.OffsetMax = System.Numerics.Vector2.Zero;
        node.AddComponent(view);
        return node;
    }
}
