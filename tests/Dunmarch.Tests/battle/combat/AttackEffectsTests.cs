using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Replay;
using Dunmarch.Battle;

namespace Dunmarch.Tests.Battle.Combat;

public sealed class AttackEffectsTests
{
    [Fact]
    public void Every_effect_of_the_table_is_a_name_the_battle_record_can_carry()
    {
        var names = AttackEffects.Table.Values.SelectMany(row => row).Select(effect => effect.Name);

        Assert.All(names, name => Assert.True(BattleRecorder.GetEffectCode(name) >= 0, name));
        Assert.Equal(23, AttackEffects.Table.Count);
    }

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

        Assert.Equal([skin + "AttackFront", skin + "AttackBack", skin + "AttackImpactFront", skin + "AttackImpactBack"], row.Select(e => e.Name));
        Assert.Equal([false, false, true, true], row.Select(e => e.OnTarget));
        Assert.All(row.Where(e => e.OnTarget), e => Assert.Equal(atAnimationSpeed, e.AtAnimationSpeed));
        Assert.Equal(BattleRecorder.RecordEffectOrder.Underlay, row[3].Order);
    }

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
}
