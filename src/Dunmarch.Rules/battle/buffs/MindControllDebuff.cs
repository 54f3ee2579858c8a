using System.Numerics;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// A unit taken over by <see cref="Caller"/>: it fights for the caster's side until the control runs out,
/// it dies or the caster's death frees it, and then switches back.
/// </summary>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class MindControllDebuff : ConditionalBuff, INegativeBuff, ICaller
{
    public const string EffectName = "NerisseMindControlIn";

    private readonly Unit _originalCaster;
    private readonly MindControlSkill? _originalSkill;
    private readonly int _stepsDuration;
    private readonly float _seconds;
    private bool _switchedTeams;
    private Unit? _self;
    private int _counter;
    private Unit.DiedAction? _died;

    public MindControllDebuff(Unit originalCaster, MindControlSkill? originalSkill, float duration)
    {
        _originalCaster = originalCaster ?? throw new ArgumentNullException(nameof(originalCaster));
        _originalSkill = originalSkill;
        _seconds = duration;
        _stepsDuration = ToSteps(duration);
    }

    public Unit? Caller => _originalCaster;

    /// <summary>The unit changed sides when the control began.</summary>
    public bool SwitchedTeams => _switchedTeams;

    public override void Activate(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        _self = unit;
        if (!unit.SwitchTeams())
        {
            End();
            return;
        }
        _switchedTeams = true;
        unit.OnDied += _died ??= Died;
        SkillEffects.Show(unit, NameParameter.Of(EffectName), ParticleTypeParameter.Plain, ScaleParameter.Of(0.8f),
            SkillEffects.FollowedBone(unit, BodyPart.Head, Vector2.Zero, false), OverlayLayerParameter.Shared, DynamicOrderParameter.Shared,
            SkillEffects.TimeEnd(unit, _seconds), SkillEffects.DeathEnd(unit));
    }

    /// <summary>Counts the control's steps; it ends when they are done or the unit is dead.</summary>
    public override bool CheckIteration(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        _counter++;
        return _counter >= _stepsDuration || !unit.IsAlive;
    }

    public override void Deactivate(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        _originalSkill?.RemoveControlledUnit(unit);
        if (!unit.IsAlive || !_switchedTeams)
            return;
        unit.SwitchTeams();
        StopListening(unit);
    }

    private void Died()
    {
        if (_self is not { } unit)
            return;
        _originalSkill?.RemoveControlledUnit(unit);
        StopListening(unit);
    }

    private void StopListening(Unit unit)
    {
        if (_died is not null)
            unit.OnDied -= _died;
    }
}
