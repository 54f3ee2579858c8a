using Dunmarch.Features.World;

namespace Dunmarch.Backend.Config;

/// <summary>One elemental tower: the week days it is open, its daily progress limit and its floors.</summary>
#pragma warning disable IDE1006 // the configuration's own member names
public class TowerData(Faction faction)
{
    public Faction Faction { get; } = faction;

    /// <summary>Days (1 to 7) on which the tower is open.</summary>
    public List<uint> _availableAtDays { get; set; } = [];

    public int LimitPerDay { get; set; }

    /// <summary>The floors; a floor's position is its mission id.</summary>
    public List<TowerMissionData> Missions { get; } = [];
}
