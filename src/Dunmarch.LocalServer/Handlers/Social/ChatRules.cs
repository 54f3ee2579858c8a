using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Social;

/// <summary>
/// Chat messages: what a message may hold, how fast a player may write (on the server's clock), how a message
/// is written for the client and who hears of it. A reader never gets a message of a player the reader blocked.
/// </summary>
public static class ChatRules
{
    /// <summary>The longest message, in UTF-16 units, as the client cuts it.</summary>
    public const int MaxMessageLength = 500;

    /// <summary>Messages one player may write within <see cref="RateWindowSeconds"/>.</summary>
    public const int MessagesPerWindow = 5;

    public const int RateWindowSeconds = 10;

    /// <summary>Messages a history answers, the newest ones.</summary>
    public const int HistoryLength = 50;

    /// <summary>
    /// The message text of <paramref name="member"/>: trimmed, without control characters (a new line included) and
    /// direction controls (<see cref="DirectionControls"/>),
    /// showing at least one character (<see cref="Text.VisibleText"/>: not only zero-width or combining ones), stacking no
    /// long run of marks, and not longer than <see cref="MaxMessageLength"/>; a player over the rate is refused.
    /// </summary>
    public static string RequireMessage(RouteContext context, string member)
    {
        ArgumentNullException.ThrowIfNull(context);
        var text = new string((context.OptionalText(member) ?? "").Where(c => !char.IsControl(c) && !DirectionControls.IsDirectionControl(c)).ToArray()).Trim();
        if (!Text.VisibleText.HasVisible(text))
            throw new RequestRejectedException($"\"{member}\" must hold a message.");
        if (Text.VisibleText.HasLongMarkRun(text))
            throw new RequestRejectedException($"A message stacks at most {Text.VisibleText.MaxMarksInARow} marks on one letter.");
        if (text.Length > MaxMessageLength)
            throw new RequestRejectedException($"A message holds at most {MaxMessageLength} characters.");
        var since = SocialRules.Now(context).AddSeconds(-RateWindowSeconds);
        if (context.Store.CountChatMessagesBy(context.PlayerId, since) >= MessagesPerWindow)
            throw new RequestRejectedException("Too many messages; wait a moment before writing again.");
        return text;
    }

    /// <summary>Stores the message and, once it is kept, pushes it to every member online who has not blocked the sender.</summary>
    public static void Post(RouteContext context, ChatChannelKey channel, string text)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(channel);
        var id = context.Store.AddChatMessage(channel.Key, context.PlayerId, text, SocialRules.Now(context));
        var message = MessageNode(context.Store, context.Store.FindChatMessage(id)!);
        foreach (var reader in Listeners(context, channel).Where(r => !context.Store.IsBlocking(r, context.PlayerId)))
            SocialRules.PushAfterCommit(context, reader, SocialPushes.ChatMessage, new JSONObject { ["channelId"] = channel.WireName, ["message"] = message });
    }

    /// <summary>A message as the client reads it; the avatar is named ("playerAvatarName"), this server keeps no avatar numbers.</summary>
    public static JSONObject MessageNode(StoreTransaction store, StoredChatMessage message)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(message);
        return new JSONObject
        {
            ["timestamp"] = SocialRules.Timestamp(message.SentAt), ["id"] = message.Id.ToString(CultureInfo.InvariantCulture),
            ["playerId"] = message.SenderId, ["playerName"] = store.FindPlayer(message.SenderId)?.Name ?? "",
            ["playerAvatarId"] = 0, ["playerAvatarName"] = PlayerNodes.Avatar(store, message.SenderId), ["playerAllianceAcronym"] = "",
            ["body"] = message.Body,
        };
    }

    // Who may hear of a message: both members of a private channel, the alliance's members, everyone online on the sender's server.
    private static IEnumerable<long> Listeners(RouteContext context, ChatChannelKey channel)
    {
        if (channel.OtherMember is { } other)
            return [context.PlayerId, other];
        if (channel.AllianceId is { } alliance)
            return context.Store.ReadMembers(alliance).Select(m => m.PlayerId).ToList();
        var kingdom = context.Store.FindPlayer(context.PlayerId)!.KingdomId;
        return context.Services.Sessions.PlayerIds.Where(id => context.Store.FindPlayer(id)?.KingdomId == kingdom);
    }
}
