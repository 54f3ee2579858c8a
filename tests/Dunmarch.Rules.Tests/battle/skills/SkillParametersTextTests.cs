/*
 * Checks how SkillParameters.GetFormatedText fills placeholders such as {damage, percent} from a
 * parameter record. The first word names the parameter, the second the format, and the value at
 * the given level goes between the start and end markup. Malformed text gives an empty string and
 * log lines, while an unknown name only leaves its place empty.
 */
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Tests.Backend.Config;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Battle.Skills;

public sealed class SkillParametersTextTests : IDisposable
{
    private const string Start = "<color=#008B0D>";
    private const string End = "</color>";

    /// <summary>
    /// Shared by the tests and only read by them. Damage has a value per level and the others a
    /// single one, so the level matters only to damage.
    /// </summary>
    private static readonly FireBreathSkillParameters Record = new(
        new(3f, "warmupTime"), new(0.5f, "castTime"), new(12f, "cooldownTime"),
        new([150f, 175f, 200f, 250f], "damage"), new(3f, "range"), new(2.5f, "duration"));

    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// A comma, a comma with a blank, or a blank alone may separate name and format. Level 3 reads
    /// the fourth damage value, 250. The unknown speed keeps the markup around nothing and logs no
    /// error.
    /// </summary>
    [Theory]
    [InlineData("Deals {damage, percent} damage", 0, "Deals " + Start + "150\u00A0%" + End + " damage")]
    [InlineData("Deals {damage,percent} damage", 3, "Deals " + Start + "250\u00A0%" + End + " damage")]
    [InlineData("Burns for {duration,time}", 0, "Burns for " + Start + "2.5\u00A0s" + End)]
    [InlineData("Reach {range amount}, {castTime number}", 0, "Reach " + Start + "3" + End + ", " + Start + "0.5" + End)]
    [InlineData("No placeholder here", 0, "No placeholder here")]
    [InlineData("Unknown {speed, percent} here", 0, "Unknown " + Start + End + " here")]
    public void Placeholders_are_replaced_by_the_value_at_the_level_between_the_markup(string text, int level, string expected)
    {
        Assert.Equal(expected, SkillParameters.GetFormatedText(text, level, Record, Start, End));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_placeholder_written_twice_is_replaced_in_both_places()
    {
        var text = SkillParameters.GetFormatedText("{range, number} then {range, number} again", 0, Record, "", "");

        Assert.Equal("3 then 3 again", text);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// The rows hold an unknown format word, a missing closing brace, a placeholder without a
    /// format, and a closing brace before the first opening one. The last is refused as a whole,
    /// although a well-formed placeholder follows.
    /// </summary>
    [Theory]
    [InlineData("Lasts {duration, seconds}", "Unknown localization skill parameter format")]
    [InlineData("Lasts {duration, time", "Problem with format of i2Loc skill text")]
    [InlineData("Lasts {duration}", "Problem with format of i2Loc skill text")]
    [InlineData("Lasts } {duration, time}", "Problem with format of i2Loc skill text")]
    public void A_malformed_text_comes_back_empty_with_the_two_log_lines(string text, string error)
    {
        Assert.Equal("", SkillParameters.GetFormatedText(text, 0, Record, Start, End));
        Assert.Equal([error], _log.Errors);
        Assert.Single(_log.Infos);
    }

    [Fact]
    public void The_first_parameter_of_a_name_is_printed_and_an_unknown_name_prints_nothing()
    {
        // The cooldown has a single value, so level 1 gives 12 as well. This method adds no
        // markup.
        Assert.Equal("12\u00A0s", Record.GetFormatedParameter(1, "cooldownTime", Skill.ParameterFormatType.Seconds));
        Assert.Equal("", Record.GetFormatedParameter(1, "speed", Skill.ParameterFormatType.Number));
    }
}
