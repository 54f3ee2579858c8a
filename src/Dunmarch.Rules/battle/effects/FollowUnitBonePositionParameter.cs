using System.Numerics;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>A point that follows a unit's (or a replay unit's) body part every physics step.</summary>
public sealed class FollowUnitBonePositionParameter : PositionParameter
{
    public FollowUnitBonePositionParameter(IEffectUnit unit, BodyPart bodyPart, bool faceDirection)
        : this(unit, bodyPart, Vector2.Zero, faceDirection)
    {
    }

    public FollowUnitBonePositionParameter(IEffectUnit unit, BodyPart bodyPart, Vector2 offset, bool faceDirection) =>
        Follow(unit, bodyPart, offset, faceDirection);

    /// <summary>The replay's form: follows the replay unit of that unique id, when the replay has one.</summary>
    public FollowUnitBonePositionParameter(int unitBattlefieldId, BodyPart bodyPart, Vector2 offset, bool faceDirection) =>
        FollowReplayUnit(unitBattlefieldId, bodyPart, offset, faceDirection);

    public IEffectUnit? Unit { get; private set; }

    public IReplayPuppet? ReplayUnit { get; private set; }

    /// <summary>The bone or slot name followed, or <see cref="EffectUtils.NotFound"/>.</summary>
    public string Bone { get; private set; }

    public Vector2 Offset { get; private set; }

    public bool FaceDirection { get; private set; }

    public int UnitBattlefieldId { get; private set; }

    public BodyPart BodyPart { get; private set; }

    /// <summary>The parameter as a new one following <paramref name="unit"/>: for an object handed out again in a later battle.</summary>
    internal void Restart(IEffectUnit unit, BodyPart bodyPart, Vector2 offset, bool faceDirection)
    {
        ReplayUnit = null;
        Follow(unit, bodyPart, offset, faceDirection);
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Bone))]
    private void Follow(IEffectUnit unit, BodyPart bodyPart, Vector2 offset, bool faceDirection)
    {
        ArgumentNullException.ThrowIfNull(unit);
        Unit = unit;
        BodyPart = bodyPart;
        Offset = offset;
        FaceDirection = faceDirection;
        UnitBattlefieldId = unit.BattlefieldUniqueId;
        Bone = EffectUtils.GetNearestBodyPart(unit.SkeletonData, bodyPart);
    }

    /// <summary>The replay's form as a new one: for a replay's description used again.</summary>
    internal void Restart(int unitBattlefieldId, BodyPart bodyPart, Vector2 offset, bool faceDirection)
    {
        Unit = null;
        FollowReplayUnit(unitBattlefieldId, bodyPart, offset, faceDirection);
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Bone))]
    private void FollowReplayUnit(int unitBattlefieldId, BodyPart bodyPart, Vector2 offset, bool faceDirection)
    {
        UnitBattlefieldId = unitBattlefieldId;
        BodyPart = bodyPart;
        Offset = offset;
        FaceDirection = faceDirection;
        ReplayUnit = BattleClientState.Current.Hooks?.ReplayUnit(unitBattlefieldId);
        Bone = EffectUtils.GetNearestBodyPart(ReplayUnit?.GetSpineSkeletonData(), bodyPart);
    }
}
