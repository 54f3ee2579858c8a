namespace Dunmarch.UI;

/// <summary>What the generic dialog shows: a message and one button per action.</summary>
/// <remarks>TODO: least form; the view framework builds the dialog that shows it.</remarks>
public sealed class GenericDialogViewProperties
{
    public string Message { get; init; } = "";

    /// <summary>One action per button, in the order of <see cref="ActionsTexts"/>.</summary>
    public IReadOnlyList<Action> Actions { get; init; } = [];

    public IReadOnlyList<string> ActionsTexts { get; init; } = [];

    public bool AutomaticCloseOnAnyButtonAction { get; init; }

    public bool CanConsiderAndroidBackButtonAsClose { get; init; }
}
