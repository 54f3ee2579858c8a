using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>Tells the behaviours of a node that its rectangle changed size.</summary>
internal static class RectNotifications
{
    public static void RaiseDimensionsChanged(Node node)
    {
        foreach (var component in node.Components.ToList())
        {
            if (component is Behaviour { IsActiveAndEnabled: true } behaviour)
                behaviour.RaiseRectDimensionsChanged();
        }
    }
}
