/*
 * Builds the dialog once in Init and resets it in OnWillOpen, leaving the title, the hint and the
 * sending itself to subclasses. Field and SendButton are null until Init has run, and Init needs
 * both fonts, so those are set when the object is created. A tap on the send button reaches the
 * subclass's Send, which reads Field and can hand CloseSelf to its request as the callback for
 * both success and failure.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>
/// The small popups that send a text about or to another player: a title, one text field and a send button.
/// The send button is wired anew at each opening; the popup closes itself when its request ends, either way.
/// </summary>
public abstract class PlayerTextPopup : ViewController
{
    private static readonly Vector2 PanelSize = new(1100f, 620f);

    public Engine.Text.Font Regular { get; init; } = null!;

    public Engine.Text.Font Bold { get; init; } = null!;

    public InputField Field { get; private set; } = null!;

    public UIButton SendButton { get; private set; } = null!;

    protected abstract (string Term, string Fallback) TitleText { get; }

    protected abstract (string Term, string Fallback) Hint { get; }

    public override void Init()
    {
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        DialogLook.TitleBand(panel, PanelSize.X, Bold).Text = SocialLook.Text(TitleText.Term, TitleText.Fallback);
        var close = kit.IconButton(UiBuilder.Rect("Close", panel, Vector2.One, new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red);
        CloseButtons.Add(close);
        var field = UiBuilder.Rect("Field", panel, new Vector2(0.5f, 0.5f), new Vector2(920f, 220f), new Vector2(0f, 10f));
        var background = UiBuilder.Image(field, new Color(0.95f, 0.91f, 0.82f), ScreenArt.RoundedBox(18), sliced: true);
        // This image is also the field's target graphic, so it must take pointer hits for a tap on
        // the box to reach the input.
        background.RaycastTarget = true;
        var text = UiBuilder.Text(UiBuilder.Stretch("Text", field, 20f), Regular, 32f, DialogLook.InkBrown, HorizontalTextAlignment.Left);
        // Typed markup has to stay visible as plain characters instead of styling the text.
        text.RichText = false;
        text.VerticalAlignment = VerticalTextAlignment.Top;
        var hint = UiBuilder.Text(UiBuilder.Stretch("Hint", field, 20f), Regular, 32f, new Color(0.45f, 0.38f, 0.3f), HorizontalTextAlignment.Left);
        hint.VerticalAlignment = VerticalTextAlignment.Top;
        hint.Text = SocialLook.Text(Hint.Term, Hint.Fallback);
        Field = field.AddComponent(new InputField { TextComponent = text, Placeholder = hint, CharacterLimit = ChatText.MaxLength, TargetGraphic = background });
        SendButton = kit.Button(UiBuilder.Rect("Send", panel, new Vector2(0.5f, 0f), new Vector2(340f, 104f), new Vector2(0f, 95f)), SocialLook.Text("ChatSend", "Send"), ButtonColor.Green);
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationPopup());
        CloseViewAnimations.Add(new ViewAnimationPopupReverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        // Drops what was typed at the previous opening, without raising the field's change event.
        Field.SetTextWithoutNotify("");
        // Init builds the button once but openings repeat; without this removal a second opening
        // would leave two listeners, and one tap would send twice.
        SendButton.OnClick.RemoveAllListeners();
        SendButton.AddListener(Send);
    }

    protected abstract void Send();

    protected void CloseSelf() => UIManager.Instance?.Close(Id);
}
