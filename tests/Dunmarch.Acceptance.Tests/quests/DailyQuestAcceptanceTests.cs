using Dunmarch.Acceptance.Tests.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Quests.Screen;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;

namespace Dunmarch.Acceptance.Tests.Quests;

/// <summary>
/// The daily quests through the real game on the headless engine against the local server over wss: the server
/// counts the battles and level-ups it serves, the quests screen claims a quest and its chest, the server's day turns
/// (on a clock the test moves) and renews the set, and a server restart finds it all again.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class DailyQuestAcceptanceTests() : ServerAcceptanceTest("daily-quests")
{
    // The content's daily quests: 1 plays two campaign missions, 2 levels heroes up twice; 20 points each; the first chest at 20 gives 200 gold.
    private const int PlayMissions = 1;
    private const int LevelUpHeroes = 2;
    private const int TrainedHero = 12;

    protected override TimeProvider? ServerClock => _clock;
    protected override int? BattleRunners => 1;

    private readonly FakeClock _clock = new(DateTimeOffset.UtcNow.Date.AddHours(9));

    private static Dunmarch.Features.Quests.Quests Daily => Player.Profile!.Quests.DailyQuests;

    private static QuestProgress ProgressOf(int questId) => Daily.QuestProgress[questId];

    [Fact]
    public void Battles_and_level_ups_complete_daily_quests_whose_claims_and_chest_pay_and_the_next_day_renews_them_across_a_restart()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = StartBattleGame(scene, "daily-quests-device");
        var controller = game.BackendManager.Controller!;
        Seed(long.Parse(controller.UserPlayerId!, System.Globalization.CultureInfo.InvariantCulture));
        var logins = 0;
        Player.OnInitialized += () => logins++;
        controller.Disconnect("acceptance re-login");
        scene.UntilProgress(() => logins == 1 && controller.IsLoggedIn, "The login with the heroes");
        Assert.Equal((0, false), (ProgressOf(PlayMissions).CurrentAmount, Player.Profile!.Quests.HasUnclaimedQuestRewards()));

        // Two campaign battles, then two level-ups: the server counts each and pushes the progress.
        PlayMission(scene, 1);
        PlayMission(scene, 2);
        scene.UntilProgress(() => ProgressOf(PlayMissions).CurrentAmount == 2, "The battles counted");
        Assert.True(Player.Profile.Quests.HasUnclaimedQuestRewards(), "a done quest lights the quests dot");
        for (var i = 0; i < 2; i++)
        {
            var levelled = false;
            game.BackendManager.UnitLevelUp(TrainedHero, -1, () => levelled = true, () => Assert.Fail("the level-up was refused"));
            scene.UntilProgress(() => levelled, "A level-up");
        }
        scene.UntilProgress(() => ProgressOf(LevelUpHeroes).CurrentAmount == 2, "The level-ups counted");
        Assert.False(Player.Profile.Quests.HasUnclaimedChests(), "no chest before a claim");

        // The quests screen claims the quest; its points fill the first chest, which the screen then opens.
        game.Views.Open(ViewId.Quests, null, new OpenViewProps(false, LayerHistoryAction.None, true, true));
        scene.UntilProgress(() => game.Views.IsViewOpen(ViewId.Quests), "The quests screen");
        var screen = (QuestsViewController)game.Views.GetView(ViewId.Quests)!;
        var row = screen.ShownRows.Single(r => r.GetQuestData()!.Id == PlayMissions);
        Assert.Equal(0, screen.ShownRows.ToList().IndexOf(row));
        row.MainButton.OnClick.Invoke();
        scene.UntilProgress(() => ProgressOf(PlayMissions).Claimed && Daily.TotalPoints == 20, "The claim and its points");
        // Wait for the chest as for the points: on a busy machine it was once seen behind them.
        scene.UntilProgress(() => Player.Profile.Quests.HasUnclaimedChests(), "The first chest reached");
        var gold = Player.Inventory!.GetItemCount("gold");
        screen.Chests[0].Button.OnClick.Invoke();
        scene.UntilProgress(() => Daily.ChestProgress[0].Claimed, "The chest");
        scene.UntilProgress(() => Player.Inventory!.GetItemCount("gold") == gold + 200, "The chest's gold");
        Assert.True(screen.Chests[0].ShowsCheck, "the opened chest shows its check mark");
        Assert.False(Player.Profile.Quests.HasUnclaimedChests(), "the chest is claimed");
        game.Views.Close(ViewId.Quests, animate: false);

        // The server's day turns while the game is open: the set is renewed by push.
        _clock.Advance(_clock.GetUtcNow().UtcDateTime.Date.AddDays(1).AddMinutes(1) - _clock.GetUtcNow().UtcDateTime);
        scene.UntilProgress(() => ProgressOf(PlayMissions).CurrentAmount == 0 && Daily.TotalPoints == 0, "The renewed set");
        Assert.False(ProgressOf(PlayMissions).Claimed);
        Assert.All(Daily.ChestProgress, chest => Assert.False(chest.Claimed));
        Assert.False(Player.Profile.Quests.HasUnclaimedQuestRewards() || Player.Profile.Quests.HasUnclaimedChests(), "the dots go out");
        var goldAfterChest = Player.Inventory!.GetItemCount("gold");

        // The server restarts; the game logs in again and finds the renewed day, the week's progress and the chest's gold.
        RestartServer(scene);
        scene.UntilProgress(() => logins == 2 && controller.IsLoggedIn, "The login after the restart");

        Assert.Equal((0, 0), (ProgressOf(PlayMissions).CurrentAmount, Daily.TotalPoints));
        var weekly = Player.Profile!.Quests.WeeklyQuests;
        Assert.Equal((2, 2), (weekly.QuestProgress[101].CurrentAmount, weekly.QuestProgress[102].CurrentAmount));
        Assert.Equal(goldAfterChest, Player.Inventory!.GetItemCount("gold"));
        controller.OnApplicationQuit();
    }

    private static void PlayMission(TestScene scene, int missionId)
    {
        var session = GameManager.Instance!;
        (GameType Kind, BattleResult Result, ReceivedRewards Rewards)? handled = null;
        void Handled(GameType kind, BattleResult result, ReceivedRewards rewards) => handled = (kind, result, rewards);
        GameManager.OnBattleResultHandled += Handled;
        try
        {
            session.PlacePlayerPlacement(session._activePlacementName);
            session.GameType = GameType.Pve;
            session.SelectMission(App.ConfigData!.Campaign!.FindZone(ZoneName.GreekIntro, Difficulty.Normal)!.GetMission(missionId)!);
            session.PrepareBattle();
            scene.UntilProgress(() => session.BattleReplayManager.Record is not null, "The battle record");
            Clock.TimeScale = 20f;
            scene.UntilProgress(() => handled is not null, "The battle's result");
        }
        finally
        {
            Clock.TimeScale = 1f;
            GameManager.OnBattleResultHandled -= Handled;
        }
        Assert.Equal(BattleResult.WON, handled!.Value.Result);
    }

    private void Seed(long playerId)
    {
        using var store = new PlayerStore(Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        transaction.SetSide(playerId, 1);
        // A seasoned hero wins the first missions; a fresh one is there to be levelled up.
        transaction.SaveUnit(playerId, new StoredUnit(11, "Hoplite", "5", 60));
        transaction.SaveUnit(playerId, new StoredUnit(TrainedHero, "Hoplite", "1", 1));
        transaction.SetBalance(playerId, "gold", 1000);
        transaction.SetBalance(playerId, "unitExp", 1000);
        transaction.WriteEntry(playerId, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 11, \"position\": {\"x\": -2, \"y\": 0}}]}");
        transaction.Commit();
    }
}
