/*
 * Computes one small seeded battle and checks the visual effects in its record: which ones appear,
 * how many steps they last, and that a second computation gives the same text. The last test feeds
 * the record to the replay and compares the effects it starts with the recorded ones. Every test
 * gets its record from Compute, which builds a new battle and a new simulation each time. The
 * simulation and the replay work on the global GameState and EngineState, so these are reset after
 * each test and between computing and replaying.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Rules.Core;
using Dunmarch.Tests.Battle.Replay;
using Dunmarch.Tests.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using Dunmarch.TestSupport.Battle;
using Dunmarch.TestSupport.Core;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Replay;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle.Runner;

/// <summary>A battle computed as a runner computes it records the effects it showed, and its replay plays them.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class ComputedBattleEffectsTests : IDisposable
{
    public void Dispose()
    {
        GameState.Current.Reset();
        EngineState.Current.Reset();
    }

    private static int TypeOf(string name) => RunnerConfig.Value.GetUnitTypeFromUnitName(name);

    // A fire mage (its attack's own effect; fireballs: a burst where one strikes, and the unit struck burns)
    // and a spearman against two spearmen.
    private static ServerBattleToRunData Battle() => new()
    {
        BattleId = "effects", GameType = GameType.Pvp, Seed = 4243,
        AttackerUnitPlacements =
        {
            new OpponentPlacement { Type = TypeOf("Medusa"), Rarity = 1, Level = 20, Position = new Vector2(-4f, 0f) },
            new OpponentPlacement { Type = TypeOf("Hoplite"), Rarity = 1, Level = 20, Position = new Vector2(-2f, 0f) },
        },
        DefenderUnitPlacements =
        {
            new OpponentPlacement { Type = TypeOf("Hoplite"), Rarity = 1, Level = 10, Position = new Vector2(2f, 1f) },
            new OpponentPlacement { Type = TypeOf("Hoplite"), Rarity = 1, Level = 10, Position = new Vector2(2f, -1f) },
        },
    };

    /// <summary>
    /// Runs the battle to its end or to the step limit for invalid battles, and keeps only the
    /// record; the outcome's result and damage are dropped.
    /// </summary>
    private static JSONNode Compute() =>
        new GameplayBattleSimulation(RunnerConfig.Value).Run(Battle(), HeadlessBattleRunner.ReportInvalidBattleInFrames).BattleRecord!;

    // Steps of one play of a shipped template, as an effect that ends after one play measures it.
    private static int OnePlaySteps(string name)
    {
        // The particle systems can only be read from a node, so the template is instantiated
        // first. Single throws when the name is missing or shared by two templates.
        var template = Node.Instantiate(BattleEffectTemplates.General.Single(t => t.Name == name).Template!);
        var longest = template.GetComponentsInChildren<Engine.Particles.ParticleSystem>(includeInactive: true)
            .Max(s => s.StartDelay.Max + s.Duration + s.StartLifetime.Max);
        // Delay, duration and lifetime are in seconds and a battle runs 50 steps a second, so a
        // longest system of 0.2 + 0.5 + 0.5 s gives 60 steps. A particle emitted at the very end
        // of the duration still lives its full lifetime, which is why the three are added.
        return Mathx.RoundToInt(50f * longest);
    }

    [Fact]
    public void The_record_carries_the_effects_the_battle_showed_with_the_steps_they_lasted_and_no_death()
    {
        using var log = new FakeLog();
        var record = Compute();

        // Only errors about unit effects or their end parameter fail the test; other logged errors
        // are let through.
        Assert.DoesNotContain(log.Errors, e => e.Contains("unit effect", StringComparison.Ordinal) || e.Contains("FramesEndParameter", StringComparison.Ordinal));
        var effects = RecordRead.Of(record).Effects;
        // Positions count one entry a step from step 0, so the longest list's count less one is
        // the battle's last step: 500 entries end at step 499.
        var lastFrame = RecordRead.Of(record).Positions.Values.Max(p => p.Count) - 1;
        var entries = effects.SelectMany(e => e.Value.Select(v => (Frame: e.Key, Effect: v))).ToList();
        var names = entries.Select(e => e.Effect.Name).ToHashSet();
        // The battle may show other effects too; these two must be among them.
        Assert.Superset(new HashSet<string> { "MedusaAttack", BattleEffectTemplates.Burn }, names);
        Assert.DoesNotContain(BattleEffectTemplates.Death, names);
        // Both ends count, so an effect that starts at step 90 of a battle ending at step 100 may
        // last 1 to 11 steps, and none may outlast the battle.
        Assert.All(entries, e => Assert.InRange(e.Effect.FramesDuration, 1, lastFrame - e.Frame + 1));
        // The burst where a fireball strikes plays once, fixed at the unit struck, unless the battle ends first.
        var burstSteps = OnePlaySteps(BattleEffectTemplates.Burn);
        // Bursts and flames share the Burn name, and only the kind of position tells them apart. A
        // burst whose play would reach the last step is left out, because the battle's end may cut
        // it short.
        var bursts = entries.Where(e => e.Effect.Name == BattleEffectTemplates.Burn
            && e.Effect.Position?.Kind == RecordEffectPositionKind.StaticUnitBonePosition && e.Frame + burstSteps < lastFrame).ToList();
        // Assert.All passes on an empty list, so without this check a battle with no bursts would
        // pass the length check below.
        Assert.NotEmpty(bursts);
        Assert.All(bursts, e => Assert.Equal(burstSteps, e.Effect.FramesDuration));
        Assert.All(bursts, e => Assert.Equal((RecordEffectLayer.Units, RecordEffectOrder.Dynamic), (e.Effect.Layer, e.Effect.Order)));
        // The flames of the unit burning follow it and end with its fire, its death or one play.
        var flames = entries.Where(e => e.Effect.Name == BattleEffectTemplates.Burn && e.Effect.Position?.Kind == RecordEffectPositionKind.FollowUnitBonePosition).ToList();
        Assert.NotEmpty(flames);
        // Unlike a burst, a flame has no exact length to compare: one play is its upper limit, and
        // a fire or a life that ends sooner shortens it.
        Assert.All(flames, e => Assert.InRange(e.Effect.FramesDuration, 1, burstSteps));
    }

    [Fact]
    public void The_same_battle_with_its_effects_gives_the_same_record_twice()
    {
        // No reset happens between the two computations, so state left behind by the first would
        // also show as a difference here.
        var once = Compute().ToJson(JSONTextStyle.Compact);
        var twice = Compute().ToJson(JSONTextStyle.Compact);

        Assert.Equal(once, twice);
    }

    [Fact]
    public void Replaying_the_record_starts_each_recorded_effect_in_replay_mode()
    {
        var record = Compute();
        // The names are sorted but repeats are kept, so the later comparison checks how often each
        // effect plays, not in what order.
        var recorded = RecordRead.Of(record).Effects.Values.SelectMany(v => v).Select(e => e.Name).Order().ToList();
        // Computing leaves its world in the global states. They must be cleared before the replay
        // fixture is built, or the replay would start on top of the finished battle.
        GameState.Current.Reset();
        EngineState.Current.Reset();
        using var replay = new ReplayFixture();
        App.ConfigData = RunnerConfig.Value;
        // The battle has only Hoplites and Medusas, and both names are given the Archer's skeleton
        // data so that the replay finds a skeleton for each. The test looks at effects, not at how
        // the units are drawn.
        var skeletons = Dunmarch.Battle.Scene.SpineDataManager.Instance!;
        foreach (var name in new[] { "Hoplite", "Medusa" })
            skeletons.Add(new Dunmarch.Battle.Scene.SpineUnitDataElement { name = name, skeletonData = skeletons.GetSpineUnitData("Archer")!.skeletonData });
        var manager = new Node("UnitEffectManager").AddComponent<UnitEffectManager>();
        var started = new List<(string Name, bool Replay)>();
        // An effect stays among the manager's children for many steps. Its id is remembered so
        // that it is counted once, when first seen.
        var idsSeen = new HashSet<int>();
        BattleReplayManager.OnReplayInProgress += () =>
        {
            foreach (var node in manager.Effects.Children)
            {
                // Nodes without a UnitEffect are skipped, and Add returns false for an id already
                // seen. Whether the effect carries a replay parameter is read at that first sight.
                if (node.GetComponent<UnitEffect>() is { } effect && idsSeen.Add(effect.Id))
                    started.Add((effect.Name, effect.Parameters.ReplayEffectParameter is not null));
            }
        };

        // The manager and the handler must be in place before this call, since the assertions
        // below read what was gathered while the replay ran.
        replay.Start(record);

        Assert.Empty(replay.Log.Errors);
        Assert.Empty(replay.Log.Exceptions);

        Assert.False(replay.Done[0].Forfeited);
        Assert.NotEmpty(recorded);
        // The puppets' own death bursts aside, the replay plays what the record holds, as replay effects.
        var replayed = started.Where(s => s.Name != BattleEffectTemplates.Death).ToList();
        Assert.Equal(recorded, replayed.Select(s => s.Name).Order());
        Assert.All(replayed, s => Assert.True(s.Replay, "a recorded effect is played with the replay marker"));
    }
}
