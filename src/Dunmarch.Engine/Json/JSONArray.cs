using System.Collections;

namespace Dunmarch.Engine.Json;

/// <summary>Elements in order. Any key lookup gives <see cref="JSONNode.Absent"/>.</summary>
/// <remarks>
/// PERF: a parsed array builds its element list the first time an element is asked for, and each
/// element's node the first time it is read; its count comes from the document (JsonBenchmarks).
/// </remarks>
public sealed partial class JSONArray : JSONNode, IEnumerable<JSONNode>
{
    // The document elements still come from (null for an array built by code), and this array's row in it.
    private readonly JSONDocument? _document;
    private readonly int _row;
    private volatile bool _built;
    private JSONNode?[] _elements = [];
    // Where an element not read yet comes from: its row, or with no rows, the row after the array's
    // plus its index (an array of values only, whose elements are one row each).
    private int[]? _elementRows;
    private int _count;
    private int _version;

    public JSONArray()
    {
        _built = true;
    }

    internal JSONArray(JSONDocument document, int row)
    {
        _document = document;
        _row = row;
    }

    // A copy whose unread elements still come from the same (immutable) document.
    private JSONArray(JSONDocument? document, int row, JSONNode?[] elements, int[]? elementRows)
    {
        _document = document;
        _row = row;
        _elements = elements;
        _elementRows = elementRows;
        _count = elements.Length;
        _built = true;
    }

    public override JSONNodeKind Kind => JSONNodeKind.Array;

    public override int Count => _built ? _count : _document![_row].Start;

    public override JSONNode? this[string key]
    {
        get => Absent;
        set => throw new InvalidOperationException(
            $"An array has no keyed members; use {nameof(Add)} to append \"{key}\"'s value.");
    }

    /// <summary>The element, or <see cref="JSONNode.Absent"/> when out of range. Setting replaces an element.</summary>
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
                throw new ArgumentOutOfRangeException(nameof(index), index, $"Use {nameof(Add)} to append elements.");
            _elements[index] = JSONObject.Checked(value);
            _version++;
        }
    }

    public override IEnumerable<JSONNode> Children => Enumerate();

    /// <summary>Appends; null and the placeholder are stored as JSON null.</summary>
    public JSONArray Add(JSONNode? value)
    {
        Build();
        if (_count == _elements.Length)
            Array.Resize(ref _elements, Math.Max(4, _count * 2));
        _elements[_count++] = JSONObject.Checked(value);
        _version++;
        return this;
    }

    public void RemoveAt(int index)
    {
        Build();
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        // Positions shift, so every element is made first, while its position still finds its row.
        for (var i = 0; i < _count; i++)
            NodeAt(i);
        Array.Copy(_elements, index + 1, _elements, index, _count - index - 1);
        _elements[--_count] = default;
        _version++;
    }

    public override JSONNode DeepClone()
    {
        if (!_built)
            return new JSONArray(_document!, _row);
        var elements = new JSONNode?[_count];
        for (var i = 0; i < _count; i++)
            elements[i] = _elements[i]?.DeepClone();
        return new JSONArray(_document, _row, elements, _elementRows);
    }

    public IEnumerator<JSONNode> GetEnumerator() => Enumerate().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private IEnumerable<JSONNode> Enumerate()
    {
        Build();
        var version = _version;
        for (var i = 0; i < _count; i++)
        {
            if (version != _version)
                throw new InvalidOperationException($"The array changed while its elements were enumerated; copy {nameof(Children)} to a list first.");
            yield return NodeAt(i);
        }
    }
}
