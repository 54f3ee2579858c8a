using Dunmarch.Battle.Skills;

namespace Dunmarch.Battle;

/// <summary>A battle unit's skills: the type's, its gear's and its traits', in the order they were added.</summary>
/// <remarks>
/// TODO: skills only are kept: no battle event reaches a passive skill, no active skill is stepped or
/// cast and no stats skill changes a stat yet. The unit already calls every hook in its step's order.
/// </remarks>
public sealed class UnitSkillController
{
    private readonly Unit _unit;
    private readonly List<Skill> _skills = new(8);

    public UnitSkillController(Unit unit) => _unit = unit;

    public Unit Unit => _unit;

    public IReadOnlyList<Skill> Skills => _skills;

    /// <summary>An active skill is being cast.</summary>
    public bool IsCasting { get; private set; }

    public void Reset()
    {
        _skills.Clear();
        IsCasting = false;
    }

    public void AddSkill(Skill skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        _skills.Add(skill);
    }

    /// <summary>Passive stats skills change the unit's stats once, when it is set up.</summary>
    public void ApplyStatsSkills()
    {
    }

    /// <summary>The skill events that run every step, each to its end.</summary>
    public void ConstantEvents()
    {
    }

    public void UpdateActiveSkills()
    {
    }

    /// <summary>An active skill could start now; never while no active skill is stepped.</summary>
    public bool CanCastActiveSkill() => false;

    /// <summary>This unit died: its own death events, each to its end.</summary>
    public void DeathEvents()
    {
    }

    /// <summary>Another unit died: this unit's any-death events, each to its end.</summary>
    public void AnyDeathEvents(Unit deadUnit)
    {
        ArgumentNullException.ThrowIfNull(deadUnit);
    }
}
