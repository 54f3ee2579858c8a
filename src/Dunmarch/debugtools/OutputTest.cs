/*
 * Rewrites one text every second from the live player state. OnStarted schedules Display, which
 * passes the current server time to Describe; Describe builds the lines from Player.Profile and
 * Player.Inventory and copes with either being null. Describe works on a shared builder, so its
 * calls must not overlap.
 */
using System.Globalization;
using System.Text;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Model;

namespace Dunmarch.DebugTools;

/// <summary>The debug popup's readout of the player's league, season milestone key and the time left in the season, once a second.</summary>
#pragma warning disable IDE1006 // the readout's own field names
public sealed class OutputTest : Behaviour
{
    /// <summary>
    /// Reused by every Describe call, so a refresh each second does not allocate a new builder.
    /// </summary>
    private readonly StringBuilder sb = new(4096);

    public UiText text { get; init; } = null!;

    protected override void OnStarted()
    {
        text.Text = "";
        // Unscaled, so a changed game speed does not alter the refresh rate.
        InvokeRepeating(nameof(Display), Display, 0f, 1f, unscaled: true);
    }

    public void Display() => text.Text = Describe(TimeManager.CurrentServerDateTime);

    /// <summary>The readout's text at the server time <paramref name="now"/>.</summary>
    public string Describe(DateTime now)
    {
        sb.Clear();
        if (Player.Profile is not { } profile)
            sb.Append("Player profile null\n");
        else
            sb.Append("Player league type: ").Append(profile.LeagueRank).Append('\n');
        // An inventory without milestone data adds no line at all.
        if (Player.Inventory is not { } inventory)
        {
            sb.Append("Player inventory null\n");
        }
        else if (inventory.MilestonesData is { } milestones)
        {
            var key = milestones.MilestonesKey;
            sb.Append("Player milestone key: ").Append(key is null ? "null" : key.Length == 0 ? "empty" : key).Append('\n');
            var left = milestones.EndDate - now;
            sb.Append("Season change in: ");
            // Days, Hours, Minutes and Seconds are the parts of one span, not totals: 26 h 5 min
            // left reads "1 days 2h 5m 0s", and under a day the days part is dropped.
            if (left.Days > 0)
                sb.Append(left.Days.ToString(CultureInfo.InvariantCulture)).Append(" days ");
            sb.Append(left.Hours.ToString(CultureInfo.InvariantCulture)).Append("h ")
                .Append(left.Minutes.ToString(CultureInfo.InvariantCulture)).Append("m ")
                .Append(left.Seconds.ToString(CultureInfo.InvariantCulture)).Append("s\n");
        }
        return sb.ToString();
    }
}
