using Dunmarch.Battle.Replay;
using Dunmarch.Engine.Compression;
using Dunmarch.Rules.Battle.Replay;

namespace Dunmarch.ContentTools.Battles;

/// <summary>
/// The sample battle records under content/battles/records, as the backend sends them (lz-string, base64
/// form), and the record the local server hands out for campaign battles (JSON text in content/battles).
/// </summary>
public static class SampleBattleRecords
{
    public const string Folder = "battles/records";

    public const string CampaignFile = "battles/SampleCampaignBattle.json";

    /// <summary>File name and compressed text of every sample.</summary>
    public static IEnumerable<(string FileName, string Compressed)> All()
    {
        yield return ("Skirmish2v2.txt", Compressed("sample-skirmish-2v2", 2, 20, 7u));
        yield return ("Skirmish6v6.txt", Compressed("sample-skirmish-6v6", 6, 30, 11u));
    }

    /// <summary>Two against two for 40 seconds; the server stamps its own battle id into it.</summary>
    public static string CampaignRecordJson() => BattleRecorder.RecordToJson(SkirmishRecorder.Record("", 2, 40, 3u, health: 1000));

    public static void Write(string contentRoot)
    {
        File.WriteAllText(Path.Combine(contentRoot, CampaignFile), CampaignRecordJson());
        var folder = Path.Combine(contentRoot, Folder);
        Directory.CreateDirectory(folder);
        foreach (var (fileName, compressed) in All())
            File.WriteAllText(Path.Combine(folder, fileName), compressed);
    }

    private static string Compressed(string battleId, int perSide, int seconds, uint seed) =>
        LzString.CompressToBase64(BattleRecorder.RecordToJson(SkirmishRecorder.Record(battleId, perSide, seconds, seed)));
}
