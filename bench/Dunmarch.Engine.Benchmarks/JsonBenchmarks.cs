using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Dunmarch.Engine.Json;
using StandardNode = System.Text.Json.Nodes.JsonNode;

namespace Dunmarch.Engine.Benchmarks;

/// <summary>
/// The engine's node model against the standard one (the baseline of each category) on the same
/// documents: a 1 MB battle-record-like document, and every file of the sample configuration in turn.
/// </summary>
/// <remarks>
/// PERF: this is the benchmark behind <see cref="JSONNode.Parse(ReadOnlySpan{byte}, int)"/>, the lazily
/// materialised containers and the writer. Categories: parse from UTF-8 bytes or from a string
/// (then count the root's members), parse and read every value (also with the standard read-only
/// <see cref="System.Text.Json.JsonDocument"/>, for which the parse from bytes and the whole reading are measured), write an
/// untouched parsed tree, write a tree whose every node was read, and (against <see cref="System.Text.Json.JsonDocument"/>,
/// the baseline there) read every value of a tree parsed before. Compare the models in one run, not across runs.
/// </remarks>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory, BenchmarkLogicalGroupRule.ByParams)]
[CategoriesColumn]
[SimpleJob(launchCount: 1, warmupCount: 4, iterationCount: 15)]
public class JsonBenchmarks
{
    private byte[][] _utf8 = [];
    private string[] _texts = [];
    private JSONNode[] _parsed = [];
    private StandardNode[] _standardParsed = [];
    private JSONNode[] _read = [];
    private StandardNode[] _standardRead = [];
    private System.Text.Json.JsonDocument[] _standardDocuments = [];

    [Params("battle record 1 MB", "sample configuration")]
    public string Document { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _texts = Document.StartsWith("battle", StringComparison.Ordinal)
            ? [BenchmarkDocuments.BattleRecordJson(1024 * 1024)]
            : BenchmarkDocuments.SampleConfiguration();
        _utf8 = [.. _texts.Select(Encoding.UTF8.GetBytes)];
        _parsed = [.. _utf8.Select(bytes => JSONNode.Parse(bytes))];
        _standardParsed = [.. _utf8.Select(bytes => StandardNode.Parse(bytes)!)];
        _read = [.. _utf8.Select(bytes => JSONNode.Parse(bytes))];
        _standardRead = [.. _utf8.Select(bytes => StandardNode.Parse(bytes)!)];
        _standardDocuments = [.. _utf8.Select(bytes => System.Text.Json.JsonDocument.Parse(bytes))];
        foreach (var node in _read)
            JsonWalk.Read(node);
        foreach (var node in _standardRead)
            JsonWalk.Read(node);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("parse bytes")]
    public int StandardParseBytes()
    {
        var members = 0;
        foreach (var bytes in _utf8)
            members += StandardNode.Parse(bytes)!.AsObject().Count;
        return members;
    }

    [Benchmark, BenchmarkCategory("parse bytes")]
    public int StandardDocumentParseBytes()
    {
        var members = 0;
        foreach (var bytes in _utf8)
        {
            using var document = System.Text.Json.JsonDocument.Parse(bytes);
            members += document.RootElement.GetPropertyCount();
        }
        return members;
    }

    [Benchmark, BenchmarkCategory("parse bytes")]
    public int ParseBytes()
    {
        var members = 0;
        foreach (var bytes in _utf8)
            members += JSONNode.Parse(bytes).Count;
        return members;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("parse string")]
    public int StandardParseString()
    {
        var members = 0;
        foreach (var text in _texts)
            members += StandardNode.Parse(text)!.AsObject().Count;
        return members;
    }

    [Benchmark, BenchmarkCategory("parse string")]
    public int ParseString()
    {
        var members = 0;
        foreach (var text in _texts)
            members += JSONNode.Parse(text).Count;
        return members;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("parse and read all")]
    public long StandardParseAndRead()
    {
        long sum = 0;
        foreach (var bytes in _utf8)
            sum += JsonWalk.Read(StandardNode.Parse(bytes)!);
        return sum;
    }

    [Benchmark, BenchmarkCategory("parse and read all")]
    public long StandardDocumentParseAndRead()
    {
        long sum = 0;
        foreach (var bytes in _utf8)
        {
            using var document = System.Text.Json.JsonDocument.Parse(bytes);
            sum += JsonWalk.Read(document.RootElement);
        }
        return sum;
    }

    [Benchmark, BenchmarkCategory("parse and read all")]
    public long ParseAndRead()
    {
        long sum = 0;
        foreach (var bytes in _utf8)
            sum += JsonWalk.Read(JSONNode.Parse(bytes));
        return sum;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var document in _standardDocuments)
            document.Dispose();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("read parsed")]
    public long StandardDocumentRead()
    {
        long sum = 0;
        foreach (var document in _standardDocuments)
            sum += JsonWalk.Read(document.RootElement);
        return sum;
    }

    [Benchmark, BenchmarkCategory("read parsed")]
    public long ReadParsed()
    {
        long sum = 0;
        foreach (var node in _read)
            sum += JsonWalk.Read(node);
        return sum;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("write parsed")]
    public int StandardWriteParsed() => _standardParsed.Sum(node => node.ToJsonString().Length);

    [Benchmark, BenchmarkCategory("write parsed")]
    public int WriteParsed() => _parsed.Sum(node => node.ToJson(JSONTextStyle.Compact).Length);

    [Benchmark(Baseline = true), BenchmarkCategory("write read")]
    public int StandardWriteRead() => _standardRead.Sum(node => node.ToJsonString().Length);

    [Benchmark, BenchmarkCategory("write read")]
    public int WriteRead() => _read.Sum(node => node.ToJson(JSONTextStyle.Compact).Length);
}
