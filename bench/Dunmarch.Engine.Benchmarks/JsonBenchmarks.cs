using System.Text;
using BenchmarkDotNet.Attributes;
using Dunmarch.Engine.Json;

namespace Dunmarch.Engine.Benchmarks;

/// <summary>Parse and write a 1 MB document with the engine's node model; the standard node model is the baseline.</summary>
[MemoryDiagnoser]
public class JsonBenchmarks
{
    private byte[] _utf8 = [];
    private JSONNode _document = null!;
    private System.Text.Json.Nodes.JsonNode _standardDocument = null!;

    [GlobalSetup]
    public void Setup()
    {
        _utf8 = Encoding.UTF8.GetBytes(BenchmarkDocuments.BattleRecordJson(1024 * 1024));
        _document = JSONNode.Parse(_utf8);
        _standardDocument = System.Text.Json.Nodes.JsonNode.Parse(_utf8)!;
    }

    [Benchmark(Baseline = true)]
    public int StandardParse() => System.Text.Json.Nodes.JsonNode.Parse(_utf8)!["frames"]!.AsArray().Count;

    [Benchmark]
    public int Parse() => JSONNode.Parse(_utf8)["frames"]!.Count;

    [Benchmark]
    public int StandardWrite() => _standardDocument.ToJsonString().Length;

    [Benchmark]
    public int Write() => _document.ToJson(JSONTextStyle.Compact).Length;
}
