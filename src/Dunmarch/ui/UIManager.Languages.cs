namespace Dunmarch.UI;

// After a change of language: the screens built with the old language's texts.
public partial class UIManager
{
    /// <summary>
    /// Destroys every closed view made from a template on its first open, so the next open builds it anew
    /// in the current language: many screens write their texts once, when they are built. Open views stay
    /// (their labels re-read their terms), and so do the views made at start and the scene's own.
    /// </summary>
    public void RebuildClosedViews()
    {
        foreach (var id in _registrationOrder.ToList())
        {
            if (Registered(id) is not { } view || view.IsOpen || view.Node.ActiveInHierarchy || view.Layer is not { } layer)
                continue;
            var templates = layer.Id == LayerId.Window ? WindowLayerViewControllers : layer.Id == LayerId.PopUp ? PopUpLayerViewControllers : null;
            if (templates is null || !templates.Exists(t => t.Id == id) || IsRequired(id, layer.Id))
                continue;
            ForgetView(view);
            view.Node.DestroyImmediate();
        }
    }
}
