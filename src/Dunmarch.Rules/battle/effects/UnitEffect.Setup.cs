/*
 * Turns an effect's parameters into running state and takes that state down again. Initialize
 * places the effect, sorts it, arms its end conditions and then applies scale and speed. What it
 * follows is kept as two source enums plus the followed object, which FollowStep reads again to
 * move, turn and re-sort the effect. StopFollowing clears that state, and Disarm removes the
 * triggers that InitializeEnd attached. An effect object can be used more than once, so whatever
 * setup adds here must also be undone in one of those two.
 */
using System.Numerics;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Effects;

// Setting an effect up from its packed description: position and what it follows, layer, order, ends, scale, speed.
public abstract partial class UnitEffect
{
    /// <summary>Where a replay effect that follows a projectile sits when the replay has no projectile for it: out of view.</summary>
    public static readonly Vector2 OutOfView = new(100f, 100f);

    /// <summary>
    /// Compared with the skeleton data's name, since a replay puppet is not asked for
    /// IsAllianceBoss as a live unit is.
    /// </summary>
    private static readonly string[] UnturnedReplaySkeletons = ["IronGiant", "LichBoss"];

    // What the effect follows at every step, set up from its description; plain fields, so that setting an effect up
    // makes no closure (a battle computer sets up a couple of effects a step).
    private PositionSource _positionSource;
    private FacingSource _facingSource;
    private bool _dynamicOrder;
    /// <summary>
    /// Which of the three followed objects is set goes with _positionSource; the null-forgiving
    /// reads below rely on the two being set together.
    /// </summary>
    private IEffectUnit? _followedUnit;
    private IReplayPuppet? _followedReplayUnit;
    private Dunmarch.Rules.Battle.Projectiles.Projectile? _followedProjectile;
    private string _followedBone = "";
    private Vector2 _followOffset;

    // The triggers of the end conditions that are armed, each disarmed when the effect ends.
    private readonly List<IEffectUnit> _endOnDeathOf = [];
    private readonly List<Dunmarch.Rules.Battle.Projectiles.Projectile> _endOnRemovalOf = [];
    private readonly List<ManualEndParameter> _manualEnds = [];
    private Action? _endHandler;
    private bool _armedForBattleEnd;

    private enum PositionSource : byte
    {
        /// <summary>
        /// As the zero value this is what a new effect starts with: its position is left alone.
        /// </summary>
        None,
        UnitBone,
        UnitRoot,
        ReplayUnitBone,
        ReplayUnitRoot,
        Projectile,
        OutOfView,
    }

    /// <summary>
    /// None never touches the facing, while Unturned writes 1 at each step.
    /// </summary>
    private enum FacingSource : byte
    {
        None,
        Unturned,
        Unit,
        ReplayUnit,
    }

    /// <summary>Called once by the manager before the effect object is activated; may already end the effect.</summary>
    public void Initialize(int id, EffectParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        SetIdentity(id, parameters);
        // An effect nobody watches keeps its object's name: its text would be garbage at every effect of a computed battle.
        if (Manager is not { ShowEffects: false })
            Node.SetNumberedName(id, Name);
        // The position comes before the order because a dynamic order is computed from the Y just
        // set.
        InitializePosition(parameters.PositionParameter);
        SetLayer(LayerName(parameters.LayerParameter));
        InitializeOrder(parameters.OrderParameter);
        // An end condition can end the effect right here, in which case scale and speed are not
        // applied.
        InitializeEnd(parameters.EndParameters ?? []);
        if (IsEnded)
            return;
        SetScale(parameters.ScaleParameter?.Scale ?? Vector3.One);
        SetSpeed(parameters.SpeedParameter?.Speed ?? 1f);
    }

    public static string LayerName(LayerParameter? layer) => layer switch
    {
        GroundLayerParameter => GroundLayerParameter.LayerName,
        UnitsLayerParameter => UnitsLayerParameter.LayerName,
        ProjectilesLayerParameter => ProjectilesLayerParameter.LayerName,
        _ => OverlayLayerParameter.LayerName,
    };

    /// <summary>
    /// Moves first and sorts last, so that a dynamic order uses this step's Y and not the previous
    /// one.
    /// </summary>
    private void FollowStep()
    {
        if (_positionSource != PositionSource.None)
            SetPosition(FollowedPosition());
        if (_facingSource != FacingSource.None)
            SetFacing(FollowedFacing());
        if (_dynamicOrder)
            SetOrder(DynamicOrder(Transform.Position.Y));
    }

    /// <summary>
    /// Both sources go back to None along with the references, so a later FollowStep does nothing
    /// and the effect no longer keeps a unit or projectile reachable.
    /// </summary>
    private void StopFollowing()
    {
        _positionSource = PositionSource.None;
        _facingSource = FacingSource.None;
        _dynamicOrder = false;
        _followedUnit = null;
        _followedReplayUnit = null;
        _followedProjectile = null;
        _followedBone = "";
        _followOffset = Vector2.Zero;
    }

    /// <summary>
    /// Read afresh at each call. OutOfView ignores the offset, and None would land there too, which
    /// is why callers test for None first.
    /// </summary>
    private Vector2 FollowedPosition() => _positionSource switch
    {
        PositionSource.UnitBone => _followedUnit!.GetSlotGlobalPosition(_followedBone) + _followOffset,
        PositionSource.UnitRoot => _followedUnit!.Position + _followOffset,
        PositionSource.ReplayUnitBone => _followedReplayUnit!.GetSlotGlobalPosition(_followedBone) + _followOffset,
        PositionSource.ReplayUnitRoot => ReplayPosition(_followedReplayUnit!) + _followOffset,
        PositionSource.Projectile => new Vector2(_followedProjectile!.Transform.Position.X, _followedProjectile.Transform.Position.Y) + _followOffset,
        _ => OutOfView,
    };

    /// <summary>
    /// Gives an x scale whose sign is the facing; Unturned falls to the default of 1.
    /// </summary>
    private float FollowedFacing() => _facingSource switch
    {
        FacingSource.Unit => _followedUnit!.SpineObjectScaleX,
        FacingSource.ReplayUnit => ReplayScaleX(_followedReplayUnit),
        _ => 1f,
    };

    /// <summary>
    /// The static forms set the position once and leave the sources at None, so FollowStep does not
    /// move them. A missing parameter leaves the position as it is.
    /// </summary>
    private void InitializePosition(PositionParameter? parameter)
    {
        switch (parameter)
        {
            case StaticPositionParameter fixedPoint:
                SetPosition(fixedPoint.Position);
                break;
            case StaticUnitBonePositionParameter bone:
                SetPosition(bone.Position);
                // Taken once, so the effect does not turn with the unit later. A live unit gives
                // its Facing; a replay's form looks the puppet up by id and gets 1 when there is
                // none.
                if (bone.FaceDirection)
                    SetFacing(bone.Unit is { } unit ? unit.Facing : ReplayScaleX(BattleClientState.Current.Hooks?.ReplayUnit(bone.UnitBattlefieldId)));
                break;
            case FollowUnitBonePositionParameter follow:
                Follow(follow);
                break;
            case FollowProjectilePositionParameter projectile:
                FollowProjectile(projectile);
                break;
        }
    }

    /// <summary>
    /// With neither a live unit nor a replay unit, both sources stay None and the effect remains
    /// where it was.
    /// </summary>
    private void Follow(FollowUnitBonePositionParameter follow)
    {
        _followOffset = follow.Offset;
        _followedBone = follow.Bone;
        // A skeleton with neither "Left foot" nor "Right foot" gives "Not found" for Feet, and the
        // effect then follows the unit's own position plus the offset.
        var found = follow.Bone != EffectUtils.NotFound;
        if (follow.Unit is { } unit)
        {
            _followedUnit = unit;
            _positionSource = found ? PositionSource.UnitBone : PositionSource.UnitRoot;
            if (follow.FaceDirection)
                _facingSource = unit.IsAllianceBoss ? FacingSource.Unturned : FacingSource.Unit;
        }
        else if (follow.ReplayUnit is { } replay)
        {
            _followedReplayUnit = replay;
            _positionSource = found ? PositionSource.ReplayUnitBone : PositionSource.ReplayUnitRoot;
            if (follow.FaceDirection)
                _facingSource = UnturnedReplaySkeletons.Contains(replay.GetSpineSkeletonData()?.Name) ? FacingSource.Unturned : FacingSource.ReplayUnit;
        }
        // Applied at once, so the effect is already in place before its first FollowStep.
        if (_positionSource != PositionSource.None)
            SetPosition(FollowedPosition());
        if (_facingSource != FacingSource.None)
            SetFacing(FollowedFacing());
    }

    private void FollowProjectile(FollowProjectilePositionParameter parameter)
    {
        _followOffset = parameter.Offset;
        // A live projectile wins; the replay's form holds only an id, which the manager's lookup
        // resolves if it has one.
        _followedProjectile = parameter.Projectile ?? Manager?.ReplayProjectileLookup?.Invoke(parameter.ProjectileId);
        _positionSource = _followedProjectile is not null ? PositionSource.Projectile : PositionSource.OutOfView;
        SetPosition(FollowedPosition());
        // Multiplied onto the present rotation, once, since FollowStep does not touch it. Degrees
        // become radians: 90 gives about 1.571.
        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, parameter.Rotation * MathF.PI / 180f);
    }

    /// <summary>
    /// A dynamic order is set now and again at each step; the others are fixed. A missing parameter
    /// gets 5000, as the overlay order does.
    /// </summary>
    private void InitializeOrder(OrderParameter? parameter)
    {
        switch (parameter)
        {
            case UnderlayOrderParameter:
                SetOrder(-5000);
                break;
            case DynamicOrderParameter:
                _dynamicOrder = true;
                SetOrder(DynamicOrder(Transform.Position.Y));
                break;
            default:
                SetOrder(5000);
                break;
        }
    }

    // One handler per effect object, kept over its uses: every trigger of an end condition calls it.
    private Action EndHandler => _endHandler ??= () => Manager?.EndEffect(this);

    /// <summary>
    /// Several conditions may be armed together, and the first to fire ends the effect. Without a
    /// manager nothing is armed.
    /// </summary>
    private void InitializeEnd(List<EndParameter> ends)
    {
        var manager = Manager;
        if (manager is null)
            return;
        foreach (var end in ends)
        {
            // An earlier condition in the list may have ended the effect already; arming more
            // would attach triggers after its end.
            if (IsEnded)
                return;
            switch (end)
            {
                case OneTimeEndParameter:
                    manager.EndEffect(this, GetDuration());
                    break;
                case FramesEndParameter frames:
                    // An int count of physics steps, 50 a second, so 100 is two seconds;
                    // TimeEndParameter below passes a float in seconds.
                    manager.EndEffect(this, frames.Duration);
                    break;
                case TimeEndParameter time:
                    manager.EndEffect(this, time.Duration);
                    break;
                // The pattern also demands a unit: a death end without one matches no case and
                // arms nothing. The projectile case works the same way.
                case DeathEndParameter { Unit: { } unit }:
                    unit.Died += EndHandler;
                    _endOnDeathOf.Add(unit);
                    break;
                case BattleEndParameter:
                    // Kept in the manager's own list: no handler is made per effect.
                    manager.ArmBattleEnd(this);
                    _armedForBattleEnd = true;
                    break;
                case ProjectileHitEndParameter { Projectile: { } projectile }:
                    projectile.OnRemoveProjectile += EndHandler;
                    _endOnRemovalOf.Add(projectile);
                    break;
                case ManualEndParameter manual:
                    // An end object holds a single handler, so it serves one effect at a time.
                    manual.End = EndHandler;
                    _manualEnds.Add(manual);
                    break;
            }
        }
    }

    /// <summary>
    /// Mirrors InitializeEnd. A unit listed twice was subscribed twice and is unsubscribed twice,
    /// and a second call finds empty lists and does nothing.
    /// </summary>
    private void Disarm()
    {
        if (_armedForBattleEnd)
        {
            _armedForBattleEnd = false;
            Manager?.DisarmBattleEnd(this);
        }
        foreach (var unit in _endOnDeathOf)
            unit.Died -= EndHandler;
        foreach (var projectile in _endOnRemovalOf)
            projectile.OnRemoveProjectile -= EndHandler;
        // A handle invoked after this finds no handler and has no effect.
        foreach (var manual in _manualEnds)
            manual.End = null;
        _endOnDeathOf.Clear();
        _endOnRemovalOf.Clear();
        _manualEnds.Clear();
    }

    private static Vector2 ReplayPosition(IReplayPuppet unit) => new(unit.Transform.Position.X, unit.Transform.Position.Y);

    /// <summary>
    /// A missing puppet counts as facing unturned.
    /// </summary>
    private static float ReplayScaleX(IReplayPuppet? unit) => unit is null ? 1f : unit.Transform.LocalScale.X;
}
