using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.Rules.Core;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI;

/// <summary>
/// What both generic dialogs share: one button alone or a pair, wired to the caller's actions each
/// time the dialog opens, and the back key as a plain close when the caller allows it.
/// </summary>
/// <remarks>
/// A dialog asked to show more than two actions, or given arguments of the wrong kind, shows no
/// buttons and no text and closes as soon as it has opened, so a press can never run the actions of
/// an earlier question.
/// </remarks>
public abstract class DialogViewController : ViewController
{
    public const int MaxActions = 2;

    private bool _closeWhenOpened;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public UIButton Button1of1 { get; private set; } = null!;

    public UiText Button1of1Text { get; private set; } = null!;

    public UIButton Button1of2 { get; private set; } = null!;

    public UiText Button1of2Text { get; private set; } = null!;

    public UIButton Button2of2 { get; private set; } = null!;

    public UiText Button2of2Text { get; private set; } = null!;

    /// <summary>Whether the back key closes the dialog, from the arguments of its latest open.</summary>
    protected bool BackKeyCloses { get; set; }

    /// <summary>Builds the three buttons on the panel's bottom edge.</summary>
    protected void BuildButtons(Engine.Core.Node panel)
    {
        (Button1of1, Button1of1Text) = DialogLook.Button(panel, "Button1of1", "buttonGreen", new Vector2(0f, 96f), Bold);
        (Button1of2, Button1of2Text) = DialogLook.Button(panel, "Button1of2", "buttonLightBlue", new Vector2(-215f, 96f), Bold);
        (Button2of2, Button2of2Text) = DialogLook.Button(panel, "Button2of2", "buttonGreen", new Vector2(215f, 96f), Bold);
    }

    /// <summary>Wires the buttons to the actions; false, with the error logged and nothing shown, for more than two.</summary>
    protected bool SetUpButtons(IReadOnlyList<(Action? Action, string? Caption)> actions, bool closeOnAnyButton)
    {
        switch (actions.Count)
        {
            case 2:
                ShowButtons(single: false);
                Wire(Button1of2, Button1of2Text, actions[0], closeOnAnyButton, closeFirst: false);
                Wire(Button2of2, Button2of2Text, actions[1], closeOnAnyButton, closeFirst: false);
                return true;
            case 1:
                ShowButtons(single: true);
                Wire(Button1of1, Button1of1Text, actions[0], closeOnAnyButton, closeFirst: true);
                return true;
            case 0:
                ShowButtons(single: true);
                Wire(Button1of1, Button1of1Text, (null, ScriptLocalization.Ok_Button ?? "OK"), closeOnAnyButton: true, closeFirst: true);
                return true;
            default:
                Log.Error("Generic dialog view controller have support for only 2 actions, " + actions.Count + " are listed!");
                RefuseOpen();
                return false;
        }
    }

    /// <summary>Shows nothing and closes the dialog once its open completes.</summary>
    protected virtual void RefuseOpen()
    {
        Button1of1.Node.SetActive(false);
        Button1of2.Node.SetActive(false);
        Button2of2.Node.SetActive(false);
        _closeWhenOpened = true;
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _closeWhenOpened = false;
        BackKeyCloses = false;
    }

    protected override void OnDidOpen()
    {
        base.OnDidOpen();
        if (!_closeWhenOpened)
            return;
        _closeWhenOpened = false;
        CloseThisView();
    }

    protected override void OnUpdate()
    {
        if (!InputSystem.GetKeyDown(Key.Escape) || !BackKeyCloses)
            return;
        if (UIManager.IsBackKeyHeard)
            CloseThisView();
    }

    private void ShowButtons(bool single)
    {
        Button1of1.Node.SetActive(single);
        Button1of2.Node.SetActive(!single);
        Button2of2.Node.SetActive(!single);
    }

    // One action: the dialog starts closing before the action runs; in a pair each action runs first.
    private void Wire(UIButton button, UiText caption, (Action? Action, string? Caption) entry, bool closeOnAnyButton, bool closeFirst)
    {
        button.RemoveAllListeners();
        if (closeOnAnyButton && closeFirst)
            button.AddListener(CloseThisView);
        button.AddListener(entry.Action);
        if (closeOnAnyButton && !closeFirst)
            button.AddListener(CloseThisView);
        caption.Text = entry.Caption ?? string.Empty;
    }
}
