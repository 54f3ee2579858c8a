/*
 * An unbuilt array is written straight from its document rows; once Build has made the slots, each
 * null slot still stands for a row. NodeAt and RowAt need Build to have run first.
 */
namespace Dunmarch.Engine.Json;

// Building the elements of a parsed array, and writing it.
public sealed partial class JSONArray
{
    internal void WriteTo(ref JSONOutput output, ReadOnlySpan<byte> separator, int depth)
    {
        if (!_built)
        {
            _document!.Write(ref output, _row, separator, depth);
            return;
        }
        output.Write((byte)'[');
        for (var i = 0; i < _count; i++)
        {
            if (i > 0)
                output.Write(separator);
            if (_elements[i] is { } node)
                JSONWriter.WriteNode(ref output, node, separator, depth + 1);
            else
                _document!.Write(ref output, RowAt(i), separator, depth + 1);
        }
        output.Write((byte)']');
    }

    private void Build()
    {
        if (_built)
            return;
        lock (_document!.Gate)
        {
            // Another thread may have built while this one waited; building again would drop nodes
            // already stored.
            if (_built)
                return;
            _elementRows = _document.ElementRows(_row);
            _count = _document[_row].Start;
            _elements = _count == 0 ? [] : new JSONNode?[_count];
            // Set last: the volatile write lets readers skip the lock and still see the fields
            // above.
            _built = true;
        }
    }

    private JSONNode NodeAt(int i)
    {
        if (_elements[i] is { } node)
            return node;
        // Readers on two threads may both make it; the first one stored is the one every reader gets.
        var made = _document!.CreateNode(RowAt(i));
        return Interlocked.CompareExchange(ref _elements[i], made, null) ?? made;
    }

    /// <summary>
    /// Without rows, element 2 of an array at row 5 is row 8.
    /// </summary>
    private int RowAt(int i) => _elementRows is { } rows ? rows[i] : _row + 1 + i;
}
