using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.World;
using Dunmarch.Features.World.Missions;
using Dunmarch.Localisation;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Features.Battleresult;

/// <summary>The result screen's texts: the battle time and the stage names of campaign and tower battles.</summary>
public static class BattleEndTexts
{
    /// <summary>The term "Time" with "{minutes}" and "{seconds}", each truncated and two digits at least: 125.9 s gives 02 and 05.</summary>
    public static string ParseTime(float duration)
    {
        var (minutes, seconds) = TimeParts(duration);
        return Template(ScriptLocalization.Time, "{minutes}", "{minutes}:{seconds}")
            .Replace("{minutes}", minutes, StringComparison.Ordinal)
            .Replace("{seconds}", seconds, StringComparison.Ordinal);
    }

    /// <summary>Whole minutes and seconds of a duration, each prefixed with "0" when 9 or less.</summary>
    public static (string Minutes, string Seconds) TimeParts(float duration)
    {
        var minutes = (long)(duration / 60f);
        var seconds = (long)(duration % 60f);
        return (Two(minutes), Two(seconds));
    }

    /// <summary>The term "Stage" with the mission's name: "Stage I - 7".</summary>
    public static string CampaignStage(Mission mission) => MissionTitles.Stage(mission);

    /// <summary>The victory panel's stage: the mission's name alone ("I - 7").</summary>
    public static string VictoryStage(Mission mission) => MissionTitles.Number(mission);

    /// <summary>The tower's title term ("Tower" + faction + "Title"), the term "TowerFloor" and the one-based floor.</summary>
    public static string TowerStage(TowerMissionData floor)
    {
        ArgumentNullException.ThrowIfNull(floor);
        var faction = floor.Faction.JsonName;
        var title = WorldLook.Text("Tower" + faction + "Title", faction + " Tower");
        var floorTerm = LocalizationManager.GetTermTranslation("TowerFloor") is { Length: > 0 } term && !term.Contains("{0}", StringComparison.Ordinal) ? term : "Floor";
        return title + " " + floorTerm + " " + (floor.Id + 1).ToString(CultureInfo.InvariantCulture);
    }

    // A term whose text lacks the placeholder the screen fills is not this screen's shape: the fallback is used.
    private static string Template(string? text, string placeholder, string fallback) =>
        text is { Length: > 0 } && text.Contains(placeholder, StringComparison.Ordinal) ? text : fallback;

    private static string Two(long value) => (value <= 9 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);
}
