namespace Dunmarch.Features.Heroes.Summon;

/// <summary>What the summon portal opens on: the basic tab (gems, scrolls) or the alliance tab (alliance hearts).</summary>
public enum SummonType
{
    Diamonds = 0,
    Scrolls = 1,
    AllianceHearts = 2,
}
