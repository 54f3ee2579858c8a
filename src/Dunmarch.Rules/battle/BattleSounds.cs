using Dunmarch.Rules.Battle.Scene;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// The hero sounds a battle asks for. Each request picks one of the hero's clips with a draw of the battle's
/// generator, and a hero without clips for it draws nothing; the battle plays nothing itself (the replay sounds
/// the recorded attacks and skills), yet its draws stay those of a battle that is heard.
/// </summary>
public static class BattleSounds
{
    /// <summary>The attack sound of the unit's type: the clip chosen, or −1 when the type has none.</summary>
    public static int PlayUnitAttack(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        return Choose(unit, BuiltInUnitSounds.Catalogue.AttackClips(unit.UnitType.Name));
    }

    /// <summary>The skill sound <paramref name="skillName"/> of the unit's type: the clip chosen, or −1 when the type has none.</summary>
    public static int PlayUnitSkill(Unit unit, string skillName)
    {
        ArgumentNullException.ThrowIfNull(unit);
        return Choose(unit, BuiltInUnitSounds.Catalogue.SkillClips(unit.UnitType.Name, skillName));
    }

    private static int Choose(Unit unit, int clips) => clips > 0 && unit.World is { } world ? world.Random.Range(0, clips) : -1;
}
