using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Skills;

namespace Dunmarch.Rules.Battle.Units;

/// <summary>
/// A battle unit's skills (the type's, its gear's and its traits', then any added during the battle, in
/// the order they were added): the passive skills' battle events with their conditions, the stats skills
/// at set-up, and the active skills' clocks with the start of a cast.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Every event pass visits every passive skill that has the event's interface, in list order, tests its
///   condition and calls it; one skill's call never stops the others. Each pass runs to its end before
///   its caller goes on.
/// - A chance skill draws one number of the battle's generator per event, even at chance 0, before its
///   chance is asked: the draws are part of a battle's reproducibility.
/// - The attack count rises at the start of the attack pass, so a counted skill of rate n fires on hits
///   n, 2n … for the events before a hit and on hits n − 1, 2n − 1 … for the hit's own attack and kill events.
/// - At most one active skill of a unit casts at a time; a stunned unit cancels its cast.
/// - The passes walk the live lists by index and allocate nothing; a skill must not add or remove skills
///   of its own unit during a pass of that unit.
/// </remarks>
public sealed class UnitSkillController
{
    private readonly Unit _unit;
    private readonly List<Skill> _skills = new(8);
    private readonly List<ActiveSkill> _activeSkills = new(4);
    private readonly List<PassiveSkill> _passiveSkills = new(8);
    private int _attackCount;
    private int _defenseCount;

    public UnitSkillController(Unit unit) => _unit = unit;

    public Unit Unit => _unit;

    public IReadOnlyList<Skill> Skills => _skills;

    public IReadOnlyList<ActiveSkill> ActiveSkills => _activeSkills;

    public IReadOnlyList<PassiveSkill> PassiveSkills => _passiveSkills;

    /// <summary>Attack passes so far: one per basic-attack hit on one target.</summary>
    public int AttackCount => _attackCount;

    /// <summary>Defense passes so far.</summary>
    public int DefenseCount => _defenseCount;

    /// <summary>An active skill of the unit was casting at the end of its turn in the last update.</summary>
    public bool IsCasting { get; set; }

    public void Reset()
    {
        _skills.Clear();
        _activeSkills.Clear();
        _passiveSkills.Clear();
        IsCasting = false;
        _attackCount = 0;
        _defenseCount = 0;
    }

    public void AddSkill(Skill skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        _skills.Add(skill);
        if (skill is ActiveSkill active)
            _activeSkills.Add(active);
        if (skill is PassiveSkill passive)
            _passiveSkills.Add(passive);
    }

    /// <summary>Takes the first occurrence of the skill off each list it is on.</summary>
    public void RemoveSkill(Skill skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        _skills.Remove(skill);
        if (skill is ActiveSkill active)
            _activeSkills.Remove(active);
        if (skill is PassiveSkill passive)
            _passiveSkills.Remove(passive);
    }

    /// <summary>A skill of exactly that class is on the unit.</summary>
    public bool HasSkill(Type skillType) => GetSkill(skillType) is not null;

    /// <summary>The first skill of exactly that class, or none.</summary>
    public Skill? GetSkill(Type skillType)
    {
        ArgumentNullException.ThrowIfNull(skillType);
        for (var i = 0; i < _skills.Count; i++)
        {
            if (_skills[i].GetType() == skillType)
                return _skills[i];
        }
        return null;
    }

    /// <summary>The first skill that is a <typeparamref name="T"/> or derives from it, or none.</summary>
    public T? GetSkill<T>()
        where T : class
    {
        for (var i = 0; i < _skills.Count; i++)
        {
            if (_skills[i] is T skill)
                return skill;
        }
        return null;
    }

    /// <summary>Every passive stats skill changes the unit's stats, in list order, without a condition test.</summary>
    public void ApplyStatsSkills()
    {
        for (var i = 0; i < _passiveSkills.Count; i++)
        {
            if (_passiveSkills[i] is IStatsSkill stats)
                stats.Apply(_unit);
        }
    }

    /// <summary>
    /// Whether the skill acts at this event: a chance skill draws first, then acts below its chance; an
    /// attack-counted skill of rate r acts when the attack count modulo r is r − 1 (never for r ≤ 0);
    /// every other skill acts.
    /// </summary>
    public bool CheckPassiveSkillCondition(PassiveSkill passiveSkill, Unit? other)
    {
        ArgumentNullException.ThrowIfNull(passiveSkill);
        if (passiveSkill is IChanceSkill chance)
        {
            var roll = _unit.World!.Random.Value;
            return roll < chance.GetChance(other);
        }
        if (passiveSkill is ICountedSkill counted and IAttackCountedSkill)
        {
            var rate = counted.GetRate();
            return rate > 0 && _attackCount % rate == rate - 1;
        }
        return true;
    }

    #region Events

    /// <summary>Once per unit when the battle's step loop starts.</summary>
    public void StartEvents()
    {
        for (var i = 0; i < _passiveSkills.Count; i++)
        {
            if (_passiveSkills[i] is IStartEvent e && CheckPassiveSkillCondition(_passiveSkills[i], null))
                e.Activate(_unit, null);
        }
    }

    /// <summary>Every step of the unit, after its buffs.</summary>
    // PERF: runs for every unit every step; allocates nothing.
    public void ConstantEvents()
    {
        for (var i = 0; i < _passiveSkills.Count; i++)
        {
            if (_passiveSkills[i] is IConstantEvent e && CheckPassiveSkillCondition(_passiveSkills[i], null))
                e.Activate(_unit, null);
        }
    }

    /// <summary>An attack on <paramref name="other"/> begins: its length in seconds and the hit moment as a fraction of it.</summary>
    public void PrepareAttackEvents(Unit other, float attackDuration, float attackTime)
    {
        for (var i = 0; i < _passiveSkills.Count; i++)
        {
            if (_passiveSkills[i] is IPrepareAttackEvent e && CheckPassiveSkillCondition(_passiveSkills[i], other))
                e.PrepareAttack(_unit, other, attackDuration, attackTime);
        }
    }

    /// <summary>The unit begins an attack on <paramref name="other"/>, in range.</summary>
    public void EnterRangeEvents(Unit other)
    {
        for (var i = 0; i < _passiveSkills.Count; i++)
        {
            if (_passiveSkills[i] is IEnterRangeEvent e && CheckPassiveSkillCondition(_passiveSkills[i], other))
                e.Activate(_unit, other);
        }
    }

    /// <summary>Right before a basic hit on <paramref name="other"/>, before the critical roll.</summary>
    public void ModifyAttackEvents(Unit other)
    {
        for (var i = 0; i < _passiveSkills.Count; i++)
        {
            if (_passiveSkills[i] is IModifyAttackEvent e && CheckPassiveSkillCondition(_passiveSkills[i], other))
                e.Activate(_unit, other);
        }
    }

    /// <summary>
    /// After a basic hit on <paramref name="other"/>: the attack count rises, every attack skill is told the
    /// damage done and the triggered ones act; then, when the unit hit is at exactly 0 health, the kill pass.
    /// </summary>
    public void AttackEvents(Unit other, Damage damageDone)
    {
        ArgumentNullException.ThrowIfNull(other);
        _attackCount++;
        for (var i = 0; i < _passiveSkills.Count; i++)
        {
            if (_passiveSkills[i] is not IAttackEvent e)
                continue;
            e.DamageDoneToTarget = damageDone;
            if (CheckPassiveSkillCondition(_passiveSkills[i], other))
                e.Activate(_unit, other);
        }
        if (other.CurrentHealth == 0)
            KillEvents(other);
    }

    /// <summary>A basic hit left <paramref name="other"/> at 0 health.</summary>
    public void KillEvents(Unit other)
    {
        for (var i = 0; i < _passiveSkills.Count; i++)
        {
            if (_passiveSkills[i] is IKillEvent e && CheckPassiveSkillCondition(_passiveSkills[i], other))
                e.Activate(_unit, other);
        }
    }

    /// <summary>A hit of <paramref name="damageTaken"/> from <paramref name="other"/>: every triggered defense skill answers an adjustment.</summary>
    /// <returns>The sum of the adjustments' amounts, with their signs; the caller adds it to the hit and floors the result at 0.</returns>
    public int DefenseEvents(Unit other, Damage damageTaken, bool causedBySpell)
    {
        _defenseCount++;
        var adjustment = 0;
        for (var i = 0; i < _passiveSkills.Count; i++)
        {
            if (_passiveSkills[i] is IDefenseEvent e && CheckPassiveSkillCondition(_passiveSkills[i], other))
                adjustment += e.Activate(_unit, other, damageTaken, causedBySpell).amount;
        }
        return adjustment;
    }

    /// <summary>A buff is about to be inflicted on the unit: every triggered spelled skill is asked, each with the buff itself.</summary>
    /// <returns>True when no skill refused it (answered none).</returns>
    public bool SpelledEvents(Unit? other, Buff buff)
    {
        ArgumentNullException.ThrowIfNull(buff);
        var passes = true;
        for (var i = 0; i < _passiveSkills.Count; i++)
        {
            if (_passiveSkills[i] is ISpelledEvent e && CheckPassiveSkillCondition(_passiveSkills[i], other))
                passes &= e.Activate(_unit, other, buff) is not null;
        }
        return passes;
    }

    /// <summary>This unit died: its own death events.</summary>
    public void DeathEvents()
    {
        for (var i = 0; i < _passiveSkills.Count; i++)
        {
            if (_passiveSkills[i] is IDeathEvent e && CheckPassiveSkillCondition(_passiveSkills[i], null))
                e.OnUnitDied(_unit, null);
        }
    }

    /// <summary>Another unit died: this unit's any-death events.</summary>
    public void AnyDeathEvents(Unit deadUnit)
    {
        ArgumentNullException.ThrowIfNull(deadUnit);
        for (var i = 0; i < _passiveSkills.Count; i++)
        {
            if (_passiveSkills[i] is IAnyDeathEvent e && CheckPassiveSkillCondition(_passiveSkills[i], deadUnit))
                e.Activate(_unit, deadUnit);
        }
    }

    /// <summary>The match ended and the unit is still alive.</summary>
    public void MatchEndEvents()
    {
        for (var i = 0; i < _passiveSkills.Count; i++)
        {
            if (_passiveSkills[i] is IMatchEndEvent e && CheckPassiveSkillCondition(_passiveSkills[i], null))
                e.MatchEnded(_unit);
        }
    }

    #endregion

    #region Active skills

    /// <summary>Whether an active skill could start now: none casts, the unit is not stunned nor attacking, and the skill can cast.</summary>
    public bool CanCastActiveSkill()
    {
        for (var i = 0; i < _activeSkills.Count; i++)
        {
            if (CastingCount() > 0 || _unit.IsStunned)
                continue;
            if (!Attacking() && _activeSkills[i].CanCast(_unit))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Once per unit step, after the constant events: every active skill's clock steps (a finished warm-up
    /// or cooldown becomes ready only while no skill casts), the first that can cast starts, and a stunned
    /// unit cancels its cast.
    /// </summary>
    // PERF: runs for every unit every step; allocates nothing.
    public void UpdateActiveSkills()
    {
        IsCasting = false;
        for (var i = 0; i < _activeSkills.Count; i++)
        {
            var skill = _activeSkills[i];
            var casting = CastingCount();
            skill.Iterate(casting == 0);
            var stunned = _unit.IsStunned;
            if (casting == 0 && _unit.Behavior is { CanCast: true } && !stunned && !Attacking() && skill.CanCast(_unit))
                skill.StartCasting(_unit, _unit.AttackTarget?.GetUnit());
            if (stunned && skill.IsCasting)
                skill.CancelCasting();
            if (skill.IsCasting)
                IsCasting = true;
        }
    }

    private int CastingCount()
    {
        var count = 0;
        for (var i = 0; i < _activeSkills.Count; i++)
        {
            if (_activeSkills[i].IsCasting)
                count++;
        }
        return count;
    }

    private bool Attacking() => _unit.Attack is { IsAttacking: true };

    #endregion
}
