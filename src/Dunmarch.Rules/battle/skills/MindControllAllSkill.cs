using System.Numerics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// A boss's take-over: a third into its cast, a random share of the other side's units (rounded up) fights
/// for the caster's side for the duration; units with a <see cref="MindControlImmunitySkill"/> are passed over.
/// </summary>
/// <remarks>
/// The units are shuffled with a generator of the skill's own, never the battle's: the battle's draws stay in the
/// order every other rule expects. It is seeded from the battle's seed, not from the clock, so that a battle with
/// this skill still repeats from its seed.
/// </remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class MindControllAllSkill : ActiveSkill
{
    public const string AnimationName = "Active Skill";

    /// <summary>The share of the cast after which the units are taken over.</summary>
    public const float TakeOverAt = 0.33f;

    private readonly float _amount;
    private readonly float _duration;
    private Dunmarch.Engine.Randomness.SharedRandom? _random;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public MindControllAllSkill()
    {
    }

    public MindControllAllSkill(MindControllAllSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.CooldownTime.GetValue(level))
    {
        _amount = parameters.Amount.GetValue(level) / 100f;
        _duration = parameters.Duration.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new MindControllAllSkill((MindControllAllSkillParameters)skillParameters, level);

    public override bool CanCast(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        return base.CanCast(self) && self.AttackTarget?.GetUnit() is not null;
    }

    protected override void StartedCasting(Unit self, Unit? other)
    {
        self.animationController.PlayAnimationByName(AnimationName, Dunmarch.Rules.Battle.Animations.SpineAnimationType.CAST, 1f);
        self.World?.Scheduler.WaitForFrames(BattleSteps.Of(_castTime * TakeOverAt), () => TakeOver(self));
        self.Rigidbody.Velocity = Vector2.Zero;
        self.BusyCounter++;
    }

    protected override void FinishedCasting()
    {
        if (_self is { } self)
            self.BusyCounter--;
    }

    /// <summary>How many of <paramref name="enemies"/> units are taken: the share rounded up, at most all of them.</summary>
    public int CountOf(int enemies) => Math.Min(enemies, (int)MathF.Ceiling(_amount * enemies));

    private void TakeOver(Unit self)
    {
        if (!self.IsAlive || self.World is not { Field: { } field } world)
            return;
        var enemies = new List<Unit>(field.LiveUnitsOf(self.OppositeSide));
        var count = CountOf(enemies.Count);
        var random = _random ??= new Dunmarch.Engine.Randomness.SharedRandom(world.Random.Seed);
        for (var k = enemies.Count; k >= 2; k--)
        {
            var j = random.Range(0, k);
            (enemies[j], enemies[k - 1]) = (enemies[k - 1], enemies[j]);
        }
        for (var i = 0; i < count; i++)
        {
            var unit = enemies[i];
            if (unit.SkillController.HasSkill(typeof(MindControlImmunitySkill)))
                continue;
            SkillEffects.Follow(unit, "FrightenInFront", BodyPart.Root, Vector2.Zero, false, OverlayOrderParameter.Shared, SkillEffects.OneTimeEnd(unit));
            unit.Inflict(new MindControllDebuff(self, null, _duration));
        }
        SkillEffects.Follow(self, "FrightenOutFront", BodyPart.Root, Vector2.Zero, false, OverlayOrderParameter.Shared, SkillEffects.OneTimeEnd(self));
        SkillEffects.Follow(self, "FrightenOutBack", BodyPart.Root, Vector2.Zero, false, UnderlayOrderParameter.Shared, SkillEffects.OneTimeEnd(self));
    }
}
