using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Replay;
using Dunmarch.Tests.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using Dunmarch.TestSupport.Battle;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Battle.Effects;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle.Runner;

/// <summary>
/// A computed battle records what its units show: every attack's animation and the return to idle when the
/// attack ends, the flash of every hit, a heal's flash and glow, and the winners' victory,so that the replay
/// shows units that strike and celebrate instead of units that only walk and lose health.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class ComputedBattleAnimationTests : IDisposable
{
    private const string Attack = "ATTACK";
    private const string Idle = "IDLE";
    private const string Victory = "VICTORY";
    private const string Cast = "CAST";

    public void Dispose()
    {
        GameState.Current.Reset();
        EngineState.Current.Reset();
    }

    private static int TypeOf(string name) => RunnerConfig.Value.GetUnitTypeFromUnitName(name);

    private static OpponentPlacement Unit(string name, int level, float x, float y) =>
        new() { Type = TypeOf(name), Rarity = 5, Level = level, Position = new Vector2(x, y) };

    // One strong unit of the kind against two weak groups across the field: it walks, attacks until both fall, and wins.
    // The defenders cast nothing (a fear would cut an attack short); the attacker is strong enough to win through its own casts.
    private static ServerBattleToRunData Duel(string attacker) => new()
    {
        BattleId = "duel", GameType = GameType.Pvp, Seed = 77,
        AttackerUnitPlacements = { Unit(attacker, 45, -3f, 0f) },
        DefenderUnitPlacements = { Unit(DefenderOf(attacker), 1, 3f, 0.5f), Unit(DefenderOf(attacker), 1, 3f, -0.5f) },
    };

    private static string DefenderOf(string attacker) => attacker == "Molloser" ? "Hoplite" : "Molloser";

    private static (JSONNode Record, BattleResult Result) Compute(ServerBattleToRunData battle)
    {
        var outcome = new GameplayBattleSimulation(RunnerConfig.Value).Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames);
        return (outcome.BattleRecord!, outcome.Result);
    }

    private static List<(string Name, int Frame)> AnimationsOf(JSONNode record, int unitId) =>
        RecordRead.Of(record).Animations.Where(a => a.UnitId == unitId).Select(a => (a.Element.AnimName, a.Element.Frame)).ToList();

    // The duel's one attacker: the unit that is not of its defenders' type.
    private static int AttackerOf(JSONNode record, string attacker) =>
        RecordRead.Of(record).Units.First(u => u.Value.TypeId != TypeOf(DefenderOf(attacker))).Key;

    private static List<int> UnitsOfType(JSONNode record, string name) =>
        RecordRead.Of(record).Units.Where(u => u.Value.TypeId == TypeOf(name)).Select(u => u.Key).ToList();

    // Every shipped flash colour, with its strength as alpha.
    private static readonly HashSet<(float, float, float, float)> FlashColours =
        BattleEffectStates.Create().Where(s => s.FlashEffect.Enabled)
            .Select(s => (s.FlashEffect.Color.R, s.FlashEffect.Color.G, s.FlashEffect.Color.B, s.FlashEffect.Amount)).ToHashSet();

    public static TheoryData<string, string> AttackKinds => new()
    {
        { "melee", "Hoplite" },
        { "ranged", "Archer" },
        { "spell", "Medusa" },
    };

    [Theory]
    [MemberData(nameof(AttackKinds))]
    public void Every_attack_plays_its_animation_and_returns_to_idle_when_the_attack_ends(string kind, string attacker)
    {
        _ = kind;
        var (record, result) = Compute(Duel(attacker));

        Assert.Equal(BattleResult.WON, result);
        var animations = AnimationsOf(record, AttackerOf(record, attacker));
        var attacks = animations.Select((a, i) => (a, i)).Where(x => x.a.Name == Attack).ToList();
        Assert.True(attacks.Count >= 2, $"{attacker} recorded {attacks.Count} attacks: {string.Join(", ", animations)}");
        // Each attack ends in idle after the same number of steps (the attack's length in whole steps), unless
        // the battle ends first and the unit celebrates instead.
        var lengths = new List<int>();
        foreach (var (attack, index) in attacks)
        {
            Assert.True(index + 1 < animations.Count, $"The attack at step {attack.Frame} is the unit's last animation.");
            var next = animations[index + 1];
            Assert.Contains(next.Name, new[] { Idle, Victory });
            if (next.Name == Idle)
                lengths.Add(next.Frame - attack.Frame);
        }
        Assert.NotEmpty(lengths);
        Assert.Single(lengths.Distinct());
        Assert.InRange(lengths[0], 12, 200);
    }

    [Theory]
    [MemberData(nameof(AttackKinds))]
    public void Every_hit_flashes_its_target_in_the_step_it_takes_the_health(string kind, string attacker)
    {
        _ = kind;
        var (record, _) = Compute(Duel(attacker));

        var defenders = UnitsOfType(record, DefenderOf(attacker));
        var losses = RecordRead.Of(record).Health.Where(d => d.Diff < 0 && defenders.Contains(d.UnitBattlefieldId))
            .Select(d => (d.UnitBattlefieldId, d.Frame)).ToHashSet();
        var flashes = RecordRead.Of(record).Flashes.Where(f => defenders.Contains(f.UnitId)).ToList();
        Assert.NotEmpty(losses);
        var flashed = flashes.Select(f => (f.UnitId, f.Frame)).ToHashSet();
        Assert.Subset(flashed, losses);
        // An arrow that lands on a unit that died while it flew strikes the body: a flash without a loss, after the last one.
        var lastLoss = losses.GroupBy(l => l.UnitBattlefieldId).ToDictionary(g => g.Key, g => g.Max(l => l.Frame));
        Assert.All(flashed.Except(losses), f => Assert.True(lastLoss.TryGetValue(f.Item1, out var last) && f.Frame > last, $"unit {f.Item1} flashed at {f.Frame} without a loss"));
        // The record keeps a flash's strength in 255ths.
        Assert.All(flashes, f => Assert.Contains(FlashColours, c => (c.Item1, c.Item2, c.Item3) == (f.Color.R, f.Color.G, f.Color.B) && MathF.Abs(c.Item4 - f.Color.A) < 0.01f));
    }

    [Fact]
    public void The_winners_celebrate_at_the_end_and_the_losers_never_do()
    {
        var (record, _) = Compute(Duel("Hoplite"));

        var winner = AnimationsOf(record, AttackerOf(record, "Hoplite"));
        var lastMovementFrame = RecordRead.Of(record).Positions.Values.Max(p => p.Count) - 1;
        Assert.Equal(Victory, winner[^1].Name);
        Assert.InRange(winner[^1].Frame, lastMovementFrame - 1, lastMovementFrame + 1);
        Assert.DoesNotContain(UnitsOfType(record, DefenderOf("Hoplite")).SelectMany(id => AnimationsOf(record, id)), a => a.Name == Victory);
    }

    // Healers and supports heal instead of attacking, and no heal takes part in battles yet.
    [Fact]
    public void A_battle_of_every_unit_type_that_attacks_records_its_attacks_and_its_hits_flashes()
    {
        var swordsman = TypeOf("Swordsman");
        var types = RunnerConfig.Value.AllUnitTypes!
            .Where(t => !t.Value.IsBoss && t.Key != swordsman && t.Value.prototype?.Behavior is not NewSupportBehavior)
            .Select(t => t.Key).ToList();
        Assert.True(types.Count > 40, $"{types.Count} unit types");
        var silent = new List<string>();
        foreach (var type in types)
        {
            var (record, _) = Compute(new ServerBattleToRunData
            {
                BattleId = "duel", GameType = GameType.Pvp, Seed = 77,
                AttackerUnitPlacements = { new OpponentPlacement { Type = type, Rarity = 5, Level = 30, Position = new Vector2(-3f, 0f) } },
                DefenderUnitPlacements = { Unit("Swordsman", 1, 3f, 0f) },
            });
            var attacker = RecordRead.Of(record).Units.First(u => u.Value.TypeId != swordsman).Key;
            // A first-hit unit opens its first attack on a target with its cast.
            if (!AnimationsOf(record, attacker).Exists(a => a.Name is Attack or Cast) || RecordRead.Of(record).Flashes.Count == 0)
                silent.Add(RunnerConfig.Value.AllUnitTypes![type].Name);
        }
        Assert.True(silent.Count == 0, string.Join(", ", silent));
    }
}
