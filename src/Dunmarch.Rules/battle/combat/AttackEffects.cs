using System.Collections.Frozen;
using System.Numerics;
using Dunmarch.Rules.Battle.Effects;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;

namespace Dunmarch.Rules.Battle.Combat;

/// <summary>
/// The visual effects some heroes and monsters carry on their normal attack, by the unit type's
/// <c>imageSkin</c>; an attack adds its row's effects, in order, when its animation starts.
/// Built once and never changed.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The key "VermilionBird" names "VermillionAttackFront" (double l) and "Activity" names "LichAttack".
/// - The impacts of "Thor", "Amaterasu", "Loki" and "Heimdall" play at their own speed; those of
///   "Valcor" and "Kinich" at the attack animation's speed.
/// </remarks>
public static class AttackEffects
{
    private const RecordEffectOrder Under = RecordEffectOrder.Underlay;

    public static FrozenDictionary<string, AttackEffect[]> Table { get; } = Build();

    /// <summary>The row of <paramref name="imageSkin"/>, empty when the skin carries no attack effect.</summary>
    public static IReadOnlyList<AttackEffect> For(string? imageSkin) =>
        imageSkin is not null && Table.TryGetValue(imageSkin, out var row) ? row : [];

    private static FrozenDictionary<string, AttackEffect[]> Build() => new Dictionary<string, AttackEffect[]>(StringComparer.Ordinal)
    {
        ["Minotaur"] = [new("MinotaurStabAttack", Bone: BodyPart.Torso, Offset: new Vector2(0f, -0.7f), Scale: 0.7f)],
        ["Admiral"] = [new("AdmiralAttack", Bone: BodyPart.Torso)],
        ["Dokkaebi"] = [new("DokkaebiThrustAttack", Bone: BodyPart.Torso)],
        ["IronGiant1"] = [new("AttackIronGiant", FaceDirection: false)],
        ["Loki"] = [new("TentacleAttackOut", Order: Under), TargetRoot("TentacleAttackInFront"), TargetRoot("TentacleAttackInBack", Under)],
        ["Apep"] = [new("ApepAttack")],
        ["Heimdall"] = [new("HeimdallAttack"), new("HeimdallAttackImpact", OnTarget: true, Bone: BodyPart.Torso, AtAnimationSpeed: false)],
        ["Teodrim"] = [new("TeodrimAttack")],
        ["Medusa"] = [new("MedusaAttack")],
        ["Thor"] = FrontBackImpacts("ThorAttack", impactAtAnimationSpeed: false),
        ["Amaterasu"] = FrontBackImpacts("AmaterasuAttack", impactAtAnimationSpeed: false),
        ["Raijin"] = [new("RaijinAttack")],
        ["Ryujin"] = [new("RyujinAttack")],
        ["Uraeus"] = [new("UraeusAttack")],
        ["SunWukong"] = [new("SunWukongAttackFront")],
        ["VermilionBird"] = [new("VermillionAttackFront")],
        ["Activity"] = [new("LichAttack", FaceDirection: false)],
        ["Cacus"] = [new("CacusAttackFront", Bone: BodyPart.RightFist), new("CacusAttackBack", Bone: BodyPart.RightFist, Order: Under)],
        ["Valcor"] = FrontBackImpacts("ValcorAttack", impactAtAnimationSpeed: true),
        ["Hercules"] = [new("HerculesAttackFront")],
        ["Kinich"] = FrontBackImpacts("KinichAttack", impactAtAnimationSpeed: true),
        ["Kukulkan"] = [new("KukulkanAttackFront")],
        ["WarChieftain"] = [new("WarChieftainAttackFront")],
    }.ToFrozenDictionary(StringComparer.Ordinal);

    // Follows the target's root bone, turned with the facing as every standard effect.
    private static AttackEffect TargetRoot(string name, RecordEffectOrder order = RecordEffectOrder.Overlay, bool atAnimationSpeed = false) =>
        new(name, OnTarget: true, AtAnimationSpeed: atAnimationSpeed, Order: order);

    private static AttackEffect[] FrontBackImpacts(string prefix, bool impactAtAnimationSpeed) =>
    [
        new(prefix + "Front"),
        new(prefix + "Back", Order: Under),
        TargetRoot(prefix + "ImpactFront", atAnimationSpeed: impactAtAnimationSpeed),
        TargetRoot(prefix + "ImpactBack", Under, impactAtAnimationSpeed),
    ];
}
