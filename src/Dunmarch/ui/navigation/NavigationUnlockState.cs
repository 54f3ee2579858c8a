namespace Dunmarch.UI.Navigation;

/// <summary>What the bar's locks are decided from: the tutorial's progress and the two unlock requirements it reads.</summary>
public readonly record struct NavigationUnlockState(
    bool MainTutorialComplete,
    bool PlayerLevelUpComplete,
    bool PvpEnabledComplete,
    bool OpenChestComplete,
    bool MarketAvailable,
    bool QuestsAvailable);
