using System.Numerics;
using Dunmarch.Battle.Effects;
using static Dunmarch.Battle.Replay.BattleRecorder;

namespace Dunmarch.Battle;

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
    RecordEffectOrder Order = RecordEffectOrder.Overlay);
