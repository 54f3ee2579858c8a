namespace Dunmarch.UI;

/// <summary>The arguments of the generic dialog: a message and up to two buttons.</summary>
public sealed class GenericDialogViewProperties : IViewProperties
{
    /// <summary>The button actions, in button order; a null entry does nothing.</summary>
    public List<Action?> Actions { get; set; } = [];

    /// <summary>The button captions, one per action, in the same order.</summary>
    public List<string?> ActionsTexts { get; set; } = [];

    public string? Message { get; set; }

    /// <summary>Every action button also closes the dialog.</summary>
    public bool AutomaticCloseOnAnyButtonAction { get; set; } = true;

    /// <summary>The back key closes the dialog.</summary>
    public bool CanConsiderAndroidBackButtonAsClose { get; set; } = true;
}
