using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>A state that starts in its first step and ends after its duration.</summary>
/// <remarks>A buff of n steps starts in its first step and ends in its (n+1)-th; a duration of 0 does both in the first.</remarks>
public abstract class ConstantBuff : Buff
{
    protected ConstantBuff(float duration)
        : base(duration)
    {
    }

    public sealed override void Iterate(Unit unit)
    {
        if (_tickCurrent == 0)
            Start(unit);
        if (_tickCurrent == _tickDuration)
        {
            End(unit);
            End();
        }
        _tickCurrent++;
    }

    protected abstract void Start(Unit unit);

    protected abstract void End(Unit unit);
}
