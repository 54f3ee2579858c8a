using System.Collections;

namespace Dunmarch.Engine.Json;

/// <summary>Elements in order. Any key lookup gives <see cref="JSONNode.Absent"/>.</summary>
public sealed class JSONArray : JSONNode, IEnumerable<JSONNode>
{
    private readonly List<JSONNode> _elements = [];

    public override JSONNodeKind Kind => JSONNodeKind.Array;

    public override int Count => _elements.Count;

    public override JSONNode? this[string key]
    {
        get => Absent;
        set => throw new InvalidOperationException(
            $"An array has no keyed members; use {nameof(Add)} to append \"{key}\"'s value.");
    }

    /// <summary>The element, or <see cref="JSONNode.Absent"/> when out of range. Setting replaces an element.</summary>
    public override JSONNode? this[int index]
    {
        get => (uint)index < (uint)_elements.Count ? _elements[index] : Absent;
        set
        {
            if ((uint)index >= (uint)_elements.Count)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"Use {nameof(Add)} to append elements.");
            _elements[index] = JSONObject.Checked(value);
        }
    }

    public override IEnumerable<JSONNode> Children => _elements;

    /// <summary>Appends; null and the placeholder are stored as JSON null.</summary>
    public JSONArray Add(JSONNode? value)
    {
        _elements.Add(JSONObject.Checked(value));
        return this;
    }

    public void RemoveAt(int index) => _elements.RemoveAt(index);

    public override JSONNode DeepClone()
    {
        var copy = new JSONArray();
        foreach (var element in _elements)
            copy._elements.Add(element.DeepClone());
        return copy;
    }

    public IEnumerator<JSONNode> GetEnumerator() => _elements.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void AddParsed(JSONNode value) => _elements.Add(value);
}
