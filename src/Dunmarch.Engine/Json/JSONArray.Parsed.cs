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
            ref readonly var element = ref _elements[i];
            if (element.Node is { } node)
                JSONWriter.WriteNode(ref output, node, separator, depth + 1);
            else
                _document!.Write(ref output, element.Row, separator, depth + 1);
        }
        output.Write((byte)']');
    }

    private void Build()
    {
        if (_built)
            return;
        lock (_document!.Gate)
        {
            if (_built)
                return;
            _elements = _document.Elements(_row);
            _count = _elements.Length;
            _built = true;
        }
    }

    private JSONNode NodeAt(int i)
    {
        ref var element = ref _elements[i];
        if (element.Node is { } node)
            return node;
        // Readers on two threads may both make it; the first one stored is the one every reader gets.
        var made = _document!.CreateNode(element.Row);
        return Interlocked.CompareExchange(ref element.Node, made, null) ?? made;
    }
}
