using System.Numerics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The unit starts the battle in stealth for the skill's duration; the stealth's effect shows for its first 2 seconds.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class InvisibilityTimedSkill : PassiveSkill, IStartEvent
{
    /// <summary>Seconds the stealth's effect shows.</summary>
    public const float EffectSeconds = 2f;

    private readonly float _duration;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public InvisibilityTimedSkill()
    {
    }

    public InvisibilityTimedSkill(InvisibilityTimedSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _duration = parameters.Duration.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new InvisibilityTimedSkill((InvisibilityTimedSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit? other)
    {
        ArgumentNullException.ThrowIfNull(self);
        self.Inflict(new InvisibilityBuff(_duration));
        SkillEffects.Show(self, NameParameter.Of(InvisibilityHitCountSkill.EffectName), ParticleTypeParameter.Plain,
            SkillEffects.FixedBone(self, BodyPart.Torso, Vector2.Zero, false), OverlayLayerParameter.Shared, OverlayOrderParameter.Shared,
            SkillEffects.TimeEnd(self, EffectSeconds));
    }
}
