using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// The unit comes back once, a second after it dies, as a new unit where it fell: wounded by its amount (a
/// percentage) of its maximum health and with its defence lowered by the rest. The new unit never revives again.
/// </summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class ReviveSkill : PassiveSkill, IDeathEvent
{
    private readonly float _amount;
    private readonly float _reviveTime = 1f;
    private int _uses = 1;
    private bool _hasRevived;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public ReviveSkill()
    {
    }

    public ReviveSkill(ReviveSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _amount = parameters.Amount.GetValue(level) / 100f;
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new ReviveSkill((ReviveSkillParameters)skillParameters, level) { _hasRevived = _hasRevived };

    public void SetUses(int uses) => _uses = uses;

    public void SetRevived(bool revived) => _hasRevived = revived;

    public bool HasRevived() => _hasRevived;

    public void OnUnitDied(Unit self, Unit? other)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (_uses == 0 || _hasRevived || self.World is not { } world)
            return;
        _uses--;
        var fallen = Revival.Fallen.Of(self, self.UnitGroupUniqueId);
        var loopEnded = false;
        void OnLoopEnded() => loopEnded = true;
        world.LoopEnded += OnLoopEnded;
        world.Scheduler.WaitForFrames(BattleSteps.Of(_reviveTime), () =>
        {
            world.LoopEnded -= OnLoopEnded;
            if (!loopEnded)
                Revive(world, fallen);
        });
    }

    private void Revive(BattleWorld world, Revival.Fallen fallen)
    {
        _hasRevived = true;
        if (SpawnUnit(world, fallen) is not { } unit)
            return;
        if (unit.SkillController.GetSkill<ReviveSkill>() is { } own)
        {
            own.SetUses(_uses);
            own.SetRevived(true);
        }
    }

    /// <summary>Places the new unit, wounds it by the amount and lowers its defence by the rest.</summary>
    public Unit? SpawnUnit(BattleWorld world, Revival.Fallen fallen)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Revival.SpawnUnit(world, fallen, _amount) is not { } unit)
            return null;
        unit.Stats.UpdateBuffMultiplier(UnitStats.Type.Defense, -(1f - _amount));
        SkillEffects.OnceFixed(unit, "ReviveBack", BodyPart.Root, UnderlayOrderParameter.Shared);
        SkillEffects.OnceFixed(unit, "ReviveFront", BodyPart.Root, DynamicOrderParameter.Shared);
        BattleSounds.PlayUnitSkill(unit, RejuvenateSkill.SoundName);
        return unit;
    }
}
