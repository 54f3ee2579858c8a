namespace Dunmarch.UI.Navigation;

/// <summary>What the back key does in a frame.</summary>
public enum BackKeyAction
{
    Nothing,
    ForfeitReplay,
    ClosePopup,
    AskToLeave,
    CollectionBack,
    CloseTop,

    /// <summary>An area screen goes back to the hub it was reached from.</summary>
    GoToHub,
}
