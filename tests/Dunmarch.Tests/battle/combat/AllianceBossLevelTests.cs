/*
 * Checks how the alliance boss's level rises with the damage dealt to it, first on the bare
 * calculation and then inside a simulated battle. The calculation takes the ascending damage
 * checkpoints, the damage so far and the number of levels. The battle test gives its boss type a
 * different health for each level, so the level in force can be read back from the boss's health
 * after the hits. The session's boss kind must be set before the battle starts.
 */
using System.Numerics;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Tests.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Features.Social;

namespace Dunmarch.Tests.Battle.Combat;

[Collection(CoreStateCollection.Name)]
public sealed class AllianceBossLevelTests
{
    private static readonly List<ulong> Checkpoints = [1000, 5000, 10000];

    /// <summary>
    /// The level is floor(index / 3 × 20), where the index counts the checkpoints reached and stops
    /// at 2. Damage equal to a checkpoint reaches it: 999 gives index 0, 1000 gives 1. At 9999 two
    /// are reached, so floor(2 / 3 × 20) = 13.
    /// </summary>
    [Theory]
    [InlineData(0UL, 0)]
    [InlineData(999UL, 0)]
    [InlineData(1000UL, 6)] // floor(1 / 3 × 20)
    [InlineData(9999UL, 13)]
    [InlineData(10000UL, 13)] // every checkpoint passed: the last index stays
    [InlineData(ulong.MaxValue, 13)]
    public void BossLevelStepsUpAsTheDamagePassesEachCheckpoint(ulong totalDamage, int level) =>
        Assert.Equal(level, BattleWorld.BossLevelForDamage(Checkpoints, totalDamage, 20));

    /// <summary>
    /// An empty list and a null list both give null, which means no level to rebase to, as distinct
    /// from level 0.
    /// </summary>
    [Fact]
    public void NoCheckpointsKeepTheBossLevel()
    {
        Assert.Null(BattleWorld.BossLevelForDamage([], 5000, 20));
        Assert.Null(BattleWorld.BossLevelForDamage(null, 5000, 20));
    }

    // The boss's health base follows the level it is rebased to; hits count for the daily boss's checkpoints.
    [Theory]
    [InlineData(Alliance.BossType.Daily, new[] { 0 }, 0)]
    [InlineData(Alliance.BossType.Daily, new[] { 600, 400 }, 6)]
    [InlineData(Alliance.BossType.Daily, new[] { 4000, 7000 }, 13)]
    [InlineData(Alliance.BossType.Contribution, new[] { 1000 }, 0)] // the contribution boss has no checkpoints
    public void SimulatedBossBattleRebasesTheBossAsItsDamageGrows(Alliance.BossType bossType, int[] hits, int expectedLevel)
    {
        using var state = new BattlefieldTestState();
        var type = state.AddType("Boss", new UnitLevelStats(1, 1000, 0, 0, 1f, 1f, 0f));
        type.isBoss = true;
        // Twenty levels with health 1000, 1100 and so on to 2900 make each level recognisable by
        // its health.
        type.prototype!.unitLevelStats = [.. Enumerable.Range(0, 20).Select(l => new UnitLevelStats(1, 1000 + 100 * l, 0, 0, 1f, 1f, 0f))];
        var data = new AllianceBossData(1, 0, 0, 4f, -1.5f);
        state.Config.AllianceBossesConfig = new AllianceBossesConfig
        {
            FreeAllianceBoss = new AllianceBossConfig(Checkpoints, [[], [], []], data),
            ContributionBossConfig = new AllianceContributionBossConfig([], [], data, 0, 0, 0),
        };
        // The type added last has the highest index, hence the count less one.
        var boss = state.PlaceEnemy(new Vector2(4f, 0f), type: state.Config.AllUnitTypes!.Count - 1);
        state.Session.BossType = bossType;
        state.Session.StartBattle();

        foreach (var hit in hits)
            boss.RaiseDamaged(hit);

        // Hits of 4000 and 7000 total 11000, past the last checkpoint, so level 13 shows as 1000 +
        // 1300 = 2300 health.
        Assert.Equal(1000 + 100 * expectedLevel, boss.Stats.Health);
        // Both counters hold the full sum of the hits, for the boss without checkpoints too.
        Assert.Equal((ulong)hits.Sum(), state.Session.AllianceBossTotalDamageDealt);
        Assert.Equal((ulong)hits.Sum(), state.Session.DamageDealt);
        Assert.Equal(0UL, state.Session.DamageReceived);
    }
}
