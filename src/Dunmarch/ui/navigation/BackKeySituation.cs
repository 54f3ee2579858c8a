namespace Dunmarch.UI.Navigation;

/// <summary>What the back key's decision reads; <see cref="WindowTop"/> is none for an empty window history.</summary>
public readonly record struct BackKeySituation(
    bool HighPriorityOpen,
    bool ReplayOn,
    bool MainTutorialComplete,
    bool CanForfeit,
    int OpenPopupCount,
    ViewId? WindowTop);
