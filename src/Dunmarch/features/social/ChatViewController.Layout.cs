/*
 * Builds the chat screen's nodes in code, once, when Init calls Build. The title bar, the channel
 * column and the talk area are placed by anchors and offsets that share the three size constants,
 * so changing one of these moves the neighbours too. The widgets are kept in fields that the other
 * parts of the class read and switch, and the buttons and the text field are wired here to the
 * methods that act on them. The clear button and the menu start hidden.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

// The chat's layout on the reference canvas: a title bar with back and close, the channel column on the left,
// the messages on the right over the text field and the send button, and the private channel's menu.
public sealed partial class ChatViewController
{
    private const float BarHeight = 130f;
    private const float ColumnWidth = 560f;
    private const float InputHeight = 110f;

    /// <summary>
    /// These fields are set during Build; before Init they are null, and reading MenuShown would
    /// throw.
    /// </summary>
    private RecyclingList _channelList = null!;
    private RecyclingList _messageList = null!;
    private NodeTemplate _channelRow = null!;
    private NodeTemplate _messageRow = null!;
    private OutlinedText _title = null!;
    private InputField _input = null!;
    private UiText _placeholder = null!;
    private UIButton _sendButton = null!;
    private UIButton _clearTextButton = null!;
    private UIButton _menuButton = null!;
    private Node _menu = null!;

    public UIButton SendButton => _sendButton;

    public UIButton MenuButton => _menuButton;

    public InputField TextField => _input;

    public RecyclingList ChannelList => _channelList;

    public RecyclingList MessageList => _messageList;

    public OutlinedText TitleText => _title;

    public bool MenuShown => _menu.ActiveSelf;

    private void Build(WidgetKit kit)
    {
        AddBackdrop();
        BuildBar(kit);
        // The column covers 30 to 590 from the left and begins 20 below the bar; the talk area
        // starts at 620, which leaves 30 between them.
        var column = SocialLook.Area("Channels", Node, Vector2.Zero, new Vector2(0f, 1f), new Vector2(30f, 30f), new Vector2(30f + ColumnWidth, -BarHeight - 20f));
        WorldLookPanel(column);
        // The template comes before its list, because GetCellView takes the list's rows from it.
        _channelRow = SocialLook.Row("ChannelRow", node => ChatChannelButton.Build(node, kit));
        _channelList = SocialLook.List(SocialLook.Area("List", column, Vector2.Zero, Vector2.One, new Vector2(10f, 10f), new Vector2(-10f, -10f)), this, 6f);
        var talk = SocialLook.Area("Talk", Node, Vector2.Zero, Vector2.One, new Vector2(60f + ColumnWidth, 30f), new Vector2(-30f, -BarHeight - 20f));
        WorldLookPanel(talk);
        _messageRow = SocialLook.Row("MessageRow", node => ChatMessagesLeftRight.Build(node, kit));
        // The input row covers 15 to 125 from the bottom of the talk area, so the messages start
        // at 140. The list gets this controller as its data source, like the channel list.
        _messageList = SocialLook.List(SocialLook.Area("Messages", talk, Vector2.Zero, Vector2.One, new Vector2(10f, InputHeight + 30f), new Vector2(-10f, -10f)), this, 8f);
        BuildInput(kit, talk);
        BuildMenu(kit);
    }

    private static void WorldLookPanel(Node node) =>
        UiBuilder.Image(node, new Color(0.05f, 0.04f, 0.08f, 0.78f), ScreenArt.RoundedBox(20), sliced: true);

    private void BuildBar(WidgetKit kit)
    {
        var bar = SocialLook.Area("TitleBar", Node, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -BarHeight), Vector2.Zero);
        UiBuilder.Image(bar, Ink);
        var back = kit.Button(UiBuilder.Rect("Back", bar, new Vector2(0f, 0.5f), new Vector2(240f, 96f), new Vector2(160f, 0f)), SocialLook.Text("Back", "Back"), ButtonColor.DarkBlue);
        _title = kit.Outlined(UiBuilder.Rect("Title", bar, new Vector2(0.5f, 0.5f), new Vector2(1000f, 100f), Vector2.Zero), "", 60f, Gold);
        // SelectChatChannel shows this button for private channels only. It covers 160 to 360 from
        // the right edge, clear of the close button, which ends at 128.
        _menuButton = kit.Button(UiBuilder.Rect("Menu", bar, new Vector2(1f, 0.5f), new Vector2(200f, 96f), new Vector2(-260f, 0f)), SocialLook.Text("ChatMenu", "Options"), ButtonColor.LightBlue, ShowMenu);
        var close = kit.IconButton(UiBuilder.Rect("Close", bar, new Vector2(1f, 0.5f), new Vector2(96f, 96f), new Vector2(-80f, 0f)), "closeIcon", ButtonColor.Red);
        // Back and close get no action here; they are only added to the screen's CloseButtons, and
        // Init runs Build before base.Init so that the list is filled by then.
        CloseButtons.Add(back);
        CloseButtons.Add(close);
    }

    private void BuildInput(WidgetKit kit, Node talk)
    {
        var row = SocialLook.Area("InputRow", talk, Vector2.Zero, new Vector2(1f, 0f), new Vector2(20f, 15f), new Vector2(-20f, 15f + InputHeight));
        // Leaves 380 on the right: 350 for the send button and a gap of 30.
        var field = SocialLook.Area("Field", row, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-380f, 0f));
        var fieldImage = UiBuilder.Image(field, new Color(0.95f, 0.91f, 0.82f), ScreenArt.RoundedBox(18), sliced: true);
        fieldImage.RaycastTarget = true;
        // The right margin of 90 keeps the text clear of the clear button, which covers 13 to 83
        // from the field's edge. The placeholder uses the same margins so that both start at the
        // same point.
        var textNode = SocialLook.Area("Text", field, Vector2.Zero, Vector2.One, new Vector2(24f, 8f), new Vector2(-90f, -8f));
        var text = UiBuilder.Text(textNode, Regular, 34f, DialogLook.InkBrown, HorizontalTextAlignment.Left);
        // Typed tags stay visible characters in the field instead of being read as markup.
        text.RichText = false;
        text.WordWrap = false;
        text.VerticalAlignment = VerticalTextAlignment.Middle;
        _placeholder = UiBuilder.Text(SocialLook.Area("Placeholder", field, Vector2.Zero, Vector2.One, new Vector2(24f, 8f), new Vector2(-90f, -8f)),
            Regular, 34f, new Color(0.45f, 0.38f, 0.3f), HorizontalTextAlignment.Left);
        _placeholder.VerticalAlignment = VerticalTextAlignment.Middle;
        _placeholder.Text = SocialLook.Text("ChatTypeHere", "Write a message…");
        // The field takes 1000 characters, twice what is sent: ChatText.Outgoing first removes
        // addresses and markup and only then cuts to 500.
        _input = field.AddComponent(new InputField { TextComponent = text, Placeholder = _placeholder, CharacterLimit = ChatText.MaxLength * 2, TargetGraphic = fieldImage });
        _input.OnValueChanged.AddListener(OnInputValueChanged);
        _input.OnEndEdit.AddListener(OnInputEnd);
        _clearTextButton = kit.IconButton(UiBuilder.Rect("Clear", field, new Vector2(1f, 0.5f), new Vector2(70f, 70f), new Vector2(-48f, 0f)), "closeIcon", ButtonColor.Gray, ClearText);
        // The field starts empty; OnInputValueChanged shows the button as soon as there is text.
        _clearTextButton.Node.SetActive(false);
        _sendButton = kit.Button(UiBuilder.Rect("Send", row, new Vector2(1f, 0.5f), new Vector2(350f, InputHeight), new Vector2(-175f, 0f)), SocialLook.Text("ChatSend", "Send"), ButtonColor.Green, SendMessage);
    }

    private void BuildMenu(WidgetKit kit)
    {
        // With its centre 430 below the top and a height of 560, the menu begins 150 down, 20
        // under the title bar.
        _menu = UiBuilder.Rect("ChatMenu", Node, new Vector2(1f, 1f), new Vector2(460f, 560f), new Vector2(-290f, -BarHeight - 300f));
        // Takes the pointer, so that a click between the entries does not reach what lies under
        // the menu.
        UiBuilder.Image(_menu, new Color(0.1f, 0.08f, 0.13f, 0.97f), ScreenArt.RoundedBox(20), sliced: true).RaycastTarget = true;
        (string Term, string Fallback, ButtonColor Color, Action Action)[] entries =
        [
            ("FriendsProfileButton", "View profile", ButtonColor.DarkBlue, ViewProfile),
            ("ChatHide", "Hide chat", ButtonColor.DarkBlue, HideSelectedChatChannel),
            ("FriendsBlock", "Block", ButtonColor.Red, BlockPlayer),
            ("ReportPlayer", "Report", ButtonColor.Red, ReportPlayer),
            ("CloseButton", "Close", ButtonColor.Gray, HideMenu),
        ];
        for (var i = 0; i < entries.Length; i++)
        {
            var (term, fallback, color, action) = entries[i];
            // Entries are 90 high at steps of 105; the fifth has its centre at -485 and ends at
            // -530, inside the 560 high menu, so a sixth would need a taller one. The node is
            // named after the untranslated fallback and keeps that name in every language.
            kit.Button(UiBuilder.Rect(fallback.Replace(" ", "", StringComparison.Ordinal), _menu, new Vector2(0.5f, 1f), new Vector2(400f, 90f), new Vector2(0f, -65f - i * 105f)),
                SocialLook.Text(term, fallback), color, action);
        }
        _menu.SetActive(false);
    }
}
