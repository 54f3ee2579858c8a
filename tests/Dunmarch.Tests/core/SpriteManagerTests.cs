/*
 * Checks GetSkillIcon, which finds a skill's entry by skillName and builds its three texts from
 * the entry's localization key. Manager fills the entries by hand, and FakeLocalisation supplies
 * the texts, so each skill stands for one case: complete, incomplete or a boss skill. FakeLog
 * shows which of the failures are reported.
 */
using Dunmarch.Rules.Core;
using Dunmarch.TestSupport.Engine;
using Dunmarch.TestSupport.Core;
using Dunmarch.Battle.Skills;
using Dunmarch.Core;
using Dunmarch.Client.TestSupport.Localisation;

namespace Dunmarch.Tests.Core;

[Collection(CoreStateCollection.Name)]
public sealed class SpriteManagerTests : IDisposable
{
    private readonly TestScene _scene = new();
    private readonly FakeLog _log = new();
    /// <summary>
    /// Stun has all three texts, Bleed only its title, and BossDamage none. The suffixes _title,
    /// _description and _skillInfo are added to an entry's localization key.
    /// </summary>
    private readonly FakeLocalisation _texts = FakeLocalisation.Install(
        ("Skill_Stun_title", "Stun"), ("Skill_Stun_description", "Stuns {amount, time}"), ("Skill_Stun_skillInfo", "Stun: {amount, time}"),
        ("Skill_Bleed_title", "Bleed"));

    public void Dispose()
    {
        _texts.Dispose();
        _log.Dispose();
    }

    private SpriteManager Manager()
    {
        var manager = _scene.Add<SpriteManager>("Sprites");
        manager.SkillIcons.Add(new SkillIconSpriteElement { skillName = "Stun", localization = "Skill_Stun" });
        manager.SkillIcons.Add(new SkillIconSpriteElement { skillName = "Bleed", localization = "Skill_Bleed" });
        manager.SkillIcons.Add(new SkillIconSpriteElement { skillName = "BossDamage", localization = "BossDamage" });
        return manager;
    }

    [Fact]
    public void A_skill_with_an_entry_and_all_three_texts_gives_them_in_order()
    {
        var (_, texts) = Manager().GetSkillIcon("Stun");

        Assert.Equal(("Stun", "Stuns {amount, time}", "Stun: {amount, time}"), texts);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// The result is all or nothing: Bleed has a title, but it is withheld because the other two
    /// texts are empty. BossDamage lacks its texts as well, yet logs nothing.
    /// </summary>
    [Theory]
    [InlineData("Juggle", "Missing entry in SpriteManager for skill: Juggle")]
    [InlineData("Bleed", "Missing localization parts for skill: Skill_Bleed\nTitle: Bleed\nDescription: \nLevels: ")]
    [InlineData("BossDamage", null)]
    public void A_missing_entry_or_text_gives_nothing_and_is_reported_except_for_boss_skills(string skill, string? error)
    {
        var (sprite, texts) = Manager().GetSkillIcon(skill);

        Assert.Null(sprite);
        Assert.Equal((null, null, null), texts);
        // Cuts off whatever the log puts before the word Missing. A line without that word gives
        // index -1 and the slice throws, which also fails the test.
        Assert.Equal(error is null ? [] : [error], _log.Errors.Select(line => line[(line.IndexOf("Missing", StringComparison.Ordinal))..]));
    }
}
