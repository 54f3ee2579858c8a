using Dunmarch.Engine.Core;
using Dunmarch.Engine.Transforms;

namespace Dunmarch.UI.Widgets;

/// <summary>Reports every change of its object's rectangle dimensions.</summary>
public sealed class BoxChangedTrigger : Behaviour
{
    public event Action<Transform>? Changed;

    protected override void OnRectDimensionsChanged() => Changed?.Invoke(Transform);
}
