/*
 * Checks the conversions that BattleRecorder uses to store a battle as integers and short texts:
 * animation and effect names to codes, floats to hundredths or 255ths, and colours to hex. The
 * codes and the rounding are part of the record format, so a changed table entry or rounding rule
 * would alter what a record means. Unknown names and codes do not throw but give -1 or an empty
 * name and log an error, which FakeLog collects.
 */
using Dunmarch.Engine.Mathematics;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Tests.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Rules.Tests.Battle.Replay;

[Collection(CoreStateCollection.Name)]
public sealed class BattleRecordCodeTests
{
    /// <summary>
    /// Several spellings share a code, but each must be listed: lookup is case-sensitive, and "run"
    /// is unknown although "Run" is 13. "SpellCast" and "Spell Cast" are separate animations with
    /// codes 8 and 12.
    /// </summary>
    [Theory]
    [InlineData("Walk", 5)]
    [InlineData("walk", 5)]
    [InlineData("WALK", 5)]
    [InlineData("IDLE", 1)]
    [InlineData("Cast", 7)]
    [InlineData("SpellCast", 8)]
    [InlineData("Active Skill", 9)]
    [InlineData("Skill_02 (enrage)", 11)]
    [InlineData("Spell Cast", 12)]
    [InlineData("Run", 13)]
    public void Animation_names_map_to_their_codes(string name, int code) => Assert.Equal(code, GetAnimationCode(name));

    /// <summary>
    /// Reading back loses the recorded spelling: "Walk" is stored as 5 and returns as "WALK".
    /// </summary>
    [Theory]
    [InlineData(1, "IDLE")]
    [InlineData(5, "WALK")]
    [InlineData(7, "CAST")]
    [InlineData(8, "SpellCast")]
    [InlineData(13, "Run")]
    public void A_code_reads_back_as_its_first_name(int code, string name) => Assert.Equal(name, GetUnitAnimationFromCode(code));

    [Fact]
    public void An_unknown_name_is_minus_one_and_an_unknown_code_the_empty_name_each_with_its_error()
    {
        using var log = new FakeLog();

        Assert.Equal(-1, GetAnimationCode("run"));
        // Codes start at 1 and end at 13, so 0 and 14 are the nearest values outside.
        Assert.Equal("", GetUnitAnimationFromCode(0));
        Assert.Equal("", GetUnitAnimationFromCode(14));

        Assert.Equal(3, log.Errors.Count);
        Assert.Contains("No specified animation name defined in dictionary", log.Errors[0], StringComparison.Ordinal);
        Assert.Contains("Haven't found code for ", log.Errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_tables_hold_twenty_seven_animation_names_and_a_hundred_fifty_six_effect_names_at_fixed_codes()
    {
        Assert.Equal(27, AnimationCodes.Count);
        Assert.Equal(156, EffectsNames.Count);
        Assert.Equal(156, EffectsNames.Distinct().Count());
        // An effect's code runs from 0 to 155, so inserting a name before others would shift
        // theirs.
        Assert.Equal(0, GetEffectCode("Death"));
        Assert.Equal(127, GetEffectCode("FireballProjectile"));
        Assert.Equal(155, GetEffectCode("Overlay"));
        Assert.Equal(-1, GetEffectCode("overlay"));
    }

    /// <summary>
    /// Truncation matters for negative values: -0.057 gives -5, where rounding down would give -6.
    /// </summary>
    [Theory]
    [InlineData(1.239f, 123)]
    [InlineData(-0.057f, -5)]
    [InlineData(0.5f, 50)]
    [InlineData(-0.019f, -1)]
    [InlineData(0.999f, 99)]
    public void Floats_travel_as_hundredths_truncated_toward_zero(float value, int hundredths)
    {
        Assert.Equal(hundredths, ToHundredths(value));
        Assert.Equal(hundredths / 100f, FromHundredths(hundredths));
    }

    /// <summary>
    /// 127.5 is truncated here, while ColorToHex rounds the same half to 128, hex 80.
    /// </summary>
    [Fact]
    public void A_saturation_travels_in_255ths() => Assert.Equal(127, To255ths(0.5f));

    /// <summary>
    /// Components outside 0 to 1 are clamped first. 0.1 × 255 = 25.5 goes to the even 26, hex 1A.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0.5f, "FF000080")]
    [InlineData(2f, -1f, 0.5f, 1f, "FF0080FF")]
    [InlineData(0f, 0.7f, 0.1f, 0f, "00B21A00")]
    public void Colours_are_written_as_upper_case_rrggbbaa_clamped_and_rounded_half_to_even(float r, float g, float b, float a, string text) =>
        Assert.Equal(text, ColorToHex(new Color(r, g, b, a)));
}
