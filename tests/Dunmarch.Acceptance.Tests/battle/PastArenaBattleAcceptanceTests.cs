using Dunmarch.Acceptance.Tests.Backend;
using Dunmarch.Battle;
using Dunmarch.Engine.Timing;
using Dunmarch.Features.Pvp;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;

namespace Dunmarch.Acceptance.Tests.Battle;

/// <summary>
/// An arena battle whose replay the connection cut short, through the real game on the headless engine against the
/// local server over wss: the login that follows finds it on the server, settled as the runner computed it, and shows
/// its result without asking for it again.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class PastArenaBattleAcceptanceTests() : ServerAcceptanceTest("past-arena-battle")
{
    protected override int? BattleRunners => 1;

    [Fact]
    public void An_arena_battle_cut_short_by_a_lost_connection_is_settled_and_shown_at_the_next_login()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = StartBattleGame(scene, "past-arena-battle-device");
        var controller = game.BackendManager.Controller!;
        ArenaSeeds.SeasonedHeroAgainstBeginner(Options.DataFolder, long.Parse(controller.UserPlayerId!, System.Globalization.CultureInfo.InvariantCulture));
        var logins = 0;
        Player.OnInitialized += () => logins++;
        controller.Disconnect("acceptance re-login");
        scene.UntilProgress(() => logins == 1 && controller.IsLoggedIn, "The login with the hero");

        var handled = new List<(GameType Kind, BattleResult Result)>();
        GameManager.OnBattleResultHandled += (kind, result, _) => handled.Add((kind, result));
        var session = GameManager.Instance!;
        session.GameType = GameType.Pvp;
        session.PrepareBattle();
        ChooseOpponentViewController? choice = null;
        scene.UntilProgress(() => (choice = UIManager.Instance!.GetView(ViewId.ChooseOpponentPopUp) as ChooseOpponentViewController) is { IsOpen: true }, "The opponent choice");
        choice!.OnOpponentClicked(choice.Rows.Select(r => r.Opponent).First(o => o?.PlayerName == "Rival")!);
        scene.UntilProgress(() => session.BattleReplayManager.IsReplaying, "The replay starts");

        // The connection drops during the replay: the replay stops and nothing is sent for it.
        session.ForfeitBattleReplay(GameManager.ConnectionLostReason);
        controller.Disconnect("acceptance connection lost");
        scene.UntilProgress(() => logins == 2 && controller.IsLoggedIn, "The login after the lost connection");
        scene.UntilProgress(() => handled.Count > 0, "The left battle's result");

        Assert.Equal([(GameType.Pvp, BattleResult.WON)], handled);
        Assert.True(UIManager.Instance!.IsViewOpen(ViewId.BattleEnd), "the result screen shows");
        Assert.False(Player.Profile!.HasOngoingBattles);
        Assert.Equal(30, Player.Profile.Trophies);
        Assert.Equal((PvpChestRarity.Crude, ChestState.Locked), (Player.Inventory!.GetChestData(0)!.Rarity, Player.Inventory.GetChestData(0)!.State));
        controller.OnApplicationQuit();
    }
}
