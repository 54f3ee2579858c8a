using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests;

/// <summary>A timed shop event as the events reply announces it: its art's key, the player's purchases and the tokens.</summary>
public sealed class ShopEvent : GameEvent
{
    /// <summary>The key of the event's art ("bundleKey"); none when the reply leaves it out.</summary>
    public string? BundleKey { get; set; }

    /// <summary>Purchases per listing id; empty unless the event was active when the reply was read.</summary>
    public Dictionary<int, int> Purchases { get; set; } = [];

    /// <summary>The reply's "tokens": token id to its rewards.</summary>
    public Dictionary<string, List<RewardItem>> Tokens { get; set; } = new(StringComparer.Ordinal);
}
