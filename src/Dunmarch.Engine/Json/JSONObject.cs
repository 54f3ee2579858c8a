using System.Collections;

namespace Dunmarch.Engine.Json;

/// <summary>Members with text keys, kept in insertion order. Setting an existing key replaces it in place.</summary>
/// <remarks>
/// PERF: a parsed object builds its member list the first time it is asked, and each member's node
/// the first time that member is read; until then it is a row of its document (JsonBenchmarks).
/// </remarks>
public sealed partial class JSONObject : JSONNode, IEnumerable<KeyValuePair<string, JSONNode>>
{
    // PERF: most objects have a handful of members, where a scan beats hashing and saves the
    // dictionary's allocations; larger objects get a key index, built on the first lookup (JsonBenchmarks).
    private const int IndexThreshold = 8;

    // The document members still come from (null for an object built by code), and this object's row in it.
    private readonly JSONDocument? _document;
    private readonly int _row;
    private volatile bool _built;
    private JSONMemberSlot[] _members = [];
    private int _count;
    private int _version;
    private Dictionary<string, int>? _index;

    public JSONObject()
    {
        _built = true;
    }

    internal JSONObject(JSONDocument document, int row)
    {
        _document = document;
        _row = row;
    }

    // A copy whose unread members still come from the same (immutable) document.
    private JSONObject(JSONDocument? document, JSONMemberSlot[] members)
    {
        _document = document;
        _members = members;
        _count = members.Length;
        _built = true;
    }

    public override JSONNodeKind Kind => JSONNodeKind.Object;

    public override int Count
    {
        get
        {
            if (!_built && !_document![_row].MayRepeatKeys)
                return _document[_row].Start;
            Build();
            return _count;
        }
    }

    /// <summary>The member, or <see cref="JSONNode.Absent"/>. Setting null stores JSON null.</summary>
    public override JSONNode? this[string key]
    {
        get
        {
            var i = IndexOf(key);
            return i >= 0 ? NodeAt(i) : Absent;
        }
        set => Set(key, value);
    }

    /// <summary>The member value at a position, or <see cref="JSONNode.Absent"/> when out of range.</summary>
    public override JSONNode? this[int index]
    {
        get
        {
            Build();
            return (uint)index < (uint)_count ? NodeAt(index) : Absent;
        }
        set
        {
            Build();
            if ((uint)index >= (uint)_count)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"Use {nameof(Set)} with a key to add a member.");
            _members[index].Node = Checked(value);
            _version++;
        }
    }

    public override IEnumerable<string> Keys => EnumerateKeys();

    public override IEnumerable<KeyValuePair<string, JSONNode>> Members => Enumerate();

    public override IEnumerable<JSONNode> Children => Enumerate().Select(m => m.Value);

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    /// <summary>Replaces the member with this key in place, or appends a new one.</summary>
    public JSONObject Set(string key, JSONNode? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Build();
        Put(key, Checked(value));
        _version++;
        return this;
    }

    /// <summary>Same as <see cref="Set"/>; lets collection initialisers take { "key", value } pairs.</summary>
    public void Add(string key, JSONNode? value) => Set(key, value);

    public bool Remove(string key)
    {
        var i = IndexOf(key);
        if (i < 0)
            return false;
        Array.Copy(_members, i + 1, _members, i, _count - i - 1);
        _members[--_count] = default;
        _index = null;
        _version++;
        return true;
    }

    public override JSONNode DeepClone()
    {
        if (!_built)
            return new JSONObject(_document!, _row);
        var members = new JSONMemberSlot[_count];
        for (var i = 0; i < _count; i++)
        {
            members[i] = _members[i];
            members[i].Node = _members[i].Node?.DeepClone();
        }
        return new JSONObject(_document, members);
    }

    public IEnumerator<KeyValuePair<string, JSONNode>> GetEnumerator() => Enumerate().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // Storing the placeholder would write a member that reads back as missing; store JSON null instead.
    internal static JSONNode Checked(JSONNode? value) => value is null || value.IsAbsent ? JSONValue.Null() : value;

    private IEnumerable<KeyValuePair<string, JSONNode>> Enumerate()
    {
        Build();
        var version = _version;
        for (var i = 0; i < _count; i++)
        {
            if (version != _version)
                throw new InvalidOperationException($"The object changed while its members were enumerated; copy {nameof(Members)} to a list first.");
            yield return new(_members[i].Key, NodeAt(i));
        }
    }

    private IEnumerable<string> EnumerateKeys()
    {
        Build();
        var version = _version;
        for (var i = 0; i < _count; i++)
        {
            if (version != _version)
                throw new InvalidOperationException($"The object changed while its keys were enumerated; copy {nameof(Keys)} to a list first.");
            yield return _members[i].Key;
        }
    }

    private void Put(string key, JSONNode value)
    {
        var i = IndexOf(key);
        if (i >= 0)
        {
            _members[i].Node = value;
            return;
        }
        Append(key, value, row: -1);
    }

    private void Append(string key, JSONNode? value, int row)
    {
        if (_count == _members.Length)
            Array.Resize(ref _members, Math.Max(4, _count * 2));
        _members[_count] = new JSONMemberSlot { Key = key, Node = value, Row = row };
        _count++;
        _index?.Add(key, _count - 1);
    }

    private int IndexOf(string key)
    {
        Build();
        if (_index is null && _count > IndexThreshold)
            BuildIndex();
        if (_index is not null)
            return _index.TryGetValue(key, out var found) ? found : -1;
        for (var i = 0; i < _count; i++)
        {
            if (string.Equals(_members[i].Key, key, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    private void BuildIndex()
    {
        var index = new Dictionary<string, int>(_count * 2, StringComparer.Ordinal);
        for (var i = 0; i < _count; i++)
            index[_members[i].Key] = i;
        Volatile.Write(ref _index, index);
    }
}
