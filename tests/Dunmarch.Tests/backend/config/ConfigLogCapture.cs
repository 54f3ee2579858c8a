using Dunmarch.Backend.Config;

namespace Dunmarch.Tests.Backend.Config;

/// <summary>Collects the configuration log lines for one test and restores the sinks afterwards.</summary>
internal sealed class ConfigLogCapture : IDisposable
{
    private readonly Action<string> _previousInfo = ConfigLog.InfoSink;
    private readonly Action<string> _previousError = ConfigLog.ErrorSink;

    public ConfigLogCapture()
    {
        ConfigLog.InfoSink = Infos.Add;
        ConfigLog.ErrorSink = Errors.Add;
    }

    public List<string> Infos { get; } = [];

    public List<string> Errors { get; } = [];

    public void Dispose()
    {
        ConfigLog.InfoSink = _previousInfo;
        ConfigLog.ErrorSink = _previousError;
    }
}

/// <summary>Tests that swap the process-wide configuration log sinks run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConfigLogCollection
{
    public const string Name = "Configuration log";
}
