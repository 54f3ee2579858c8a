using System.Numerics;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// After its cast and a 1.2-second transformation the unit vanishes and a group of the strongest enemy's
/// kind (not its own), at a share of that enemy's level, fights in its place; at the match's end the group
/// turns back into it.
/// </summary>
/// <remarks>
/// Only a finished cast transforms: a cast a stun cancelled ends with its clean-up alone, as every kind's does.
/// </remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class TurnIntoSkill : ActiveSkill
{
    /// <summary>Seconds of the transformation after the cast.</summary>
    public const float TurnDuration = 1.2f;

    /// <summary>The caster's skill sound as it starts to transform.</summary>
    public const string SoundName = "TurnInto";

    private readonly float _level;
    private bool _turning;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public TurnIntoSkill()
    {
    }

    public TurnIntoSkill(TurnIntoSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.CooldownTime.GetValue(level))
    {
        _level = parameters.Level.GetValue(level) / 100f;
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new TurnIntoSkill((TurnIntoSkillParameters)skillParameters, level);

    public static bool CanCastOnTarget(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        return unit.IsAlive && !unit.SkillController.HasSkill(typeof(TurnIntoImmunitySkill));
    }

    public static List<Unit> GetEnemyUnits(Unit self) => MindControlSkill.GetEnemyUnits(self);

    /// <summary>The attack target's unit when it may be the reason; with no attack target, none; else the nearest enemy that may.</summary>
    public static Unit? GetNextTarget(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (self.AttackTarget?.GetUnit() is not { } target)
            return null;
        return CanCastOnTarget(target) ? target : MindControlSkill.NearestEnemy(self, 0, static (_, unit) => CanCastOnTarget(unit));
    }

    public override bool CanCast(Unit self) => base.CanCast(self) && GetNextTarget(self) is not null;

    /// <summary>The level the copy takes: round(share × the enemy's level), halves to even.</summary>
    public int LevelOf(int enemyLevel) => (int)MathF.Round(_level * enemyLevel, MidpointRounding.ToEven);

    protected override void StartedCasting(Unit self, Unit? other)
    {
        var look = self.animationController;
        var cast = look.GetAnimationDuration(Dunmarch.Rules.Battle.Animations.SpineAnimationType.CAST);
        look.PlaySpineAnimation(Dunmarch.Rules.Battle.Animations.SpineAnimationType.CAST, cast / (_castTime + TurnDuration), fromStart: true);
        self.Rigidbody.Velocity = Vector2.Zero;
        self.BusyCounter++;
    }

    private void Transform()
    {
        _turning = false;
        if (_self is not { World: { } world } self || Strongest(self) is not { } kept)
            return;
        _turning = true;
        var position = self.Position;
        var copy = (kept.Type, kept.Rarity, Level: LevelOf(kept.Level), Power: Power(world, kept));
        var count = _other?.Count ?? kept.Count;
        SkillEffects.Follow(self, "TurnIntoFront", BodyPart.Root, Vector2.Zero, false, OverlayOrderParameter.Shared, SkillEffects.OneTimeEnd(self));
        SkillEffects.Follow(self, "TurnIntoBack", BodyPart.Root, Vector2.Zero, false, UnderlayOrderParameter.Shared, SkillEffects.OneTimeEnd(self));
        BattleSounds.PlayUnitSkill(self, SoundName);
        // 1.2 × 50 is a little above 60 in single precision: the transformation takes 61 steps.
        var steps = (int)MathF.Floor(TurnDuration * world.StepsPerSecond) + 1;
        world.Scheduler.WaitForFrames(steps, () =>
        {
            self.BusyCounter--;
            if (world.IsBattleOn && self.IsAlive)
                FinishedTurning(self, copy.Type, count, copy.Rarity, copy.Level, position, copy.Power);
        });
    }

    /// <summary>
    /// At every end of casting, a cancelled cast's too: the transformation; a caster that does not transform is
    /// free again at once.
    /// </summary>
    protected override void FinishedCasting()
    {
        Transform();
        if (!_turning && _self is { } self)
            self.BusyCounter--;
        _turning = false;
    }

    /// <summary>Places the group in the caster's place, then the caster leaves the field.</summary>
    public void FinishedTurning(Unit self, int type, int groupCount, int rarity, int level, Vector2 position, ulong power)
    {
        ArgumentNullException.ThrowIfNull(self);
        SpawnUnit(self, self.UnitGroupUniqueId, type, groupCount, rarity, level, position, self.Side, power);
        self.Die(silently: true, ignoreEvents: false, EffectState.Spawn);
    }

    /// <summary>The new group: one unit when the type is shown alone, else its level's count, in a filled rectangle.</summary>
    public static void SpawnUnit(Unit caster, int uniqueId, int type, int groupCount, int rarity, int level, Vector2 position, BattleSide side, ulong power)
    {
        ArgumentNullException.ThrowIfNull(caster);
        if (caster.World is not { Field: { } field, Config.AllUnitTypes: { } types } || !types.TryGetValue(type, out var unitType))
            return;
        var stats = unitType.prototype?.unitLevelStats;
        var size = unitType.IsPresentedAlone() || stats is null || stats.Length == 0 ? 1 : stats[Math.Clamp(level, 0, stats.Length - 1)].count;
        var offsets = UnitGroupFormation.GetUnitFormation(UnitGroupFormation.FormationType.RECTANGLE_FILLED, size, unitType.radius, unitType.groupSpacing) ?? [Vector2.Zero];
        foreach (var offset in offsets)
        {
            if (field.PlaceUnit(side, -1, uniqueId, groupCount, type, rarity, level, new Vector3(position + offset, 0f), power, null) is not { } unit)
                continue;
            unit.OnSpawned();
            unit.SkillController.AddSkill(new TurnBackSkill(new TurnBackSkillParameters(new SkillParameter<Unit>(caster, "")), 0));
            unit.CircleCollider.Enabled = true;
            unit.Rigidbody.Simulated = true;
            unit.animationController.Flash(EffectState.Spawn);
        }
    }

    // The first enemy of greatest power above 0 as a fresh unit would have it, passing over the caster's own kind.
    private static Unit? Strongest(Unit self)
    {
        if (self.World is not { Field: { } field } world)
            return null;
        Unit? kept = null;
        ulong best = 0;
        foreach (var enemy in field.LiveUnitsOf(self.OppositeSide))
        {
            if (enemy.Type == self.Type)
                continue;
            var power = Power(world, enemy);
            if (power > best)
                (kept, best) = (enemy, power);
        }
        return kept;
    }

    private static ulong Power(BattleWorld world, Unit unit) =>
        world.Config is { UnitPower: not null } config ? UnitPower.CalculateUnitPower(config, unit.Type, unit.Level, unit.Rarity, null) : 0UL;
}
