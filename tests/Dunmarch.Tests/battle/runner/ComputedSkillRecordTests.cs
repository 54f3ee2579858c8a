/*
 * Checks how blocking, regeneration, stunning and teleporting show up in a battle record. Each
 * test has SkillBattleFixture.Duel fight Hoplites against Hercules with the skill under test given
 * to one side, and gets back the record and the unit type of each side. The helpers turn a type
 * into the set of battlefield ids and pick out the health changes or named effects, so that a test
 * can match them by unit and frame. Game and engine state is shared by the process and is reset
 * after each test.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Tests.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using Dunmarch.TestSupport.Battle;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Skills;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle.Runner;

/// <summary>What a status or passive leaves in a computed battle's record, frame by frame.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class ComputedSkillRecordTests : IDisposable
{
    public void Dispose()
    {
        GameState.Current.Reset();
        EngineState.Current.Reset();
    }

    private static SkillParameter<float> P(float value) => new(value, "amount");

    /// <summary>
    /// The two sides are of different unit types, so the type alone tells which side a unit belongs
    /// to.
    /// </summary>
    private static HashSet<int> UnitsOfType(JSONNode record, int type) =>
        [.. RecordRead.Of(record).Units.Where(u => u.Value.TypeId == type).Select(u => u.Key)];

    /// <summary>
    /// Negative differences are damage and positive ones healing. The sort lets callers take a
    /// unit's first entry as its earliest.
    /// </summary>
    private static List<(int Frame, int Unit, int Diff)> Health(JSONNode record, HashSet<int> units) =>
        [.. RecordRead.Of(record).Health.Where(h => units.Contains(h.UnitBattlefieldId)).Select(h => (h.Frame, h.UnitBattlefieldId, h.Diff)).OrderBy(h => h.Frame)];

    /// <summary>
    /// Effects are stored under their frame, so the frame is carried along with each one before the
    /// filter by name.
    /// </summary>
    private static List<(int Frame, RecordEffectElement Effect)> EffectsNamed(JSONNode record, string name) =>
        [.. RecordRead.Of(record).Effects.SelectMany(e => e.Value.Select(v => (Frame: e.Key, Effect: v))).Where(e => e.Effect.Name == name)];

    [Fact]
    public void A_sure_block_turns_every_hit_on_the_defenders_into_nothing_each_with_its_label_over_the_unit_hit()
    {
        var (record, _, away) = SkillBattleFixture.Duel("Hoplite", [], "Hercules",
            [(new BlockChanceSkill(), new BlockChanceSkillParameters(new(100f, "chance")))]);
        var defenders = UnitsOfType(record, away);

        var labels = RecordRead.Of(record).Labels.ToList();

        Assert.Contains(labels, l => l.Label == BlockChanceSkill.Label);
        // With a block chance of 100, a label over a defender must be the block's, even when the
        // hit would have been critical; a label over an attacker can only be CRITICAL.
        Assert.All(labels, l => Assert.Equal(defenders.Contains(l.UnitId) ? BlockChanceSkill.Label : "CRITICAL", l.Label));
        Assert.DoesNotContain(Health(record, defenders), h => h.Diff < 0);
    }

    [Fact]
    public void Regeneration_heals_each_unit_its_share_of_its_maximum_health_every_fifty_frames_once_it_is_wounded()
    {
        var (record, _, away) = SkillBattleFixture.Duel("Hoplite", [], "Hercules",
            [(new HealthRegenerationSkill(), new HealthRegenerationSkillParameters(P(2f)))]);
        var defenders = UnitsOfType(record, away);
        var info = RecordRead.Of(record).Units;

        var heals = Health(record, defenders).Where(h => h.Diff > 0).ToList();

        Assert.NotEmpty(heals);
        foreach (var unit in heals.GroupBy(h => h.Unit))
        {
            // The parameter 2 means two percent: a unit with 1000 maximum health may regain up to
            // 20 in a cycle. A smaller heal is accepted, but not an empty one.
            var perCycle = (int)MathF.Round(0.02f * info[unit.Key].Health, MidpointRounding.ToEven);
            Assert.All(unit, h => Assert.InRange(h.Diff, 1, perCycle));
            // Frames are counted from the unit's own first heal: if that came at frame 130, heals
            // at 180 and 230 fit and one at 200 does not. A missed cycle is allowed.
            Assert.All(unit, h => Assert.Equal(0, (h.Frame - unit.First().Frame) % 50));
        }
        // The effect must stand on every defender from frame 0, before anyone has been wounded.
        Assert.Equal(defenders, EffectsNamed(record, BattleEffectTemplates.HealthRegenerationFront).Where(e => e.Frame == 0).Select(e => e.Effect.Position!.Value.UnitId).ToHashSet());
    }

    [Fact]
    public void A_stunning_hit_shows_a_stun_over_the_unit_it_lands_on_in_that_frame_for_at_most_the_stuns_length()
    {
        var (record, home, away) = SkillBattleFixture.Duel("Hoplite", [(new StunSkill(), new StunSkillParameters(P(1f)))], "Hercules", []);
        var defenders = UnitsOfType(record, away);
        var hits = Health(record, defenders).Where(h => h.Diff < 0).ToList();

        var stuns = EffectsNamed(record, StunDebuff.EffectName);

        Assert.NotEmpty(stuns);
        Assert.All(stuns, s =>
        {
            var unit = s.Effect.Position!.Value.UnitId;
            Assert.Contains(unit, defenders);
            // The stun must start in the very frame in which the same unit loses health.
            Assert.Contains(hits, h => h.Unit == unit && h.Frame == s.Frame);
            // A stun parameter of 1 allows at most 50 frames, and a shorter effect is accepted.
            Assert.InRange(s.Effect.FramesDuration, 1, 50);
        });
        Assert.DoesNotContain(stuns, s => UnitsOfType(record, home).Contains(s.Effect.Position!.Value.UnitId));
    }

    [Fact]
    public void A_teleport_brings_its_units_back_mirrored_across_the_middle_sixty_frames_after_the_start()
    {
        var (record, home, _) = SkillBattleFixture.Duel("Hoplite", [(new TeleportSkill(), new TeleportSkillParameters(P(20f)))], "Hercules", []);
        var paths = RecordRead.Of(record).Positions;

        foreach (var unit in UnitsOfType(record, home))
        {
            var path = paths[unit];
            Assert.True(path[0].X < 0f);
            // This is the first position on the away half. If a unit never crosses, the index is
            // -1 and the lookups below throw, which fails the test.
            var flip = path.FindIndex(p => p.X > 0f);
            // Up to the jump the unit must keep its starting X, compared to one decimal; the jump
            // then negates X and leaves Y as it was.
            Assert.Equal(path[0].X, path[flip - 1].X, 1);
            Assert.Equal(-path[flip - 1].X, path[flip].X, 1);
            Assert.Equal(path[flip - 1].Y, path[flip].Y, 1);
            Assert.InRange(flip, 60, 62); // sixty steps in the void, counted from the start sequence's step
        }
        // Comparing whole sets demands the effect on every teleported unit and on no other.
        Assert.Equal(UnitsOfType(record, home), EffectsNamed(record, "TeleportInFront").Select(e => e.Effect.Position!.Value.UnitId).ToHashSet());
    }
}
