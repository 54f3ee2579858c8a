using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Backend.Config;

/// <summary>
/// What a configuration parse on a worker thread would have said on the main thread: its load parts and its
/// log lines, kept in the order they came and said again on the main thread once the parse is over.
/// </summary>
/// <remarks>
/// Intentionally no lock: the worker alone writes while it parses, and the main thread reads only after the
/// worker's completion was handed to it through the dispatcher's queue.
/// </remarks>
internal sealed class DeferredParseOutput : IConfigLoadReporter
{
    private enum Kind
    {
        Started,
        Loaded,
        Info,
        Error,
    }

    private readonly List<(Kind Kind, string Text)> _said = [];

    public void StartedLoading(string partName) => _said.Add((Kind.Started, partName));

    public void Loaded(string partName) => _said.Add((Kind.Loaded, partName));

    public void Info(string line) => _said.Add((Kind.Info, line));

    public void Error(string line) => _said.Add((Kind.Error, line));

    /// <summary>A line of the model's log: an error or an information line.</summary>
    public void Model(string line, bool isError) => _said.Add((isError ? Kind.Error : Kind.Info, line));

    /// <summary>Says everything again, in order, to the reporter and the configuration log; main thread only.</summary>
    public void Replay(IConfigLoadReporter reporter)
    {
        foreach (var (kind, text) in _said)
        {
            switch (kind)
            {
                case Kind.Started: reporter.StartedLoading(text); break;
                case Kind.Loaded: reporter.Loaded(text); break;
                case Kind.Info: ConfigLog.Info(text); break;
                default: ConfigLog.Error(text); break;
            }
        }
        _said.Clear();
    }
}
