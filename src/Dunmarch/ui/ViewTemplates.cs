using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using static Dunmarch.UI.ViewTemplate;

namespace Dunmarch.UI;

/// <summary>The templates of the views the framework itself provides.</summary>
public static class ViewTemplates
{
    /// <summary>The generic dialog and the small dialog, for the PopUp layer.</summary>
    public static IEnumerable<ViewTemplate> Dialogs(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.GenericDialog, () => Root("GenericDialog", new GenericDialogViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.GenericDialogSmall, () => Root("GenericDialogSmall", new GenericDialogSmallViewController { Regular = regular, Bold = bold }));
    }

    /// <summary>The loading overlay and the reconnecting overlay, for the PopUp layer.</summary>
    public static IEnumerable<ViewTemplate> Overlays(Font bold)
    {
        yield return new ViewTemplate(ViewId.LoadingOverlay, () => Root("LoadingOverlay",
            new BusyOverlayViewController(ViewId.LoadingOverlay, () => Localisation.ScriptLocalization.Loading) { Bold = bold }));
        yield return new ViewTemplate(ViewId.ReconnectingPopup, () => Root("ReconnectingPopup",
            new BusyOverlayViewController(ViewId.ReconnectingPopup, () => Localisation.ScriptLocalization.Reconnect) { Bold = bold }));
    }
}
