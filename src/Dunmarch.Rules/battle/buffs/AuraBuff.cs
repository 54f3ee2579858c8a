using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// A buff that lasts while its unit stands inside an ally's aura of its kind. It knows the auras of its
/// kind the unit stands in, so that leaving one of two overlapping auras does not take it away.
/// </summary>
/// <remarks>
/// The auras are known by their owners, not counted: an aura may report a unit more than once as it
/// comes in (its first detection and an entry), and a count would then never come back down to none.
/// </remarks>
public abstract class AuraBuff : ConditionalBuff, IPositiveBuff
{
    private readonly List<Unit> _auras = new(2);

    /// <summary>Auras of this buff's kind the unit stands in.</summary>
    public int Memberships => _auras.Count;

    /// <summary>The unit came inside the aura of <paramref name="owner"/> (again, or for the first time).</summary>
    public void EnteredAuraOf(Unit owner)
    {
        if (!_auras.Contains(owner))
            _auras.Add(owner);
    }

    /// <summary>The unit left the aura of <paramref name="owner"/>; false while it is still inside another of the kind.</summary>
    public bool LeftAuraOf(Unit owner)
    {
        _auras.Remove(owner);
        return _auras.Count == 0;
    }

    /// <summary>Only an aura's exit or another removal ends it.</summary>
    public override bool CheckIteration(Unit unit) => false;
}
