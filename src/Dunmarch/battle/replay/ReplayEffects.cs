using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;

namespace Dunmarch.Battle.Replay;

/// <summary>Turns a recorded effect into the effect description the effect manager plays: only the parameters the record carries.</summary>
public static class ReplayEffects
{
    /// <summary>
    /// The description of <paramref name="effect"/>, or none when its unit-bone position cannot be built
    /// (logged; the replay goes on without it). The end is always the recorded number of frames.
    /// </summary>
    public static List<EffectParameter>? ToParameters(RecordEffectElement effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        var parameters = new List<EffectParameter>(8);
        return Describe(effect, parameters, null) ? parameters : null;
    }

    /// <summary>
    /// Describes <paramref name="effect"/> as <see cref="ToParameters"/> does, in <paramref name="description"/>'s list
    /// with its objects, its marker last; false when the position cannot be built (give the description back then).
    /// </summary>
    public static bool Describe(RecordEffectElement effect, ReplayDescription description)
    {
        ArgumentNullException.ThrowIfNull(effect);
        ArgumentNullException.ThrowIfNull(description);
        if (!Describe(effect, description.Parameters, description))
            return false;
        description.Parameters.Add(description.Marker);
        return true;
    }

    // The parameters that hold nothing but a value are the shared ones; the end and the position are the description's own
    // objects when one is given.
    private static bool Describe(RecordEffectElement effect, List<EffectParameter> parameters, ReplayDescription? description)
    {
        parameters.Add(NameParameter.Of(effect.Name));
        parameters.Add(SpeedParameter.Of(effect.Speed));
        parameters.Add(ParticleTypeParameter.Of(effect.State));
        parameters.Add(ScaleParameter.Of(effect.Scale));
        if (Order(effect.Order) is { } order)
            parameters.Add(order);
        if (Layer(effect.Layer) is { } layer)
            parameters.Add(layer);
        parameters.Add(description?.FramesEnd(effect.FramesDuration) ?? new FramesEndParameter(effect.FramesDuration));
        if (effect.Position is not { } position)
            return true;
        if (Position(position, description) is not { } where)
            return false;
        parameters.Add(where);
        return true;
    }

    private static OrderParameter? Order(RecordEffectOrder? order) => order switch
    {
        RecordEffectOrder.Underlay => UnderlayOrderParameter.Shared,
        RecordEffectOrder.Dynamic => DynamicOrderParameter.Shared,
        RecordEffectOrder.Overlay => OverlayOrderParameter.Shared,
        _ => null,
    };

    private static LayerParameter? Layer(RecordEffectLayer? layer) => layer switch
    {
        RecordEffectLayer.Ground => GroundLayerParameter.Shared,
        RecordEffectLayer.Units => UnitsLayerParameter.Shared,
        RecordEffectLayer.Projectiles => ProjectilesLayerParameter.Shared,
        RecordEffectLayer.Overlay => OverlayLayerParameter.Shared,
        _ => null,
    };

    private static PositionParameter? Position(RecordEffectPosition p, ReplayDescription? description)
    {
        try
        {
            return (p.Kind, description) switch
            {
                (RecordEffectPositionKind.StaticPosition, null) => new StaticPositionParameter(p.Position),
                (RecordEffectPositionKind.StaticPosition, { } d) => d.StaticPosition(p.Position),
                (RecordEffectPositionKind.StaticUnitBonePosition, null) => new StaticUnitBonePositionParameter(p.UnitId, p.Position, p.FaceDirection),
                (RecordEffectPositionKind.StaticUnitBonePosition, { } d) => d.StaticUnitBone(p.UnitId, p.Position, p.FaceDirection),
                (RecordEffectPositionKind.FollowUnitBonePosition, null) => new FollowUnitBonePositionParameter(p.UnitId, (BodyPart)p.BodyPart, p.Offset, p.FaceDirection),
                (RecordEffectPositionKind.FollowUnitBonePosition, { } d) => d.FollowUnitBone(p.UnitId, (BodyPart)p.BodyPart, p.Offset, p.FaceDirection),
                (_, null) => new FollowProjectilePositionParameter(p.ProjectileId, p.Offset, p.Rotation),
                (_, { } d) => d.FollowProjectile(p.ProjectileId, p.Offset, p.Rotation),
            };
        }
        catch (ArgumentException e)
        {
            Log.Exception(e, $"Something went wrong with {p.Kind}Parameter constructor");
            return null;
        }
    }
}
