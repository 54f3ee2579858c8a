namespace Dunmarch.Engine.Json;

/// <summary>What a <see cref="JSONNode"/> holds.</summary>
public enum JSONNodeKind
{
    Object,
    Array,
    String,
    Number,
    Boolean,
    Null,

    /// <summary>The placeholder returned for a member that is not there.</summary>
    Absent,
}
