using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Pvp;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Battle;

// The end of a battle: the result or forfeit request, the battle-end screen and the result event.
public partial class GameManager
{
    public const string ConnectionLostReason = "connection lost";

    public delegate void GameManagerResultAction(GameType gameType, BattleResult battleResult, ReceivedRewards receivedRewards);

    /// <summary>Raised when a battle's result has been handled, with the rewards as the reply gave them.</summary>
    public static event GameManagerResultAction? OnBattleResultHandled
    {
        add => GameState.Current.GameManager.ResultHandled += value;
        remove => GameState.Current.GameManager.ResultHandled -= value;
    }

    private static readonly OpenViewProps BattleEndProps = new(true, LayerHistoryAction.CloseAndRemovePrevious, true, true);
    private static readonly OpenViewProps PastBattleEndProps = new(true, LayerHistoryAction.ClosePrevious, true, true);

    private string _reasonOfForfeit = "";
    private ReceivedRewards? _receivedRewards;
    private ReceivedRewards _receivedRewardsPlayerLevelUp = new();

    public GameType LastGameType { get; private set; }

    public uint StarsWonInLastMission { get; private set; }

    /// <summary>
    /// The campaign mission whose result is being handled, while its result event is raised; a win has moved the
    /// selection on from it by then. None outside that event and for a result that came without the campaign's reply.
    /// </summary>
    public Mission? PlayedPveMission { get; private set; }

    public bool HasLevelUpRewards => _receivedRewardsPlayerLevelUp.GetCount() > 0;

    /// <summary>Stops the running replay; the battle counts as forfeited for <paramref name="reason"/>.</summary>
    public void ForfeitBattleReplay(string reason)
    {
        _reasonOfForfeit = reason ?? "";
        BattleReplayManager.Forfeit(this);
    }

    /// <summary>
    /// The replay's completion: a forfeit counts as lost. Any other end is passed on as won only to say it was not
    /// forfeited: the client never decides a replayed battle's outcome, the result request's reply brings it.
    /// </summary>
    public void BattleReplayEnded(bool didForfeit, float duration, string allianceBossName, ulong damageDoneOnAllianceBoss) =>
        BattleEnded(didForfeit ? BattleResult.LOST : BattleResult.WON, duration, null, allianceBossName, damageDoneOnAllianceBoss);

    public void BattleEnded(BattleResult result, float duration, JSONNode? battleRecord, string allianceBossName, ulong damageDoneOnAllianceBoss)
    {
        _ = battleRecord;
        LastGameType = GameType;
        UnitGroup.ResetUniqueGroupId(World);
        World.ResetNegativeBuffsCounter();
        IsBattleOn = false;
        Scheduler.EndBattle();
        if (result == BattleResult.LOST && _reasonOfForfeit == ConnectionLostReason)
        {
            _reasonOfForfeit = "";
            UIManager.Instance?.Close(ViewId.Battle);
            return;
        }
        _reasonOfForfeit = "";
        if (BackendManager.Instance is not { } backend)
        {
            HandleResult(BattleResult.LOST, new ReceivedRewards(), null, 0, false, false, null, 0, 0);
            return;
        }
        if (result == BattleResult.LOST)
        {
            backend.ForfeitBattle(enemy => HandleResult(BattleResult.LOST, new ReceivedRewards(), null, 0, forfeited: true, false, enemy, 0, 0),
                () => HandleResult(BattleResult.LOST, new ReceivedRewards(), null, 0, forfeited: true, false, null, 0, 0));
            return;
        }
        RequestResult(backend, duration, damageDoneOnAllianceBoss, allianceBossName);
    }

    private void RequestResult(BackendManager backend, float duration, ulong bossDamage, string bossName)
    {
        var lost = () => HandleResult(BattleResult.LOST, new ReceivedRewards(), null, 0, false, false, null, 0, 0);
        switch (GameType)
        {
            case GameType.Pvp:
                var leagueBefore = Player.Profile?.LeagueRank ?? League.Rank.Unranked;
                backend.GetPvpRewards((r, rewards, enemy) =>
                {
                    // A result that lifted the player into a better league is told once the result screen closes.
                    PromotedToBetterLeague = (Player.Profile?.LeagueRank ?? League.Rank.Unranked) > leagueBefore;
                    if (r == BattleResult.WON)
                        Features.Store.AdsManager.Instance?.TryLoadInterstitialPvP();
                    HandleResult(r, rewards, null, 0, false, false, enemy, 0, 0);
                }, lost);
                break;
            case GameType.Pve when SelectedPveMission is { } mission:
                backend.GetPveRewards(mission, (r, rewards, levelUp, stars) =>
                {
                    // The reply has rebuilt the campaign progress: a win moves the selection on before the result shows.
                    HandlePveProgress(mission, r, stars);
                    if (r == BattleResult.WON)
                        Features.Store.AdsManager.Instance?.TryLoadInterstitialPvE(mission.ZoneName, mission.Id + 1);
                    HandleResult(r, rewards, levelUp, stars, false, false, null, duration, 0);
                }, () =>
                {
                    StarsWonInLastMission = 0;
                    lost();
                });
                break;
            case GameType.AllianceBoss:
                // A boss battle always counts as won: what it earns is the damage done.
                backend.GetAllianceBossRewards(rewards =>
                    {
                        // Before the result screen, whose closing is where a waiting rating prompt opens.
                        Features.Store.RateMyAppManager.RaiseBattleBoss(bossName, bossDamage);
                        HandleResult(BattleResult.WON, rewards, null, 0, false, false, null, duration, bossDamage);
                    },
                    () => HandleResult(BattleResult.WON, new ReceivedRewards(), null, 0, false, false, null, 0, 0));
                break;
            case GameType.Tower:
                backend.GetTowerRewards((r, rewards) =>
                {
                    if (r == BattleResult.WON)
                        Features.Store.AdsManager.Instance?.TryLoadInterstitialTower();
                    HandleResult(r, rewards, null, 0, false, false, null, duration, 0);
                }, lost);
                break;
            case GameType.Friend when _friendPlayingAgainst is { } friend:
                // No answer means no result is known: the failure was reported, and no win is made up.
                backend.GetChallengeFriendRewards(friend, (r, rewards) => HandleResult(r, rewards, null, 0, false, false, _currentEnemy, 0, 0), CloseBattleWithoutResult);
                break;
            default:
                lost();
                break;
        }
    }

    private void CloseBattleWithoutResult()
    {
        _friendPlayingAgainst = null;
        UIManager.Instance?.Close(ViewId.Battle);
        PlacePlayerPlacement(_activePlacementName);
    }

    /// <summary>
    /// Shows the battle-end screen (none for a forfeited tower or friend battle) and raises the result event. A past
    /// battle (<paramref name="handlePastBattle"/>: an arena battle left before its result, shown after login) shows as an
    /// arena result over the current screen, which stays in the history.
    /// </summary>
    public void HandleResult(BattleResult result, ReceivedRewards? rewards, ReceivedRewards? levelUpRewards, int starsCount, bool forfeited,
        bool handlePastBattle, CurrentEnemy? currentEnemy, float duration, ulong damageDealtToAllianceBoss)
    {
        if (rewards is not null)
            _receivedRewards = rewards.Copy();
        if (levelUpRewards is not null)
            _receivedRewardsPlayerLevelUp = levelUpRewards.Copy();
        if (forfeited && GameType is GameType.Tower or GameType.Friend)
        {
            UIManager.Instance?.Close(ViewId.Battle);
            PlacePlayerPlacement(_activePlacementName);
        }
        else if (handlePastBattle)
        {
            UIManager.Instance?.Open(ViewId.BattleEnd, new BattleEndViewProperties(result, rewards, 0, 0, GameType.Pvp, currentEnemy), PastBattleEndProps);
        }
        else
        {
            var properties = GameType == GameType.AllianceBoss
                ? new BattleEndViewProperties(rewards, damageDealtToAllianceBoss, GameType)
                : new BattleEndViewProperties(result, rewards, duration, starsCount, GameType, currentEnemy);
            UIManager.Instance?.Open(ViewId.BattleEnd, properties, BattleEndProps);
        }
        // A past battle was an arena battle whatever screen shows now: its listeners must not take it for a campaign win.
        GameState.Current.GameManager.ResultHandled?.Invoke(handlePastBattle ? GameType.Pvp : GameType, result, rewards ?? new ReceivedRewards());
        PlayedPveMission = null;
        _friendPlayingAgainst = null;
    }

    /// <summary>Closing the battle-end screen puts the formation back and credits the battle's experience.</summary>
    private void OnBattleEndClosed(ViewId viewId)
    {
        if (viewId == ViewId.PlayerLevelUp)
        {
            AddPlayerExperience(_receivedRewardsPlayerLevelUp);
            return;
        }
        if (viewId != ViewId.BattleEnd)
            return;
        PlacePlayerPlacement(_activePlacementName);
        AddPlayerExperience(_receivedRewards);
        if (HasLevelUpRewards)
            UIManager.Instance?.Open(ViewId.PlayerLevelUp, _receivedRewardsPlayerLevelUp.Copy(), new OpenViewProps(true, LayerHistoryAction.None, true, true));
        if (!PromotedToBetterLeague)
            return;
        PromotedToBetterLeague = false;
        UIManager.Instance?.Open(ViewId.PromotedToBetterLeaguePopUp, null, new OpenViewProps(true, LayerHistoryAction.None, false, true));
    }

    /// <summary>The last arena result lifted the player into a better league; cleared when the promotion popup opens.</summary>
    public bool PromotedToBetterLeague { get; set; }

    /// <summary>Credits the first "playerXp" item (clamped to what a level counter holds), then empties the set.</summary>
    public static void AddPlayerExperience(ReceivedRewards? receivedRewards)
    {
        if (receivedRewards is null)
            return;
        if (receivedRewards.GetAllItems().OfType<BasicRewardItem>().FirstOrDefault(item => item.Key == "playerXp") is { } experience)
            Player.Profile?.AddExperience((int)Math.Min(experience.Amount, int.MaxValue), 1.5f);
        receivedRewards.Clear();
    }
}
