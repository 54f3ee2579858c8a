using System.Numerics;

namespace Dunmarch.Engine.Json;

/// <summary>
/// A small fixed-size cache of one shared object per short text of a document, found by the text's
/// UTF-8 bytes. Each text may sit in one of two slots; a miss replaces the older of the two.
/// </summary>
/// <remarks>
/// PERF: documents repeat the same keys and many of the same values thousands of times
/// (JsonBenchmarks); sharing one string per key and one node per value saves most of their
/// allocations, and looking up by bytes saves decoding the repeats. A fixed size keeps documents of
/// unique values from paying for a table that would not help. Not thread-safe: the document's gate
/// guards it.
/// </remarks>
internal sealed class JSONSpanCache<T>
    where T : class
{
    public const int MaxCachedLength = 32;

    private readonly Entry[] _entries;

    /// <param name="slots">Rounded up to a power of two, at least 2.</param>
    public JSONSpanCache(int slots)
    {
        _entries = new Entry[BitOperations.RoundUpToPowerOf2((uint)Math.Max(slots, 2))];
    }

    /// <summary>Finds the object made for these bytes; on a miss <paramref name="slot"/> is for <see cref="Add"/>.</summary>
    public bool TryGet(byte[] utf8, int start, int length, out int slot, out T? value)
    {
        var text = utf8.AsSpan(start, length);
        var hash = Hash(text);
        slot = hash & (_entries.Length - 1) & ~1;
        for (var i = slot; i < slot + 2; i++)
        {
            ref readonly var entry = ref _entries[i];
            if (entry.Hash == hash && entry.Value is not null && entry.Length == length && text.SequenceEqual(utf8.AsSpan(entry.Start, length)))
            {
                value = entry.Value;
                return true;
            }
        }
        value = null;
        return false;
    }

    /// <summary>Remembers an object for bytes that <see cref="TryGet"/> just missed, in place of the older of its two slots.</summary>
    public void Add(int slot, byte[] utf8, int start, int length, T value)
    {
        _entries[slot + 1] = _entries[slot];
        _entries[slot] = new Entry { Value = value, Start = start, Length = length, Hash = Hash(utf8.AsSpan(start, length)) };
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
