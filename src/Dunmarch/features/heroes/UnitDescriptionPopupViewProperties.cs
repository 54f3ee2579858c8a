namespace Dunmarch.Features.Heroes;

/// <summary>The hero description popup's hero type (its number), rarity (−1 reads as 0) and whether the hero was just received.</summary>
public sealed record UnitDescriptionPopupViewProperties
{
    public UnitDescriptionPopupViewProperties(int unitType, int rarity, bool isJustReceived)
    {
        UnitType = unitType;
        UnitRarity = rarity == -1 ? 0 : rarity;
        IsJustReceived = isJustReceived;
    }

    public int UnitType { get; }

    public int UnitRarity { get; }

    public bool IsJustReceived { get; }
}
