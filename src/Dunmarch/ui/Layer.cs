using Dunmarch.Engine.Core;

namespace Dunmarch.UI;

/// <summary>
/// One layer of the UI canvas: every view lives under exactly one, its nearest among its ancestors.
/// Only the Window layer's history is ever filled; the top of the stack is the current screen.
/// </summary>
public sealed class Layer : Behaviour
{
    public LayerId Id { get; init; }

    /// <summary>The views of the layer's history, the current one on top; enumeration runs from the top down.</summary>
    public Stack<ViewController> History { get; } = new();
}
