/*
 * Ties the built-in clip counts to the shipped sounds file and checks how many random draws a
 * skill sound costs. The draws matter because clips are picked with the battle world's own
 * generator, so an extra draw would shift each later random result.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport;

namespace Dunmarch.Tests.Battle;

[Collection(CoreStateCollection.Name)]
public sealed class BattleSoundsTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public void Dispose() => _combat.Dispose();

    // Every battle picks its clips from the built-in counts: a change of them would move every record.
    [Fact]
    public void The_built_in_sounds_count_the_clips_of_every_hero_the_client_ships()
    {
        var shipped = JSONNode.Parse(File.ReadAllText(Path.Combine(RepositoryFolders.Content, "sounds", "units.json")))["units"]!.Members.ToList();

        // Compares names in order, so a reordered sounds file fails as well.
        Assert.Equal(shipped.Select(m => m.Key), BuiltInUnitSounds.Names);
        Assert.All(shipped, m => Assert.Equal(m.Value["basicAttacks"]!.Children.Count(), BuiltInUnitSounds.Catalogue.AttackClips(m.Key)));
        Assert.All(shipped, m => Assert.Equal(m.Value["skillSounds"]!.Children.Count(), BuiltInUnitSounds.Catalogue.SkillClips(m.Key, "Roar")));
    }

    [Theory]
    [InlineData("Hoplite", "Roar", 1)] // a skill without a list of its own takes the shared one
    [InlineData("NoSuchHero", "Roar", 0)]
    public void A_skill_sound_draws_once_when_the_hero_has_clips_for_it(string typeName, string skill, long draws)
    {
        var unit = _combat.Fighter(new ThrustAttack(), BattleSide.HOME, 0f);
        // Clips are looked up by the type's name, so renaming the fighter's type selects the case.
        unit.UnitType.Name = typeName;
        var random = _combat.State.World.Random;
        var before = random.DrawCount;

        var clip = BattleSounds.PlayUnitSkill(unit, skill);

        Assert.Equal(draws, random.DrawCount - before);
        // Without clips the result is -1 and the generator is left untouched.
        Assert.Equal(draws > 0 ? 0 : -1, clip);
    }
}
