/*
 * Checks two fixed mappings of battle kinds: the route a forfeit of each kind goes to, and the
 * kind that a battle record's type text names. Both are direct calls, so no backend or shared
 * player state is involved.
 */
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Protocol;
using Dunmarch.Backend.Requests;
using Dunmarch.Battle;

namespace Dunmarch.Tests.Backend.Requests;

public sealed class BattleRequestsTests
{
    /// <summary>
    /// GameType 9 is cast from a number outside the kinds listed here and must give a null route
    /// rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(GameType.Pvp, "chilliConnect.pvpHandler.forfeit")]
    [InlineData(GameType.Pve, "chilliConnect.chilliConnectHandler.forfeit")]
    [InlineData(GameType.Tower, "game.towersHandler.forfeit")]
    [InlineData(GameType.AllianceBoss, "game.allianceHandler.forfeit")]
    [InlineData(GameType.Friend, "game.friendsHandler.forfeit")]
    [InlineData((GameType)9, null)]
    public void Each_battle_kind_forfeits_on_its_own_route(GameType kind, string? route) => Assert.Equal(route, BattleRoutes.Forfeit(kind));

    [Theory]
    [InlineData("PvpBattle", GameType.Pvp)]
    [InlineData("pve", GameType.Pve)]
    [InlineData("allianceBoss", GameType.AllianceBoss)]
    [InlineData("Tower", GameType.Tower)]
    [InlineData("friendChallenge", GameType.Friend)]
    public void A_record_type_text_names_its_battle_kind(string type, GameType kind) => Assert.Equal(kind, BattleRequests.ReadKind(type));

    [Fact]
    public void An_unknown_record_type_is_refused() => Assert.Throws<FormatException>(() => BattleRequests.ReadKind("arena"));
}
