using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// When the points event runs: a new round every <see cref="CycleDays"/> days from <see cref="FirstStart"/>; each round
/// counts points for <see cref="RunDays"/> days, its milestones may be claimed until the next round begins, and it is
/// announced <see cref="AnnounceDays"/> days ahead. Round n (from 0) has the event id n + 1.
/// </summary>
public sealed record PointsEventSchedule(DateTime FirstStart, int CycleDays, int RunDays, int AnnounceDays)
{
    /// <summary>The round whose start lies at or before <paramref name="utcNow"/> and whose claims are still open; null before the first.</summary>
    public PointsEventRound? Current(DateTime utcNow)
    {
        if (utcNow < FirstStart)
            return null;
        var index = (int)((utcNow - FirstStart).TotalDays / CycleDays);
        return Round(index);
    }

    public PointsEventRound Round(int index)
    {
        var start = FirstStart.AddDays((double)index * CycleDays);
        return new PointsEventRound(index + 1, start, start.AddDays(RunDays), start.AddDays(CycleDays), start.AddDays(-AnnounceDays));
    }

    public static PointsEventSchedule Parse(JSONNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (!DateTimeOffset.TryParse(node["firstStartAt"]?.Value, CultureInfo.InvariantCulture, DateTimeStyles.None, out var first))
            throw new RequestRejectedException("The points event's \"firstStartAt\" must be a date and time.");
        var schedule = new PointsEventSchedule(first.UtcDateTime, Days(node, "cycleDays"), Days(node, "runDays"), Days(node, "announceDays"));
        if (schedule.CycleDays < 1 || schedule.RunDays < 1 || schedule.RunDays > schedule.CycleDays)
            throw new RequestRejectedException("The points event must run at least a day and no longer than its cycle.");
        return schedule;
    }

    private static int Days(JSONNode node, string member) =>
        int.TryParse(node[member]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var days)
            ? days
            : throw new RequestRejectedException($"The points event's \"{member}\" must be a whole number of days.");
}
