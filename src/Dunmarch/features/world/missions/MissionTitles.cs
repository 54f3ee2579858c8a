using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Localisation;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Features.World.Missions;

/// <summary>
/// The one way a campaign mission is named on every screen: the chapter's Roman numeral (zone index + 1),
/// " - " and the mission's id ("IV - 4"); the popup's title and the defeat's stage line wrap that same name in their terms.
/// </summary>
public static class MissionTitles
{
    /// <summary>The chapter numeral and the mission's id: "I - 1" for the first mission.</summary>
    public static string Number(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        return Chapter(mission) + " - " + Id(mission);
    }

    /// <summary>The term "ChapterStage" with "{chapter_number}" and "{mission_number}" filled: "Chapter I - 1".</summary>
    public static string ChapterStage(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        return Template(ScriptLocalization.ChapterStage, "{chapter_number}", "{mission_number}", "Chapter {chapter_number} - {mission_number}")
            .Replace("{chapter_number}", Chapter(mission), StringComparison.Ordinal)
            .Replace("{mission_number}", Id(mission), StringComparison.Ordinal);
    }

    /// <summary>The term "Stage" with "{chapter}" and "{stage}" filled: "Stage I - 1".</summary>
    public static string Stage(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        return Template(ScriptLocalization.Stage, "{chapter}", "{stage}", "Stage {chapter} - {stage}")
            .Replace("{chapter}", Chapter(mission), StringComparison.Ordinal)
            .Replace("{stage}", Id(mission), StringComparison.Ordinal);
    }

    private static string Chapter(Mission mission) => Utils.ToRoman((int)mission.ZoneName + 1);

    private static string Id(Mission mission) => mission.Id.ToString(CultureInfo.InvariantCulture);

    // A text without both places to fill would drop part of the name: the built-in shape stands in.
    private static string Template(string? text, string first, string second, string fallback) =>
        text is { Length: > 0 } && text.Contains(first, StringComparison.Ordinal) && text.Contains(second, StringComparison.Ordinal) ? text : fallback;
}
