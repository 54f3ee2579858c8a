using Dunmarch.Rules.Features.World;

namespace Dunmarch.Rules.Backend.Config;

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

    public void SetAvailability(List<uint> availabilityDays) => _availableAtDays = availabilityDays ?? [];

    public void SetLimitPerDay(int limitPerDay) => LimitPerDay = limitPerDay;

    /// <summary>Whether the tower is open on the weekday of <paramref name="serverNow"/> (UTC; Monday 1 … Sunday 7).</summary>
    public bool IsAvailable(DateTime serverNow)
    {
        var weekday = serverNow.DayOfWeek == DayOfWeek.Sunday ? 7u : (uint)serverNow.DayOfWeek;
        return _availableAtDays.Contains(weekday);
    }

    public bool IsAvailable() => IsAvailable(Dunmarch.Rules.Model.ModelServices.ServerNow);
}
