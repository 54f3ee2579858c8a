/*
 * Follows one player from an arena win to an opened chest, with the hero and a weak rival written
 * into the store by ArenaSeeds. The game reads its player data at login, so the test disconnects
 * after seeding and waits for the next login before it fights. Requests and events answer through
 * callbacks that set locals, and the scene is stepped until those locals change. The server's time
 * comes from a clock the test moves by hand, which lets the chest's unlocking end without a real
 * wait.
 */
using Dunmarch.Acceptance.Tests.Backend;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Features.Pvp;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;

namespace Dunmarch.Acceptance.Tests.Battle;

/// <summary>
/// An arena battle through the real game on the headless engine against the local server over wss, computed by the
/// headless runner process the server started: the opponent is another stored player, the win brings trophies and a
/// chest, the chest unlocks on the server's clock and opens after a server restart.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class ArenaBattleAcceptanceTests() : ServerAcceptanceTest("arena-battle")
{
    /// <summary>
    /// Belongs to the test rather than to a server host, so the time it was advanced to still holds
    /// for the host started by the restart.
    /// </summary>
    private readonly FakeClock _clock = new(DateTimeOffset.UtcNow);

    protected override TimeProvider? ServerClock => _clock;
    protected override int? BattleRunners => 1;

    [Fact]
    public void A_won_arena_battle_against_a_stored_player_brings_trophies_and_a_chest_that_unlocks_and_opens_after_a_server_restart()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = StartBattleGame(scene, "arena-battle-device");
        var controller = game.BackendManager.Controller!;
        // The player's id exists only after the first login, so the seeding has to come between
        // the two logins.
        ArenaSeeds.SeasonedHeroAgainstBeginner(Options.DataFolder, long.Parse(controller.UserPlayerId!, System.Globalization.CultureInfo.InvariantCulture));
        var logins = 0;
        // Added after the first login: 1 stands for the login with the hero, 2 for the one after
        // the server restart.
        Player.OnInitialized += () => logins++;
        controller.Disconnect("acceptance re-login");
        scene.UntilProgress(() => logins == 1 && controller.IsLoggedIn, "The login with the hero");
        Assert.Equal(10, Player.Inventory!.Stamina!.Amount);

        (GameType Kind, BattleResult Result)? handled = null;
        GameManager.OnBattleResultHandled += (kind, result, _) => handled = (kind, result);
        var session = GameManager.Instance!;
        session.GameType = GameType.Pvp;
        session.PrepareBattle();
        ChooseOpponentViewController? choice = null;
        // The view may be missing or still closed in the first frames; the pattern accepts it only
        // once it exists and is open.
        scene.UntilProgress(() => (choice = UIManager.Instance!.GetView(ViewId.ChooseOpponentPopUp) as ChooseOpponentViewController) is { IsOpen: true }, "The opponent choice");
        var rival = choice!.Rows.Select(r => r.Opponent).First(o => o?.PlayerName == "Rival")!;
        // The points offered here are the trophies expected after the win, 30.
        Assert.Equal(30, rival.PointsEarnedIfWon);
        choice.OnOpponentClicked(rival);
        scene.UntilProgress(() => session.BattleReplayManager.Record is not null, "The battle record");
        Clock.TimeScale = 20f;
        scene.UntilProgress(() => handled is not null, "The battle's result");
        Clock.TimeScale = 1f;

        Assert.Equal((GameType.Pvp, BattleResult.WON), handled);
        Assert.Equal(30, Player.Profile!.Trophies);
        // The battle costs one stamina, from 10 to 9.
        Assert.Equal(9, Player.Inventory!.Stamina!.Amount);
        var won = Player.Inventory.GetChestData(0);
        Assert.Equal((PvpChestRarity.Crude, ChestState.Locked), (won!.Rarity, won.State));

        var unlocked = false;
        // The failure callback does nothing, so a refused request shows up as the wait below not
        // being met.
        BackendManager.Instance!.UnlockChest(0, () => unlocked = true, () => { });
        scene.UntilProgress(() => unlocked, "The chest starts unlocking");
        Assert.Equal(ChestState.Unlocking, Player.Inventory.GetChestData(0)!.State);

        // An hour and a minute later by the server's clock, after a restart on the same port.
        _clock.Advance(TimeSpan.FromMinutes(61));
        RestartServer(scene);
        scene.UntilProgress(() => logins == 2 && controller.IsLoggedIn, "The login after the restart");

        Assert.Equal(30, Player.Profile!.Trophies);
        Assert.Equal(ChestState.Unlocked, Player.Inventory!.GetChestData(0)!.State);
        var goldBefore = Player.Inventory.Gold;
        ReceivedRewards? opened = null;
        // A null reward still counts as an answer here; the gold check below decides whether the
        // chest paid.
        BackendManager.Instance!.OpenChest(0, false, rewards => opened = rewards ?? new ReceivedRewards(), () => { });
        scene.UntilProgress(() => opened is not null, "The chest opens");
        Assert.Null(Player.Inventory.GetChestData(0));
        // Measured against the gold held just before the opening, so the 1500 are the chest's
        // alone.
        Assert.Equal(goldBefore + 1500, Player.Inventory.Gold);
        controller.OnApplicationQuit();
    }
}
