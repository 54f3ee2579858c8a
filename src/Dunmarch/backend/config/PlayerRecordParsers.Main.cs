/*
 * Fills a downloaded profile and inventory from two inputs: the main entries array and the object
 * holding "Currencies" and "PlayerProperties". ReadEntries first sorts the entries by key into a
 * MainEntries and stores their write locks. The named steps then run one after another on the
 * calling thread, each reported to the loading reporter before and after. Data missing from the
 * reply reaches the steps as null, and several of them then leave the player's present values
 * alone.
 */
using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Backend.Config;

public static partial class PlayerRecordParsers
{
    /// <summary>What the main player-data entries hold, by key (a later entry with the same key wins).</summary>
    private sealed class MainEntries
    {
        /// <summary>
        /// Each field stays null when the reply has no entry for its key.
        /// </summary>
        public JSONNode? Missions;
        public JSONNode? MissionsByDifficulty;
        public JSONNode? CompletionRewards;
        public JSONNode? TowerProgress;
        public JSONNode? ServerMilestones;
        public JSONNode? Experience;
        public JSONNode? CivilizationsDiscovered;
        public JSONNode? TutorialProgress;
    }

    /// <summary>Fills the downloaded player's profile and inventory from the main entries and the other player data.</summary>
    public static void ParseMainAndOtherPlayerData(PlayerData playerData, JSONNode? entries, JSONNode? otherPlayerData, ConfigData configData,
        WriteLocks writeLocks, bool isNewPlayer, IConfigLoadReporter reporter)
    {
        ArgumentNullException.ThrowIfNull(playerData);
        ArgumentNullException.ThrowIfNull(configData);
        ArgumentNullException.ThrowIfNull(writeLocks);
        ArgumentNullException.ThrowIfNull(reporter);
        // The reset must precede ReadEntries, which stores the locks of this reply; done
        // afterwards it would wipe them.
        writeLocks.Reset(WriteLocks.ServerMilestones, WriteLocks.TowerProgress, WriteLocks.Missions);
        var main = ReadEntries(entries, writeLocks);
        var currencies = JsonUtils.Parsing.GetOptional(otherPlayerData, "Currencies");
        var properties = JsonUtils.Parsing.GetOptional(otherPlayerData, "PlayerProperties");
        var profile = playerData.PlayerProfile;

        Step(reporter, "PlayerCivilizationsDiscovered", () =>
        {
            profile.SetCollectedLeaderboardMilestones(ParseCollectedLeaderboardMilestones(main.ServerMilestones), "");
            profile.CivilizationsClaimed = ParseCivilizationsClaimed(main.CivilizationsDiscovered, configData);
        });
        Step(reporter, "PlayerCampaignProgress", () =>
        {
            // Takes the normal missions and the missions by difficulty together, as the list from
            // CampaignNodes, with the completion rewards beside it.
            profile.CampaignProgress = new CampaignProgress(configData, CampaignNodes(main), main.CompletionRewards, null);
            profile.TowersProgress = ReplyNodeParsers.ParseTowerProgress(main.TowerProgress, configData);
        });
        Step(reporter, "PlayerTutorialProgress", () => profile.TutorialProgress = ParseTutorialProgress(main.TutorialProgress));
        Step(reporter, "PlayerExperience", () =>
        {
            // Without an experience entry the level and points the profile already has are kept.
            if (main.Experience.IsJSONNodeNullOrEmpty())
                return;
            var (level, points) = ParsePlayerExperience(main.Experience!);
            profile.SetLevelAndExperience(level, points, null);
        });
        Step(reporter, "PlayerCurrencies", () =>
        {
            // With no balances the inventory is not initialised, and a new player's item
            // preferences are not cleared either.
            if (currencies.IsJSONNodeNullOrEmpty())
                return;
            if (isNewPlayer)
                PlayerInventory.ClearPreviousItemsPrefs(configData);
            playerData.PlayerInventory.InitializeCurrencies(ParseCurrenciesDict(currencies));
        });
        // Does no work but still reports the part as started and loaded; the missions by
        // difficulty were already used in the campaign step.
        Step(reporter, "PlayerCampaignDifficulties", () => { });
        Step(reporter, "PlayerProperties", () => ApplyProperties(profile, properties));
    }

    private static MainEntries ReadEntries(JSONNode? entries, WriteLocks writeLocks)
    {
        var main = new MainEntries();
        // A missing or non-array reply gives an empty MainEntries rather than an error, and no
        // lock is stored.
        if (entries is not { IsArray: true })
            return main;
        foreach (var entry in entries.Children)
        {
            if (JsonUtils.Parsing.GetOptional(entry, "Key") is not { } keyNode)
                continue;
            var value = entry["Value"];
            // An entry without a lock stores Unset, so a lock held from before does not outlive
            // the value it came with.
            var writeLock = JsonUtils.Parsing.GetOptional(entry, "WriteLock")?.Value ?? WriteLocks.Unset;
            // Keys without a case are skipped, as happens to "leagueRewardsClaimed" although it is
            // requested. The last three cases store no lock.
            switch (keyNode.Value)
            {
                case "missions": main.Missions = value; writeLocks.Set(WriteLocks.Missions, writeLock); break;
                case "missionsByDifficulty": main.MissionsByDifficulty = value; writeLocks.Set(WriteLocks.MissionsByDifficulty, writeLock); break;
                case "completionRewards": main.CompletionRewards = value; writeLocks.Set(WriteLocks.CompletionRewards, writeLock); break;
                case "towerProgress": main.TowerProgress = value; writeLocks.Set(WriteLocks.TowerProgress, writeLock); break;
                case "serverMilestones": main.ServerMilestones = value; writeLocks.Set(WriteLocks.ServerMilestones, writeLock); break;
                case "xp": main.Experience = value; break;
                case "civilizationsDiscovered": main.CivilizationsDiscovered = value; break;
                case "tutorialProgress": main.TutorialProgress = value; break;
            }
        }
        return main;
    }

    /// <summary>
    /// Returns zero to two nodes, missions always ahead of missions by difficulty; a null or empty
    /// node is left out.
    /// </summary>
    private static List<JSONNode> CampaignNodes(MainEntries main)
    {
        var nodes = new List<JSONNode>(2);
        if (main.Missions is { Count: > 0 } missions)
            nodes.Add(missions);
        if (main.MissionsByDifficulty is { Count: > 0 } byDifficulty)
            nodes.Add(byDifficulty);
        return nodes;
    }

    private static void ApplyProperties(PlayerProfile profile, JSONNode? properties)
    {
        // With no properties at all the profile is untouched, whereas a single missing name or map
        // below is set to empty text.
        if (properties.IsJSONNodeNullOrEmpty())
            return;
        profile.SetAvatarName(properties!["AvatarName"]?.Value ?? "", false);
        var mapName = properties["MapName"]?.Value ?? "";
        // The stored name "Japan" is turned into "Japanese"; other names pass through unchanged.
        profile.SetMapName(mapName == "Japan" ? "Japanese" : mapName, false);
        var linked = properties["LinkedAccounts"]?.Value ?? "";
        var record = profile.PlayerProperties;
        // The flags are only ever switched on here: "FB,email" sets Facebook and email and leaves
        // Google Play as it was. The match is case-sensitive, so "fb" does not count.
        record.LinkedFacebook |= linked.Contains("FB", StringComparison.Ordinal);
        record.LinkedGooglePlay |= linked.Contains("GP", StringComparison.Ordinal);
        record.LinkedEmail |= linked.Contains("email", StringComparison.Ordinal);
        // The two times are replaced only when present; the first is kept as text, the second is
        // converted to a number.
        if (JsonUtils.Parsing.GetOptional(properties, "WonSecondMissionTime") is { } won)
            record.WonSecondMissionTime = won.Value;
        if (JsonUtils.Parsing.GetOptional(properties, "LastInvitationToAllianceTime") is { } invited)
            record.LastInvitationToAllianceTime = ConvertJson.ToDouble(invited);
        // Written back last, so the changes hold even if the property hands out a copy.
        profile.PlayerProperties = record;
    }

    /// <summary>
    /// If the body throws, Loaded is not reported for the part and the exception leaves the method,
    /// so the later steps do not run.
    /// </summary>
    private static void Step(IConfigLoadReporter reporter, string partName, Action body)
    {
        reporter.StartedLoading(partName);
        body();
        reporter.Loaded(partName);
    }
}
