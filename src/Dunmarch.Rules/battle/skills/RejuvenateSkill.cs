using System.Numerics;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// A living unit brings a dead ally back into its own group after the revive time, with about its amount (a
/// share) of its health; for the cooldown from that death it answers no other.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - An ally that will revive itself (its own revive skill unused) or turns back into an enemy is left alone.
/// - The units being brought back are shared by the side's rejuvenators for the battle: the first in the
///   field's order answers a death, the others find the unit taken.
/// - A dead rejuvenator revives nobody, but its cooldown still runs.
/// </remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class RejuvenateSkill : PassiveSkill, IAnyDeathEvent
{
    public const string EffectOnRejuvenator = "HeimdallAttack";

    /// <summary>The skill sound of a rejuvenation, and of a revival (of the revived unit's type).</summary>
    public const string SoundName = "Rejuvenate";

    private static readonly PerBattle<List<Unit>> RevivalLists = new();

    private readonly int _cooldownDuration;
    private readonly float _reviveTime;
    private readonly float _amount;
    private bool _underCooldown;
    private Unit? _unit;
    private int _remainingTime;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public RejuvenateSkill()
    {
    }

    public RejuvenateSkill(RejuvenateSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _cooldownDuration = BattleSteps.Of(parameters.CooldownTime.GetValue(level));
        _reviveTime = parameters.ReviveTime.GetValue(level);
        _amount = parameters.Amount.GetValue(level) / 100f;
    }

    public bool UnderCooldown => _underCooldown;

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new RejuvenateSkill((RejuvenateSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit other)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(other);
        _unit = self;
        if (_underCooldown || other.Side != self.Side || self.World is not { } world)
            return;
        var reviving = RevivalLists.For(world);
        if (other.SkillController.HasSkill(typeof(TurnIntoSkill)) || reviving.Contains(other)
            || other.SkillController.GetSkill<ReviveSkill>() is { } revive && !revive.HasRevived())
            return;
        _underCooldown = true;
        reviving.Add(other);
        ISpawnUnit(world, Revival.Fallen.Of(other, self.UnitGroupUniqueId), other);
    }

    /// <summary>Waits the revive delay, brings the unit back, then waits out the rest of the cooldown.</summary>
    public void ISpawnUnit(BattleWorld world, Revival.Fallen fallen, Unit dead)
    {
        ArgumentNullException.ThrowIfNull(world);
        var delay = Math.Min(BattleSteps.Of(_reviveTime), _cooldownDuration);
        _remainingTime = Math.Max(_cooldownDuration - delay, 0);
        world.Scheduler.WaitForFrames(delay, () =>
        {
            RevivalLists.For(world).Remove(dead);
            if (!world.IsBattleOn)
                return;
            if (_unit is { IsAlive: true } rejuvenator)
            {
                SpawnUnit(world, fallen);
                BattleSounds.PlayUnitSkill(rejuvenator, SoundName);
            }
            world.Scheduler.WaitForFrames(_remainingTime, () => _underCooldown = false);
        });
    }

    /// <summary>Places the new unit with about the amount of its health and shows the rejuvenation on both.</summary>
    public void SpawnUnit(BattleWorld world, Revival.Fallen fallen)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Revival.SpawnUnit(world, fallen, 1f - _amount) is not { } unit || _unit is not { } rejuvenator)
            return;
        SkillEffects.Follow(rejuvenator, EffectOnRejuvenator, BodyPart.Root, Vector2.Zero, false, UnderlayOrderParameter.Shared, SkillEffects.OneTimeEnd(rejuvenator), SkillEffects.DeathEnd(rejuvenator));
        rejuvenator.animationController.PlaySpineAnimation(Dunmarch.Rules.Battle.Animations.SpineAnimationType.VICTORY, 1f, fromStart: true);
        SkillEffects.Follow(unit, "RejuvenateInFront", BodyPart.Root, Vector2.Zero, false, OverlayOrderParameter.Shared, SkillEffects.OneTimeEnd(unit), SkillEffects.DeathEnd(unit));
        SkillEffects.Follow(unit, "RejuvenateInBack", BodyPart.Root, Vector2.Zero, false, UnderlayOrderParameter.Shared, SkillEffects.OneTimeEnd(unit), SkillEffects.DeathEnd(unit));
    }
}
