using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// The first basic hit of this unit on each new target opens with the cast animation and, 11 steps later,
/// a splash of its amount (a percentage) of the unit's damage on every enemy within its range.
/// </summary>
/// <remarks>The splash goes off also when the unit died in between: it was already under way.</remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class FirstHitSkill : PassiveSkill, IModifyAttackEvent
{
    public const string SkillName = "FirstHit";
    public const string EffectFront = "FirstHitFront";
    public const string EffectBack = "FirstHitBack";

    /// <summary>Steps from the first hit to its splash.</summary>
    public const int SplashDelaySteps = 11;

    private readonly float _amount;
    private readonly float _range;
    private readonly List<Unit> _hitUnits = new(8);

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public FirstHitSkill()
    {
    }

    public FirstHitSkill(FirstHitSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _amount = parameters.Amount.GetValue(level) / 100f;
        _range = parameters.Range.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new FirstHitSkill((FirstHitSkillParameters)skillParameters, level);

    /// <summary>This skill has not hit <paramref name="unit"/> yet.</summary>
    public bool IsFirstHit(Unit? unit) => unit is not null && !_hitUnits.Contains(unit);

    public void Activate(Unit self, Unit other)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (!IsFirstHit(other))
            return;
        _hitUnits.Add(other);
        self.World?.Scheduler.WaitForFrames(SplashDelaySteps, () => SplashAttack(self, other));
    }

    /// <summary>Every enemy of <paramref name="self"/> within the range of its centre takes the splash.</summary>
    public void SplashAttack(Unit self, Unit other)
    {
        ArgumentNullException.ThrowIfNull(self);
        _ = other;
        if (self.World?.Field is not { } field)
            return;
        var damage = self.Stats.Damage;
        var hit = new Damage((int)MathF.Round(_amount * damage.amount, MidpointRounding.ToEven), damage.type);
        using var enemies = SkillTargets.CopyWithin(field.LiveUnitsOf(self.OppositeSide), self.Position, _range);
        foreach (var enemy in enemies)
            enemy.DealDamage(hit, self, DamageCause.Skill, SkillName, null);
    }

    /// <summary>The opening's two effects at the attacker, at the speed that fits its cast into the attack.</summary>
    public static void ShowOpening(Unit attacker, float speed)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        SkillEffects.OnceFixed(attacker, EffectFront, BodyPart.Root, OverlayOrderParameter.Shared, speed: speed, faceDirection: true);
        SkillEffects.OnceFixed(attacker, EffectBack, BodyPart.Root, UnderlayOrderParameter.Shared, speed: speed, faceDirection: true);
    }
}
