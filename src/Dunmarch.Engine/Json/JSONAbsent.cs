/*
 * Lets a chain of lookups pass through missing members without null checks: reads return this same
 * node, while writes throw instead of losing the value.
 */
namespace Dunmarch.Engine.Json;

/// <summary>The absent-member placeholder: every key and index on it gives itself.</summary>
internal sealed class JSONAbsent : JSONNode
{
    public override JSONNodeKind Kind => JSONNodeKind.Absent;

    public override JSONNode? this[string key]
    {
        get => this;
        set => throw new InvalidOperationException(
            $"Cannot set \"{key}\" on an absent member; create a {nameof(JSONObject)} and set it on its parent first.");
    }

    public override JSONNode? this[int index]
    {
        get => this;
        set => throw new InvalidOperationException(
            $"Cannot set element {index} on an absent member; create a {nameof(JSONArray)} and set it on its parent first.");
    }

    /// <summary>
    /// Gives the same instance, so a clone stays reference-equal to the placeholder.
    /// </summary>
    public override JSONNode DeepClone() => this;
}
