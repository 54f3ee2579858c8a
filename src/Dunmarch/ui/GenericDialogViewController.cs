/*
 * Asks a question in a panel built by Init, taking its text and buttons from Properties at each
 * open. OnWillOpen wires the buttons through SetUpButtons before it writes the message. If the
 * arguments' type or the number of actions is refused, the message is emptied and the base class
 * closes the dialog from OnDidOpen.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI;

/// <summary>The generic dialog: a message with up to two buttons.</summary>
public sealed class GenericDialogViewController : DialogViewController
{
    private const float MessageSize = 46f;

    private static readonly Vector2 PanelSize = new(1120f, 500f);

    public GenericDialogViewController() => Id = ViewId.GenericDialog;

    public UiText MessageText { get; private set; } = null!;

    public override void Init()
    {
        base.Init();
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        MessageText = DialogLook.Message(panel, "Message", new Vector2(980f, 250f), new Vector2(0f, 60f), Regular, MessageSize);
        BuildButtons(panel);
        OpenViewAnimations.Add(new ViewAnimationPopup());
        CloseViewAnimations.Add(new ViewAnimationPopupReverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        if (Properties is not GenericDialogViewProperties properties)
        {
            Log.Error("Wrong parameter type passed");
            MessageText.Text = string.Empty;
            RefuseOpen();
            return;
        }
        // Pairs by index: two actions with the single caption "Yes" give "Yes" and null, which
        // becomes a blank caption. Captions beyond the last action are ignored.
        var actions = properties.Actions.Select((action, i) => (action, i < properties.ActionsTexts.Count ? properties.ActionsTexts[i] : null)).ToList();
        if (!SetUpButtons(actions, properties.AutomaticCloseOnAnyButtonAction))
        {
            // SetUpButtons has already called RefuseOpen; this clears the text of an earlier open.
            MessageText.Text = string.Empty;
            return;
        }
        MessageText.Text = properties.Message ?? string.Empty;
        // A long message keeps to its place above the buttons.
        TextFit.ToBox(MessageText, MessageSize);
        BackKeyCloses = properties.CanConsiderAndroidBackButtonAsClose;
    }
}
