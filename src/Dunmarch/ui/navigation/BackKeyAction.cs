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
}
