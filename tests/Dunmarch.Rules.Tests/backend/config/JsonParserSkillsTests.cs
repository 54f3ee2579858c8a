/*
 * Feeds single skill and trait entries to JsonParser and checks the typed parameter records, the
 * skill objects and the exact log lines that come out. A fixture goes through Json into
 * ParseUnitSkill or ParseUnitTrait; Record shortens that path where just the parameter record
 * matters. xUnit builds a new instance per test case, so _log holds the lines of one case and
 * Dispose releases it afterwards. Skill parameters may hold one value per level while trait
 * parameters take single numbers, and the tests pin how the two react to arrays and missing
 * members.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Backend.Config;

public sealed class JsonParserSkillsTests : IDisposable
{
    /// <summary>
    /// Created before the test body runs, so lines logged during the parse land in it. It has to
    /// stay an instance field: lines left from another case would break the Empty and exact-list
    /// asserts.
    /// </summary>
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    // Single quotes keep the fixtures readable.
    private static JSONNode Json(string text) => JSONNode.Parse(text.Replace('\'', '"'));

    /// <summary>
    /// IsType demands exactly T, not a subclass. An unknown skill name makes skill null, so such an
    /// entry fails here with a null reference before the type is checked.
    /// </summary>
    private static T Record<T>(string entry) where T : SkillParameters =>
        Assert.IsType<T>(JsonParser.ParseUnitSkill(Json(entry)).skill!.skillParameters);

    /// <summary>
    /// Both rows hold the same members in opposite order, so the result must not depend on whether
    /// the skill key comes before or after the positions.
    /// </summary>
    [Theory]
    [InlineData("{'position': 2, 'uiPosition': 1, 'DodgeChance': {'power': [10, 20, 30, 40], 'chance': 15}}")]
    [InlineData("{'DodgeChance': {'power': [10, 20, 30, 40], 'chance': 15}, 'uiPosition': 1, 'position': 2}")]
    public void A_skill_entry_gives_zero_based_positions_the_skill_its_record_and_its_power(string entry)
    {
        var (position, uiPosition, skill) = JsonParser.ParseUnitSkill(Json(entry));

        // The configuration counts positions from 1 and the result from 0: position 2 becomes 1
        // and uiPosition 1 becomes 0.
        Assert.Equal((1, 0), (position, uiPosition));
        Assert.Equal("DodgeChance", skill!.name);
        Assert.IsType<DodgeChanceSkill>(skill.skill);
        // A plain number is stored as one value; it is not repeated to match the four levels of
        // power.
        Assert.Equal([15f], ((DodgeChanceSkillParameters)skill.skillParameters!).Chance.Values);
        Assert.Equal([10f, 20f, 30f, 40f], skill.power);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void An_array_parameter_gives_one_value_per_level_and_a_missing_power_an_empty_one()
    {
        var (position, uiPosition, skill) = JsonParser.ParseUnitSkill(Json("{'BlockChance': {'chance': [10, 15, 20, 25]}}"));

        // With neither position given, both come back as -1, which cannot be confused with the
        // first slot, 0.
        Assert.Equal((-1, -1), (position, uiPosition));
        var chance = ((BlockChanceSkillParameters)skill!.skillParameters!).Chance;
        // GetValue takes a zero-based level, so levels 0 to 3 read 10, 15, 20 and 25.
        Assert.Equal([10f, 15f, 20f, 25f], Enumerable.Range(0, 4).Select(chance.GetValue));
        Assert.Equal("chance", chance.GetJsonName());
        Assert.Empty(skill.power);
    }

    /// <summary>
    /// Two configuration keys lead to the same parameter record, so a change to RoarSkillParameters
    /// touches both skills.
    /// </summary>
    [Theory]
    [InlineData("Roar")]
    [InlineData("Warcry")]
    public void Without_a_warm_up_the_cooldown_values_and_name_fill_it(string name)
    {
        var record = Record<RoarSkillParameters>("{'" + name + "': {'castTime': 0.5, 'cooldownTime': [10, 9, 8, 7], 'duration': 2}}");

        Assert.Equal([10f, 9f, 8f, 7f], record.WarmupTime.Values);
        // The fallback takes over the JSON name along with the values, so GetJsonName tells which
        // member the numbers came from, not which property holds them.
        Assert.Equal("cooldownTime", record.WarmupTime.GetJsonName());
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Optional_parameters_take_their_fixed_values_silently()
    {
        var mindControl = Record<MindControlSkillParameters>("{'MindControl': {'castTime': 1, 'duration': 3}}");
        var hurricane = Record<HurricaneSkillParameters>("{'Hurricane': {'warmupTime': 2, 'castTime': 1, 'cooldownTime': 9, 'duration': 2}}");
        var trickster = Record<TricksterSkillParameters>("{'Trickster': {'castTime': 1, 'cooldownTime': 9, 'damage': 50, 'force': 2}}");

        // Mind control gets a fixed 0 for its warm-up instead of borrowing from another time. The
        // fixed values still carry a JSON name, and the one for Cooldown is "cooldown", not
        // "cooldownTime".
        Assert.Equal((0f, "warmupTime", 0f, "cooldown"), (mindControl.WarmupTime.GetValue(2), mindControl.WarmupTime.GetJsonName(),
            mindControl.Cooldown.GetValue(2), mindControl.Cooldown.GetJsonName()));
        Assert.Equal(5f, hurricane.Range.GetValue(3));
        Assert.Equal(1, trickster.InvisibilityHitCount.GetValue(0));
        // Both lists are checked because a fallback must count neither as an error nor as an info
        // line.
        Assert.Empty(_log.Errors);
        Assert.Empty(_log.Infos);
    }

    /// <summary>
    /// The second row guards against stripping "Small" from names in general: just the invisibility
    /// skill is stored under the name of its full version.
    /// </summary>
    [Theory]
    [InlineData("InvisibilityHitCountSmall", "InvisibilityHitCount")]
    [InlineData("IncreaseDamageSmall", "IncreaseDamageSmall")]
    public void The_small_invisibility_shares_the_full_ones_name_while_other_names_stay(string configured, string stored)
    {
        var (_, _, skill) = JsonParser.ParseUnitSkill(Json("{'" + configured + "': {'amount': 2}}"));

        Assert.Equal(stored, skill!.name);
    }

    [Fact]
    public void An_unknown_skill_ends_the_entry_with_no_skill_and_two_log_lines()
    {
        var result = JsonParser.ParseUnitSkill(Json("{'position': 1, 'Juggle': {'amount': 1}, 'uiPosition': 1}"));

        // Position 1 stands before the unknown key, yet the result is -1 and not 0: an unknown
        // skill discards the positions along with the skill.
        Assert.Equal((-1, -1, (UnitSkill?)null), result);
        // The skill's name goes to the info log while the error line stays generic, so finding the
        // culprit takes both.
        Assert.Equal(["Unknown skill Juggle"], _log.Infos);
        Assert.Equal(["Unknown skill"], _log.Errors);
    }

    [Theory]
    [InlineData("{'position': 1, 'uiPosition': 1, 'Bleed': {'power': [1, 2, 3, 4]}}")]
    [InlineData("{'position': 1, 'uiPosition': 1, 'Bleed': {}}")]
    public void A_skill_without_a_parameter_is_kept_with_an_empty_parameter_and_both_lines_logged(string entry)
    {
        var (position, uiPosition, skill) = JsonParser.ParseUnitSkill(Json(entry));

        Assert.Equal((0, 0), (position, uiPosition));
        var amount = Assert.IsType<BleedSkillParameters>(skill!.skillParameters).Amount;
        // This empty parameter has no JSON name either, unlike the fixed fallback values, which
        // keep theirs.
        Assert.Equal((false, ""), (amount.HasValues, amount.GetJsonName()));
        // Reading a level of an empty parameter gives 0 instead of throwing.
        Assert.Equal(0f, amount.GetValue(0));
        // Take(2) pins the first two lines and their order, and leaves open whether more follow.
        Assert.Equal(["JSON: \"amount\" node missing.", "No value for skill parameter \"amount\""], _log.Errors.Take(2));
    }

    [Fact]
    public void A_two_value_parameter_keeps_both_values_and_reads_zero_beyond_them()
    {
        var amount = Record<BleedSkillParameters>("{'Bleed': {'amount': [1, 2]}}").Amount;

        Assert.Equal([1f, 2f], amount.Values);
        // Level 1 reads the second value, 2. Level 2 lies past the end and gives 0; the last value
        // is not carried on to higher levels.
        Assert.Equal((2f, 0f), (amount.GetValue(1), amount.GetValue(2)));
    }

    [Fact]
    public void Attack_speed_eaten_is_never_read_and_stays_four_unnamed_zeros()
    {
        var given = Record<EatSoulSkillParameters>("{'EatSoul': {'healthEaten': 10, 'damageEaten': 5, 'defenseEaten': 5, 'attackSpeedEaten': [1, 2, 3, 4]}}");
        var absent = Record<EatSoulSkillParameters>("{'EatSoul': {'healthEaten': 10, 'damageEaten': 5, 'defenseEaten': 5}}");

        // One entry configures 1, 2, 3, 4 and the other leaves the member out, and both must end
        // with four zeros. The empty error log shows that the absence is not reported.
        Assert.All([given, absent], record =>
        {
            Assert.Equal([0f, 0f, 0f, 0f], record.AttackSpeedEaten.Values);
            Assert.Equal("", record.AttackSpeedEaten.GetJsonName());
        });
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void An_integer_parameter_is_read_as_integers()
    {
        var record = Record<MultiTargetSkillParameters>("{'MultiTarget': {'castTime': 1, 'cooldownTime': 8, 'amount': [2, 3, 4, 5], 'damage': 90, 'duration': 1}}");

        Assert.Equal(4, record.Amount.GetValue(2));
        // No warmupTime is configured, so the cooldown's 8 fills it, as it does for Roar.
        Assert.Equal(8f, record.WarmupTime.GetValue(0));
    }

    [Fact]
    public void Traits_read_single_numbers_fixed_members_and_their_power()
    {
        var teleport = JsonParser.ParseUnitTrait(Json("{'Teleport': {}}"))!;
        var medusa = JsonParser.ParseUnitTrait(Json("{'Medusa': {'power': 120, 'castTime': 0.5, 'duration': 3}}"))!;

        // An empty Teleport object is valid: the trait's power reads 0, and the amount is 0 but
        // still named "amount".
        Assert.Equal((0f, 0f, "amount"), (teleport.power, ((TeleportSkillParameters)teleport.skillParameters[0]).Amount.GetValue(0),
            ((TeleportSkillParameters)teleport.skillParameters[0]).Amount.GetJsonName()));
        Assert.Equal(120f, medusa.power);
        // One trait key expands into three skills in a fixed order. The parameter records are read
        // by position below, 0 for the stone skill and 1 for the target change, so reordering them
        // breaks the casts.
        Assert.Collection(medusa.skills, s => Assert.IsType<StoneSkill>(s), s => Assert.IsType<ChangeTargetSkill>(s), s => Assert.IsType<StoneCasterDeathSkill>(s));
        Assert.Equal(0f, ((StoneSkillParameters)medusa.skillParameters[0]).Cooldown.GetValue(0));
        Assert.True(((ChangeTargetSkillParameters)medusa.skillParameters[1]).AttackedAtleastOnce.GetValue(0));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_nerisse_trait_keeps_its_mind_control_time_as_the_cast_time()
    {
        var trait = JsonParser.ParseUnitTrait(Json("{'Nerisse': {'mindControl': 1.5, 'duration': 4}}"))!;

        var record = (MindControlSkillParameters)trait.skillParameters[0];
        // The value 1.5 lands in CastTime but keeps the name of the member it was read from,
        // "mindControl". Warm-up and cooldown are not in the entry and read 0.
        Assert.Equal((0f, 1.5f, "mindControl", 0f), (record.WarmupTime.GetValue(0), record.CastTime.GetValue(0), record.CastTime.GetJsonName(), record.Cooldown.GetValue(0)));
        Assert.IsType<MindControllCasterDeathSkill>(trait.skills[1]);
    }

    /// <summary>
    /// Even a two-element array is refused for a trait, while a skill accepts one. In both rows
    /// duration stays without values and force is still read as 3, so one bad parameter does not
    /// cost the trait its others.
    /// </summary>
    [Theory]
    [InlineData("{'Knockback': {'duration': [1, 2], 'force': 3}}", "Traits do not support leveling (multi-element parameters) for parameter \"duration\"")]
    [InlineData("{'Knockback': {'force': 3}}", "No value for trait parameter \"duration\"")]
    public void A_trait_parameter_given_as_an_array_or_not_at_all_is_logged_and_left_empty_while_the_trait_stays(string entry, string line)
    {
        var trait = JsonParser.ParseUnitTrait(Json(entry))!;

        var record = Assert.IsType<KnockbackSkillParameters>(Assert.Single(trait.skillParameters));
        Assert.Equal((false, 3f), (record.Duration.HasValues, record.Force.GetValue(0)));
        Assert.Contains(line, _log.Errors);
    }

    [Fact]
    public void An_unknown_trait_gives_none()
    {
        Assert.Null(JsonParser.ParseUnitTrait(Json("{'Juggler': {'amount': 1}}")));
        // For a trait the name is part of the error line itself, whereas an unknown skill has its
        // name in the info log.
        Assert.Equal(["Unknown trait Juggler"], _log.Errors);
    }
}
