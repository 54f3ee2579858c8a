using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// Inside a heal aura: every cycle the unit heals a percentage of its maximum health. A unit that changed
/// sides since it entered loses the buff at its next cycle end instead.
/// </summary>
/// <remarks>
/// The cycle is a step count kept as a float and the step counter must equal it: a cycle that is no whole
/// number of steps (0.33 s is 16.5) never comes round, so such an aura never heals, as the battles are computed.
/// </remarks>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class HealAuraBuff : AuraBuff
{
    private Unit _originalNerisse;
    private float _cycleDuration;
    private int _amount;
    private BattleSide _startingSide;
    private int currentFrame;

    public HealAuraBuff(Unit originalNerisse, float healPerSecond, float cycleDuration)
    {
        _originalNerisse = originalNerisse ?? throw new ArgumentNullException(nameof(originalNerisse));
        _cycleDuration = BattleSteps.PerSecond * cycleDuration;
        _amount = (int)MathF.Round(_cycleDuration / BattleSteps.PerSecond * healPerSecond, MidpointRounding.ToEven);
    }

    /// <summary>The buff as new for another unit of a later battle (<see cref="BattleWorld.HealAuraBuff"/>).</summary>
    internal void Restart(Unit originalNerisse, float healPerSecond, float cycleDuration)
    {
        Restart(0f);
        _originalNerisse = originalNerisse ?? throw new ArgumentNullException(nameof(originalNerisse));
        _cycleDuration = BattleSteps.PerSecond * cycleDuration;
        _amount = (int)MathF.Round(_cycleDuration / BattleSteps.PerSecond * healPerSecond, MidpointRounding.ToEven);
        _startingSide = default;
        currentFrame = 0;
    }

    /// <summary>Steps between two heals, as a float: a share of a step never comes round.</summary>
    public float CycleSteps => _cycleDuration;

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
        // Compared as floats on purpose: only a cycle of whole steps ever ends.
        if (currentFrame != _cycleDuration)
            return false;
        if (unit.Side != _startingSide)
            return true;
        unit.HealPercentage(_amount, _originalNerisse, skipEffect: false);
        currentFrame = 0;
        return false;
    }
}
