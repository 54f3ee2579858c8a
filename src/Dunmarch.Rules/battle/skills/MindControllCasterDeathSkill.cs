using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>When the controlling unit dies, every unit it holds is freed and switches back at the next stepping.</summary>
public sealed class MindControllCasterDeathSkill : PassiveSkill, IDeathEvent
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public MindControllCasterDeathSkill()
    {
    }

    public MindControllCasterDeathSkill(MindControllCasterDeathSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) => new MindControllCasterDeathSkill(new MindControllCasterDeathSkillParameters(), level);

    public void OnUnitDied(Unit self, Unit? other)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (self.World?.Field is not { } field)
            return;
        var held = field.LiveUnitsOf(self.Side);
        for (var i = 0; i < held.Count; i++)
        {
            if (held[i].BuffController.HasBuff(typeof(MindControllDebuff), null))
                held[i].BuffController.EndConditionalBuff(typeof(MindControllDebuff), self);
        }
    }
}
