using System.Numerics;
using Dunmarch.Engine.Physics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// What the two charges share: the unit runs straight at its mark, strikes and knocks back every unit it
/// runs into in front of it, and stops when it has covered its distance, is stunned, hits a wall after
/// half a second, or runs out of time.
/// </summary>
/// <remarks>
/// The run is set up in the buff's first step, once the unit has accepted it: set up when the buff was
/// made, a refused charge left its unit forced to move, heavy, fast and striking for good.
/// </remarks>
#pragma warning disable IDE1006 // the buff's own field names
public abstract class ChargeBuffBase : CycleBuff, IPositiveBuff
{
    /// <summary>One physics step: the charge acts every step.</summary>
    public const float FrameCycle = 1f / BattleSteps.PerSecond;

    /// <summary>The mass of a charging unit: nothing it runs into moves it.</summary>
    public const float ChargingMass = 1000000f;

    protected readonly Unit _thisUnit;
    protected readonly float _damageMultiplier;
    protected readonly float _force;
    protected readonly float _maxDistance;
    protected readonly float _maxDuration;
    protected readonly float _movementSpeedMultiplier;
    protected readonly float _stunDuration;
    protected Vector2 _startPosition;
    protected Vector2 _movementTargetPosition;
    protected bool _isTargetReached;
    protected int _frameCounter;
    private EffectEndHandle _stopChargeAnimation1;
    private EffectEndHandle _stopChargeAnimation2;
    private UnitTrigger.TriggerAction? _contact;
    private bool _running;

    protected ChargeBuffBase(Unit thisUnit, float damage, float force, float maxDistance, float maxDuration, float movementSpeed, float stunDuration)
        : base(maxDuration, FrameCycle)
    {
        _thisUnit = thisUnit ?? throw new ArgumentNullException(nameof(thisUnit));
        _damageMultiplier = damage / 100f;
        _force = force;
        _maxDistance = maxDistance;
        _maxDuration = maxDuration;
        _movementSpeedMultiplier = movementSpeed / 100f;
        _stunDuration = stunDuration;
        _startPosition = thisUnit.Position;
    }

    /// <summary>Steps the charge has run.</summary>
    public int FrameCounter => _frameCounter;

    /// <summary>The unit is charging: its run was set up and has not ended.</summary>
    public bool Running => _running;

    /// <summary>Where the unit runs to.</summary>
    public Vector2 MovementTargetPosition => _movementTargetPosition;

    /// <summary>The skill name of the charge's hits.</summary>
    protected abstract string SkillName { get; }

    /// <summary>The unit the charge runs at; none when there is nothing to run at.</summary>
    protected abstract Unit? Mark();

    protected abstract (string Back, OrderParameter BackOrder, string Front, OrderParameter FrontOrder) Effects();

    /// <summary>What more a unit in front takes after the hit and the knockback.</summary>
    protected virtual void Struck(Unit unit)
    {
    }

    protected override void Start(Unit unit)
    {
        _startPosition = _thisUnit.Position;
        if (Mark() is not { } mark)
            return;
        var away = mark.Position - _thisUnit.Position;
        var direction = away == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(away);
        _movementTargetPosition = _thisUnit.Position + direction * _maxDistance;
        _thisUnit.MoveTarget?.ForcePosition(_movementTargetPosition);
        if (_thisUnit.Behavior is { } behavior)
            behavior.DontAttack = true;
        _thisUnit.Rigidbody.Mass = ChargingMass;
        _thisUnit.Trigger.AddTriggerAction(_contact ??= OnContact);
        _thisUnit.Stats.UpdateBuffMultiplier(UnitStats.Type.MovementSpeed, _movementSpeedMultiplier);
        var (back, backOrder, front, frontOrder) = Effects();
        _stopChargeAnimation1 = AddEffect(back, backOrder);
        _stopChargeAnimation2 = AddEffect(front, frontOrder);
        _running = true;
    }

    protected override void CycleEnd(Unit unit)
    {
        _frameCounter++;
        if (Vector2.Distance(_thisUnit.Position, _startPosition) >= _maxDistance)
            _isTargetReached = true;
        // The stun of the last buff pass: this pass has not reached the unit's later buffs yet.
        if (!_isTargetReached && !_thisUnit.stunned)
            return;
        EndBuff();
        End();
    }

    protected override void LastCycleEnd(Unit unit, float remainingCycleTime) => EndBuff();

    /// <summary>A wall ends the charge once more than half a second's steps have run.</summary>
    public void HitTheWall()
    {
        var rate = _thisUnit.World?.StepsPerSecond ?? BattleSteps.PerSecond;
        if (rate / 2 >= _frameCounter)
            return;
        EndBuff();
        End();
    }

    /// <summary>A collider touched the charging unit: a wall, or a unit that is struck when it is in front.</summary>
    public void OnContact(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!_running)
            return;
        if (other.GetComponent<Unit>() is not { } unit)
        {
            if (other.AttachedBody is { BodyType: BodyType.Static })
                HitTheWall();
            return;
        }
        if (Vector2.Dot(unit.Position - _thisUnit.Position, _thisUnit.MoveDirection) <= 0f)
            return;
        var damage = _thisUnit.Stats.Damage;
        unit.DealDamage(new Damage((int)MathF.Round(_damageMultiplier * damage.amount, MidpointRounding.ToEven), damage.type), _thisUnit, DamageCause.Skill, SkillName, null);
        unit.Inflict(new KnockbackDebuff(_stunDuration, _force, _thisUnit.Position, unit.Position));
        Struck(unit);
    }

    /// <summary>Undoes the run: free movement, attacking, the unit's weight, no contact, the usual speed, no effects.</summary>
    protected void EndBuff()
    {
        if (!_running)
            return;
        _running = false;
        _thisUnit.MoveTarget?.ClearForcedPosition();
        if (_thisUnit.Behavior is { } behavior)
            behavior.DontAttack = false;
        _thisUnit.Rigidbody.Mass = _thisUnit.UnitType.weight;
        if (_contact is not null)
            _thisUnit.Trigger.RemoveTriggerAction(_contact);
        _thisUnit.Stats.UpdateBuffMultiplier(UnitStats.Type.MovementSpeed, -_movementSpeedMultiplier);
        _stopChargeAnimation1.End();
        _stopChargeAnimation2.End();
    }

    // PERF: the point, the ends and the handle come from the world's kept ones (bench/README.md, `simulate`).
    private EffectEndHandle AddEffect(string name, OrderParameter order)
    {
        var stop = SkillEffects.ManualEnd(_thisUnit);
        SkillEffects.Show(_thisUnit, NameParameter.Of(name), ParticleTypeParameter.Plain, ScaleParameter.Of(0.85f),
            SkillEffects.FollowedBone(_thisUnit, BodyPart.Root, new Vector2(0f, 0.05f), true), UnitsLayerParameter.Shared, order,
            SkillEffects.TimeEnd(_thisUnit, _maxDuration), SkillEffects.DeathEnd(_thisUnit), stop);
        return stop.Handle;
    }
}
