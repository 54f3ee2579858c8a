using System.Numerics;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// A hurricane sweeps its unit round the hurricane's point for its duration: the unit is stunned and made
/// to move towards a point on the circle it stands on, at an angle that turns with the battle's time.
/// </summary>
/// <remarks>The angle follows the battle's steps, not the game's clock, so that a battle repeats from its seed.</remarks>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class HurricaneDebuff : ConditionalBuff, INegativeBuff
{
    private readonly Vector2 _hurricanePosition;
    private readonly int _stepsDuration;
    private readonly float _effectDuration;
    private int _counter;
    private Unit? _self;

    public HurricaneDebuff(Vector2 hurricanePosition, float duration)
    {
        _hurricanePosition = hurricanePosition;
        _stepsDuration = ToSteps(duration);
        _effectDuration = duration;
    }

    /// <summary>Steps the hurricane holds its unit.</summary>
    public int StepsDuration => _stepsDuration;

    public override void Activate(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        _self = unit;
        _stunning = true;
        unit.MoveTarget?.ForcePosition(SweepPoint(unit));
        unit.Behavior?.SetForceMove(true);
    }

    /// <summary>Counts the hurricane's steps; when they are done the unit is let go and the buff ends.</summary>
    public override bool CheckIteration(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        _counter++;
        if (_counter < _stepsDuration && unit.IsAlive)
            return false;
        unit.MoveTarget?.ClearForcedPosition();
        return true;
    }

    public override void Deactivate(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (_self is not { IsAlive: true } self)
            return;
        self.Behavior?.SetForceMove(false);
        _stunning = false;
        self.Rigidbody.LinearDrag = 0f;
    }

    /// <summary>The point on the unit's circle round the hurricane at the angle of the battle's present time.</summary>
    public Vector2 SweepPoint(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var rate = unit.World?.StepsPerSecond ?? BattleSteps.PerSecond;
        var seconds = (unit.World?.Step ?? 0UL) / (float)rate;
        var turns = _effectDuration > 0f ? seconds * 2f / _effectDuration : 0f;
        var angle = (turns - MathF.Floor(turns)) * 2f * MathF.PI;
        var distance = Vector2.Distance(unit.Position, _hurricanePosition);
        return _hurricanePosition + distance * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
