namespace Dunmarch.Core;

/// <summary>Preference keys shared between owners.</summary>
public static class PPrefStaticKeys
{
    /// <summary>The left expandable menu's state: 1 expanded, 2 collapsed; anything else reads as expanded.</summary>
    public const string LEFT_EXPANDABLE_MENU = "LEFT_EXPANDABLE_MENU";

    /// <summary>Whether haptic feedback is on, as the text "True" or "False".</summary>
    public const string Haptics = "haptics";
}
