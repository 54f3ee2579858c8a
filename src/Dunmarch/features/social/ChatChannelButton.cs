/*
 * Draws one channel in the chat's recycled list. Build creates the widgets of a cell once, and Set
 * then fills the same cell for whichever channel it has to show, possibly many times. Set
 * therefore writes every part that depends on the channel, including the hidden or empty states,
 * so that nothing of the previous channel stays visible. A click goes through Click, which passes
 * the channel held at that moment to the callback given to the latest Set.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>One channel of the chat's list: its icon or the other player's avatar, its name, the last message, its time and the unread count.</summary>
public sealed class ChatChannelButton : RecyclingCellView
{
    /// <summary>
    /// Replaced by each Set and null before the first one.
    /// </summary>
    private Action<ChatChannel>? _onClick;

    public ChatChannel? Channel { get; private set; }

    public Image Background { get; private set; } = null!;

    public Image Icon { get; private set; } = null!;

    public Image SelectionMarker { get; private set; } = null!;

    public UiText ChannelLabel { get; private set; } = null!;

    public UiText LastMessage { get; private set; } = null!;

    public UiText LastMessageTime { get; private set; } = null!;

    public Node UnreadBadge { get; private set; } = null!;

    public UiText UnreadCount { get; private set; } = null!;

    public UIButton Button { get; private set; } = null!;

    /// <summary>
    /// The widget properties are null until this method assigns them, so a cell has to be made here
    /// before Set is called on it.
    /// </summary>
    public static ChatChannelButton Build(Node node, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        var row = node.AddComponent<ChatChannelButton>();
        var plate = UiBuilder.Stretch("Plate", node, 6f);
        row.Background = UiBuilder.Image(plate, SocialLook.RowDark, ScreenArt.RoundedBox(16), sliced: true);
        row.SelectionMarker = UiBuilder.Image(UiBuilder.Rect("Selected", plate, new Vector2(0f, 0.5f), new Vector2(10f, 130f), new Vector2(8f, 0f)), SocialLook.Gold);
        row.Icon = WorldLook.Picture(UiBuilder.Rect("Icon", plate, new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(80f, 0f)), null);
        row.ChannelLabel = kit.Label(UiBuilder.Rect("Name", plate, new Vector2(0f, 1f), new Vector2(300f, 50f), new Vector2(300f, -40f)), "", 34f, SocialLook.Cream, bold: true, HorizontalTextAlignment.Left);
        row.LastMessage = kit.Label(UiBuilder.Rect("Last", plate, new Vector2(0f, 0f), new Vector2(330f, 44f), new Vector2(315f, 45f)), "", 28f, SocialLook.Muted, alignment: HorizontalTextAlignment.Left);
        // Without wrapping, a long message stays on one line and ends in an ellipsis.
        row.LastMessage.WordWrap = false;
        row.LastMessage.Overflow = TextOverflow.Ellipsis;
        row.LastMessageTime = kit.Label(UiBuilder.Rect("Time", plate, new Vector2(1f, 1f), new Vector2(120f, 40f), new Vector2(-75f, -40f)), "", 24f, SocialLook.Muted, alignment: HorizontalTextAlignment.Right);
        row.UnreadBadge = UiBuilder.Rect("Unread", plate, new Vector2(1f, 0f), new Vector2(64f, 64f), new Vector2(-50f, 48f));
        UiBuilder.Image(row.UnreadBadge, ArenaRed, ScreenArt.Disc());
        row.UnreadCount = kit.Label(UiBuilder.Stretch("Count", row.UnreadBadge), "", 30f, SocialLook.Cream, bold: true);
        // The listener is bound to the cell, not to a channel, so it is added once and stays right
        // when the cell is reused.
        plate.AddComponent(new UIButton { TargetGraphic = row.Background }).AddListener(row.Click);
        row.Button = plate.GetComponent<UIButton>()!;
        return row;
    }

    private static readonly Engine.Mathematics.Color ArenaRed = Engine.Mathematics.Color.FromHex("D8412F");

    /// <summary>Shows <paramref name="channel"/>; a private channel's label is the other player's name, green for a friend and yellow for anyone else.</summary>
    public void Set(ChatChannel channel, Action<ChatChannel> onButtonClick, bool isSelected)
    {
        ArgumentNullException.ThrowIfNull(channel);
        Channel = channel;
        _onClick = onButtonClick;
        // Friendship is read at this moment; a friend added or removed later changes the colour
        // only at the next Set.
        ChannelLabel.Text = Label(channel, Player.Profile?.Friends);
        // The kind of channel is told from its name alone, by the same tests as in Label, so
        // change both together. Players 42 and 17 share "private_1742", which is neither the
        // kingdom's name nor contains "alliance", and so counts as private.
        var isPrivate = !IsKingdom(channel) && !channel.Name.Contains("alliance", StringComparison.Ordinal);
        Icon.Sprite = isPrivate ? SocialLook.Avatar(channel.Participant.PlayerAvatarName) : WorldLook.Ui(IsKingdom(channel) ? "cityIcon" : "allianceCoin");
        SelectionMarker.Node.SetActive(isSelected);
        Background.Color = isSelected ? SocialLook.RowSelected : SocialLook.RowDark;
        // With no unread messages the whole badge is hidden, and with it the "0" written to its
        // child label below.
        UnreadBadge.SetActive(channel.NewMessagesCount > 0);
        UnreadCount.Text = channel.NewMessagesCount.ToString(CultureInfo.InvariantCulture);
        LastMessage.Text = RichTextEscape.Escape(channel.LastMessageContent);
        // A channel without a last message shows no time, whatever its send time holds.
        LastMessageTime.Text = channel.LastMessageContent.Length == 0 ? "" : Utils.FormatTimeToTimeAgoString(channel.LastMessageSendTime, "");
    }

    /// <summary>The label of a channel row: the kingdom's and the alliance's terms, or the other player's name coloured by friendship.</summary>
    public static string Label(ChatChannel channel, IReadOnlyCollection<UserDetails>? friends)
    {
        ArgumentNullException.ThrowIfNull(channel);
        if (IsKingdom(channel))
            return SocialLook.Text("chat_global", "Kingdom");
        if (channel.Name.Contains("alliance", StringComparison.Ordinal))
            return SocialLook.Text("chat_alliance", "Alliance");
        // The name is escaped before the colour tags go round it, so those tags are the only
        // markup in the label.
        var name = RichTextEscape.Escape(channel.Participant.PlayerName);
        // Friends are matched by player name, not by user id; a null friend list counts as no
        // friends and gives yellow.
        var friend = friends?.Any(f => f.PlayerName == channel.Participant.PlayerName) == true;
        return (friend ? "<color=green>" : "<color=#FFF109>") + name + "</color>";
    }

    /// <summary>
    /// An exact, case-sensitive comparison, unlike the alliance test, which accepts the word
    /// anywhere in the name.
    /// </summary>
    private static bool IsKingdom(ChatChannel channel) => channel.Name == ChatChannel.KingdomChannelName;

    private void Click()
    {
        // Before the first Set there is no channel, and a click does nothing.
        if (Channel is { } channel)
            _onClick?.Invoke(channel);
    }
}
