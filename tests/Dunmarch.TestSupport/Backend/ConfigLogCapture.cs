using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.TestSupport.Backend;

/// <summary>Collects the configuration log lines of one test's own flow; lines of other tests never reach it.</summary>
public sealed class ConfigLogCapture : IDisposable
{
    private readonly IDisposable _capture;

    public ConfigLogCapture() => _capture = ConfigLog.Capture(Infos.Add, Errors.Add);

    public List<string> Infos { get; } = [];

    public List<string> Errors { get; } = [];

    public void Dispose() => _capture.Dispose();
}
