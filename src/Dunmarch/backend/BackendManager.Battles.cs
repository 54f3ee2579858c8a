using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;

namespace Dunmarch.Backend;

// Starting, forfeiting and collecting battles.
public partial class BackendManager
{
    public void PlayBattlePvp(int slotId, Action<BattleResult, BattleRecordJson> success, Action fail) =>
        PlayBattle(GameType.Pvp, slotId, null, null, Alliance.BossType.Contribution, null, success, fail);

    /// <summary>The campaign battle is played at the mission's own difficulty unless <paramref name="difficulty"/> names another.</summary>
    public void PlayBattlePve(Mission pveMission, Action<BattleResult, BattleRecordJson> success, Action fail, Difficulty? difficulty = null) =>
        PlayBattle(GameType.Pve, -1, pveMission, null, Alliance.BossType.Contribution, null, success, fail, difficulty ?? pveMission?.Difficulty ?? Difficulty.Normal);

    public void PlayBattleTower(TowerMissionData towerMissionData, Action<BattleResult, BattleRecordJson> success, Action fail) =>
        PlayBattle(GameType.Tower, -1, null, towerMissionData, Alliance.BossType.Contribution, null, success, fail);

    public void PlayBattleAllianceBoss(Alliance.BossType bossType, Action<BattleResult, BattleRecordJson> success, Action fail) =>
        PlayBattle(GameType.AllianceBoss, -1, null, null, bossType, null, success, fail);

    public void PlayBattleFriend(UserDetails friendUserDetails, Action<BattleResult, BattleRecordJson> success, Action fail) =>
        PlayBattle(GameType.Friend, -1, null, null, Alliance.BossType.Contribution, friendUserDetails, success, fail);

    /// <summary>Forfeits the battle session's current kind of battle; an arena forfeit hands on the opponent (none when unnamed).</summary>
    public void ForfeitBattle(Action<CurrentEnemy?> success, Action fail) =>
        With(c => c.Battles, b => b.ForfeitBattle(CurrentGameType(), CurrentGameType, success, fail), fail);

    public void GetPvpRewards(Action<BattleResult, ReceivedRewards, CurrentEnemy> success, Action fail) => With(c => c.Battles, b => b.GetPvpRewards(success, fail), fail);

    /// <summary>On success one daily friend challenge is used up and the win or loss is counted against that friend.</summary>
    public void GetChallengeFriendRewards(UserDetails userDetails, Action<BattleResult, ReceivedRewards> success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(userDetails);
        With(c => c.Battles, b => b.GetChallengeFriendRewards((result, rewards) =>
        {
            CountFriendChallenge(userDetails.UserId, result);
            success(result, rewards);
        }, fail), fail);
    }

    /// <summary>Success receives the result, the rewards, the level-up marker (none without a level-up) and the mission's star count.</summary>
    public void GetPveRewards(Mission pveMission, Action<BattleResult, ReceivedRewards?, ReceivedRewards?, int> success, Action fail) =>
        With(c => c.Battles, b => b.GetPveRewards(pveMission, success, fail), fail);

    public void GetTowerRewards(Action<BattleResult, ReceivedRewards?> success, Action fail) => With(c => c.Battles, b => b.GetTowerRewards(success, fail), fail);

    public void GetAllianceBossRewards(Action<ReceivedRewards?> success, Action fail) => With(c => c.Battles, b => b.GetAllianceBossRewards(success, fail), fail);

    public void GetBattleLogForBattleWithId(string battleId, Action<GameType, BattleResult, BattleRecordJson> success, Action fail) =>
        With(c => c.Battles, b => b.GetBattleLogForBattleWithId(battleId, success, fail), fail);

    /// <summary>Tells the server the home side was too weak for the selected campaign mission; nobody waits for the answer.</summary>
    public void ReportNotEnoughPower()
    {
        if (Controller is not { } controller)
            return;
        var mission = GameManager.Instance?.SelectedPveMission;
        var power = BattleFieldManager.Instance?.GetHomePower() ?? 0;
        controller.Battles.ReportNotEnoughPower(power, mission?._zoneName.ToString() ?? "", (mission?._id ?? 0) + 1,
            static () => { }, static () => { });
    }

    private void PlayBattle(GameType kind, int slot, Mission? mission, TowerMissionData? tower, Alliance.BossType boss, UserDetails? friend,
        Action<BattleResult, BattleRecordJson> success, Action fail, Difficulty difficulty = Difficulty.Normal) =>
        With(c => c.Battles, b => b.PlayBattle(kind, slot, mission, difficulty, boss, friend, tower, success, fail), fail);

    private static GameType CurrentGameType() => GameManager.Instance?.GameType ?? GameType.Pvp;

    private static void CountFriendChallenge(int userId, BattleResult result)
    {
        if (Player.Profile is not { } profile)
            return;
        if (profile.FriendDailyChallengesAvailable > 0)
            profile.FriendDailyChallengesAvailable--;
        if (profile.Friends.FirstOrDefault(f => f.UserId == userId) is not { } friend)
            return;
        if (result == BattleResult.WON)
            friend.WinsAgainst++;
        else if (result == BattleResult.LOST)
            friend.LossAgainst++;
    }

    /// <summary>Battles are never handed to the client to run for the server; always fails, sending nothing.</summary>
    public static void GetBattlesToServerRun(Action<JSONNode> success, Action fail)
    {
        _ = success;
        fail();
    }

    /// <summary>Always fails, sending nothing: the server computes every battle itself.</summary>
    public static void SendBattleRecord(Action success, Action fail)
    {
        _ = success;
        fail();
    }
}
