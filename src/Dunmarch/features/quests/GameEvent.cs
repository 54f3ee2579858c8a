namespace Dunmarch.Features.Quests;

/// <summary>
/// An event the server runs, as the events reply announces it. Dates keep the date and clock time as written
/// (an offset is dropped) and are compared with the server clock in universal time.
/// </summary>
public class GameEvent
{
    public int EventId { get; set; }

    /// <summary>For a shop event, the name of its entry in the "SHOPEVENT" configuration.</summary>
    public string EventType { get; set; } = "";

    /// <summary>The theme (<see cref="Backend.Config.TimedEventData.Theme"/> values).</summary>
    public int SpecialEvent { get; set; }

    public DateTime StartDate { get; set; } = DateTime.MinValue;

    public DateTime ClaimBy { get; set; } = DateTime.MinValue;

    public DateTime EndDate { get; set; } = DateTime.MinValue;
}
