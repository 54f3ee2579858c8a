using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Features.Tutorial.Steps;

/// <summary>The tutorial's questions about the campaign's first zone (its normal difficulty).</summary>
public static class FirstZone
{
    /// <summary>Whether the player has won the mission of the first zone at least once.</summary>
    public static bool HasStar(int missionId) =>
        Player.Profile?.CampaignProgress.GetMissionProgress(ZoneName.GreekIntro, Difficulty.Normal, missionId) is { Stars: >= 1 };
}
