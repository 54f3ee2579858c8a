/*
 * Checks how a settled arena battle kept in the static ZoltBackendController.PastBattle is
 * consumed. GetPvpRewards takes the kept reply before it would ask the server and clears it
 * whether or not it can be read, so a later call goes to the network. The last test enters one
 * level higher, through GameManager.OnPlayerInitialized, and follows the same kept reply to the
 * battle end view.
 */
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Protocol;
using Dunmarch.UI;

namespace Dunmarch.Tests.Backend;

// An arena battle the player left: the login's past-battles reply is kept, and the battle session shows it after login.
public sealed partial class BackendManagerGameOperationsTests
{
    /// <summary>
    /// Result 1 reads as LOST, and the status holds the player's 480 trophies after the battle.
    /// </summary>
    private const string PastSettlement = """{"result":1, "pvpStatus":{"Value":{"currentTrophies":480, "highestTrophies":500}}, "opponent":{"name":"Rival", "avatar":"A2", "level":3, "trophies":520, "resultedTrophies":20}}""";

    [Fact]
    public void An_arena_result_with_a_kept_past_battle_sends_nothing_and_uses_it_up()
    {
        ZoltBackendController.PastBattle = JSONNode.Parse(PastSettlement);
        // Slicing off the first character of ArenaStatus lets its members continue the object
        // begun here. This reply says WON, so it cannot be confused with the kept one.
        _server.Answers[BattleRoutes.PvpRewards] = """{"result":0, """ + ArenaStatus[1..];
        var results = new List<(BattleResult, string)>();

        Facade.GetPvpRewards((result, _, enemy) => results.Add((result, enemy.Name)), Call("fail"));
        // No request is expected, so Settle would wait in vain; a few steps give a wrongly sent
        // one time to appear.
        _session.Step(3);

        Assert.Equal([(BattleResult.LOST, "Rival")], results);
        Assert.Empty(_session.Network.AllRequests(BattleRoutes.PvpRewards));
        Assert.Equal(480, Profile.Trophies);
        Assert.Null(ZoltBackendController.PastBattle);

        Facade.GetPvpRewards((result, _, enemy) => results.Add((result, enemy.Name)), Call("fail"));
        Settle(BattleRoutes.PvpRewards);
        Assert.Equal((BattleResult.WON, "Enemy"), results[^1]);
    }

    [Fact]
    public void A_kept_past_battle_that_cannot_be_read_fails_once_and_the_next_arena_result_asks_the_server()
    {
        ZoltBackendController.PastBattle = JSONNode.Parse("""{"result":1}""");

        // The kept reply has no status and no opponent. The failure comes during the call itself,
        // so nothing is waited for.
        Facade.GetPvpRewards((_, _, _) => _server.Calls.Add("success"), Call("fail"));

        Assert.Equal(["fail"], _server.Calls);
        Assert.Null(ZoltBackendController.PastBattle);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void After_login_the_battle_session_shows_an_arena_battle_left_unfinished_over_the_current_screen(bool ongoing, bool shown)
    {
        var ui = (Dunmarch.Client.TestSupport.UI.FakeUIManager)UIManager.Instance!;
        var opened = new List<(ViewId Id, object? Properties)>();
        ui.ViewOpened += (id, properties) => opened.Add((id, properties));
        var session = _session.Scene.Add<GameManager>("GameManager");
        // The session starts as a campaign one, so the Pvp seen below must come from the kept
        // battle and not from the session's previous type.
        session.GameType = GameType.Pve;
        var announced = new List<GameType>();
        GameManager.OnBattleResultHandled += (kind, _, _) => announced.Add(kind);
        ZoltBackendController.PastBattle = ongoing ? JSONNode.Parse(PastSettlement) : null;
        Profile.HasOngoingBattles = ongoing;

        session.OnPlayerInitialized();
        _session.Step(3);

        Assert.False(Profile.HasOngoingBattles);
        var end = opened.Where(view => view.Id == ViewId.BattleEnd).Select(view => Assert.IsType<BattleEndViewProperties>(view.Properties)).ToList();
        Assert.Equal(shown, end.Count == 1);
        if (!shown)
            return;
        // The opponent's level 3 in the reply becomes 2 in the client, one lower.
        Assert.Equal((BattleResult.LOST, GameType.Pvp, "Rival", 2), (end[0].BattleResult, end[0].GameType, end[0].CurrentEnemy?.Name, end[0].CurrentEnemy?.Level));
        // An arena battle, whatever screen was open: no campaign win is announced.
        Assert.Equal([GameType.Pvp], announced);
        Assert.Empty(_session.Network.AllRequests(BattleRoutes.PvpRewards));
    }
}
