using System.Numerics;

namespace Dunmarch.Rules.Battle.Replay;

// One recorded visual effect, as the "effects" channel carries it.
public static partial class BattleRecorder
{
    /// <summary>Where a recorded effect stands.</summary>
    public enum RecordEffectPositionKind
    {
        StaticPosition = 0,
        StaticUnitBonePosition = 1,
        FollowUnitBonePosition = 2,
        FollowProjectilePosition = 3,
    }

    /// <summary>Draw order of a recorded effect.</summary>
    public enum RecordEffectOrder
    {
        Underlay = 0,
        Dynamic = 1,
        Overlay = 2,
    }

    /// <summary>Drawing layer of a recorded effect.</summary>
    public enum RecordEffectLayer
    {
        Ground = 0,
        Units = 1,
        Projectiles = 2,
        Overlay = 3,
    }

    /// <summary>
    /// The position of a recorded effect; which members matter depends on <see cref="Kind"/>: a static
    /// position uses <see cref="Position"/>; a static bone position adds <see cref="UnitId"/> and
    /// <see cref="FaceDirection"/>; a followed bone uses <see cref="UnitId"/>, <see cref="FaceDirection"/>,
    /// <see cref="Offset"/> and <see cref="BodyPart"/>; a followed projectile <see cref="ProjectileId"/>,
    /// <see cref="Rotation"/> and <see cref="Offset"/>.
    /// </summary>
    public readonly record struct RecordEffectPosition(
        RecordEffectPositionKind Kind, int UnitId, Vector2 Position, bool FaceDirection, Vector2 Offset, int BodyPart, int ProjectileId, float Rotation)
    {
        /// <summary>No projectile identity travels in a record: every followed projectile is written as this id.</summary>
        public const int RecordedProjectileId = 99;

        public static RecordEffectPosition Static(Vector2 position) =>
            new(RecordEffectPositionKind.StaticPosition, -1, position, false, Vector2.Zero, 0, 0, 0f);

        public static RecordEffectPosition StaticUnitBone(int unitId, Vector2 position, bool faceDirection) =>
            new(RecordEffectPositionKind.StaticUnitBonePosition, unitId, position, faceDirection, Vector2.Zero, 0, 0, 0f);

        public static RecordEffectPosition FollowUnitBone(int unitId, bool faceDirection, Vector2 offset, int bodyPart) =>
            new(RecordEffectPositionKind.FollowUnitBonePosition, unitId, Vector2.Zero, faceDirection, offset, bodyPart, 0, 0f);

        public static RecordEffectPosition FollowProjectile(float rotation, Vector2 offset) =>
            new(RecordEffectPositionKind.FollowProjectilePosition, -1, Vector2.Zero, false, offset, 0, RecordedProjectileId, rotation);
    }

    /// <summary>
    /// One recorded visual effect. <see cref="State"/> is null when the effect's particle type carries no
    /// state; <see cref="Order"/> and <see cref="Layer"/> are null when a record holds a value outside their tables;
    /// <see cref="Position"/> is null when the entry has no position array.
    /// </summary>
    /// <remarks>It keeps every value the entry carries; the client's replay effects turn it into the effect description the replay plays.</remarks>
    public sealed record RecordEffectElement(
        string Name, float Speed, EffectState? State, float Scale, RecordEffectOrder? Order, RecordEffectLayer? Layer,
        int FramesDuration, int PositionKind, RecordEffectPosition? Position);
}
