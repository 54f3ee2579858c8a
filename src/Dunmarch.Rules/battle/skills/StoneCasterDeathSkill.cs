/*
 * On its carrier's death, walks the living units of the opposite side and, for each one holding a
 * StonedDebuff, either ends that debuff or inflicts a timed StoneDelayDebuff in its place of an
 * immediate end.
 */
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>When the stone caster dies its stones break: at once, or after the delay of its <see cref="StoneDelaySkill"/>.</summary>
public sealed class StoneCasterDeathSkill : PassiveSkill, IDeathEvent
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public StoneCasterDeathSkill()
    {
    }

    public StoneCasterDeathSkill(StoneCasterDeathSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    /// <summary>
    /// The passed record is ignored: the marker has no values to carry over, so only the level
    /// matters.
    /// </summary>
    public override Skill Clone(SkillParameters skillParameters, int level) => new StoneCasterDeathSkill(new StoneCasterDeathSkillParameters(), level);

    public void OnUnitDied(Unit self, Unit? other)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (self.World?.Field is not { } field)
            return;
        // Looked up once, since the choice depends on the dead caster and holds for every enemy;
        // null means no delay.
        var delay = self.SkillController.GetSkill<StoneDelaySkill>();
        var enemies = field.LiveUnitsOf(self.OppositeSide);
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.BuffController.HasBuff(typeof(StonedDebuff), null))
                continue;
            if (delay is not null)
                enemy.Inflict(new StoneDelayDebuff(self, delay.GetDuration()));
            else
                enemy.BuffController.EndConditionalBuff(typeof(StonedDebuff), self);
        }
    }
}
