namespace Dunmarch.UI.Widgets;

/// <summary>The colour roles of the game's buttons, each a plate of the interface atlas.</summary>
public enum ButtonColor
{
    /// <summary>Confirm, claim, buy: the main action of a screen.</summary>
    Green,

    /// <summary>A secondary action.</summary>
    LightBlue,

    DarkBlue,

    /// <summary>Premium and special offers.</summary>
    Yellow,

    /// <summary>Cancel, or an action that cannot be taken now.</summary>
    Gray,

    /// <summary>Destructive actions: retire, leave, forfeit.</summary>
    Red,
}
