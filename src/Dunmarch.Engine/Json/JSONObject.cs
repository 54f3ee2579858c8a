using System.Collections;

namespace Dunmarch.Engine.Json;

/// <summary>Members with text keys, kept in insertion order. Setting an existing key replaces it in place.</summary>
public sealed class JSONObject : JSONNode, IEnumerable<KeyValuePair<string, JSONNode>>
{
    // PERF: most objects have a handful of members, where a scan beats hashing and saves the
    // dictionary's allocations; larger objects get a key index so lookups stay O(1) (JsonBenchmarks).
    private const int IndexThreshold = 8;

    private readonly List<KeyValuePair<string, JSONNode>> _members = [];
    private Dictionary<string, int>? _index;

    public override JSONNodeKind Kind => JSONNodeKind.Object;

    public override int Count => _members.Count;

    /// <summary>The member, or <see cref="JSONNode.Absent"/>. Setting null stores JSON null.</summary>
    public override JSONNode? this[string key]
    {
        get
        {
            var i = IndexOf(key);
            return i >= 0 ? _members[i].Value : Absent;
        }
        set => Set(key, value);
    }

    /// <summary>The member value at a position, or <see cref="JSONNode.Absent"/> when out of range.</summary>
    public override JSONNode? this[int index]
    {
        get => (uint)index < (uint)_members.Count ? _members[index].Value : Absent;
        set
        {
            if ((uint)index >= (uint)_members.Count)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"Use {nameof(Set)} with a key to add a member.");
            _members[index] = new(_members[index].Key, Checked(value));
        }
    }

    public override IEnumerable<string> Keys => _members.Select(m => m.Key);

    public override IEnumerable<KeyValuePair<string, JSONNode>> Members => _members;

    public override IEnumerable<JSONNode> Children => _members.Select(m => m.Value);

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    /// <summary>Replaces the member with this key in place, or appends a new one.</summary>
    public JSONObject Set(string key, JSONNode? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Put(key, Checked(value));
        return this;
    }

    /// <summary>Same as <see cref="Set"/>; lets collection initialisers take { "key", value } pairs.</summary>
    public void Add(string key, JSONNode? value) => Set(key, value);

    public bool Remove(string key)
    {
        var i = IndexOf(key);
        if (i < 0)
            return false;
        _members.RemoveAt(i);
        _index = null;
        if (_members.Count > IndexThreshold)
            BuildIndex();
        return true;
    }

    public override JSONNode DeepClone()
    {
        var copy = new JSONObject();
        foreach (var (key, value) in _members)
            copy.Put(key, value.DeepClone());
        return copy;
    }

    public IEnumerator<KeyValuePair<string, JSONNode>> GetEnumerator() => _members.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // Storing the placeholder would write a member that reads back as missing; store JSON null instead.
    internal static JSONNode Checked(JSONNode? value) => value is null || value.IsAbsent ? JSONValue.Null() : value;

    internal void AddParsed(string key, JSONNode value) => Put(key, value);

    private void Put(string key, JSONNode value)
    {
        var i = IndexOf(key);
        if (i >= 0)
        {
            _members[i] = new(key, value);
            return;
        }
        _members.Add(new(key, value));
        if (_index is not null)
            _index[key] = _members.Count - 1;
        else if (_members.Count > IndexThreshold)
            BuildIndex();
    }

    private int IndexOf(string key)
    {
        if (_index is not null)
            return _index.TryGetValue(key, out var found) ? found : -1;
        for (var i = 0; i < _members.Count; i++)
        {
            if (string.Equals(_members[i].Key, key, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    private void BuildIndex()
    {
        _index = new Dictionary<string, int>(_members.Count * 2, StringComparer.Ordinal);
        for (var i = 0; i < _members.Count; i++)
            _index[_members[i].Key] = i;
    }
}
