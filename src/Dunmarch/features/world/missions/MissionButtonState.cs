using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Features.World.Missions;

/// <summary>The look of a mission button on the campaign map.</summary>
public enum MissionMarker
{
    PassedWithMax,
    Passed,
    CurrentMission,
    NotAwailable,
}

/// <summary>
/// How a mission button shows a mission for the player's progress: its marker and scale, the boss icon, the
/// exclamation mark (stars still to win), the glow and id label of the mission to play, and whether a tap opens it.
/// </summary>
public sealed record MissionButtonState(MissionMarker Marker, float Scale, bool BossIcon, bool Exclamation, bool Glow, bool IdLabel, bool Tappable, string Label)
{
    public static MissionButtonState Of(Mission mission, MissionProgress? progress, bool shouldSetNew = false)
    {
        ArgumentNullException.ThrowIfNull(mission);
        var boss = mission.UnitAnimationId != -1;
        var label = MissionTitles.Number(mission);
        var tappable = progress is not null && progress.Stars != 3;
        if (progress is { IsPlayed: true })
        {
            return progress.Stars switch
            {
                >= 3 => new(MissionMarker.PassedWithMax, 0.75f, boss, false, false, false, tappable, label),
                > 0 => new(MissionMarker.Passed, 1f, false, true, false, false, tappable, label),
                _ => new(MissionMarker.CurrentMission, 1.2f, false, false, true, true, tappable, label),
            };
        }
        return shouldSetNew
            ? new(MissionMarker.CurrentMission, 1.2f, false, false, true, true, tappable, label)
            : new(MissionMarker.NotAwailable, 0.75f, boss, false, false, false, tappable, label);
    }

    /// <summary>The interface atlas sprite of a marker.</summary>
    public static string SpriteName(MissionMarker marker) => marker switch
    {
        MissionMarker.PassedWithMax => "missionButtons/passedWithMax",
        MissionMarker.Passed => "missionButtons/passed",
        MissionMarker.CurrentMission => "missionButtons/current",
        _ => "missionButtons/notAwailable",
    };
}
