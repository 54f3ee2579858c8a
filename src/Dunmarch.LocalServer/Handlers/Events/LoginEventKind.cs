namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// One of the two login reward events: its wire name, the id a claim sends for it, and whether it runs for
/// a fixed time (the monthly check-in: 28 days) rather than until every day is collected (the 7-day start).
/// </summary>
public sealed record LoginEventKind(string Name, int EventId, TimeSpan? Duration)
{
    public static readonly LoginEventKind StartingDays = new("startingDays", 1, null);

    public static readonly LoginEventKind Monthly = new("startingMonthlyCheckin", 2, TimeSpan.FromDays(28));

    public static IReadOnlyList<LoginEventKind> Both { get; } = [StartingDays, Monthly];

    public static LoginEventKind? OfId(int eventId) => Both.FirstOrDefault(kind => kind.EventId == eventId);
}
