using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>A state that acts at the end of every cycle and once more at its end, told the share of a cycle that was still to come.</summary>
/// <remarks>
/// With a duration of D steps and a cycle of c steps, <see cref="CycleEnd"/> runs at steps c, 2c … up to
/// and including D, and <see cref="LastCycleEnd"/> once at D, after any cycle end of that step.
/// </remarks>
#pragma warning disable IDE1006 // the battle's own field names
public abstract class CycleBuff : Buff
{
    protected int _cycleDuration;
    protected int _tickCycle;

    protected CycleBuff(float duration, float cycle)
        : base(duration)
    {
        _cycleDuration = ToSteps(cycle);
        _tickCycle = _cycleDuration;
    }

    /// <summary>The state of a new buff of <paramref name="duration"/> seconds and <paramref name="cycle"/>, for a buff object handed out again.</summary>
    protected void Restart(float duration, float cycle)
    {
        Restart(duration);
        _cycleDuration = ToSteps(cycle);
        _tickCycle = _cycleDuration;
    }

    /// <summary>Steps per cycle.</summary>
    public int CycleSteps => _cycleDuration;

    public override void Iterate(Unit unit)
    {
        if (_tickCurrent == 0)
            Start(unit);
        if (_tickCurrent == _tickCycle)
        {
            CycleEnd(unit);
            _tickCycle += _cycleDuration;
        }
        if (_tickCurrent == _tickDuration)
        {
            if (_over)
                return;
            // A cycle shorter than a step has no share left to pass on.
            var remaining = _cycleDuration > 0 ? (_tickCycle - _tickCurrent) / (float)_cycleDuration : 0f;
            LastCycleEnd(unit, remaining);
            End();
        }
        _tickCurrent++;
    }

    protected abstract void Start(Unit unit);

    protected abstract void CycleEnd(Unit unit);

    /// <param name="remainingCycleTime">The share of a cycle that was still to come; 1 when a cycle ended in this same step.</param>
    protected abstract void LastCycleEnd(Unit unit, float remainingCycleTime);
}
