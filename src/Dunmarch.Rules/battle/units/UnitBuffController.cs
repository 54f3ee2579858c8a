using Dunmarch.Rules.Battle.Buffs;

namespace Dunmarch.Rules.Battle.Units;

/// <summary>
/// The buffs and debuffs on one battle unit: which new buff it takes, one step of every buff per unit
/// step, and the ways buffs end (by themselves, queued, all negative ones at once, all at the battle's end).
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Admission, in order: a running purification of the unit's side refuses every buff; the unit's
///   spelled skill events may veto; the immunity counters; one buff per exact class, whoever cast it.
///   Every refusal is silent.
/// - A buff queued for removal still runs its step in the next pass and leaves at the end of that pass;
///   a conditional buff is deactivated exactly once, when it leaves the list.
/// - The two purification counters are shared by every unit of the battle and cleared when a battle ends.
/// - The pass walks the live list and allocates nothing; a buff's step must not remove buffs of its own
///   unit directly (removals go through the removal list).
/// </remarks>
public sealed class UnitBuffController
{
    private readonly Unit _unit;
    private readonly List<Buff> _buffs = new(8);
    private readonly List<Buff> _listOfBuffsToRemove = new(8);
    private bool _isStunned;
    private bool _isStoned;
    private int _immuneToPositiveBuffsCounter;
    private int _immuneToNegativeBuffsCounter;

    public UnitBuffController(Unit unit) => _unit = unit;

    public Unit Unit => _unit;

    /// <summary>The buffs on the unit, in the order they were taken.</summary>
    public IReadOnlyList<Buff> Buffs => _buffs;

    /// <summary>Stunned or stoned in the last buff pass.</summary>
    public bool IsStunned => _isStunned || _isStoned;

    public bool IsStoned => _isStoned;

    /// <summary>True while at least one block against positive buffs holds; true adds a block, false takes one off (never below none).</summary>
    public bool IsImmuneToPositiveBuffs
    {
        get => _immuneToPositiveBuffsCounter > 0;
        set => _immuneToPositiveBuffsCounter = Math.Max(0, _immuneToPositiveBuffsCounter + (value ? 1 : -1));
    }

    /// <summary>True while at least one block against negative buffs holds; true adds a block, false takes one off (never below none).</summary>
    public bool IsImmuneToNegativeBuffs
    {
        get => _immuneToNegativeBuffsCounter > 0;
        set => _immuneToNegativeBuffsCounter = Math.Max(0, _immuneToNegativeBuffsCounter + (value ? 1 : -1));
    }

    /// <summary>
    /// Empties the buff list and the removal list, clears both flags and both block counters. The removal
    /// list goes too: left over, its entries from the unit's previous life would be deactivated in the
    /// first pass after a re-initialisation, reverting changes that were never made.
    /// </summary>
    public void Reset()
    {
        _buffs.Clear();
        _listOfBuffsToRemove.Clear();
        _isStunned = false;
        _isStoned = false;
        _immuneToPositiveBuffsCounter = 0;
        _immuneToNegativeBuffsCounter = 0;
    }

    /// <summary>Admission without the purification block and the veto: the immunity counters, then one buff per exact class.</summary>
    /// <returns>Whether the buff was taken.</returns>
    public bool AddBuff(Buff buff)
    {
        ArgumentNullException.ThrowIfNull(buff);
        if (buff is IPositiveBuff && _immuneToPositiveBuffsCounter > 0)
            return false;
        if (buff is INegativeBuff && _immuneToNegativeBuffsCounter > 0 && buff is not StoneDelayDebuff)
            return false;
        if (!buff.Stackable && HasBuff(buff.GetType(), null))
            return false;
        _buffs.Add(buff);
        if (buff is ConditionalBuff conditional)
            conditional.Activate(_unit);
        return true;
    }

    /// <summary>
    /// The buff pass, once per unit step: every buff that is not over runs its step (an over one is queued
    /// instead), the stunned and stoned flags follow the buffs that ran, then the queued buffs leave.
    /// </summary>
    // PERF: runs for every unit every step; walks the lists by index and allocates nothing.
    public void IterateBuffs()
    {
        _isStunned = false;
        _isStoned = false;
        for (var i = 0; i < _buffs.Count; i++)
        {
            var buff = _buffs[i];
            if (buff.Over)
            {
                Queue(buff);
                continue;
            }
            buff.Iterate(_unit);
            _isStunned |= buff.Stunning;
            _isStoned |= buff is StonedDebuff;
        }
        _unit.stunned = _isStunned;
        for (var i = 0; i < _listOfBuffsToRemove.Count; i++)
        {
            var buff = _listOfBuffsToRemove[i];
            if (!_buffs.Contains(buff))
                continue;
            if (buff is ConditionalBuff conditional)
                conditional.Deactivate(_unit);
            RemoveBuff(buff);
        }
        _listOfBuffsToRemove.Clear();
    }

    /// <summary>Ends the buff's visual effects and takes it off the list.</summary>
    public void RemoveBuff(Buff buff)
    {
        ArgumentNullException.ThrowIfNull(buff);
        _unit.World?.Effects?.EndEffectsFromBuff(buff);
        _buffs.Remove(buff);
    }

    /// <summary>The battle is over: every buff's visual effects end and it is marked over; none leaves the list or is deactivated here.</summary>
    public void RemoveAllBuffs()
    {
        var effects = _unit.World?.Effects;
        for (var i = 0; i < _buffs.Count; i++)
        {
            effects?.EndEffectsFromBuff(_buffs[i]);
            _buffs[i].End();
        }
    }

    /// <summary>Queues the first conditional buff of exactly that class cast by <paramref name="caller"/> (or by nobody) for the next pass.</summary>
    public void EndConditionalBuff(Type conditionalBuffType, Unit? caller)
    {
        ArgumentNullException.ThrowIfNull(conditionalBuffType);
        for (var i = 0; i < _buffs.Count; i++)
        {
            var buff = _buffs[i];
            if (buff is not ConditionalBuff || buff.GetType() != conditionalBuffType)
                continue;
            if (buff is ICaller { Caller: { } own } && own != caller)
                continue;
            Queue(buff);
            return;
        }
    }

    /// <summary>Whether a buff of exactly that class is on the unit, over or not; <paramref name="caller"/> is not looked at.</summary>
    public bool HasBuff(Type buffType, Unit? caller)
    {
        ArgumentNullException.ThrowIfNull(buffType);
        _ = caller;
        for (var i = 0; i < _buffs.Count; i++)
        {
            if (_buffs[i].GetType() == buffType)
                return true;
        }
        return false;
    }

    /// <summary>A new list of the negative buffs on the unit, in list order.</summary>
    public List<Buff> GetAllNegativeBuffs()
    {
        var negative = new List<Buff>();
        for (var i = 0; i < _buffs.Count; i++)
        {
            if (_buffs[i] is INegativeBuff)
                negative.Add(_buffs[i]);
        }
        return negative;
    }

    /// <summary>Queues every negative buff for the next pass.</summary>
    public void EndAllNegativeBuffs()
    {
        for (var i = 0; i < _buffs.Count; i++)
        {
            if (_buffs[i] is INegativeBuff)
                Queue(_buffs[i]);
        }
    }

    // A buff is queued once however often it is asked for, so it is deactivated once.
    private void Queue(Buff buff)
    {
        if (!_listOfBuffsToRemove.Contains(buff))
            _listOfBuffsToRemove.Add(buff);
    }
}
