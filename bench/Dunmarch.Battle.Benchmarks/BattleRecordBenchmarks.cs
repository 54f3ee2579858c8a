using BenchmarkDotNet.Attributes;
using Dunmarch.Battle.Replay;
using Dunmarch.ContentTools.Battles;
using Dunmarch.Engine.Compression;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle.Replay;

namespace Dunmarch.Battle.Benchmarks;

/// <summary>
/// A 60-second battle of 30 against 30 (3,000 frames, sturdy units so the whole minute is fought):
/// writing its record from the collected battle, and reading it into per-frame data as the replay does,
/// from JSON text and from the compressed form the backend sends.
/// </summary>
[MemoryDiagnoser]
public class BattleRecordBenchmarks
{
    private BattleRecordWriter _writer = new("");
    private JSONObject _record = new();
    private string _json = "";
    private string _compressed = "";

    [GlobalSetup]
    public void Setup()
    {
        _writer = SkirmishRecorder.Collect("bench", 30, 60, 5u, health: 2000);
        _record = _writer.Write();
        _json = BattleRecorder.RecordToJson(_record);
        _compressed = LzString.CompressToBase64(_json);
        var positions = ReadBattleRecord.From(BattleRecordJson.Parse(_json)).Positions;
        Console.WriteLine($"// record: {positions.Count} units, at most {positions.Values.Max(p => p.Count)} positions, {_json.Length} JSON chars, {_compressed.Length} compressed chars");
    }

    [Benchmark]
    public int WriteText() => BattleRecorder.RecordToJson(_writer.Write()).Length;

    [Benchmark]
    public int WriteCompressed() => LzString.CompressToBase64(BattleRecorder.RecordToJson(_writer.Write())).Length;

    [Benchmark]
    public int ReadFromText() => ReadBattleRecord.From(BattleRecordJson.Parse(_json)).Positions.Count;

    [Benchmark]
    public int ReadFromCompressed() => ReadBattleRecord.FromCompressed(_compressed).Positions.Count;
}
