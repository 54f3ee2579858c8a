/*
 * Builds both sides of a row once; each SetData then switches on the side that fits the sender and
 * fills that one alone, so a reused row can change sides without being rebuilt.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>One message row: the left cell shows other players' messages, the right cell the player's own; one of them is visible.</summary>
public sealed class ChatMessagesLeftRight : RecyclingCellView
{
    public ChatMessageCellView Left { get; private set; } = null!;

    public ChatMessageCellView Right { get; private set; } = null!;

    public static ChatMessagesLeftRight Build(Node node, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(node);
        var row = node.AddComponent<ChatMessagesLeftRight>();
        row.Left = ChatMessageCellView.Build(UiBuilder.Stretch("Left", node), kit, own: false);
        row.Right = ChatMessageCellView.Build(UiBuilder.Stretch("Right", node), kit, own: true);
        return row;
    }

    /// <summary>
    /// Decided by the right node's own active flag, so it is only meaningful after SetData has set
    /// it.
    /// </summary>
    public ChatMessageCellView Visible => Right.Node.ActiveSelf ? Right : Left;

    public void SetData(ChatMessage message, Action<string, string> onTranslated, bool isOwnMessage, string? translatedText, Action<ChatMessage>? onOpenProfile)
    {
        // The switch must come before the filling: Visible reads it, and would otherwise still
        // give the side of the row's former message.
        Right.Node.SetActive(isOwnMessage);
        Left.Node.SetActive(!isOwnMessage);
        Visible.SetData(message, onTranslated, isOwnMessage, translatedText, onOpenProfile);
    }
}
