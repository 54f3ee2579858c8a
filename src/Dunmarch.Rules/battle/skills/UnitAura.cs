using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Physics;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// A unit's aura (its child "UnitAura"): a trigger volume of the aura's range around the unit that tells
/// the aura skill's enter and exit actions of the units coming and going, and the aura's particle visuals.
/// Inactive until an aura skill lights it at the battle's start; a unit shows one aura at a time.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - <see cref="SetTriggers"/> and <see cref="Initialize"/> are independent: actions set before the aura is
///   initialised stay in force, and a second call of either replaces the first.
/// - Disabling the aura (the unit set up again, or dead) ends its visuals.
/// </remarks>
public sealed class UnitAura : Behaviour
{
    private TriggerObject? _triggerObject;
    private EffectEndHandle _endBackVisual;
    private EffectEndHandle _endFrontVisual;
    private IAuraActions? _actions;
    private TriggerObject.TriggerAction? _onVolumeEnter;
    private TriggerObject.TriggerAction? _onVolumeExit;
    private Unit? _thisUnit;
    private float _range;

    public float Range => _range;

    public Unit? ThisUnit => _thisUnit;

    /// <summary>The aura's trigger volume (its child "Trigger").</summary>
    public TriggerObject TriggerObject => _triggerObject ??= new Node("Trigger", Node).AddComponent<TriggerObject>();

    /// <summary>Builds the aura object under a unit's node, inactive.</summary>
    public static UnitAura Create(Node unitNode)
    {
        ArgumentNullException.ThrowIfNull(unitNode);
        var node = new Node("UnitAura", unitNode);
        node.SetActive(false);
        var aura = node.AddComponent<UnitAura>();
        _ = aura.TriggerObject.Volume;
        return aura;
    }

    /// <summary>
    /// The particle form, which every aura skill uses: owner and range (the volume's radius), the visuals
    /// now showing end, then the visuals for <paramref name="particleAnimationName"/> start.
    /// </summary>
    /// <param name="offset">Not used: each visual has its own offset.</param>
    /// <param name="duration">Seconds after which the "AllStatsAura" visuals end by themselves; none for no end of their own.</param>
    public void Initialize(Unit thisUnit, string particleAnimationName, float range, float scale, float speed, Vector2 offset, float? duration)
    {
        ArgumentNullException.ThrowIfNull(thisUnit);
        ArgumentNullException.ThrowIfNull(particleAnimationName);
        _ = offset;
        _thisUnit = thisUnit;
        _range = range;
        TriggerObject.Volume.Radius = range;
        StopParticleAnimation();
        if (AuraVisuals.For(particleAnimationName, thisUnit.UnitType?.imageSkin) is { } visuals)
            AddParticleAnimation(thisUnit, visuals, scale, speed, particleAnimationName == AuraVisuals.AllStatsAura ? duration : null);
    }

    /// <summary>Keeps the skill's actions and points the trigger volume at the aura's own handlers, which pass the owner on.</summary>
    // PERF: the skill itself, no delegates: an aura skill is new in every battle, and a cast aura made its actions' delegates
    // at its first cast (bench/README.md, `simulate`).
    public void SetTriggers(IAuraActions? actions)
    {
        _actions = actions;
        TriggerObject.Initialize(_onVolumeEnter ??= OnVolumeEnter, _onVolumeExit ??= OnVolumeExit);
    }

    protected override void OnDisabled() => StopParticleAnimation();

    private void OnVolumeEnter(Collider2D other)
    {
        if (_actions is { } actions && _thisUnit is { } owner)
            actions.AuraEnter(other, owner);
    }

    private void OnVolumeExit(Collider2D other)
    {
        if (_actions is { } actions && _thisUnit is { } owner)
            actions.AuraExit(other, owner);
    }

    private void StopParticleAnimation()
    {
        // The back visual ends first, then the front one, as they were added.
        var endBack = _endBackVisual;
        var endFront = _endFrontVisual;
        _endBackVisual = default;
        _endFrontVisual = default;
        endBack.End();
        endFront.End();
    }

    private void AddParticleAnimation(Unit owner, AuraVisuals visuals, float scale, float speed, float? duration)
    {
        if (owner.World?.Effects is not { } effects)
            return;
        _endBackVisual = AddVisual(effects, owner, visuals.Back, UnderlayOrderParameter.Shared, visuals.Offset, scale, speed, duration);
        _endFrontVisual = AddVisual(effects, owner, visuals.Front, DynamicOrderParameter.Shared, visuals.Offset, scale, speed, duration);
    }

    // PERF: the list, the followed bone and the death, battle, manual and time ends come from the manager's kept ones (a
    // computed world's, from its next battle on), and the speed is a shared value: an aura's visuals at each cast were most
    // of the level-60 battle's steady bytes (bench/README.md, "Developed heroes").
    private static EffectEndHandle AddVisual(UnitEffectManager effects, Unit owner, string name, OrderParameter order, Vector2 offset, float scale, float speed, float? duration)
    {
        var parameters = effects.DescriptionList(12);
        parameters.Add(NameParameter.Of(name));
        parameters.Add(ParticleTypeParameter.Plain);
        parameters.Add(effects.FollowUnitBone(owner, BodyPart.Root, offset, faceDirection: false));
        parameters.Add(UnitsLayerParameter.Shared);
        parameters.Add(order);
        parameters.Add(ScaleParameter.Of(scale));
        parameters.Add(SpeedParameter.Of(speed));
        parameters.Add(effects.DeathEnd(owner));
        parameters.Add(effects.BattleEnd());
        var end = effects.ManualEnd();
        parameters.Add(end);
        if (duration is { } seconds)
            parameters.Add(effects.TimeEnd(seconds));
        effects.AddEffect(parameters, replayMode: false);
        return end.Handle;
    }
}
