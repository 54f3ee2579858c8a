using Dunmarch.Localisation;
using Dunmarch.UI;

namespace Dunmarch.Features.Social;

/// <summary>
/// The messages of the account screens, in the generic dialog without animation, history, stacking or input
/// blocking: a dialog with a close button is not opened over another dialog; a plain one opens over anything.
/// </summary>
public static class AccountDialogs
{
    private static readonly OpenViewProps Options = new(false, LayerHistoryAction.None, false, false);

    public static string Text(string term, string fallback) => LocalizationManager.GetTermTranslation(term) is { Length: > 0 } text ? text : fallback;

    /// <summary>A message with one close button; nothing when a dialog is already showing.</summary>
    public static void WithCloseButton(string message) =>
        Open(message, [() => { }], [Text("CloseButton", "Close")], doNothingIfOpened: true);

    /// <summary>Only the message (the dialog's own close); opens even over another dialog.</summary>
    public static void Plain(string message) => Open(message, [], [], doNothingIfOpened: false);

    public static void Open(string message, IReadOnlyList<Action?> actions, IReadOnlyList<string?> captions, bool doNothingIfOpened) =>
        UIManager.Instance?.Open(ViewId.GenericDialog, new GenericDialogViewProperties
        {
            Message = message,
            Actions = [.. actions],
            ActionsTexts = [.. captions],
            AutomaticCloseOnAnyButtonAction = true,
        }, Options, doNothingIfOpened);
}
