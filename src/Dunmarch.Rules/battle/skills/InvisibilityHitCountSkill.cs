using System.Numerics;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// The unit starts the battle in stealth and stays hidden through its first amount − 1 hits; its attack
/// reveals it at the moment of the last one, before that hit lands.
/// </summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class InvisibilityHitCountSkill : PassiveSkill, IStartEvent
{
    public const string EffectName = "InvisibilityTimed";

    private readonly int _amount;
    private int _currentAmount;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public InvisibilityHitCountSkill()
    {
    }

    public InvisibilityHitCountSkill(InvisibilityHitCountSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _amount = (int)MathF.Round(parameters.Amount.GetValue(level), MidpointRounding.ToEven);
        _currentAmount = _amount;
    }

    /// <summary>Ends the stealth's effect; none before the battle starts.</summary>
    public Action? StopInvisibilityTimedEffectAction { get; private set; }

    /// <summary>Hidden hits still to come.</summary>
    public int CurrentAmount => _currentAmount;

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new InvisibilityHitCountSkill((InvisibilityHitCountSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit? other)
    {
        ArgumentNullException.ThrowIfNull(self);
        self.StartStealth();
        SkillEffects.Show(self, NameParameter.Of(EffectName), ParticleTypeParameter.Plain,
            new FollowUnitBonePositionParameter(self, BodyPart.Torso, Vector2.Zero, false), OverlayLayerParameter.Shared, OverlayOrderParameter.Shared,
            SkillEffects.Handle(out var stop), new DeathEndParameter(self));
        StopInvisibilityTimedEffectAction = stop;
    }

    /// <summary>One hit from stealth; the last hidden one ends the effect.</summary>
    public void Attack()
    {
        if (_currentAmount == 1)
            StopInvisibilityTimedEffectAction?.Invoke();
        _currentAmount--;
    }

    /// <summary>Hidden hits remain.</summary>
    public bool IsActive() => _currentAmount > 0;
}
