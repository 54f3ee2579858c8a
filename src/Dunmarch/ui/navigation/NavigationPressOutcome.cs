namespace Dunmarch.UI.Navigation;

/// <summary>What a press on a navigation button does.</summary>
public enum NavigationPressOutcome
{
    /// <summary>Nothing at all: no sound, no tooltip.</summary>
    Refused,

    /// <summary>The button is locked: a tooltip says how to unlock it and nothing opens.</summary>
    LockedTooltip,

    Open,
}
