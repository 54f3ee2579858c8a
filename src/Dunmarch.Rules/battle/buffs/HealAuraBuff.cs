using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// Inside a heal aura: every cycle the unit heals a percentage of its maximum health. A unit that changed
/// sides since it entered loses the buff at its next cycle end instead.
/// </summary>
/// <remarks>
/// The cycle is counted in whole steps (at least one): a cycle that is no whole number of steps (0.33 s is
/// 16.5) would otherwise never come round, and the aura would never heal.
/// </remarks>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class HealAuraBuff : AuraBuff
{
    private readonly Unit _originalNerisse;
    private readonly int _cycleSteps;
    private readonly int _amount;
    private BattleSide _startingSide;
    private int currentFrame;

    public HealAuraBuff(Unit originalNerisse, float healPerSecond, float cycleDuration)
    {
        _originalNerisse = originalNerisse ?? throw new ArgumentNullException(nameof(originalNerisse));
        _cycleSteps = Math.Max(1, ToSteps(cycleDuration));
        _amount = (int)MathF.Round(cycleDuration * healPerSecond, MidpointRounding.ToEven);
    }

    /// <summary>Steps between two heals.</summary>
    public int CycleSteps => _cycleSteps;

    /// <summary>The percentage of the maximum health healed each cycle.</summary>
    public int Amount => _amount;

    public override void Activate(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        _startingSide = unit.Side;
    }

    public override void Deactivate(Unit unit)
    {
    }

    public override bool CheckIteration(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        currentFrame++;
        if (currentFrame < _cycleSteps)
            return false;
        if (unit.Side != _startingSide)
            return true;
        unit.HealPercentage(_amount, _originalNerisse, skipEffect: false);
        currentFrame = 0;
        return false;
    }
}
