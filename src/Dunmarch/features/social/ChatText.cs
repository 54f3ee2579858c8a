using System.Globalization;
using Dunmarch.Core;
using Dunmarch.UI;

namespace Dunmarch.Features.Social;

/// <summary>The chat's text rules: what is sent of a typed text, the number a new message gets and the height of a message row.</summary>
public static class ChatText
{
    public const int MaxLength = 500;
    public const float ChannelRowHeight = 175f;
    public const float ShortRowHeight = 140f;
    public const float LineHeight = 35f;

    /// <summary>The typed text without web addresses and markup, trimmed and cut to <see cref="MaxLength"/>; empty when nothing is left.</summary>
    public static string Outgoing(string typed)
    {
        var text = Utils.RemoveHtmlTagsFromString(Utils.RemoveUrlFromString(typed ?? "", "")).Trim();
        return text.Length > MaxLength ? text[..MaxLength] : text;
    }

    /// <summary>What the field keeps while the player types: the text without web addresses and markup, untrimmed.</summary>
    public static string WhileTyping(string typed) => Utils.RemoveHtmlTagsFromString(Utils.RemoveUrlFromString(typed ?? "", ""));

    /// <summary>"1" for an empty channel, else the last message's number plus one; a last id that is no number counts the messages instead.</summary>
    public static string NextMessageId(IReadOnlyList<ChatMessage> messages)
    {
        ArgumentNullException.ThrowIfNull(messages);
        if (messages.Count == 0)
            return "1";
        var last = int.TryParse(messages[^1].Id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : messages.Count;
        return (last + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The row height of a message whose shown text has <paramref name="length"/> characters, one line more with a translation.</summary>
    public static float RowHeight(int length, bool translated)
    {
        var extra = translated ? 1 : 0;
        if (length < 100)
            return ShortRowHeight + LineHeight * extra;
        var beyond = length - 100;
        return ShortRowHeight + LineHeight * (beyond / 50 + (beyond % 50 != 0 ? 1 : 0) + extra);
    }

    /// <summary>The message with its translation under a dash, both shown as written (never read as markup).</summary>
    public static string WithTranslation(string body, string translation) =>
        RichTextEscape.Escape(body) + "\n<b>—</b>\n<i>" + RichTextEscape.Escape(translation) + "</i>";

    /// <summary>"[ACR] Name" or " Name", the player's own text escaped.</summary>
    public static string SenderLabel(ChatMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var name = RichTextEscape.Escape(message.PlayerName);
        return message.AllianceAcronym.Length == 0 ? " " + name : "[" + RichTextEscape.Escape(message.AllianceAcronym) + "] " + name;
    }
}
