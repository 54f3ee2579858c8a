namespace Dunmarch.Engine.Json;

/// <summary>
/// One shared object per distinct short text of a document, found by the text's UTF-8 bytes. A cache
/// that mostly misses stops looking, so documents of unique values pay little for it.
/// </summary>
/// <remarks>
/// PERF: documents repeat the same keys and many of the same values thousands of times
/// (JsonBenchmarks); sharing one string per key and one node per value saves most of their
/// allocations, and looking up by bytes saves decoding the repeats. Not thread-safe: the document's
/// gate guards it.
/// </remarks>
internal sealed class JSONSpanCache<T>
    where T : class
{
    public const int MaxCachedLength = 32;
    private const int MaxEntries = 4096;
    private const int LookupsBeforeJudging = 1024;

    private Entry[] _entries = new Entry[32];
    private int _count;
    private int _lookups;
    private int _hits;

    /// <summary>False once most lookups have missed; then nothing more is looked up or added.</summary>
    public bool IsWorthwhile => _lookups < LookupsBeforeJudging || _hits * 4 >= _lookups;

    /// <summary>Finds the object made for these bytes; on a miss <paramref name="hash"/> is for <see cref="Add"/>.</summary>
    public bool TryGet(byte[] utf8, int start, int length, out int hash, out T? value)
    {
        var text = utf8.AsSpan(start, length);
        hash = Hash(text);
        _lookups++;
        var mask = _entries.Length - 1;
        for (var i = hash & mask; ; i = (i + 1) & mask)
        {
            ref var entry = ref _entries[i];
            if (entry.Value is null)
            {
                value = null;
                return false;
            }
            if (entry.Hash == hash && entry.Length == length && text.SequenceEqual(utf8.AsSpan(entry.Start, length)))
            {
                _hits++;
                value = entry.Value;
                return true;
            }
        }
    }

    /// <summary>Remembers an object for bytes that <see cref="TryGet"/> just missed.</summary>
    public void Add(int hash, int start, int length, T value)
    {
        if (_count >= MaxEntries)
            return;
        var mask = _entries.Length - 1;
        var i = hash & mask;
        while (_entries[i].Value is not null)
            i = (i + 1) & mask;
        _entries[i] = new Entry { Value = value, Start = start, Length = length, Hash = hash };
        if (++_count * 4 > _entries.Length * 3)
            Grow();
    }

    private void Grow()
    {
        var old = _entries;
        _entries = new Entry[old.Length * 2];
        var mask = _entries.Length - 1;
        foreach (var entry in old)
        {
            if (entry.Value is null)
                continue;
            var i = entry.Hash & mask;
            while (_entries[i].Value is not null)
                i = (i + 1) & mask;
            _entries[i] = entry;
        }
    }

    private static int Hash(ReadOnlySpan<byte> text)
    {
        var hash = 2166136261u;
        foreach (var b in text)
            hash = (hash ^ b) * 16777619u;
        return (int)(hash & int.MaxValue);
    }

    private struct Entry
    {
        public T? Value;
        public int Start;
        public int Length;
        public int Hash;
    }
}
