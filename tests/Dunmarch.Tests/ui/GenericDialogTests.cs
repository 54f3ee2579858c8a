/*
 * Opens the two generic dialogs through the view manager, presses their buttons by invoking
 * OnClick, and checks captions, the actions run and whether the dialog closes. Question builds the
 * arguments, and its actions write to _ran, noting whether the dialog was still visible when they
 * ran. Settle must follow an open or a press before the final state is read, since showing and
 * closing take time to finish.
 */
using Dunmarch.Tests.Core;
using Dunmarch.UI;

namespace Dunmarch.Tests.UI;

[Collection(CoreStateCollection.Name)]
public sealed class GenericDialogTests : ViewTestBase
{
    private static readonly OpenViewProps Props = new(true, LayerHistoryAction.None, false, true);

    private readonly List<string> _ran = [];

    /// <summary>
    /// Looked up and cast on each use, so a test reads the view registered at that moment.
    /// </summary>
    private GenericDialogViewController Dialog => (GenericDialogViewController)View(ViewId.GenericDialog);

    private GenericDialogSmallViewController Small => (GenericDialogSmallViewController)View(ViewId.GenericDialogSmall);

    /// <summary>
    /// Builds numbered actions and captions counting from 1; zero gives two empty lists. The
    /// visibility check sits inside the lambda, so it is made when the button runs the action and
    /// not when the question is built.
    /// </summary>
    private GenericDialogViewProperties Question(int actions, bool autoClose = true) => new()
    {
        Message = "Leave the alliance?",
        Actions = Enumerable.Range(1, actions).Select<int, Action?>(i => () => _ran.Add("action" + i + (Views.IsViewOpen(ViewId.GenericDialog) && Dialog.IsVisible ? " while shown" : " after close"))).ToList(),
        ActionsTexts = Enumerable.Range(1, actions).Select(i => (string?)("Caption " + i)).ToList(),
        AutomaticCloseOnAnyButtonAction = autoClose,
    };

    /// <summary>
    /// The number of actions decides the layout and the timing. None gives a lone "OK" that runs
    /// nothing, one gives the same button with its own caption and runs the action after the close,
    /// and two give a pair whose action runs while the dialog is still shown.
    /// </summary>
    [Theory]
    [InlineData(0, "Button1of1", "OK", new string[0])]
    [InlineData(1, "Button1of1", "Caption 1", new[] { "action1 after close" })]
    [InlineData(2, "Button1of2", "Caption 1", new[] { "action1 while shown" })]
    [InlineData(2, "Button2of2", "Caption 2", new[] { "action2 while shown" })]
    public void Each_button_shows_its_caption_runs_its_action_and_closes_the_dialog(int actions, string button, string caption, string[] ran)
    {
        Views.Open(ViewId.GenericDialog, Question(actions), Props);
        Settle();
        var (pressed, label) = button switch
        {
            "Button1of1" => (Dialog.Button1of1, Dialog.Button1of1Text),
            "Button1of2" => (Dialog.Button1of2, Dialog.Button1of2Text),
            _ => (Dialog.Button2of2, Dialog.Button2of2Text),
        };

        Assert.True(pressed.Node.ActiveSelf);
        Assert.Equal(actions == 2, Dialog.Button1of2.Node.ActiveSelf);
        Assert.Equal(actions < 2, Dialog.Button1of1.Node.ActiveSelf);
        Assert.Equal(caption, label.Text);
        Assert.Equal("Leave the alliance?", Dialog.MessageText.Text);

        pressed.OnClick.Invoke();
        Settle();

        Assert.Equal(ran, _ran);
        Assert.False(Views.IsViewOpen(ViewId.GenericDialog));
        // Closing must also release input, or the screen underneath would stay dead to touches.
        Assert.True(Gate.GetPureInputEnabledField);
    }

    /// <summary>
    /// With automatic close off, a button that has an action leaves the dialog open, while the "OK"
    /// of an empty action list still closes it, as the player would have no other way out.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Without_automatic_close_only_the_plain_ok_button_still_closes(int actions, bool staysOpen)
    {
        Views.Open(ViewId.GenericDialog, Question(actions, autoClose: false), Props);
        Settle();

        Dialog.Button1of1.OnClick.Invoke();
        Settle();

        Assert.Equal(staysOpen, Views.IsViewOpen(ViewId.GenericDialog));
    }

    [Fact]
    public void Three_actions_are_refused_with_the_error_and_never_show_the_previous_question()
    {
        // A valid question is shown and answered first, so the dialog holds old text and buttons
        // that the refused one could wrongly reveal.
        Views.Open(ViewId.GenericDialog, Question(2), Props);
        Settle();
        Dialog.Button1of2.OnClick.Invoke();
        Settle();
        // Drops the entry of the first answer, so the final empty check speaks only of the refused
        // question.
        _ran.Clear();

        Views.Open(ViewId.GenericDialog, Question(3), Props);

        // Checked before Settle: the buttons and message must be blank as soon as Open returns,
        // not just once the dialog has closed.
        Assert.Contains("Generic dialog view controller have support for only 2 actions, 3 are listed!", Log.Errors);
        Assert.False(Dialog.Button1of2.Node.ActiveSelf);
        Assert.False(Dialog.Button2of2.Node.ActiveSelf);
        Assert.False(Dialog.Button1of1.Node.ActiveSelf);
        Assert.Equal(string.Empty, Dialog.MessageText.Text);
        Settle();
        Assert.False(Views.IsViewOpen(ViewId.GenericDialog));
        Assert.Empty(_ran);
        Assert.True(Gate.GetPureInputEnabledField);
    }

    [Fact]
    public void Arguments_of_another_kind_are_logged_and_the_dialog_closes()
    {
        Views.Open(ViewId.GenericDialog, new object(), Props);
        Settle();

        Assert.Contains("Wrong parameter type passed", Log.Errors);
        Assert.False(Views.IsViewOpen(ViewId.GenericDialog));
    }

    [Theory]
    [InlineData("Ayla", true)]
    [InlineData("", false)]
    public void The_small_dialog_shows_the_player_block_in_place_of_the_message_only_with_a_name(string name, bool playerShown)
    {
        // The second button carries a caption but a null action, so pressing it must close the
        // dialog without running "accept" or failing.
        var properties = new GenericDialogSmallViewProperties("Friend request", name, 12, "avatar", "Sent today",
            [(() => _ran.Add("accept"), "Accept"), (null, "Decline")], true, true);

        Views.Open(ViewId.GenericDialogSmall, properties, Props);
        Settle();

        Assert.Equal(playerShown, Small.UserDetailsRoot.ActiveSelf);
        Assert.Equal(!playerShown, Small.Message1Root.ActiveSelf);
        Assert.Equal("Friend request", Small.TitleText.Text);
        Assert.Equal("Sent today", Small.Message2Text.Text);
        if (playerShown)
            Assert.Equal(("Ayla", "12"), (Small.PlayerNameText.Text, Small.LevelText.Text));

        Small.Button2of2.OnClick.Invoke();
        Settle();
        Assert.Empty(_ran);
        Assert.False(Views.IsViewOpen(ViewId.GenericDialogSmall));
    }
}
