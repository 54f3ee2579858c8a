/*
 * Rebuilds a recorded effect as a list of parameter objects. ToParameters adds the values it
 * always has, then asks Order, Layer and Position to translate the optional ones. A null from
 * Order or Layer just leaves that parameter out, but a null from Position gives up the whole
 * description, so callers must handle a null list. Nothing is kept between calls: each builds a
 * new list with new parameter objects.
 */
using Dunmarch.Battle.Effects;
using Dunmarch.Core;
using static Dunmarch.Battle.Replay.BattleRecorder;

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
        // Eight is the fullest description: these four, then order, layer, end and position.
        var parameters = new List<EffectParameter>(8)
        {
            new NameParameter(effect.Name),
            new SpeedParameter(effect.Speed),
            new ParticleTypeParameter(effect.State),
            new ScaleParameter(effect.Scale),
        };
        if (Order(effect.Order) is { } order)
            parameters.Add(order);
        if (Layer(effect.Layer) is { } layer)
            parameters.Add(layer);
        parameters.Add(new FramesEndParameter(effect.FramesDuration));
        // An effect recorded without a position is still valid and returns here with five to seven
        // parameters.
        if (effect.Position is not { } position)
            return parameters;
        if (Position(position) is not { } where)
            return null;
        parameters.Add(where);
        return parameters;
    }

    /// <summary>
    /// An absent order and a value outside the three named ones both give null.
    /// </summary>
    private static OrderParameter? Order(RecordEffectOrder? order) => order switch
    {
        RecordEffectOrder.Underlay => new UnderlayOrderParameter(),
        RecordEffectOrder.Dynamic => new DynamicOrderParameter(),
        RecordEffectOrder.Overlay => new OverlayOrderParameter(),
        _ => null,
    };

    private static LayerParameter? Layer(RecordEffectLayer? layer) => layer switch
    {
        RecordEffectLayer.Ground => new GroundLayerParameter(),
        RecordEffectLayer.Units => new UnitsLayerParameter(),
        RecordEffectLayer.Projectiles => new ProjectilesLayerParameter(),
        RecordEffectLayer.Overlay => new OverlayLayerParameter(),
        _ => null,
    };

    private static PositionParameter? Position(RecordEffectPosition p)
    {
        try
        {
            // Any kind not named here is built as a projectile to follow. A constructor that
            // throws an ArgumentException, or a type derived from it, gives null; other exceptions
            // reach the caller.
            return p.Kind switch
            {
                RecordEffectPositionKind.StaticPosition => new StaticPositionParameter(p.Position),
                RecordEffectPositionKind.StaticUnitBonePosition => new StaticUnitBonePositionParameter(p.UnitId, p.Position, p.FaceDirection),
                RecordEffectPositionKind.FollowUnitBonePosition => new FollowUnitBonePositionParameter(p.UnitId, (BodyPart)p.BodyPart, p.Offset, p.FaceDirection),
                _ => new FollowProjectilePositionParameter(p.ProjectileId, p.Offset, p.Rotation),
            };
        }
        catch (ArgumentException e)
        {
            Log.Exception(e, $"Something went wrong with {p.Kind}Parameter constructor");
            return null;
        }
    }
}
