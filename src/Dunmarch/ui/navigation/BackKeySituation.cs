namespace Dunmarch.UI.Navigation;

/// <summary>
/// What the back key's decision reads; <see cref="WindowTop"/> is none for an empty window history.
/// <see cref="TopIsStandIn"/>: the top is the stand-in of a screen not built yet, opened over the screen
/// it was pressed on, so the key goes back there even when the real screen would be a root screen.
/// <see cref="HasHub"/>: the game has a hub under its area screens, so the key on an area goes there.
/// </summary>
public readonly record struct BackKeySituation(
    bool HighPriorityOpen,
    bool ReplayOn,
    bool MainTutorialComplete,
    bool CanForfeit,
    int OpenPopupCount,
    ViewId? WindowTop,
    bool TopIsStandIn = false,
    bool HasHub = false);
