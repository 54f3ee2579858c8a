using BenchmarkDotNet.Attributes;
using Dunmarch.Engine.Compression;

namespace Dunmarch.Engine.Benchmarks;

/// <summary>Compress a 1 MB battle record to base64 and back, as the backend and the client do.</summary>
[MemoryDiagnoser]
public class LzStringBenchmarks
{
    private string _text = "";
    private string _compressed = "";

    [GlobalSetup]
    public void Setup()
    {
        _text = BenchmarkDocuments.BattleRecordJson(1024 * 1024);
        _compressed = LzString.CompressToBase64(_text);
    }

    [Benchmark(Baseline = true)]
    public int Compress() => LzString.CompressToBase64(_text).Length;

    [Benchmark]
    public int Decompress() => LzString.DecompressFromBase64(_compressed).Length;

    [Benchmark]
    public int RoundTrip() => LzString.DecompressFromBase64(LzString.CompressToBase64(_text)).Length;
}
