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
/// Only a completed cast opens the aura. Each opening numbers its closing step: a recast while the aura is
/// open re-initialises it, and only the latest opening's step closes it, at that opening's time.
/// </remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class AllStatsAuraActiveSkill : ActiveSkill
{
    /// <summary>The aura's particle animation.</summary>
    public const string AnimationName = "AllStatsAura";

    private readonly float _amount;
    private readonly float _range;
    private readonly float _duration;
    private int _opening;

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

    protected override void Cast()
    {
        if (_self is not { World: { } world } self)
            return;
        SetAura(self);
        var opening = ++_opening;
        world.Scheduler.WaitForFrames(BattleSteps.Of(_duration), () =>
        {
            if (opening == _opening)
                EndEffect(self);
        });
    }

    private void SetAura(Unit self)
    {
        var aura = self.UnitAura;
        aura.Node.SetActive(true);
        aura.SetTriggers(AuraEnter, AuraExit);
        aura.Initialize(self, AnimationName, _range, 1f, 1f + 0.1f * Level, Vector2.Zero, _duration);
    }

    private static void EndEffect(Unit self) => self.UnitAura.Node.SetActive(false);

    private void AuraEnter(Collider2D other, Unit thisUnit)
    {
        if (other?.GetComponent<Unit>() is not { } unit || unit.Side != thisUnit.Side || unit.BuffController.HasBuff(typeof(AllStatsAuraBuff), null))
            return;
        unit.Inflict(new AllStatsAuraBuff(thisUnit, MathF.Max(_amount, 0f)));
    }

    // The buff names no caster to compare: a unit holds one of these at most, and this ends it.
    private static void AuraExit(Collider2D other, Unit thisUnit)
    {
        if (other?.GetComponent<Unit>() is { } unit && unit.Side == thisUnit.Side)
            unit.BuffController.EndConditionalBuff(typeof(AllStatsAuraBuff), null);
    }
}
