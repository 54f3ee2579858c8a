using System.Globalization;

namespace Dunmarch.LocalServer.Storage;

// Chat messages by channel key and how far each player has read each channel.
public sealed partial class StoreTransaction
{
    public long AddChatMessage(string channel, long senderId, string body, DateTime nowUtc) =>
        ScalarLong("INSERT INTO chat_messages (channel, sender_id, body, sent_at) VALUES ($channel, $sender, $body, $now) RETURNING id;",
            ("$channel", channel), ("$sender", senderId), ("$body", body), ("$now", Text(nowUtc)))!.Value;

    /// <summary>The newest <paramref name="limit"/> messages of the channel not sent by <paramref name="hiddenSenders"/>, oldest first.</summary>
    public IReadOnlyList<StoredChatMessage> ReadChatMessages(string channel, int limit, IReadOnlyCollection<long> hiddenSenders)
    {
        using var command = Command("SELECT id, channel, sender_id, body, sent_at FROM chat_messages WHERE channel = $channel " +
                                    "AND sender_id NOT IN (SELECT value FROM json_each($hidden)) ORDER BY id DESC LIMIT $limit;",
            ("$channel", channel), ("$hidden", IdList(hiddenSenders)), ("$limit", limit));
        var messages = ReadMessages(command);
        messages.Reverse();
        return messages;
    }

    public StoredChatMessage? FindChatMessage(long id)
    {
        using var command = Command("SELECT id, channel, sender_id, body, sent_at FROM chat_messages WHERE id = $id;", ("$id", id));
        return ReadMessages(command).FirstOrDefault();
    }

    /// <summary>
    /// The keys of the private channels with messages that <paramref name="playerId"/> belongs to: the stored key
    /// is "private:{smaller}:{larger}", so membership reads off the key without guessing where one id ends.
    /// </summary>
    public IReadOnlyList<string> ReadPrivateChannelsOf(long playerId)
    {
        var id = playerId.ToString(CultureInfo.InvariantCulture);
        using var command = Command("SELECT DISTINCT channel FROM chat_messages WHERE channel LIKE $first OR channel LIKE $second ORDER BY channel;",
            ("$first", "private:" + id + ":%"), ("$second", "private:%:" + id));
        using var reader = command.ExecuteReader();
        var found = new List<string>();
        while (reader.Read())
            found.Add(reader.GetString(0));
        return found;
    }

    /// <summary>How many messages the sender wrote after <paramref name="sinceUtc"/>.</summary>
    public int CountChatMessagesBy(long senderId, DateTime sinceUtc) =>
        (int)ScalarLong("SELECT COUNT(*) FROM chat_messages WHERE sender_id = $sender AND sent_at > $since;",
            ("$sender", senderId), ("$since", Text(sinceUtc)))!.Value;

    /// <summary>Messages of the channel after the player's last read one, not the player's own nor from <paramref name="hiddenSenders"/>.</summary>
    public int CountUnread(long playerId, string channel, IReadOnlyCollection<long> hiddenSenders) =>
        (int)ScalarLong("SELECT COUNT(*) FROM chat_messages WHERE channel = $channel AND sender_id <> $player " +
                        "AND sender_id NOT IN (SELECT value FROM json_each($hidden)) " +
                        "AND id > COALESCE((SELECT last_read_id FROM chat_reads WHERE player_id = $player AND channel = $channel), 0);",
            ("$channel", channel), ("$player", playerId), ("$hidden", IdList(hiddenSenders)))!.Value;

    /// <summary>Marks everything in the channel up to now as read by the player.</summary>
    public void MarkChannelRead(long playerId, string channel) =>
        Execute("INSERT INTO chat_reads (player_id, channel, last_read_id) " +
                "VALUES ($player, $channel, COALESCE((SELECT MAX(id) FROM chat_messages WHERE channel = $channel), 0)) " +
                "ON CONFLICT (player_id, channel) DO UPDATE SET last_read_id = excluded.last_read_id;",
            ("$player", playerId), ("$channel", channel));

    private static List<StoredChatMessage> ReadMessages(Microsoft.Data.Sqlite.SqliteCommand command)
    {
        using (command)
        {
            using var reader = command.ExecuteReader();
            var messages = new List<StoredChatMessage>();
            while (reader.Read())
                messages.Add(new StoredChatMessage(reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2), reader.GetString(3),
                    DateTime.Parse(reader.GetString(4), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal)));
            return messages;
        }
    }

    private static string IdList(IReadOnlyCollection<long> ids) =>
        "[" + string.Join(",", ids.Select(id => id.ToString(CultureInfo.InvariantCulture))) + "]";
}
