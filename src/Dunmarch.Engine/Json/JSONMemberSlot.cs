namespace Dunmarch.Engine.Json;

/// <summary>A member of an object: its node, or the row the node is made from when first read.</summary>
internal struct JSONMemberSlot
{
    public string Key;
    public JSONNode? Node;
    public int Row;
}
