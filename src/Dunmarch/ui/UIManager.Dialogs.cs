namespace Dunmarch.UI;

// The generic dialogs ask the player something (leave the game? the connection is lost?). The tutorial's layer draws
// over the popups' so that a line can explain the popup under it, but a question must never stand under a line.
public partial class UIManager
{
    /// <summary>
    /// Whether a generic dialog is on screen, from the start of its open to the end of its close. Meanwhile the popups'
    /// layer draws over the tutorial's and the tutorial's line leaves the taps to the dialog.
    /// </summary>
    public bool IsDialogOnScreen { get; private set; }

    // Follows what is on screen rather than counting opens and closes, so a dialog closed or destroyed in any way
    // gives the tutorial's layer its place back.
    private void PlaceDialogsOverTutorial()
    {
        IsDialogOnScreen = _layerDictionary.TryGetValue(LayerId.PopUp, out var popups)
            && popups.Exists(view => view is DialogViewController && view.Node.ActiveSelf);
        if (!_layers.TryGetValue(LayerId.PopUp, out var popupLayer) || !_layers.TryGetValue(LayerId.Tutorial, out var tutorialLayer))
            return;
        var popupIndex = popupLayer.Node.GetSiblingIndex();
        var tutorialOver = tutorialLayer.Node.GetSiblingIndex() > popupIndex;
        // The two layers are neighbours: moving the tutorial's to the popups' place swaps them either way.
        if (tutorialOver == IsDialogOnScreen)
            tutorialLayer.Node.SetSiblingIndex(popupIndex);
    }
}
