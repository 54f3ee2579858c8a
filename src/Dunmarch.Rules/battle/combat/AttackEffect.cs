using System.Numerics;
using Dunmarch.Rules.Battle.Effects;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;

namespace Dunmarch.Rules.Battle.Combat;

/// <summary>
/// One one-time particle effect of a unit's attack, on the units layer: on the attacker or on the
/// cycle's target, following a bone with an offset, turned with the unit's facing or not, at the attack
/// animation's speed or at its own.
/// </summary>
public sealed record AttackEffect(
    string Name,
    bool OnTarget = false,
    BodyPart Bone = BodyPart.Root,
    Vector2 Offset = default,
    float Scale = 1f,
    bool AtAnimationSpeed = true,
    bool FaceDirection = true,
    RecordEffectOrder Order = RecordEffectOrder.Overlay)
{
    /// <summary>
    /// The description the effect manager plays: name, particle type, the scale where it is not 1, the
    /// speed where it plays at the animation's (a positive one), the followed bone, units layer, the order, one play.
    /// None for an effect on the target when the cycle has no target.
    /// </summary>
    /// <param name="describer">The effect manager whose kept list and parameters describe the effect (<see cref="UnitEffectManager.KeepsDescriptions"/>); new ones when none.</param>
    public List<EffectParameter>? ToParameters(IEffectUnit attacker, IEffectUnit? target, float animationSpeed, UnitEffectManager? describer = null)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if ((OnTarget ? target : attacker) is not { } unit)
            return null;
        var parameters = describer?.DescriptionList(8) ?? new List<EffectParameter>(8);
        parameters.Add(NameParameter.Of(Name));
        parameters.Add(ParticleTypeParameter.Plain);
        if (Scale != 1f)
            parameters.Add(ScaleParameter.Of(Scale));
        // Without the attacker's skeleton timings the attack's animation speed reads 0, which would freeze the
        // effect wherever it is played; it then plays at its own speed.
        if (AtAnimationSpeed && animationSpeed > 0f)
            parameters.Add(new SpeedParameter(animationSpeed));
        parameters.Add(describer?.FollowUnitBone(unit, Bone, Offset, FaceDirection) ?? new FollowUnitBonePositionParameter(unit, Bone, Offset, FaceDirection));
        parameters.Add(UnitsLayerParameter.Shared);
        parameters.Add(Order == RecordEffectOrder.Underlay ? UnderlayOrderParameter.Shared : OverlayOrderParameter.Shared);
        parameters.Add(describer?.OneTimeEnd() ?? new OneTimeEndParameter());
        return parameters;
    }
}
