using System.Numerics;
using Dunmarch.Battle.Replay;

namespace Dunmarch.Battle.Effects;

// Setting an effect up from its packed description: position and what it follows, layer, order, ends, scale, speed.
public abstract partial class UnitEffect
{
    /// <summary>Where a replay effect that follows a projectile sits when the replay has no projectile for it: out of view.</summary>
    public static readonly Vector2 OutOfView = new(100f, 100f);

    private static readonly string[] UnturnedReplaySkeletons = ["IronGiant", "LichBoss"];

    private readonly List<Action> _disarms = [];
    private bool _armedForBattleEnd;

    /// <summary>Called once by the manager before the effect object is activated; may already end the effect.</summary>
    public void Initialize(int id, EffectParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        SetIdentity(id, parameters);
        Node.Name = $"{id} : {Name}";
        InitializePosition(parameters.PositionParameter);
        SetLayer(LayerName(parameters.LayerParameter));
        InitializeOrder(parameters.OrderParameter);
        InitializeEnd(parameters.EndParameters ?? []);
        if (IsEnded)
            return;
        SetScale(parameters.ScaleParameter?.Scale ?? Vector3.One);
        SetSpeed(parameters.SpeedParameter?.Speed ?? 1f);
        BuildUpdateAction();
    }

    public static string LayerName(LayerParameter? layer) => layer switch
    {
        GroundLayerParameter => GroundLayerParameter.LayerName,
        UnitsLayerParameter => UnitsLayerParameter.LayerName,
        ProjectilesLayerParameter => ProjectilesLayerParameter.LayerName,
        _ => OverlayLayerParameter.LayerName,
    };

    private void BuildUpdateAction()
    {
        Action? update = null;
        if (GetPosition is { } position)
            update += () => SetPosition(position());
        if (GetRotation is { } rotation)
            update += () => SetRotation(rotation());
        if (GetFacing is { } facing)
            update += () => SetFacing(facing());
        if (GetOrder is { } order)
            update += () => SetOrder(order());
        UpdateAction = update;
    }

    private void InitializePosition(PositionParameter? parameter)
    {
        switch (parameter)
        {
            case StaticPositionParameter fixedPoint:
                SetPosition(fixedPoint.Position);
                break;
            case StaticUnitBonePositionParameter bone:
                SetPosition(bone.Position);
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

    private void Follow(FollowUnitBonePositionParameter follow)
    {
        var offset = follow.Offset;
        var found = follow.Bone != EffectUtils.NotFound;
        if (follow.Unit is { } unit)
        {
            GetPosition = found ? () => unit.GetSlotGlobalPosition(follow.Bone) + offset : () => unit.Position + offset;
            if (follow.FaceDirection)
                GetFacing = unit.IsAllianceBoss ? () => 1f : () => unit.SpineObjectScaleX;
        }
        else if (follow.ReplayUnit is { } replay)
        {
            GetPosition = found ? () => replay.GetSlotGlobalPosition(follow.Bone) + offset : () => ReplayPosition(replay) + offset;
            if (follow.FaceDirection)
                GetFacing = UnturnedReplaySkeletons.Contains(replay.GetSpineSkeletonData()?.Name) ? () => 1f : () => ReplayScaleX(replay);
        }
        if (GetPosition is { } position)
            SetPosition(position());
        if (GetFacing is { } facing)
            SetFacing(facing());
    }

    private void FollowProjectile(FollowProjectilePositionParameter parameter)
    {
        var offset = parameter.Offset;
        var projectile = parameter.Projectile ?? Manager?.ReplayProjectileLookup?.Invoke(parameter.ProjectileId);
        GetPosition = projectile is not null
            ? () => new Vector2(projectile.Transform.Position.X, projectile.Transform.Position.Y) + offset
            : () => OutOfView;
        SetPosition(GetPosition());
        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, parameter.Rotation * MathF.PI / 180f);
    }

    private void InitializeOrder(OrderParameter? parameter)
    {
        switch (parameter)
        {
            case UnderlayOrderParameter:
                SetOrder(-5000);
                break;
            case DynamicOrderParameter:
                GetOrder = () => DynamicOrder(Transform.Position.Y);
                SetOrder(GetOrder());
                break;
            default:
                SetOrder(5000);
                break;
        }
    }

    private void InitializeEnd(List<EndParameter> ends)
    {
        var manager = Manager;
        if (manager is null)
            return;
        foreach (var end in ends)
        {
            if (IsEnded)
                return;
            switch (end)
            {
                case OneTimeEndParameter:
                    manager.EndEffect(this, GetDuration());
                    break;
                case FramesEndParameter frames:
                    manager.EndEffect(this, frames.Duration);
                    break;
                case TimeEndParameter time:
                    manager.EndEffect(this, time.Duration);
                    break;
                case DeathEndParameter { Unit: { } unit }:
                    Arm(h => unit.Died += h, h => unit.Died -= h);
                    break;
                case BattleEndParameter:
                    // Kept in the manager's own list: no handler is made per effect.
                    manager.ArmBattleEnd(this);
                    _armedForBattleEnd = true;
                    break;
                case ProjectileHitEndParameter { Projectile: { } projectile }:
                    Arm(h => projectile.OnRemoveProjectile += h, h => projectile.OnRemoveProjectile -= h);
                    break;
                case ManualEndParameter manual:
                    manual.End = () => manager.EndEffect(this);
                    _disarms.Add(() => manual.End = null);
                    break;
            }
        }
    }

    private void Arm(Action<Action> subscribe, Action<Action> unsubscribe)
    {
        Action handler = () => Manager?.EndEffect(this);
        subscribe(handler);
        _disarms.Add(() => unsubscribe(handler));
    }

    private void Disarm()
    {
        if (_armedForBattleEnd)
        {
            _armedForBattleEnd = false;
            Manager?.DisarmBattleEnd(this);
        }
        foreach (var disarm in _disarms)
            disarm();
        _disarms.Clear();
    }

    private static Vector2 ReplayPosition(ReplayUnit unit) => new(unit.Transform.Position.X, unit.Transform.Position.Y);

    private static float ReplayScaleX(ReplayUnit? unit) => unit is null ? 1f : unit.Transform.LocalScale.X;
}
