namespace Dunmarch.UI.Widgets;

/// <summary>Which side of a screen wider than 16:9 an element follows.</summary>
public enum SideOfScreen
{
    LEFT = 0,
    RIGHT = 1,
    BOTH = 2,
}
