using System.Numerics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// Takes over the nearest enemy that can be taken, with the units of its group, for the skill's duration;
/// the caster holds at most one group (more with <see cref="MultipleMindControlTargetsSkill"/>) at a time.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The targets are chosen 20 steps into the cast, by a step that runs whatever became of the cast; a cast
///   shorter than that casts on the targets an earlier cast chose (none at the first), and a choice that
///   finds no unit to take keeps the earlier targets.
/// - A unit counts as held only once it took the control: a refused take-over keeps no group slot.
/// </remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class MindControlSkill : ActiveSkill
{
    public const string EffectOut = "NerisseMindControlOut";

    /// <summary>The caster's skill sound as the targets are chosen.</summary>
    public const string SoundName = "MindControl";

    /// <summary>Seconds into the cast at which the targets are chosen.</summary>
    public const float ChoiceDelay = 0.4f;

    private readonly List<Unit> _controlledUnits = new(4);
    private readonly HashSet<int> _controlledUnitGroups = [];
    private readonly List<Unit> _castTargets = [];
    private readonly float _duration;
    private int _maxNumberOfTargets = -1;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public MindControlSkill()
    {
    }

    public MindControlSkill(MindControlSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.Cooldown.GetValue(level))
    {
        _duration = parameters.Duration.GetValue(level);
    }

    /// <summary>Groups the caster may hold; fixed when first asked (−1 until then).</summary>
    public int MaxNumberOfTargets => _maxNumberOfTargets;

    public IReadOnlyList<Unit> ControlledUnits => _controlledUnits;

    public int ControlledGroupCount => _controlledUnitGroups.Count;

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new MindControlSkill((MindControlSkillParameters)skillParameters, level);

    public override bool CanCast(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (!base.CanCast(self))
            return false;
        if (_maxNumberOfTargets < 0)
            _maxNumberOfTargets = self.SkillController.GetSkill<MultipleMindControlTargetsSkill>()?.GetCount() ?? 1;
        return _controlledUnitGroups.Count < _maxNumberOfTargets && GetNextTarget(self) is not null;
    }

    /// <summary>A unit that may be taken: alive, seen, not held, open to negative buffs, not stoned, not controlled and not immune.</summary>
    public bool CanCastOnTarget(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        return unit.IsAlive && !unit.InStealth && !_controlledUnits.Contains(unit) && !unit.BuffController.IsImmuneToNegativeBuffs
            && !unit.BuffController.IsStoned && !unit.BuffController.HasBuff(typeof(MindControllDebuff), null)
            && !unit.SkillController.HasSkill(typeof(MindControlImmunitySkill));
    }

    /// <summary>The other side's units, nearest to the caster first.</summary>
    public static List<Unit> GetEnemyUnits(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (self.World?.Field is not { } field)
            return [];
        var position = self.Position;
        return [.. field.LiveUnitsOf(self.OppositeSide).OrderBy(u => Vector2.Distance(u.Position, position))];
    }

    public Unit? GetNextTarget(Unit self) => NearestEnemy(self, this, static (skill, unit) => skill.CanCastOnTarget(unit));

    /// <summary>
    /// The first unit of <see cref="GetEnemyUnits"/> that <paramref name="eligible"/> accepts, found without the sorted
    /// copy: the nearest such enemy, the earliest in the battlefield's order among equally near ones (the stable sort's
    /// order; a NaN distance counts as the nearest, as the sort's comparer puts it first).
    /// </summary>
    // PERF: asked at every step a caster's skill is ready (CanCast); the sorted copy was half the steady bytes of the
    // level-99 mix (bench/README.md, "Developed heroes").
    public static Unit? NearestEnemy<TState>(Unit self, TState state, Func<TState, Unit, bool> eligible)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(eligible);
        if (self.World?.Field is not { } field)
            return null;
        var position = self.Position;
        var enemies = field.LiveUnitsOf(self.OppositeSide);
        Unit? nearest = null;
        var nearestDistance = 0f;
        for (var i = 0; i < enemies.Count; i++)
        {
            var distance = Vector2.Distance(enemies[i].Position, position);
            if (nearest is not null && distance.CompareTo(nearestDistance) >= 0)
                continue;
            if (!eligible(state, enemies[i]))
                continue;
            nearest = enemies[i];
            nearestDistance = distance;
        }
        return nearest;
    }

    /// <summary>The unit leaves the held units; its group is no longer held when none of its units is.</summary>
    public void RemoveControlledUnit(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        _controlledUnits.Remove(unit);
        if (!_controlledUnits.Exists(u => u.UnitGroupUniqueId == unit.UnitGroupUniqueId))
            _controlledUnitGroups.Remove(unit.UnitGroupUniqueId);
    }

    /// <summary>Takes <paramref name="other"/> over; it counts as held when it took the control.</summary>
    public void Control(Unit self, Unit other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var debuff = new MindControllDebuff(self, this, _duration);
        other.Inflict(debuff);
        if (!other.BuffController.Buffs.Contains(debuff) || debuff.Over)
            return;
        _controlledUnits.Add(other);
        _controlledUnitGroups.Add(other.UnitGroupUniqueId);
    }

    protected override void StartedCasting(Unit self, Unit? other)
    {
        self.animationController.PlaySpineSpellCast(_castTime);
        self.World?.Scheduler.WaitForFrames((int)MathF.Ceiling(ChoiceDelay * (self.World?.StepsPerSecond ?? BattleSteps.PerSecond)), () => ChooseTargets(self));
    }

    protected override void Cast()
    {
        if (_self is not { IsAlive: true } self)
            return;
        foreach (var target in _castTargets)
        {
            if (CanCastOnTarget(target))
                Control(self, target);
        }
    }

    // The nearest unit that may be taken and the other units of its group that may be, in the side's order.
    private void ChooseTargets(Unit self)
    {
        if (GetNextTarget(self) is not { } first || self.World?.Field is not { } field)
            return;
        _castTargets.Clear();
        _castTargets.Add(first);
        foreach (var unit in field.LiveUnitsOf(first.Side))
        {
            if (unit != first && unit.UnitGroupUniqueId == first.UnitGroupUniqueId && CanCastOnTarget(unit))
                _castTargets.Add(unit);
        }
        BattleSounds.PlayUnitSkill(self, SoundName);
        SkillEffects.Show(self, NameParameter.Of(EffectOut), ParticleTypeParameter.Plain, ScaleParameter.Of(0.9f),
            SkillEffects.FollowedBone(self, BodyPart.Head, Vector2.Zero, false), OverlayLayerParameter.Shared, DynamicOrderParameter.Shared,
            SkillEffects.OneTimeEnd(self));
    }
}
