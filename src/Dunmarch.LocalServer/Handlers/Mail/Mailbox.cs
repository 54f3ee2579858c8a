using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Mail;

/// <summary>
/// A player's stored mailbox (entry "mailbox"): the system messages delivered to the player, keyed by id in
/// delivery order, and the reports the server wrote for the player. Things to be aware of: a system message of
/// the served "SystemMessages" table is delivered once, the first time the player's mail is read after it
/// appears, and stamped with the server clock then; a claimed system message stays in the store (so it is never
/// delivered again) but is no longer listed. A report keeps its rewards once claimed, with "status" "claimed".
/// </summary>
public sealed class Mailbox
{
    public const string EntryKey = "mailbox";
    public const string SystemMessagesTable = "SystemMessages";
    public const string ClaimedStatus = "claimed";

    private readonly JSONObject _value;

    private Mailbox(JSONObject value) => _value = value;

    public JSONObject SystemMessages => Member<JSONObject>("systemMessages");

    public JSONArray Reports => Member<JSONArray>("reports");

    private T Member<T>(string key) where T : JSONNode, new()
    {
        if (_value[key] is T member)
            return member;
        var created = new T();
        _value[key] = created;
        return created;
    }

    public static Mailbox Read(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var stored = context.Store.ReadEntry(context.PlayerId, EntryKey);
        return new Mailbox(stored is not null && JSONNode.Parse(stored.ValueJson) is JSONObject value ? value : new JSONObject());
    }

    public void Write(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Store.WriteEntry(context.PlayerId, EntryKey, _value.ToJson(JSONTextStyle.Compact));
    }

    /// <summary>Another player's mailbox, for a report the server writes to many players at once.</summary>
    public static Mailbox ReadOf(Storage.StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var stored = store.ReadEntry(playerId, EntryKey);
        return new Mailbox(stored is not null && JSONNode.Parse(stored.ValueJson) is JSONObject value ? value : new JSONObject());
    }

    public void WriteOf(Storage.StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.WriteEntry(playerId, EntryKey, _value.ToJson(JSONTextStyle.Compact));
    }

    public bool HasReport(string id) => Reports.Children.Any(r => r["id"]?.Value == id);

    /// <summary>Delivers the served messages the player has not had yet; true when one was delivered.</summary>
    public bool Deliver(ConfigCatalogue config, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (config.TableOf(SystemMessagesTable)?["messages"] is not { IsArray: true } served)
            return false;
        var delivered = false;
        foreach (var message in served.Children)
        {
            var id = message["id"]?.Value ?? "";
            if (id.Length == 0 || !JSONNode.IsNullOrAbsent(SystemMessages[id]))
                continue;
            SystemMessages[id] = new JSONObject
            {
                ["id"] = id,
                ["subject"] = message["subject"]?.Value ?? "",
                ["body"] = message["body"]?.Value ?? "",
                ["link"] = message["link"]?.Value ?? "",
                ["timestamp"] = now.ToUnixTimeSeconds(),
                ["read"] = false,
                ["items"] = message["items"] is { IsArray: true } items ? JSONNode.Parse(items.ToJson(JSONTextStyle.Compact)) : new JSONArray(),
            };
            delivered = true;
        }
        return delivered;
    }

    /// <summary>The listed system messages, in delivery order: every one not claimed yet.</summary>
    public JSONObject ListedSystemMessages()
    {
        var listed = new JSONObject();
        foreach (var (id, message) in SystemMessages)
        {
            if (message["claimed"]?.Value != "true")
                listed[id] = message;
        }
        return listed;
    }

    /// <summary>A listed system message, or the refusal the client handles.</summary>
    public JSONObject RequireSystemMessage(string id) =>
        SystemMessages[id] is JSONObject message && message["claimed"]?.Value != "true"
            ? message
            : throw new RequestRejectedException($"No mail message \"{id}\".");

    public JSONObject RequireReport(string id) =>
        Reports.Children.OfType<JSONObject>().FirstOrDefault(r => r["id"]?.Value == id)
            ?? throw new RequestRejectedException($"No report \"{id}\".");

    /// <summary>Adds a report the server wrote for the player, unread and unclaimed.</summary>
    public void AddReport(string id, string type, DateTimeOffset at, JSONObject details)
    {
        Reports.Add(new JSONObject
        {
            ["id"] = id,
            ["type"] = type,
            ["read"] = false,
            ["status"] = "new",
            ["timestamp"] = at.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture),
            ["details"] = details,
        });
    }
}
