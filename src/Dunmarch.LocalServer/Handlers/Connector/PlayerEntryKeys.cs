/*
 * Names the stored player entries in one place, so that code writing an entry and code reading it
 * agree on the key.
 */
namespace Dunmarch.LocalServer.Handlers.Connector;

/// <summary>Keys of the player-data entries the store keeps and "getPlayerData" serves.</summary>
public static class PlayerEntryKeys
{
    public const string Missions = "missions";
    public const string MissionsByDifficulty = "missionsByDifficulty";
    public const string CompletionRewards = "completionRewards";
    public const string TowerProgress = "towerProgress";
    public const string ServerMilestones = "serverMilestones";
    /// <summary>
    /// The stored text differs from the constant's name; changing it would leave entries already
    /// saved under "xp" unread.
    /// </summary>
    public const string Experience = "xp";
    public const string CivilizationsDiscovered = "civilizationsDiscovered";
    public const string TutorialProgress = "tutorialProgress";
    public const string LeagueRewardsClaimed = "leagueRewardsClaimed";
    public const string Units = "units";
    public const string Placement = "placement";
}
