namespace Dunmarch.Engine.Json;

/// <summary>An element of an array: its node, or the row the node is made from when first read.</summary>
internal struct JSONElementSlot
{
    public JSONNode? Node;
    public int Row;
}
