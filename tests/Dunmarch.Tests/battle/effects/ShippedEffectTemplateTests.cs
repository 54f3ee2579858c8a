/*
 * Checks the shipped battle effects against what uses them: sample battle records, the attack
 * effect table and the battle start animation. Most tests walk BattleEffectTemplates.General and
 * compare names, or build a template and look at its particle systems. Names are the link between
 * a described effect and its template, so the tests look for missing and doubled names.
 */
using Dunmarch.Engine.Particles;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Battle.Replay;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Animations;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Replay;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.Tests.Battle.Effects;

[Collection(CoreStateCollection.Name)]
public sealed class ShippedEffectTemplateTests
{
    public static TheoryData<string> SampleRecords() => ["Skirmish2v2.txt", "Skirmish6v6.txt"];

    [Theory]
    [MemberData(nameof(SampleRecords))]
    public void Every_effect_a_sample_record_shows_has_a_shipped_template_of_its_name(string file)
    {
        // The text is trimmed because whitespace around the compressed record, such as a final
        // line break, is not part of it.
        var read = ReadBattleRecord.FromCompressed(File.ReadAllText(Path.Combine(RepositoryFolders.Content, "battles", "records", file)).Trim());
        var effects = read.Effects.Values.SelectMany(e => e).ToList();

        // Besides proving that the record contains a fireball, this keeps the check below from
        // passing on a record without effects.
        Assert.Contains(effects, e => e.Name == BattleEffectTemplates.FireballImpact);
        Assert.All(effects, effect =>
        {
            Assert.Null(effect.State); // a state would look the name up among that kind's death effects
            Assert.Contains(BattleEffectTemplates.General, t => t.Name == effect.Name);
        });
    }

    [Fact]
    public void Every_shipped_template_is_a_set_of_particle_systems_that_ends_except_the_fireball_trail_and_lasting_states()
    {
        using var fixture = new ReplayFixture();
        foreach (var entry in BattleEffectTemplates.General)
        {
            var systems = ParticleSystem.CollectAll(Engine.Core.Node.Instantiate(entry.Template!));
            Assert.NotEmpty(systems);
            // The comparison works both ways: a looping system in another template fails, and so
            // does a trail or lasting effect in which no system loops.
            Assert.Equal(entry.Name == BattleEffectTemplates.FireballProjectile || BattleEffectTemplates.LastingSkillEffects.Contains(entry.Name), systems.Any(s => s.Loop));
        }
    }

    [Fact]
    public void No_two_shipped_templates_share_a_name()
    {
        var names = BattleEffectTemplates.General.Select(t => t.Name).ToList();

        // The repeated names themselves are collected, so a failure prints them.
        Assert.Empty(names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    [Fact]
    public void Every_attack_effect_and_the_skill_charge_have_a_template_of_their_name_that_plays_for_a_while()
    {
        using var fixture = new ReplayFixture();
        // The skill charge is not in the attack table and is appended to get the same check.
        var names = AttackEffects.Table.Values.SelectMany(row => row).Select(e => e.Name).Append(BattleEffectTemplates.SkillCharge);

        Assert.All(names, name =>
        {
            // Single fails on a missing name as well as on a doubled one.
            var entry = Assert.Single(BattleEffectTemplates.General, t => t.Name == name);
            Assert.InRange(ParticleSystem.GetDuration(Engine.Core.Node.Instantiate(entry.Template!)), 0.1f, 2f);
        });
    }

    [Fact]
    public void The_battle_start_animation_plays_on_the_ui_layer_and_hides_itself_after_its_length()
    {
        using var fixture = new ReplayFixture();

        fixture.Labels.Play(BattleStartAnimation.Name, System.Numerics.Vector2.Zero, 1f, AnimationLayer.UI);
        var animation = fixture.Labels.BattleStart!;
        fixture.Scene.Step(10);
        Assert.True(animation.IsPlaying);
        // The frame limit turns an animation that does not stop into a failure of the range check
        // or an ended wait, not an endless loop.
        fixture.Scene.Until(() => !animation.IsPlaying, maxFrames: 200);

        // The end is noticed on a whole step, so the elapsed time may pass the length a little;
        // 0.05 allows for that.
        Assert.InRange(animation.Elapsed, BattleStartAnimation.Length, BattleStartAnimation.Length + 0.05f);
        // An animation that cannot be found is reported in the log, which is why the log is read
        // here.
        Assert.DoesNotContain(fixture.Log.Errors, e => e.Contains("Missing AnimationElement", StringComparison.Ordinal));
    }
}
