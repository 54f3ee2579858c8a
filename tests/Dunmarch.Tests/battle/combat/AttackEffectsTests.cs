/*
 * Checks the table that maps a unit's image skin to the particle effects of its attack, and the
 * parameters built from its rows. A lookup by skin gives an ordered row of effects; each effect
 * turns itself into a parameter list for an attacker, a target and an animation speed, and that
 * list is then packed into named slots. The effect names must also have a code in the battle
 * recorder, since a record stores them that way. No battlefield is needed, as fake units supply
 * the ids to follow.
 */
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.TestSupport.Battle;
using Dunmarch.Battle;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Replay;
using Dunmarch.Client.TestSupport.Battle;

namespace Dunmarch.Tests.Battle.Combat;

public sealed class AttackEffectsTests
{
    [Fact]
    public void Every_effect_of_the_table_is_a_name_the_battle_record_can_carry()
    {
        var names = AttackEffects.Table.Values.SelectMany(row => row).Select(effect => effect.Name);

        // The name doubles as the failure message, so a failing run tells which effect has no
        // code.
        Assert.All(names, name => Assert.True(BattleRecorder.GetEffectCode(name) >= 0, name));
        // Counts skins, not effects; adding or removing a row means changing this number.
        Assert.Equal(23, AttackEffects.Table.Count);
    }

    /// <summary>
    /// Null, empty, unknown and wrongly cased skins give an empty row, so callers can loop over the
    /// result without a null check.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Hoplite")]
    [InlineData("thor")] // keys are exact
    public void A_skin_that_is_not_a_key_has_no_attack_effect(string? imageSkin) =>
        Assert.Empty(AttackEffects.For(imageSkin));

    [Theory]
    [InlineData("Thor", false)]
    [InlineData("Amaterasu", false)]
    [InlineData("Valcor", true)]
    [InlineData("Kinich", true)]
    public void Impacts_land_on_the_target_in_front_then_behind_at_their_row_speed(string skin, bool atAnimationSpeed)
    {
        var row = AttackEffects.For(skin);

        // The order of the row matters, because other tests pick effects by index: 0 and 1 are on
        // the attacker, 2 and 3 on the target.
        Assert.Equal([skin + "AttackFront", skin + "AttackBack", skin + "AttackImpactFront", skin + "AttackImpactBack"], row.Select(e => e.Name));
        Assert.Equal([false, false, true, true], row.Select(e => e.OnTarget));
        // Whether an impact follows the attack animation's speed or keeps its own is set per row;
        // the attacker's two effects are left out of this check.
        Assert.All(row.Where(e => e.OnTarget), e => Assert.Equal(atAnimationSpeed, e.AtAnimationSpeed));
        Assert.Equal(BattleRecorder.RecordEffectOrder.Underlay, row[3].Order);
    }

    /// <summary>
    /// For these skins the effect name cannot be built from the key: "VermilionBird" shows an
    /// effect spelt with a double l, and "Activity" shows "LichAttack". Correcting a spelling on
    /// one side alone would break the match with the recorder.
    /// </summary>
    [Fact]
    public void Renamed_rows_and_their_bones_keep_the_names_the_record_knows()
    {
        Assert.Equal("VermillionAttackFront", Assert.Single(AttackEffects.For("VermilionBird")).Name);
        var lich = Assert.Single(AttackEffects.For("Activity"));
        Assert.Equal(("LichAttack", false), (lich.Name, lich.FaceDirection));
        var minotaur = Assert.Single(AttackEffects.For("Minotaur"));
        Assert.Equal((BodyPart.Torso, new System.Numerics.Vector2(0f, -0.7f), 0.7f), (minotaur.Bone, minotaur.Offset, minotaur.Scale));
        Assert.All(AttackEffects.For("Cacus"), e => Assert.Equal(BodyPart.RightFist, e.Bone));
    }

    /// <summary>
    /// The packed speed is the animation's 1.5 for an effect that follows it and 1 for one that
    /// does not. An animation speed of 0 also gives 1, so the effect does not stand still.
    /// </summary>
    [Theory]
    // skin, effect of the row, attack animation speed, on the target, speed packed, bone, scale, order, turned with the facing
    [InlineData("Minotaur", 0, 1.5f, false, 1.5f, BodyPart.Torso, 0.7f, typeof(OverlayOrderParameter), true)]
    [InlineData("Heimdall", 1, 1.5f, true, 1f, BodyPart.Torso, 1f, typeof(OverlayOrderParameter), true)]
    [InlineData("Loki", 2, 1.5f, true, 1f, BodyPart.Root, 1f, typeof(UnderlayOrderParameter), true)]
    [InlineData("Kinich", 3, 1.5f, true, 1.5f, BodyPart.Root, 1f, typeof(UnderlayOrderParameter), true)]
    [InlineData("IronGiant1", 0, 1.5f, false, 1.5f, BodyPart.Root, 1f, typeof(OverlayOrderParameter), false)]
    [InlineData("Thor", 0, 0f, false, 1f, BodyPart.Root, 1f, typeof(OverlayOrderParameter), true)] // no skeleton timings: its own speed
    public void An_attack_effect_is_described_as_a_one_play_particle_effect_following_its_unit(
        string skin, int index, float animationSpeed, bool onTarget, float speed, BodyPart bone, float scale, Type order, bool faceDirection)
    {
        // Different ids let the follow parameter show which of the two units the effect was
        // attached to.
        var attacker = new FakeEffectUnit { BattlefieldUniqueId = 1 };
        var target = new FakeEffectUnit { BattlefieldUniqueId = 2 };

        var parameters = AttackEffects.For(skin)[index].ToParameters(attacker, target, animationSpeed)!;
        var packed = EffectParameters.PackParameters(parameters)!;

        // The first two places are fixed, name and then particle type; the rest are checked
        // through their packed slots, where order in the list does not matter.
        Assert.IsType<NameParameter>(parameters[0]);
        Assert.IsType<ParticleTypeParameter>(parameters[1]);
        var follow = Assert.IsType<FollowUnitBonePositionParameter>(packed.PositionParameter);
        Assert.Equal((onTarget ? 2 : 1, bone, faceDirection), (follow.UnitBattlefieldId, follow.BodyPart, follow.FaceDirection));
        Assert.Equal((speed, scale), (packed.SpeedParameter!.Speed, packed.ScaleParameter!.Scale.X));
        Assert.IsType<UnitsLayerParameter>(packed.LayerParameter);
        Assert.IsType(order, packed.OrderParameter);
        Assert.IsType<OneTimeEndParameter>(Assert.Single(packed.EndParameters!));
    }

    /// <summary>
    /// The second Heimdall effect belongs on the target, so without one the result is null instead
    /// of an effect at some default place. Callers must expect that null.
    /// </summary>
    [Fact]
    public void An_effect_on_the_target_is_left_out_when_the_cycle_has_no_target() =>
        Assert.Null(AttackEffects.For("Heimdall")[1].ToParameters(new FakeEffectUnit(), target: null, animationSpeed: 1f));
}
