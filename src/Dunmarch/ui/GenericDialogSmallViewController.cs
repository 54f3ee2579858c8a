/*
 * Shows a short question or a player's card in a panel that Init builds and each open refills from
 * Properties. OnWillOpen returns to the message layout, checks the arguments, writes the texts,
 * has the base class wire the buttons, and swaps in the player's block when a name is given.
 * Arguments of another type empty the texts and go to RefuseOpen, after which the base class
 * closes the dialog in OnDidOpen. Init has to run before the first open, because OnWillOpen writes
 * to the nodes it creates.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI;

/// <summary>The small dialog: a title, a main message or a player's name, level and avatar, a small message and up to two buttons.</summary>
public sealed class GenericDialogSmallViewController : DialogViewController
{
    private static readonly Vector2 PanelSize = new(980f, 640f);

    public GenericDialogSmallViewController() => Id = ViewId.GenericDialogSmall;

    public UiText TitleText { get; private set; } = null!;

    public Node Message1Root { get; private set; } = null!;

    public UiText Message1Text { get; private set; } = null!;

    public UiText Message2Text { get; private set; } = null!;

    public Image AvatarImage { get; private set; } = null!;

    /// <summary>
    /// Takes the same place as Message1Root, centred 70 above the panel's middle; OnWillOpen leaves
    /// exactly one of the two active.
    /// </summary>
    public Node UserDetailsRoot { get; private set; } = null!;

    public UiText PlayerNameText { get; private set; } = null!;

    public UiText LevelText { get; private set; } = null!;

    public UiText AvatarInitial { get; private set; } = null!;

    private const float MessageSize = 42f;
    private const float Message2Size = 30f;

    public override void Init()
    {
        base.Init();
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        TitleText = DialogLook.TitleBand(panel, PanelSize.X, Bold);
        Message1Root = UiBuilder.Rect("Message1Root", panel, new Vector2(0.5f, 0.5f), new Vector2(880f, 200f), new Vector2(0f, 70f));
        Message1Text = DialogLook.Message(Message1Root, "Message1", new Vector2(880f, 200f), Vector2.Zero, Regular, MessageSize);
        BuildUserDetails(panel);
        // Measured from the centre of the 640 high panel, the main message spans 170 to -30, this
        // line -35 to -105, and the buttons start at -166, so the three boxes do not overlap.
        Message2Text = DialogLook.Message(panel, "Message2", new Vector2(880f, 70f), new Vector2(0f, -70f), Regular, Message2Size);
        Message2Text.Color = DialogLook.InkBrown.WithAlpha(0.75f);
        BuildButtons(panel);
        OpenViewAnimations.Add(new ViewAnimationPopup());
        CloseViewAnimations.Add(new ViewAnimationPopupReverse());
    }

    protected override void OnWillOpen()
    {
        // Has to come first: it clears the pending close and the back key flag, so after
        // RefuseOpen it would cancel the refusal.
        base.OnWillOpen();
        Message1Root.SetActive(true);
        UserDetailsRoot.SetActive(false);
        if (Properties is not GenericDialogSmallViewProperties properties)
        {
            Log.Error("Wrong parameter type passed");
            SetTexts(string.Empty, string.Empty, string.Empty);
            RefuseOpen();
            return;
        }
        SetTexts(properties.Title, properties.Message, properties.Message2);
        // An empty list still gives one OK button that closes the dialog. When SetUpButtons
        // refuses more than two, BackKeyCloses keeps the false set by the base class.
        if (SetUpButtons(properties.Actions.Select(a => (a.Action, (string?)a.Caption)).ToList(), properties.AutomaticCloseOnAnyButtonAction))
            BackKeyCloses = properties.CanConsiderAndroidBackButtonAsClose;
        if (string.IsNullOrEmpty(properties.PlayerName))
            return;
        UserDetailsRoot.SetActive(true);
        Message1Root.SetActive(false);
        // The name is the other player's own text: shown as written, never read as markup.
        PlayerNameText.Text = RichTextEscape.Escape(properties.PlayerName);
        LevelText.Text = properties.PlayerLevel.ToString(CultureInfo.InvariantCulture);
        // A missing avatar name, SpriteManager or sprite gives null, and the initial shows
        // instead.
        var sprite = string.IsNullOrEmpty(properties.PlayerAvatarName) ? null : SpriteManager.Instance?.GetPlayerAvatarSprite(properties.PlayerAvatarName);
        AvatarImage.Sprite = sprite;
        AvatarImage.Node.SetActive(sprite is not null);
        // Cut first and escaped after, so the escape covers the one character shown: "mira" gives
        // "M". The name is not empty here, so the slice cannot fail.
        AvatarInitial.Text = sprite is null ? RichTextEscape.Escape(properties.PlayerName[..1].ToUpperInvariant()) : "";
    }

    /// <summary>
    /// Null becomes empty text, and each fit is given the constant size, not the text's current
    /// one.
    /// </summary>
    private void SetTexts(string title, string message, string message2)
    {
        TitleText.Text = title ?? string.Empty;
        Message1Text.Text = message ?? string.Empty;
        Message2Text.Text = message2 ?? string.Empty;
        // A long message keeps to its place above the buttons.
        TextFit.ToBox(Message1Text, MessageSize);
        TextFit.ToBox(Message2Text, Message2Size);
    }

    // The avatar is the player's avatar sprite; a name with no sprite shows the player's initial on a disc.
    private void BuildUserDetails(Node panel)
    {
        UserDetailsRoot = UiBuilder.Rect("UserDetailsRoot", panel, new Vector2(0.5f, 0.5f), new Vector2(700f, 170f), new Vector2(0f, 70f));
        var avatar = UiBuilder.Rect("Avatar", UserDetailsRoot, new Vector2(0f, 0.5f), new Vector2(150f, 150f), new Vector2(90f, 0f));
        UiBuilder.Image(avatar, new Color(0.55f, 0.32f, 0.18f), ScreenArt.Disc());
        AvatarInitial = UiBuilder.Text(UiBuilder.Stretch("Initial", avatar), Bold, 72f, Color.White);
        AvatarImage = UiBuilder.Image(UiBuilder.Stretch("Picture", avatar, 6f), Color.White);
        AvatarImage.PreserveAspect = true;
        // The centre lies 10 in from the avatar's lower right corner, so the 64 wide badge reaches
        // 22 past it on both sides.
        var badge = UiBuilder.Rect("LevelBadge", avatar, new Vector2(1f, 0f), new Vector2(64f, 64f), new Vector2(-10f, 10f));
        UiBuilder.Image(badge, DialogLook.Gold, ScreenArt.Disc(32));
        LevelText = UiBuilder.Text(UiBuilder.Stretch("Level", badge), Bold, 30f, DialogLook.InkBrown);
        PlayerNameText = UiBuilder.Text(UiBuilder.Rect("PlayerName", UserDetailsRoot, new Vector2(0f, 0.5f), new Vector2(480f, 80f), new Vector2(440f, 0f)),
            Bold, 50f, DialogLook.InkBrown, Engine.Text.HorizontalTextAlignment.Left);
    }
}
