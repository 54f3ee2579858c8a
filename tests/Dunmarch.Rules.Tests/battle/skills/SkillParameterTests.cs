/*
 * Checks how SkillParameter picks the value for a skill level and how it prints it. A level out of
 * range does not throw: it is logged and the type's default comes back, so the tests read the
 * captured log as well as the value. Printing is tested through ISkillParameter, which lets one
 * table hold float, int and bool parameters.
 */
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Tests.Backend.Config;
using Format = Dunmarch.Rules.Battle.Skills.Skill.ParameterFormatType;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Battle.Skills;

public sealed class SkillParameterTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case starts with its own capture
    /// and disposes it at the end.
    /// </summary>
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData(0, 7f)]
    [InlineData(3, 7f)]
    public void A_single_value_serves_every_level(int level, float expected) =>
        Assert.Equal(expected, new SkillParameter<float>(7f, "amount").GetValue(level));

    [Fact]
    public void Per_level_values_are_read_at_the_level()
    {
        var parameter = new SkillParameter<float>([1f, 2f, 3f, 4f], "amount");

        Assert.Equal([1f, 2f, 3f, 4f], Enumerable.Range(0, 4).Select(parameter.GetValue));
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_level_outside_the_four_skill_levels_logs_and_gives_the_default(int level)
    {
        var value = new SkillParameter<float>([1f, 2f, 3f, 4f], "chance").GetValue(level);

        Assert.Equal(0f, value);
        // The info line carries the parameter's name and the level, for example "(chance) level
        // out of bounds 4 / [0, 3]". The error line is a fixed text without them.
        Assert.Equal([$"Skill.SkillParameter.GetValue (chance) level out of bounds {level} / [0, 3]"], _log.Infos);
        Assert.Equal(["Skill.SkillParameter.GetValue level out of bounds"], _log.Errors);
    }

    [Fact]
    public void An_empty_parameter_has_no_values_and_reads_as_the_default_without_throwing()
    {
        // A default struct runs no constructor, so it holds neither values nor a name, and its
        // members must still answer.
        var empty = default(SkillParameter<float>);

        Assert.False(empty.HasValues);
        Assert.Equal("", empty.GetJsonName());
        Assert.Equal(0f, empty.GetValue(1));
        Assert.Single(_log.Errors);
    }

    /// <summary>
    /// Number and unit are joined by a no-break space, so a plain blank in an expected text would
    /// fail. Percent adds only the sign: 25 prints as 25 %, not 2500 %. A third prints with seven
    /// digits, while the shortest text that reads back as the same float is 0.33333334.
    /// </summary>
    public static TheoryData<ISkillParameter, Format, string> Printed => new()
    {
        { new SkillParameter<float>(25f, "chance"), Format.Percent, "25\u00A0%" },
        { new SkillParameter<float>(2.5f, "duration"), Format.Seconds, "2.5\u00A0s" },
        { new SkillParameter<float>(0.25f, "range"), Format.Number, "0.25" },
        { new SkillParameter<float>(1f / 3f, "range"), Format.Number, "0.3333333" },
        { new SkillParameter<int>(3, "amount"), Format.Number, "3" },
        { new SkillParameter<bool>(true, "attackedAtleastOnce"), Format.Number, "True" },
    };

    [Theory]
    [MemberData(nameof(Printed))]
    public void Values_print_in_the_invariant_culture_with_the_format_suffix(ISkillParameter parameter, Format format, string expected)
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        // German writes 2,5 for 2.5, so printing in the thread's culture would fail. The old
        // culture is put back in the finally block because other tests may run on this thread
        // later.
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal(expected, parameter.ToString(0, format));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }
}
