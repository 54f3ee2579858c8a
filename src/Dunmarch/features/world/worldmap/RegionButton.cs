namespace Dunmarch.Features.World.WorldMap;

/// <summary>What the region popup's one button does.</summary>
public enum RegionButton
{
    Collect,
    Travel,
    Hidden,
}
