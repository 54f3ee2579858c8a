using System.Numerics;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>A fixed point taken once, when the parameter is made, from a unit's body part (plus an offset).</summary>
public sealed class StaticUnitBonePositionParameter : PositionParameter
{
    public StaticUnitBonePositionParameter(IEffectUnit unit, BodyPart bodyPart)
        : this(unit, bodyPart, Vector2.Zero, faceDirection: false)
    {
    }

    public StaticUnitBonePositionParameter(IEffectUnit unit, BodyPart bodyPart, Vector2 offset, bool faceDirection) =>
        Take(unit, bodyPart, offset, faceDirection);

    /// <summary>The replay's form: the recorded unit id, point and facing; no unit.</summary>
    public StaticUnitBonePositionParameter(int unitBattlefieldId, Vector2 position, bool faceDirection)
    {
        UnitBattlefieldId = unitBattlefieldId;
        Position = position;
        FaceDirection = faceDirection;
    }

    public Vector2 Position { get; private set; }

    public IEffectUnit? Unit { get; private set; }

    public bool FaceDirection { get; private set; }

    public int UnitBattlefieldId { get; private set; }

    /// <summary>The parameter as a new one taken from <paramref name="unit"/> now: for an object handed out again in a later battle.</summary>
    internal void Restart(IEffectUnit unit, BodyPart bodyPart, Vector2 offset, bool faceDirection) =>
        Take(unit, bodyPart, offset, faceDirection);

    /// <summary>The replay's form as a new one: for a replay's description used again (it holds no unit).</summary>
    internal void Restart(int unitBattlefieldId, Vector2 position, bool faceDirection) =>
        (Unit, UnitBattlefieldId, Position, FaceDirection) = (null, unitBattlefieldId, position, faceDirection);

    private void Take(IEffectUnit unit, BodyPart bodyPart, Vector2 offset, bool faceDirection)
    {
        ArgumentNullException.ThrowIfNull(unit);
        Unit = unit;
        FaceDirection = faceDirection;
        UnitBattlefieldId = unit.BattlefieldUniqueId;
        var name = EffectUtils.GetNearestBodyPart(unit.SkeletonData, bodyPart);
        Position = unit.GetSlotGlobalPosition(name) + offset;
    }
}
