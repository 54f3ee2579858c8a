using System.Collections;

namespace Dunmarch.Engine.Json;

/// <summary>Members with text keys, kept in insertion order. Setting an existing key replaces it in place.</summary>
public sealed class JSONObject : JSONNode, IEnumerable<KeyValuePair<string, JSONNode>>
{
    // PERF: an ordered dictionary keeps lookups O(1) while enumeration follows insertion order.
    private readonly OrderedDictionary<string, JSONNode> _members = new(StringComparer.Ordinal);

    public override JSONNodeKind Kind => JSONNodeKind.Object;

    public override int Count => _members.Count;

    /// <summary>The member, or <see cref="JSONNode.Absent"/>. Setting null stores JSON null.</summary>
    public override JSONNode? this[string key]
    {
        get => _members.TryGetValue(key, out var member) ? member : Absent;
        set => Set(key, value);
    }

    /// <summary>The member value at a position, or <see cref="JSONNode.Absent"/> when out of range.</summary>
    public override JSONNode? this[int index]
    {
        get => (uint)index < (uint)_members.Count ? _members.GetAt(index).Value : Absent;
        set
        {
            if ((uint)index >= (uint)_members.Count)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"Use {nameof(Set)} with a key to add a member.");
            _members.SetAt(index, Checked(value));
        }
    }

    public override IEnumerable<string> Keys => _members.Keys;

    public override IEnumerable<KeyValuePair<string, JSONNode>> Members => _members;

    public override IEnumerable<JSONNode> Children => _members.Values;

    public bool ContainsKey(string key) => _members.ContainsKey(key);

    /// <summary>Replaces the member with this key in place, or appends a new one.</summary>
    public JSONObject Set(string key, JSONNode? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _members[key] = Checked(value);
        return this;
    }

    /// <summary>Same as <see cref="Set"/>; lets collection initialisers take { "key", value } pairs.</summary>
    public void Add(string key, JSONNode? value) => Set(key, value);

    public bool Remove(string key) => _members.Remove(key);

    public override JSONNode DeepClone()
    {
        var copy = new JSONObject();
        foreach (var (key, value) in _members)
            copy._members.Add(key, value.DeepClone());
        return copy;
    }

    public IEnumerator<KeyValuePair<string, JSONNode>> GetEnumerator() => _members.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // Storing the placeholder would write a member that reads back as missing; store JSON null instead.
    internal static JSONNode Checked(JSONNode? value) => value is null || value.IsAbsent ? JSONValue.Null() : value;

    internal void AddParsed(string key, JSONNode value) => _members[key] = value;
}
