namespace Dunmarch.Engine.Logging;

/// <summary>The last lines in memory, for the in-game logs viewer. Oldest lines drop out first.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly LogEntry?[] _ring;
    private readonly Lock _access = new();
    private int _next;
    private int _count;

    public MemoryLogSink(int capacity = 1000)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new LogEntry?[capacity];
    }

    public int Capacity => _ring.Length;

    /// <summary>Raised on the writing thread after each line; the viewer re-reads on the main thread.</summary>
    public event Action? Changed;

    public void Write(LogEntry entry)
    {
        lock (_access)
        {
            _ring[_next] = entry;
            _next = (_next + 1) % _ring.Length;
            _count = Math.Min(_count + 1, _ring.Length);
        }
        Changed?.Invoke();
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Snapshot()
    {
        lock (_access)
        {
            var lines = new List<LogEntry>(_count);
            var start = (_next - _count + _ring.Length) % _ring.Length;
            for (var i = 0; i < _count; i++)
                lines.Add(_ring[(start + i) % _ring.Length]!);
            return lines;
        }
    }

    public void Clear()
    {
        lock (_access)
        {
            Array.Clear(_ring);
            _next = 0;
            _count = 0;
        }
        Changed?.Invoke();
    }
}
