using System.Numerics;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>One step after the unit dies, every unit of its side heals a percentage of its own maximum health (if the battle is still on).</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class HealOnDeathSkill : PassiveSkill, IDeathEvent
{
    public const string EffectName = "HealOnDeath";

    private readonly int _startingHealthPercentage;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public HealOnDeathSkill()
    {
    }

    public HealOnDeathSkill(HealOnDeathSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _startingHealthPercentage = (int)MathF.Round(parameters.StartingHealth.GetValue(level), MidpointRounding.ToEven);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new HealOnDeathSkill((HealOnDeathSkillParameters)skillParameters, level);

    public void OnUnitDied(Unit self, Unit? other)
    {
        ArgumentNullException.ThrowIfNull(self);
        var side = self.Side;
        self.World?.Scheduler.WaitForFrames(1, () => DelayedHeal(side, self));
    }

    /// <summary>The heal of the side, then the effect where the dead unit lies.</summary>
    public void DelayedHeal(BattleSide side, Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (self.World is { IsBattleOn: true, Field: { } field })
        {
            var allies = new List<Unit>(field.LiveUnitsOf(side));
            foreach (var ally in allies)
                ally.HealPercentage(_startingHealthPercentage, self, skipEffect: false);
        }
        SkillEffects.Show(self, NameParameter.Of(EffectName), ParticleTypeParameter.Plain,
            SkillEffects.FixedBone(self, BodyPart.Root, Vector2.Zero, false), OverlayLayerParameter.Shared, OverlayOrderParameter.Shared,
            SkillEffects.OneTimeEnd(self));
    }
}
