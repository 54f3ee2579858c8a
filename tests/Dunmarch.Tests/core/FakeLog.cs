using Dunmarch.Core;

namespace Dunmarch.Tests.Core;

/// <summary>
/// Records every line written through <see cref="Log"/> and <see cref="Debug"/> and what the crash
/// reporter receives, with a settable frame and clock. Restores the previous outputs on dispose.
/// Tests that use it belong in <see cref="CoreStateCollection"/>.
/// </summary>
internal sealed class FakeLog : IDisposable, LogBackend.ILogOutput, LogBackend.ICrashReporterLog
{
    private readonly LogBackend.ILogOutput _previousEngine = LogBackend.Engine;
    private readonly LogBackend.ICrashReporterLog _previousReporter = LogBackend.CrashReporter;
    private readonly Func<bool> _previousReady = LogBackend.IsCrashReporterReady;
    private readonly Func<long> _previousFrame = LogBackend.Frame;
    private readonly Func<float> _previousRealtime = LogBackend.Realtime;

    public FakeLog()
    {
        LogBackend.Engine = this;
        LogBackend.CrashReporter = this;
        LogBackend.IsCrashReporterReady = () => CrashReporterReady;
        LogBackend.Frame = () => Frame;
        LogBackend.Realtime = () => Seconds;
    }

    public long Frame { get; set; }

    public float Seconds { get; set; }

    public bool CrashReporterReady { get; set; }

    public List<string> Infos { get; } = [];

    public List<string> Warnings { get; } = [];

    public List<string> Errors { get; } = [];

    public List<Exception> Exceptions { get; } = [];

    public List<string> Breadcrumbs { get; } = [];

    public List<Exception> NonFatals { get; } = [];

    public void Info(string line) => Infos.Add(line);

    public void Warning(string line) => Warnings.Add(line);

    public void Error(string line) => Errors.Add(line);

    public void Exception(Exception e) => Exceptions.Add(e);

    public void AddBreadcrumb(string line) => Breadcrumbs.Add(line);

    public void RecordNonFatal(Exception e) => NonFatals.Add(e);

    public void Dispose()
    {
        LogBackend.Engine = _previousEngine;
        LogBackend.CrashReporter = _previousReporter;
        LogBackend.IsCrashReporterReady = _previousReady;
        LogBackend.Frame = _previousFrame;
        LogBackend.Realtime = _previousRealtime;
    }
}

/// <summary>Tests of the core that touch process-wide state: the engine, the log outputs, the clock.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CoreStateCollection
{
    public const string Name = "Core process-wide state";
}
