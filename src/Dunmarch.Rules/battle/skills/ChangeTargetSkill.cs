using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// A unit hit turns on its attacker: the attacker is forced into its attack and move targets. With
/// "attacked at least once" it does so only after the unit has landed a basic hit of its own.
/// </summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class ChangeTargetSkill : PassiveSkill, IDefenseEvent
{
    private readonly bool _attackedAtleastOnce;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public ChangeTargetSkill()
    {
    }

    public ChangeTargetSkill(ChangeTargetSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _attackedAtleastOnce = parameters.AttackedAtleastOnce.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new ChangeTargetSkill((ChangeTargetSkillParameters)skillParameters, level);

    public Damage Activate(Unit self, Unit other, Damage damageTaken, bool causedBySpell)
    {
        ArgumentNullException.ThrowIfNull(self);
        // A hit the unit dealt itself (a revival's wound) names no one to turn on: a unit never targets itself.
        if (ReferenceEquals(self, other))
            return new Damage(0, damageTaken.type);
        if (!_attackedAtleastOnce || self.SkillController.AttackCount > 0)
            ChangeTarget(self, other);
        return new Damage(0, damageTaken.type);
    }

    /// <summary>Forces <paramref name="newTarget"/> into the unit's attack and move targets.</summary>
    public static void ChangeTarget(Unit self, Unit newTarget)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(newTarget);
        self.AttackTarget?.ForceUnit(newTarget);
        self.MoveTarget?.ForceUnit(newTarget);
    }
}
