using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle.Replay;

namespace Dunmarch.TestSupport.Battle;

/// <summary>The replay's read of a record a test built or computed, from its text as the game receives it.</summary>
public static class RecordRead
{
    /// <summary>Every channel of a whole record.</summary>
    public static ReadBattleRecord Of(JSONNode record) =>
        ReadBattleRecord.From(BattleRecordJson.Parse(record.ToJson(JSONTextStyle.Compact), JSONNode.DefaultMaxDepth));

    /// <summary>The channels of a record that holds only some members (a movement, say); the others are added empty.</summary>
    public static ReadBattleRecord OfPart(JSONNode part)
    {
        var record = (JSONObject)JSONNode.Parse(part.ToJson(JSONTextStyle.Compact));
        foreach (var key in BattleRecorder.MemberKeys)
        {
            if (record[key] is null or { IsAbsent: true })
                record[key] = key switch
                {
                    BattleRecorder.BattleIdKey => "part",
                    BattleRecorder.UnitLabelsKey => new JSONArray(),
                    BattleRecorder.MovementKey => new JSONObject { ["x"] = new JSONObject(), ["y"] = new JSONObject() },
                    _ => new JSONObject(),
                };
        }
        return Of(record);
    }
}
