/*
 * Folds the parameter list of one effect into a single record entry. ToElement walks the list once
 * over local defaults, and a later parameter overrides an earlier one of its kind. The helpers
 * that map an order, layer, position or end return null when they have no value to give, and
 * ToElement then keeps what it had. An unknown name or an unmeasured end is logged rather than
 * thrown, so one bad parameter does not stop the recording.
 */
using System.Globalization;
using System.Text;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;

namespace Dunmarch.Rules.Battle.Replay;

/// <summary>Turns the description of an effect the simulation showed into the entry of the record's "effects" channel.</summary>
/// <remarks>
/// An effect left without an order or a layer is recorded with the ones it was shown with (overlay and
/// overlay, the effect manager's defaults), so that the replay draws it as the simulation did.
/// </remarks>
public static class RecordedEffects
{
    /// <summary>
    /// The entry of an effect added at <paramref name="frameStarted"/>, read once the effect learnt its length
    /// from its end parameters; none when it never did (a length of 0), so the effect is left out.
    /// </summary>
    public static RecordEffectElement? ToElement(IReadOnlyList<EffectParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        // Code 0 also serves an effect without a known name, which is recorded under the first
        // entry of EffectsNames.
        var nameCode = 0;
        var speed = 1f;
        // Starts at the enum's zero value, not at null, and stays there when no particle type is
        // given.
        EffectState? state = 0;
        var scale = 1f;
        var order = RecordEffectOrder.Overlay;
        var layer = RecordEffectLayer.Overlay;
        var duration = 0;
        RecordEffectPosition? position = null;
        for (var i = 0; i < parameters.Count; i++)
        {
            switch (parameters[i])
            {
                case NameParameter name:
                    nameCode = NameCode(name.Name, nameCode);
                    break;
                case SpeedParameter s:
                    speed = s.Speed;
                    break;
                case ParticleTypeParameter particle:
                    state = particle.EffectState;
                    break;
                case ScaleParameter s:
                    // The entry has one scale number, so only X is carried over.
                    scale = s.Scale.X;
                    break;
                case OrderParameter o:
                    order = OrderOf(o) ?? order;
                    break;
                case LayerParameter l:
                    layer = LayerOf(l) ?? layer;
                    break;
                case EndParameter end:
                    // An unmeasured end keeps the earlier length: 30 followed by an unmeasured end
                    // stays 30, while a measured 0 resets it and drops the effect.
                    duration = DurationOf(end, parameters) ?? duration;
                    break;
                case PositionParameter p:
                    position = PositionOf(p) ?? position;
                    break;
            }
        }
        // Reached with 0 when there was no end parameter, when none was measured, or when the last
        // measured one was 0.
        if (duration == 0)
            return null;
        // Without a position the kind is written as 0 and the position itself stays null.
        return new RecordEffectElement(EffectsNames[nameCode], speed, state, scale, order, layer, duration, (int)(position?.Kind ?? 0), position);
    }

    /// <summary>
    /// A negative code means the name is unknown; the previous code is then kept, so the result can
    /// always be looked up in EffectsNames.
    /// </summary>
    private static int NameCode(string name, int previous)
    {
        var code = GetEffectCode(name);
        if (code >= 0)
            return code;
        Log.Error("effect name  codes does not contain key: " + name);
        return previous;
    }

    /// <summary>
    /// Chosen by the parameter's runtime type. Another subtype gives null, which leaves the order
    /// found so far.
    /// </summary>
    private static RecordEffectOrder? OrderOf(OrderParameter order) => order switch
    {
        UnderlayOrderParameter => RecordEffectOrder.Underlay,
        DynamicOrderParameter => RecordEffectOrder.Dynamic,
        OverlayOrderParameter => RecordEffectOrder.Overlay,
        _ => null,
    };

    private static RecordEffectLayer? LayerOf(LayerParameter layer) => layer switch
    {
        GroundLayerParameter => RecordEffectLayer.Ground,
        UnitsLayerParameter => RecordEffectLayer.Units,
        ProjectilesLayerParameter => RecordEffectLayer.Projectiles,
        OverlayLayerParameter => RecordEffectLayer.Overlay,
        _ => null,
    };

    /// <summary>
    /// Each kind stores different data: the static bone form a position, the following forms an
    /// offset, and the body part is stored as its number. An unlisted subtype gives null and keeps
    /// the earlier position.
    /// </summary>
    private static RecordEffectPosition? PositionOf(PositionParameter position) => position switch
    {
        StaticPositionParameter p => RecordEffectPosition.Static(p.Position),
        StaticUnitBonePositionParameter p => RecordEffectPosition.StaticUnitBone(p.UnitBattlefieldId, p.Position, p.FaceDirection),
        FollowUnitBonePositionParameter p => RecordEffectPosition.FollowUnitBone(p.UnitBattlefieldId, p.FaceDirection, p.Offset, (int)p.BodyPart),
        FollowProjectilePositionParameter p => RecordEffectPosition.FollowProjectile(p.Rotation, p.Offset),
        _ => null,
    };

    /// <summary>
    /// The list is used only to describe the effect in the log; the length comes from the end
    /// parameter alone.
    /// </summary>
    private static int? DurationOf(EndParameter end, IReadOnlyList<EffectParameter> parameters)
    {
        if (end.MeasuredFrames is { } measured)
            return measured;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "FramesEndParameter is null, name: {0}, parameters list: {1}, frame started: {2}",
            FirstName(parameters), TypeNames(parameters), LastEnd(parameters)?.FrameStarted));
        return null;
    }

    /// <summary>
    /// For the log only. It takes the first name in the list, whereas ToElement ends up with the
    /// last known one.
    /// </summary>
    private static string? FirstName(IReadOnlyList<EffectParameter> parameters)
    {
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i] is NameParameter name)
                return name.Name;
        }
        return null;
    }

    /// <summary>
    /// Each name is followed by a comma and a space, the last one too; an empty list gives an empty
    /// string.
    /// </summary>
    private static string TypeNames(IReadOnlyList<EffectParameter> parameters)
    {
        var names = new StringBuilder();
        for (var i = 0; i < parameters.Count; i++)
            names.Append(parameters[i].GetType().Name).Append(", ");
        return names.ToString();
    }

    /// <summary>
    /// Searches from the back, so with several end parameters the log shows the start frame of the
    /// last, which need not be the one that was unmeasured.
    /// </summary>
    private static EndParameter? LastEnd(IReadOnlyList<EffectParameter> parameters)
    {
        for (var i = parameters.Count - 1; i >= 0; i--)
        {
            if (parameters[i] is EndParameter end)
                return end;
        }
        return null;
    }
}
