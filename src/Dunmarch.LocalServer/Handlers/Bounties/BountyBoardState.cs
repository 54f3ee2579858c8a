using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Bounties;

/// <summary>
/// The stored "bountyBoard" entry of one player: the board level, the bounties collected toward the next
/// level (per section, by rarity), the two sections' bounties in their wire form, when each section was last
/// drawn (its period on the server clock), the next quest id and the heroes the player lends.
/// A player without the entry stands at level 1 with nothing drawn yet.
/// </summary>
public sealed class BountyBoardState
{
    public const string EntryKey = "bountyBoard";
    public const string Solo = "SOLO";
    public const string Team = "TEAM";

    private readonly JSONObject _value;

    private BountyBoardState(JSONObject value) => _value = value;

    public int Level
    {
        get => Int(_value["level"]) ?? 1;
        set => _value["level"] = value;
    }

    /// <summary>The heroes the player lends to the board, in lending order.</summary>
    public List<long> Lent
    {
        get => [.. (_value["lent"]?.Children ?? []).Select(id => Long(id) ?? -1).Where(id => id >= 0)];
        set
        {
            var lent = new JSONArray();
            foreach (var id in value)
                lent.Add(id);
            _value["lent"] = lent;
        }
    }

    public static BountyBoardState Read(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var entry = store.ReadEntry(playerId, EntryKey);
        return new BountyBoardState(entry is not null && JSONNode.Parse(entry.ValueJson) is JSONObject value ? value : new JSONObject());
    }

    public void Write(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.WriteEntry(playerId, EntryKey, _value.ToJson(JSONTextStyle.Compact));
    }

    /// <summary>The section's stored bounties (wire form plus the hired mercenary); the list is live.</summary>
    public JSONArray Bounties(string section)
    {
        var quests = _value["quests"] as JSONObject ?? (JSONObject)(_value["quests"] = new JSONObject());
        return quests[section] as JSONArray ?? (JSONArray)(quests[section] = new JSONArray());
    }

    /// <summary>The period in which the section was last drawn; none before its first draw.</summary>
    public long? DrawnPeriod(string section) => Long(_value["drawn"]?[section]);

    public void SetDrawnPeriod(string section, long period)
    {
        var drawn = _value["drawn"] as JSONObject ?? (JSONObject)(_value["drawn"] = new JSONObject());
        drawn[section] = period;
    }

    public int NextQuestId()
    {
        var next = Int(_value["nextQuestId"]) ?? 1;
        _value["nextQuestId"] = next + 1;
        return next;
    }

    /// <summary>The bounties collected toward the next level in the section, by rarity as written.</summary>
    public JSONObject Progress(string section)
    {
        var progress = _value["progress"] as JSONObject ?? (JSONObject)(_value["progress"] = new JSONObject());
        return progress[section] as JSONObject ?? (JSONObject)(progress[section] = new JSONObject());
    }

    public void ClearProgress() => _value["progress"] = new JSONObject();

    public static int? Int(JSONNode? node) =>
        int.TryParse(node?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;

    public static long? Long(JSONNode? node) =>
        long.TryParse(node?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
}
