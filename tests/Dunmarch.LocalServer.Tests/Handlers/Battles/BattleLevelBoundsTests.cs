/*
 * Puts one unit on either side of a battle, passes it to CampaignBattles.BoundLevels and checks
 * that both levels end inside the range their rarity allows.
 */
using Dunmarch.LocalServer.Handlers.Battles;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Battle.Runner;

namespace Dunmarch.LocalServer.Tests.Handlers.Battles;

public sealed class BattleLevelBoundsTests
{
    // Levels count from 0: a cap of 100 allows 0 to 99, a cap of 120 (rarity 3) 0 to 119.
    [Theory]
    [InlineData(0, 99, 99)]
    [InlineData(0, 100, 99)]
    [InlineData(0, 150, 99)]
    [InlineData(3, 119, 119)]
    [InlineData(3, 120, 119)]
    [InlineData(9, 239, 239)]
    [InlineData(2, -3, 0)]
    public void A_runner_is_handed_every_level_inside_its_rarity_s_cap(int rarity, int level, int handed)
    {
        var battle = new ServerBattleToRunData();
        battle.AttackerUnitPlacements.Add(new OpponentPlacement { Rarity = rarity, Level = level });
        battle.DefenderUnitPlacements.Add(new OpponentPlacement { Rarity = rarity, Level = level });

        CampaignBattles.BoundLevels(battle);

        // BoundLevels changes the placements in place, so the battle itself is read back; the pair
        // shows that attackers and defenders are bounded alike.
        Assert.Equal([handed, handed], battle.AttackerUnitPlacements.Concat(battle.DefenderUnitPlacements).Select(p => p.Level));
    }
}
