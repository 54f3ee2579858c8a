using System.Text;

namespace Dunmarch.Engine.Json;

/// <summary>One string per distinct short key of a document, found by the key's UTF-8 bytes.</summary>
/// <remarks>
/// PERF: documents repeat the same few keys thousands of times (JsonBenchmarks); sharing one string
/// per key saves most key allocations, and looking up by bytes saves decoding the repeats.
/// Not thread-safe: the document's gate guards it.
/// </remarks>
internal sealed class JSONKeyCache
{
    private const int MaxCachedLength = 64;
    private const int MaxEntries = 4096;

    private Entry[] _entries = new Entry[32];
    private int _count;

    public string Get(byte[] utf8, int start, int length)
    {
        if (length > MaxCachedLength)
            return Encoding.UTF8.GetString(utf8, start, length);
        var key = utf8.AsSpan(start, length);
        var hash = Hash(key);
        var mask = _entries.Length - 1;
        for (var i = hash & mask; ; i = (i + 1) & mask)
        {
            ref var entry = ref _entries[i];
            if (entry.Value is null)
                return Add(ref entry, utf8, start, length, hash);
            if (entry.Hash == hash && entry.Length == length && key.SequenceEqual(utf8.AsSpan(entry.Start, length)))
                return entry.Value;
        }
    }

    private string Add(ref Entry entry, byte[] utf8, int start, int length, int hash)
    {
        var value = Encoding.UTF8.GetString(utf8, start, length);
        if (_count >= MaxEntries)
            return value;
        entry = new Entry { Value = value, Start = start, Length = length, Hash = hash };
        if (++_count * 4 > _entries.Length * 3)
            Grow();
        return value;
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

    private static int Hash(ReadOnlySpan<byte> key)
    {
        var hash = 2166136261u;
        foreach (var b in key)
            hash = (hash ^ b) * 16777619u;
        return (int)(hash & int.MaxValue);
    }

    private struct Entry
    {
        public string? Value;
        public int Start;
        public int Length;
        public int Hash;
    }
}
