/*
 * Lays out one side of a chat row in code and fills it with a message. Build runs once per side
 * and makes the avatar button, the bubble with its header line, the text and the translate button,
 * mirrored for the player's own side. SetData can then run again and again as the list reuses the
 * row, so the click handlers look up Message and the stored callbacks when they fire. A
 * translation goes back to the owner through a callback and comes in again as translatedText at a
 * later SetData.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>
/// One side of a message row: the sender's avatar (a button to the sender's details, off for the player's own
/// messages), the sender, the message as written, its time and, for other players' messages, a translate button.
/// </summary>
public sealed class ChatMessageCellView : Behaviour
{
    /// <summary>
    /// Gets the message id and the finished rich text when a translation arrives; replaced at each
    /// SetData.
    /// </summary>
    private Action<string, string>? _onTranslated;
    private Action<ChatMessage>? _onOpenProfile;

    /// <summary>
    /// Null until the first SetData; the handlers do nothing while it is.
    /// </summary>
    public ChatMessage? Message { get; private set; }

    public Image Avatar { get; private set; } = null!;

    public UiText SenderLabel { get; private set; } = null!;

    public UiText MessageText { get; private set; } = null!;

    public UiText TimeText { get; private set; } = null!;

    public UIButton TranslateButton { get; private set; } = null!;

    public UIButton OpenProfileButton { get; private set; } = null!;

    /// <summary>A side over <paramref name="node"/>: the avatar on the left for others, on the right for the player's own.</summary>
    public static ChatMessageCellView Build(Node node, WidgetKit kit, bool own)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        var cell = node.AddComponent<ChatMessageCellView>();
        var side = own ? 1f : 0f;
        var sign = own ? -1f : 1f;
        // Anchored to the top corner of its side, with sign turning the offset inwards: the centre
        // is 70 from that edge, so the 100 wide picture covers 20 to 120.
        var avatar = UiBuilder.Rect("Avatar", node, new Vector2(side, 1f), new Vector2(100f, 100f), new Vector2(sign * 70f, -60f));
        cell.Avatar = WorldLook.Picture(avatar, null);
        cell.Avatar.RaycastTarget = true;
        cell.OpenProfileButton = avatar.AddComponent(new UIButton { TargetGraphic = cell.Avatar });
        cell.OpenProfileButton.AddListener(cell.OpenProfile);
        var bubble = UiBuilder.Stretch("Bubble", node, 6f);
        var bubbleRect = (UiRect)bubble.Transform;
        // The bubble starts 140 from the avatar's edge, which leaves 20 beside the picture, and
        // stops 120 short of the opposite edge.
        bubbleRect.OffsetMin = new Vector2(own ? 120f : 140f, 6f);
        bubbleRect.OffsetMax = new Vector2(own ? -140f : -120f, -6f);
        UiBuilder.Image(bubble, own ? new Color(0.2f, 0.26f, 0.16f, 0.95f) : SocialLook.RowDark, ScreenArt.RoundedBox(16), sliced: true);
        cell.SenderLabel = kit.Label(Band(bubble, "Sender", 0f, 44f, 20f, 220f), "", 28f, SocialLook.Gold, bold: true, HorizontalTextAlignment.Left);
        cell.TimeText = kit.Label(Band(bubble, "Time", 0f, 44f, 0f, 200f, fromRight: true), "", 24f, SocialLook.Muted, alignment: HorizontalTextAlignment.Right);
        // The text starts 48 below the bubble's top, where the header bands end. On other players'
        // side it keeps 90 free on the right, because the translate button covers 10 to 80 from
        // that edge.
        var text = UiBuilder.Stretch("Text", bubble);
        ((UiRect)text.Transform).OffsetMin = new Vector2(20f, 12f);
        ((UiRect)text.Transform).OffsetMax = new Vector2(own ? -20f : -90f, -48f);
        cell.MessageText = kit.Label(text, "", 30f, SocialLook.Cream, alignment: HorizontalTextAlignment.Left);
        cell.MessageText.VerticalAlignment = VerticalTextAlignment.Top;
        var translate = UiBuilder.Rect("Translate", bubble, new Vector2(1f, 0f), new Vector2(70f, 56f), new Vector2(-45f, 40f));
        cell.TranslateButton = kit.Button(translate, "Aa", ButtonColor.DarkBlue, cell.TranslateChatMessage);
        return cell;
    }

    private static Node Band(Node parent, string name, float top, float height, float left, float width, bool fromRight = false)
    {
        var node = UiBuilder.Rect(name, parent, new Vector2(fromRight ? 1f : 0f, 1f), new Vector2(width, height), Vector2.Zero);
        var rect = (UiRect)node.Transform;
        // The position is the centre, hence the halves: the time, 200 wide, gets x = -120 and so
        // ends 20 inside the bubble. With top 0 and height 44 the band covers 4 to 48 below the
        // bubble's top.
        rect.AnchoredPosition = new Vector2(fromRight ? -width / 2f - 20f : left + width / 2f, -top - height / 2f - 4f);
        if (!fromRight)
        {
            // A left band stretches with the bubble and stops 230 before its right edge, 10 short
            // of the time, which begins at 220.
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.OffsetMin = new Vector2(left, -top - height - 4f);
            rect.OffsetMax = new Vector2(-230f, -top - 4f);
        }
        return node;
    }

    /// <summary>Shows <paramref name="message"/>, or <paramref name="translatedText"/> in its place when given (already safe to show).</summary>
    public void SetData(ChatMessage message, Action<string, string> onTranslated, bool isOwnMessage, string? translatedText, Action<ChatMessage>? onOpenProfile = null)
    {
        ArgumentNullException.ThrowIfNull(message);
        Message = message;
        _onTranslated = onTranslated;
        _onOpenProfile = onOpenProfile;
        // A translated text was escaped by ChatText.WithTranslation and carries that method's own
        // tags, so only the raw content is escaped here.
        MessageText.Text = translatedText ?? RichTextEscape.Escape(message.Content);
        SenderLabel.Text = ChatText.SenderLabel(message);
        Avatar.Sprite = SocialLook.Avatar(message.AvatarName, message.AvatarId);
        TimeText.Text = Utils.FormatTimeToTimeAgoString(message.SendTime, "");
        TranslateButton.Node.SetActive(!isOwnMessage);
        OpenProfileButton.Interactable = !isOwnMessage;
    }

    /// <summary>Asks for the message in the player's language; the answer shows under the message, a failure is logged.</summary>
    public void TranslateChatMessage()
    {
        if (Message is not { } message || message.Content.Length == 0 || Backend.BackendManager.Instance is not { } backend)
            return;
        // The answer may come after the cell was reused, so the callbacks hold the local message,
        // not the property, and the translation stays with the id it was asked for.
        backend.TranslateChatMessage(message.Id, message.ChannelName,
            translation => _onTranslated?.Invoke(message.Id, ChatText.WithTranslation(message.Content, translation)),
            () => Log.Error("Error translating message"));
    }

    private void OpenProfile()
    {
        if (Message is { } message)
            _onOpenProfile?.Invoke(message);
    }
}
