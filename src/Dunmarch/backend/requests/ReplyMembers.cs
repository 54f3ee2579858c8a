using Dunmarch.Engine.Json;

namespace Dunmarch.Backend.Requests;

/// <summary>Member lookup that never gives null: a missing member reads as <see cref="JSONNode.Absent"/>.</summary>
internal static class ReplyMembers
{
    public static JSONNode At(this JSONNode node, string key) => node[key] ?? JSONNode.Absent;
}
