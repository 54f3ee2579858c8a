namespace Dunmarch.Features.Quests;

/// <summary>The login reward events; the number is also the event id a claim sends.</summary>
public enum PlayerEventType
{
    /// <summary>The 7-day starting event, "startingDays" on the wire.</summary>
    StartingDays = 1,

    /// <summary>The 28-day monthly check-in, "startingMonthlyCheckin" on the wire.</summary>
    StartingMonthly = 2,
}
