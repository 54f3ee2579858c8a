using Dunmarch.Backend.Config;
using Dunmarch.Engine.Compression;
using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Handlers.Battles;

/// <summary>
/// The battle record this server hands out until it computes battles itself: a hand-written record in
/// content/battles, stamped with the battle's id and sent as the client reads it (lz-string, base64 form).
/// </summary>
public sealed class SampleBattleRecord
{
    public const string FileName = "SampleCampaignBattle.json";
    public const string Folder = "battles";

    /// <summary>Physics steps per second of recorded battles.</summary>
    public const int StepsPerSecond = 50;

    private readonly string _json;

    public SampleBattleRecord(string json)
    {
        var record = JSONNode.Parse(json) as JSONObject
            ?? throw new FormatException($"{FileName} must hold one JSON object.");
        _json = json;
        DurationSteps = RecordedSteps(record);
    }

    /// <summary>The steps the record covers: the longest unit's movement runs on the x axis.</summary>
    public int DurationSteps { get; }

    public float DurationSeconds => DurationSteps / (float)StepsPerSecond;

    public static SampleBattleRecord Load(string contentFolder) =>
        new(File.ReadAllText(Path.Combine(contentFolder, Folder, FileName)));

    /// <summary>The record for one battle, compressed for the wire.</summary>
    public string CompressedFor(string battleId)
    {
        var record = (JSONObject)JSONNode.Parse(_json);
        record["battleId"] = battleId;
        return LzString.CompressToBase64(record.ToJson(JSONTextStyle.Compact));
    }

    private static int RecordedSteps(JSONObject record)
    {
        var longest = 0;
        if (record["movement"]?["x"] is not { IsObject: true } axis)
            return 0;
        foreach (var (_, runs) in axis.Members)
        {
            var steps = 0;
            for (var i = 0; i + 2 < runs.Count; i += 3)
                steps += ConvertJson.ToInt32(runs[i + 1]) + ConvertJson.ToInt32(runs[i + 2]);
            longest = Math.Max(longest, steps);
        }
        return longest;
    }
}
