/*
 * Hangs two torso effects on the unit and adds a damage skill to its controller when the buff
 * starts, then takes all three away when it ends. Start leaves the two end handles and the skill
 * in fields for End to use, so an instance can keep track of one unit at a time.
 */
using System.Numerics;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>For its duration the unit carries an <see cref="IncreaseDamageByHealthLossSkill"/>: the more health it lost, the harder it hits.</summary>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class DamageByHealthLostBuff : ConstantBuff, IPositiveBuff
{
    public const string EffectBack = "BrutalDamageBack";
    public const string EffectFront = "BrutalDamageFront";

    private IncreaseDamageByHealthLossSkill? _addedSkill;
    private EffectEndHandle _stopEffectAnimation1;
    private EffectEndHandle _stopEffectAnimation2;

    public DamageByHealthLostBuff(float duration)
        : base(duration)
    {
    }

    protected override void Start(Unit unit)
    {
        // Each effect has its own manual end besides the unit's death, so End can stop it while
        // the unit still lives.
        var stop1 = SkillEffects.ManualEnd(unit);
        SkillEffects.Follow(unit, EffectBack, BodyPart.Torso, new Vector2(0f, 0.25f), false, DynamicOrderParameter.Shared,
            SkillEffects.DeathEnd(unit), stop1);
        var stop2 = SkillEffects.ManualEnd(unit);
        SkillEffects.Follow(unit, EffectFront, BodyPart.Torso, new Vector2(0f, 0.25f), false, OverlayOrderParameter.Shared,
            SkillEffects.DeathEnd(unit), stop2);
        _stopEffectAnimation1 = stop1.Handle;
        _stopEffectAnimation2 = stop2.Handle;
        // Kept in the field because End must hand this same instance to RemoveSkill.
        _addedSkill = new IncreaseDamageByHealthLossSkill(new IncreaseDamageByHealthLossSkillParameters(), 0);
        unit.SkillController.AddSkill(_addedSkill);
    }

    protected override void End(Unit unit)
    {
        _stopEffectAnimation1.End();
        _stopEffectAnimation2.End();
        if (_addedSkill is not null)
            unit.SkillController.RemoveSkill(_addedSkill);
        // Cleared so that a further End skips the removal.
        _addedSkill = null;
    }
}
