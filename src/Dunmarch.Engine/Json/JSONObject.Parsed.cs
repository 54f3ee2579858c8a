/*
 * Turns a document's rows into member slots on first need, and writes the object from whichever
 * form it has. An unbuilt object whose row rules out repeated keys is written straight from the
 * document; otherwise Build fills the slots once under the document's gate. A slot may hold just a
 * row, and NodeAt then makes its node and stores it there.
 */
namespace Dunmarch.Engine.Json;

// Building the members of a parsed object, and writing it.
public sealed partial class JSONObject
{
    internal void WriteTo(ref JSONOutput output, ReadOnlySpan<byte> separator, int depth)
    {
        if (!_built && !_document![_row].MayRepeatKeys)
        {
            _document.Write(ref output, _row, separator, depth);
            return;
        }
        Build();
        output.Write((byte)'{');
        for (var i = 0; i < _count; i++)
        {
            if (i > 0)
                output.Write(separator);
            ref readonly var member = ref _members[i];
            output.WriteString(member.Key);
            output.Write((byte)':');
            // A slot without a node still has its parsed value, so its row is written without
            // making a node.
            if (member.Node is { } node)
                JSONWriter.WriteNode(ref output, node, separator, depth + 1);
            else
                _document!.Write(ref output, member.Row, separator, depth + 1);
        }
        output.Write((byte)'}');
    }

    private void Build()
    {
        if (_built)
            return;
        lock (_document!.Gate)
        {
            if (_built)
                return;
            var members = _document.Members(_row);
            if (_document[_row].MayRepeatKeys)
                AddKeepingLastOfEachKey(members);
            else
            {
                _members = members;
                _count = members.Length;
            }
            // Set last: the field is volatile, so a thread that sees true without taking the lock
            // also sees the finished members and count.
            _built = true;
        }
    }

    // A repeated key replaces the earlier member's value in its place, as setting it would.
    private void AddKeepingLastOfEachKey(JSONMemberSlot[] members)
    {
        _members = new JSONMemberSlot[members.Length];
        var index = members.Length > IndexThreshold ? new Dictionary<string, int>(members.Length, StringComparer.Ordinal) : null;
        foreach (var member in members)
        {
            // Both lookups give _count for a new key, which means append. Keys a, b, a leave a in
            // slot 0 with the third member's value, b in slot 1, and a count of 2.
            var i = index is null ? ScanFor(member.Key) : index.GetValueOrDefault(member.Key, _count);
            _members[i] = member;
            if (i < _count)
                continue;
            index?.Add(member.Key, i);
            _count++;
        }
        _index = index;
    }

    private int ScanFor(string key)
    {
        var i = 0;
        while (i < _count && !string.Equals(_members[i].Key, key, StringComparison.Ordinal))
            i++;
        return i;
    }

    private JSONNode NodeAt(int i)
    {
        ref var member = ref _members[i];
        if (member.Node is { } node)
            return node;
        // Readers on two threads may both make it; the first one stored is the one every reader gets.
        var made = _document!.CreateNode(member.Row);
        return Interlocked.CompareExchange(ref member.Node, made, null) ?? made;
    }
}
