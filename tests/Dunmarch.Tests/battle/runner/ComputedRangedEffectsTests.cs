/*
 * Computes battles of one ranged caster against two Hoplite groups and checks the visual effects
 * their records hold. Effects builds the battle with a fixed seed, runs it and flattens the record
 * into pairs of frame and effect, which the Imugi and Nerisse tests filter by name. The trail
 * theory runs no battle and asks FireballAttack for the offset directly. The battles use
 * process-wide game and engine state, which is reset after each test.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Tests.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using Dunmarch.TestSupport.Core;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.Tests.Battle.Runner;

/// <summary>The fireball's and the spark's own effects, as a computed battle records them.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class ComputedRangedEffectsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so no case sees
    /// state left by the one before.
    /// </summary>
    public void Dispose()
    {
        GameState.Current.Reset();
        EngineState.Current.Reset();
    }

    private static int TypeOf(string name) => RunnerConfig.Value.GetUnitTypeFromUnitName(name);

    /// <summary>
    /// The record groups effects by frame and one frame can hold several, so each effect becomes a
    /// pair of its own with the frame repeated.
    /// </summary>
    private static List<(ulong Frame, RecordEffectElement Effect)> Effects(string caster)
    {
        var battle = new ServerBattleToRunData
        {
            BattleId = "ranged-effects", GameType = GameType.Pvp, Seed = 77,
            AttackerUnitPlacements = { new OpponentPlacement { Type = TypeOf(caster), Rarity = 1, Level = 20, Position = new Vector2(-4f, 0f) } },
            DefenderUnitPlacements =
            {
                new OpponentPlacement { Type = TypeOf("Hoplite"), Rarity = 1, Level = 5, Position = new Vector2(2f, 1f) },
                new OpponentPlacement { Type = TypeOf("Hoplite"), Rarity = 1, Level = 5, Position = new Vector2(3f, -1f) },
            },
        };
        JSONNode record = new GameplayBattleSimulation(RunnerConfig.Value).Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames).BattleRecord!;
        return RecordRead.Of(record).Effects.SelectMany(e => e.Value.Select(v => ((ulong)e.Key, v))).ToList();
    }

    [Fact]
    public void Imugi_s_fireballs_carry_its_flare_and_a_trail_that_follows_each_on_the_projectiles_layer()
    {
        using var log = new FakeLog();
        var effects = Effects("Imugi");

        // Only errors that mention these two phrases fail the test; other logged errors pass.
        Assert.DoesNotContain(log.Errors, e => e.Contains("unit effect", StringComparison.Ordinal) || e.Contains("FramesEndParameter", StringComparison.Ordinal));
        var flares = effects.Where(e => e.Effect.Name == FireballAttack.ImugiAttackEffect).ToList();
        var trails = effects.Where(e => e.Effect.Name == FireballAttack.ProjectileEffect).ToList();
        // Assert.All passes on an empty list, so the effects must first be shown to exist.
        Assert.NotEmpty(flares);
        Assert.All(flares, e => Assert.Equal((0.7f, RecordEffectPositionKind.StaticUnitBonePosition), (e.Effect.Scale, e.Effect.Position!.Value.Kind)));
        Assert.NotEmpty(trails);
        Assert.All(trails, e => Assert.Equal((0.7f, RecordEffectLayer.Projectiles, RecordEffectOrder.Dynamic, RecordEffectPositionKind.FollowProjectilePosition),
            (e.Effect.Scale, e.Effect.Layer, e.Effect.Order, e.Effect.Position!.Value.Kind)));
        // Each trail ends with its fireball: the flight of a few steps, not the battle.
        Assert.All(trails, e => Assert.InRange(e.Effect.FramesDuration, 1, 100));
    }

    [Fact]
    public void Nerisse_s_sparks_show_on_her_and_on_each_unit_struck()
    {
        using var log = new FakeLog();
        var names = Effects("Nerisse").Select(e => e.Effect.Name).ToHashSet();

        // The four names must be among those recorded; further effects in the same battle are
        // allowed.
        Assert.Superset(new HashSet<string> { "NerisseAttackBack", "NerisseAttackFront", "NerisseAttackImpactBack", "NerisseAttackImpactFront" }, names);
        Assert.Empty(log.Exceptions);
    }

    /// <summary>
    /// For Ryujin the offset changes sign with the facing, while Uraeus has a trail with no offset.
    /// </summary>
    [Theory]
    [InlineData("Ryujin", 1, 0.6f)]
    [InlineData("Ryujin", -1, -0.6f)]
    [InlineData("Uraeus", -1, 0f)]
    public void A_fireball_trail_stands_where_the_caster_s_skin_puts_it(string name, int facing, float x)
    {
        var trail = FireballAttack.TrailFor(name, facing);

        Assert.Equal(new Vector2(x, 0f), trail!.Value.Offset);
    }
}
