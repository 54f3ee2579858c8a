using System.Numerics;
using Dunmarch.Engine.Physics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// Opens a timed aura round the caster that raises all stats of the allies who enter it while it is open;
/// an ally holding an all-stats aura buff from another aura gets no second one.
/// </summary>
/// <remarks>
/// Every end of casting opens the aura, a cast a stun cancelled too. A recast while the aura is open
/// re-initialises it, and the first opening's step still closes it at that opening's time.
/// </remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class AllStatsAuraActiveSkill : ActiveSkill, IAuraActions
{
    /// <summary>The aura's particle animation.</summary>
    public const string AnimationName = "AllStatsAura";

    private readonly float _amount;
    private readonly float _range;
    private readonly float _duration;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public AllStatsAuraActiveSkill()
    {
    }

    public AllStatsAuraActiveSkill(AllStatsAuraActiveSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.Cooldown.GetValue(level))
    {
        _amount = parameters.Amount.GetValue(level) / 100f;
        _range = parameters.Range.GetValue(level);
        _duration = parameters.Duration.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new AllStatsAuraActiveSkill((AllStatsAuraActiveSkillParameters)skillParameters, level);

    // At every end of casting, a cancelled cast's too.
    protected override void FinishedCasting()
    {
        if (_self is not { World: { } world } self)
            return;
        SetAura(self);
        // Each opening closes the aura when its own time is up, even when a later cast opened it again meanwhile.
        world.Scheduler.WaitForFrames(BattleSteps.Of(_duration), EndEffectCall, self, 0);
    }

    // PERF: one call for every opening instead of a closure per cast (bench/README.md, "Developed heroes").
    private static readonly Action<object, int> EndEffectCall = static (self, _) => EndEffect((Unit)self);

    private void SetAura(Unit self)
    {
        var aura = self.UnitAura;
        aura.Node.SetActive(true);
        aura.SetTriggers(this);
        aura.Initialize(self, AnimationName, _range, 1f, 1f + 0.1f * Level, Vector2.Zero, _duration);
    }

    private static void EndEffect(Unit self) => self.UnitAura.Node.SetActive(false);

    public void AuraEnter(Collider2D other, Unit thisUnit)
    {
        if (other?.GetComponent<Unit>() is not { } unit || unit.Side != thisUnit.Side || unit.BuffController.HasBuff(typeof(AllStatsAuraBuff), null))
            return;
        var amount = MathF.Max(_amount, 0f);
        unit.Inflict(thisUnit.World?.AllStatsAuraBuff(thisUnit, amount) ?? new AllStatsAuraBuff(thisUnit, amount));
    }

    // The buff names no caster to compare: a unit holds one of these at most, and this ends it.
    public void AuraExit(Collider2D other, Unit thisUnit)
    {
        if (other?.GetComponent<Unit>() is { } unit && unit.Side == thisUnit.Side)
            unit.BuffController.EndConditionalBuff(typeof(AllStatsAuraBuff), null);
    }
}
