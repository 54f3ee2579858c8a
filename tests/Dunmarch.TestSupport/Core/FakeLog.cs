using Dunmarch.Rules.Core;

namespace Dunmarch.TestSupport.Core;

/// <summary>
/// Records every line written through <see cref="Log"/> and <see cref="Debug"/> and what the crash
/// reporter receives, with a settable frame and clock. Restores the previous outputs on dispose.
/// Tests that use it share one non-parallel collection: it swaps the process-wide log outputs.
/// </summary>
public sealed class FakeLog : IDisposable, LogBackend.ILogOutput, LogBackend.ICrashReporterLog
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

    // Lines may come from the clock's query thread too: every list is guarded and read as a copy.
    private readonly object _gate = new();
    private readonly List<string> _infos = [];
    private readonly List<string> _warnings = [];
    private readonly List<string> _errors = [];
    private readonly List<Exception> _exceptions = [];
    private readonly List<string> _breadcrumbs = [];
    private readonly List<Exception> _nonFatals = [];

    public List<string> Infos => Copy(_infos);

    public List<string> Warnings => Copy(_warnings);

    public List<string> Errors => Copy(_errors);

    public List<Exception> Exceptions => Copy(_exceptions);

    public List<string> Breadcrumbs => Copy(_breadcrumbs);

    public List<Exception> NonFatals => Copy(_nonFatals);

    public void Info(string line) => Add(_infos, line);

    public void Warning(string line) => Add(_warnings, line);

    public void Error(string line) => Add(_errors, line);

    public void Exception(Exception e) => Add(_exceptions, e);

    public void AddBreadcrumb(string line) => Add(_breadcrumbs, line);

    public void RecordNonFatal(Exception e) => Add(_nonFatals, e);

    public void Dispose()
    {
        LogBackend.Engine = _previousEngine;
        LogBackend.CrashReporter = _previousReporter;
        LogBackend.IsCrashReporterReady = _previousReady;
        LogBackend.Frame = _previousFrame;
        LogBackend.Realtime = _previousRealtime;
    }

    private void Add<T>(List<T> list, T item)
    {
        lock (_gate)
            list.Add(item);
    }

    private List<T> Copy<T>(List<T> list)
    {
        lock (_gate)
            return [.. list];
    }
}
