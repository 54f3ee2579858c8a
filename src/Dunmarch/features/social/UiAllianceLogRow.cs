using System.Globalization;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;

namespace Dunmarch.Features.Social;

/// <summary>One line of the alliance log: a day's heading, or an entry with its time of day, the player in bold and what happened.</summary>
public sealed class UiAllianceLogRow(UiText label)
{
    public Engine.Core.Node Node => label.Node;

    public string Text => label.Text;

    /// <summary>A heading row for the day of <paramref name="day"/>.</summary>
    public void SetData(DateTime day) => label.Text = HeadingText(day);

    /// <summary>An entry row; an entry without a player name is the heading of its own day.</summary>
    public void SetData(AllianceLog entry)
    {
        if (entry.PlayerName.Length == 0)
            SetData(entry.Time);
        else
            label.Text = LogText(entry);
    }

    /// <summary>What a row shows for <paramref name="row"/>: its day for a heading, else its time, player and action.</summary>
    public static string LogText(AllianceLog row)
    {
        if (row.PlayerName.Length == 0)
            return HeadingText(row.Time);
        var what = row.Action switch
        {
            AllianceLogAction.Left => AllianceLook.Text("AllianceLogPlayerLeft", "left the alliance"),
            AllianceLogAction.Kicked => AllianceLook.Text("AllianceLogPlayerKicked", "was expelled"),
            _ => AllianceLook.Text("AllianceLogPlayerJoined", "joined the alliance"),
        };
        return row.Time.ToString("HH:mm", CultureInfo.InvariantCulture) + "   <b>" + RichTextEscape.Escape(row.PlayerName) + "</b> " + what;
    }

    // A dark amber: the panel is the light dialog parchment, on which the gold of the dark screens cannot be read.
    private static string HeadingText(DateTime day) => "<color=#8A5A00>" + day.ToString("dddd, dd MMMM yyyy", CultureInfo.InvariantCulture) + "</color>";
}
