using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Runner;

namespace Dunmarch.Battle.Benchmarks;

/// <summary>
/// The record a player replays most, the simulation's own for 150 level-20 Hoplite groups a side (about 1.3 MB of
/// text): parsed and read into per-frame data as the replay does (<see cref="BattleRecordJson"/>, on the standard
/// read-only document), against that document parsing the same text and visiting every value.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class RecordParseBenchmarks
{
    private string _json = "";
    private byte[] _utf8 = [];

    [GlobalSetup]
    public void Setup()
    {
        var config = BattleRunnerProgram.LoadConfig(null);
        var simulation = new GameplayBattleSimulation(config);
        var battle = SimulatedBattleRun.Battle([config.GetUnitTypeFromUnitName("Hoplite")], 150, 20);
        _json = simulation.Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames).BattleRecord!.ToJson(JSONTextStyle.Compact);
        _utf8 = System.Text.Encoding.UTF8.GetBytes(_json);
        Console.WriteLine($"// computed record: {_json.Length:N0} JSON characters");
    }

    /// <summary>The record's text parsed into the standard read-only document and read into the same per-frame data.</summary>
    [Benchmark]
    public int ParseDocumentAndRead() => ReadBattleRecord.From(BattleRecordJson.Parse(_json)).Positions.Count;

    [Benchmark(Baseline = true)]
    public long JsonDocumentParseAndVisit()
    {
        using var document = JsonDocument.Parse(_json, new JsonDocumentOptions { MaxDepth = BattleRecorder.MaxRecordDepth });
        return Visit(document.RootElement);
    }

    private static long Visit(JsonElement element)
    {
        long sum = 1;
        if (element.ValueKind == JsonValueKind.Object)
            foreach (var member in element.EnumerateObject())
                sum += Visit(member.Value);
        else if (element.ValueKind == JsonValueKind.Array)
            foreach (var item in element.EnumerateArray())
                sum += Visit(item);
        return sum;
    }
}
