using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>Tells the behaviours of a node that its rectangle changed size.</summary>
internal static class RectNotifications
{
    public static void RaiseDimensionsChanged(Node node)
    {
        // TODO: also call Behaviour.OnRectDimensionsChanged once the object core exposes a way to raise it.
        foreach (var handler in node.Components.OfType<IRectDimensionsHandler>().ToList())
        {
            if (handler is Behaviour { IsActiveAndEnabled: false })
                continue;
            try
            {
                handler.OnRectDimensionsChanged();
            }
            catch (Exception e)
            {
                EngineState.Current.Diagnostics.Exception(e, $"{handler.GetType().Name}.OnRectDimensionsChanged on '{node.Name}'");
            }
        }
    }
}
