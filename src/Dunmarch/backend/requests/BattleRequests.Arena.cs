/*
 * Applies the arena part of a battle reply to the player and reads the opponent from it.
 * ParsePvpRewards calls ApplyArenaStatus first, then ApplyWonChest, which needs the already parsed
 * rewards because it adds an entry to them, and then ReadEnemy, with UnnamedEnemy filling in for
 * null. Stamina, milestones, chest and opponent are optional in the reply, while the trophy status
 * is looked up as required.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Pvp;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;

namespace Dunmarch.Backend.Requests;

// What an arena forfeit or result changes: milestones, trophies, league, a won chest and the opponent.
public sealed partial class BattleRequests
{
    /// <summary>Stands in for the opponent when an arena result names none.</summary>
    public static CurrentEnemy UnnamedEnemy() => new("Enemy", "", 4);

    private void ApplyArenaStatus(JSONNode msg)
    {
        if (JsonUtils.Parsing.GetOptional(msg, "stamina") is { } stamina)
            Player.Inventory?.RefreshStamina(new Stamina(stamina));
        if (JsonUtils.Parsing.GetOptional(msg, "milestones") is { } milestones)
            Player.Inventory?.SetMilestoneData(PlayerRecordParsers.ParseMilestonesNode(milestones, _replies.WriteLocks, ModelServices.Config));
        // Both trophy counts are read before the profile is touched. Without a profile the method
        // stops after them, with stamina and milestones already applied.
        var status = HeroRequests.Require(HeroRequests.Require(msg, "pvpStatus"), "Value");
        var trophies = ConvertJson.ToInt32(HeroRequests.Require(status, "currentTrophies"));
        var highest = ConvertJson.ToInt32(HeroRequests.Require(status, "highestTrophies"));
        if (Player.Profile is not { } profile)
            return;
        profile.SetTrophies(trophies, highest, false);
        // The reward goes by the highest trophies and the league by the current ones: with 900 now
        // and a best of 1500, the league of 1500 offers its reward while the player stands in the
        // league of 900.
        MarkLeagueRewardAvailable(profile, LeaderboardRequests.LeagueOf(highest, ModelServices.Config));
        profile.SetLeague(LeaderboardRequests.LeagueOf(trophies, ModelServices.Config));
    }

    /// <summary>The highest league ever reached offers its reward once it was unavailable.</summary>
    private static void MarkLeagueRewardAvailable(PlayerProfile profile, League.Rank reached)
    {
        if (reached == League.Rank.Unranked || profile.LeagueRewardsState is not { } states)
            return;
        // Only an UNAVAILABLE state moves forward, so later results leave a reward in any other
        // state alone. A league missing from the table is not added.
        if (states.TryGetValue(reached, out var state) && state == RewardState.UNAVAILABLE)
            states[reached] = RewardState.AVAILABLE;
    }

    /// <summary>A chest won in the arena takes its slot; the rewards gain a "pvpChest" entry of its rarity.</summary>
    private static void ApplyWonChest(JSONNode msg, ReceivedRewards rewards)
    {
        if (JsonUtils.Parsing.GetOptional(msg, "userChestSlot") is not { } slot)
            return;
        var chestId = ConvertJson.ToInt32(slot.At("chestId"));
        // Without a loaded rarity table the chest counts as Crude.
        var rarity = ModelServices.Config?.ChestRarityTable?.Table.GetValueOrDefault(chestId) ?? PvpChestRarity.Crude;
        var stateText = slot.At("state").Value;
        var state = stateText switch
        {
            "locked" => ChestState.Locked,
            "unlocked" => ChestState.Unlocked,
            _ => LoggedLocked(stateText),
        };
        // The inventory counts slots from 0, so slot 3 goes to index 2. Slot 0 must be refused
        // first, since subtracting 1 from an unsigned 0 would wrap to 4294967295.
        var slotNumber = ConvertJson.ToUInt32(slot.At("chestSlot"));
        if (slotNumber == 0)
            throw new FormatException("A won chest names slot 0; the server counts chest slots from 1.");
        Player.Inventory?.AddNewChest(slotNumber - 1, rarity, state);
        // The amount field carries the rarity's numeric value here, not a number of chests.
        rewards.GetAllItems().Add(new BasicRewardItem("pvpChest", (ulong)rarity));
    }

    /// <summary>
    /// An unknown state is logged and treated as locked, so the chest is still added.
    /// </summary>
    private static ChestState LoggedLocked(string state)
    {
        Dunmarch.Rules.Core.Log.Error("Trying to add chest that is in state: " + state);
        return ChestState.Locked;
    }

    private static CurrentEnemy? ReadEnemy(JSONNode msg)
    {
        if (JsonUtils.Parsing.GetOptional(msg, "opponent") is not { } opponent)
            return null;
        // The level is lowered by one to count from 0: a reply level of 5 gives 4, the same value
        // UnnamedEnemy uses.
        return new CurrentEnemy(opponent.At("name").Value, opponent.At("avatar").Value, ConvertJson.ToInt32(opponent.At("level")) - 1)
        {
            PvpTrophies = ConvertJson.ToInt32(opponent.At("trophies")), PvpResultedTrophies = ConvertJson.ToInt32(opponent.At("resultedTrophies")),
        };
    }
}
