using Dunmarch.Battle.Skills;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Skills;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;

namespace Dunmarch.Battle.Replay;

/// <summary>
/// The skill sounds a replay plays. A record carries no sounds: each cue is the effect a skill shows on the
/// unit whose sound it is, in the step the skill takes effect, and the sound is that unit type's skill sound of
/// the cue's name.
/// </summary>
/// <remarks>
/// Only effects tied to a unit can cue a sound: the bosses' bombs and fire pots show at bare points and leave
/// no unit in the record to sound for. Picking a clip draws from the presentation generator, so a replay with
/// sound and one without stay the same battle.
/// </remarks>
public static class SkillSoundCues
{
    private static readonly Dictionary<string, string> SoundByEffect = new(StringComparer.Ordinal)
    {
        [MindControlSkill.EffectOut] = "MindControl",
        ["TurnIntoFront"] = "TurnInto",
        ["PoisonAllFront"] = "PoisonAll",
        ["RoarFront"] = "Roar",
        ["WarcryFront"] = "Roar",
        ["MinotaurChargeSkillFront"] = "Charge",
        ["RejuvenateInFront"] = "Rejuvenate",
        ["ReviveFront"] = "Rejuvenate",
    };

    /// <summary>The unit and the skill sound <paramref name="effect"/> cues; false for an effect that cues none.</summary>
    public static bool TryCue(RecordEffectElement effect, out int unitId, out string soundName)
    {
        ArgumentNullException.ThrowIfNull(effect);
        unitId = -1;
        soundName = "";
        if (!SoundByEffect.TryGetValue(effect.Name, out var sound) || effect.Position is not { UnitId: >= 0 } position
            || position.Kind is not (RecordEffectPositionKind.FollowUnitBonePosition or RecordEffectPositionKind.StaticUnitBonePosition))
            return false;
        unitId = position.UnitId;
        soundName = sound;
        return true;
    }
}
