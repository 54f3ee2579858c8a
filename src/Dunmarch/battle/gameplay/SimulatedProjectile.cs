using System.Numerics;
using Dunmarch.Battle.Projectiles;
using Dunmarch.Core;
using Dunmarch.Engine.Core;

namespace Dunmarch.Battle;

/// <summary>
/// A projectile in flight in a simulated battle: it flies from its owner towards a point at its target
/// and, on arrival, hits the target when the target is still within reach of that point; the owner's
/// attack then deals its damage of that moment.
/// </summary>
/// <remarks>
/// TODO: every kind flies as a single-target flying projectile with the owner attack's reach; the line
/// kinds' contact on the way, misses lying on the ground and the fireball's burning are not modelled yet.
/// Flights are pooled in <see cref="Active"/>'s companion pool: nothing is allocated after warm-up.
/// </remarks>
public sealed class SimulatedProjectile
{
    /// <summary>The label a miss shows over the projectile's owner.</summary>
    public const string MissLabel = "MISS";

    private Vector2 _startPosition;
    private Vector2 _targetPosition;
    private Vector2 _direction;
    private float _totalDistance;
    private float _travelDistance;
    private float _speed;
    private float _reach;

    public ProjectileKind Kind { get; private set; } = ProjectileKind.All[0];

    public Unit? Owner { get; private set; }

    public Unit? Target { get; private set; }

    public Vector2 Position { get; private set; }

    public Vector2 StartPosition => _startPosition;

    /// <summary>The battle step of the launch.</summary>
    public ulong FrameStarted { get; private set; }

    /// <summary>The record's kind of the projectile type <typeparamref name="T"/>.</summary>
    public static ProjectileKind KindOf<T>()
        where T : Projectile =>
        ProjectileKind.All.First(kind => kind.Kind == typeof(T));

    /// <summary>The projectiles in flight; the battle loop steps them from the last to the first.</summary>
    public static List<SimulatedProjectile> Active => GameState.Current.Gameplay.ActiveProjectiles;

    /// <summary>
    /// Launches a projectile of <paramref name="kind"/> from the owner's position plus
    /// <paramref name="startingOffset"/> at the target's position, spread by up to half of
    /// <paramref name="targetOffset"/> on each axis (x drawn first, then y).
    /// </summary>
    public static SimulatedProjectile Launch(ProjectileKind kind, Unit owner, Unit target, float targetOffset, Vector2 startingOffset, float speed)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(target);
        var statics = GameState.Current.Gameplay;
        var projectile = statics.ProjectilePool.Count > 0 ? statics.ProjectilePool.Pop() : new SimulatedProjectile();
        projectile.Start(kind, owner, target, targetOffset, startingOffset, speed);
        statics.ActiveProjectiles.Add(projectile);
        return projectile;
    }

    /// <summary>One physics step of flight; on arrival the hit test, then the projectile goes.</summary>
    public void UpdateState()
    {
        var step = _speed / App.GlobalSettings.physicsFramerate;
        Position += _direction * step;
        _travelDistance += step;
        if (_travelDistance >= _totalDistance)
            TestHit();
    }

    /// <summary>Takes the projectile out of play and records its flight.</summary>
    public void Remove()
    {
        var statics = GameState.Current.Gameplay;
        if (!statics.ActiveProjectiles.Remove(this))
            return;
        Replay.BattleRecorder.RecordProjectile(this);
        Owner = null;
        Target = null;
        statics.ProjectilePool.Push(this);
    }

    private void Start(ProjectileKind kind, Unit owner, Unit target, float targetOffset, Vector2 startingOffset, float speed)
    {
        Kind = kind;
        Owner = owner;
        Target = target;
        _targetPosition = target.Position;
        if (targetOffset > 0f)
        {
            var random = EngineState.Current.SharedRandom;
            var x = random.Range(-targetOffset / 2f, targetOffset / 2f);
            var y = random.Range(-targetOffset / 2f, targetOffset / 2f);
            _targetPosition += new Vector2(x, y);
        }
        _startPosition = owner.Position + startingOffset;
        Position = _startPosition;
        var toTarget = _targetPosition - _startPosition;
        _totalDistance = toTarget.Length();
        _direction = _totalDistance > 0f ? toTarget / _totalDistance : Vector2.Zero;
        _travelDistance = 0f;
        var attack = owner.Attack;
        _speed = (attack?.ProjectileSpeed ?? 1f) * speed;
        _reach = attack?.ProjectileTargetRadius ?? 1f;
        FrameStarted = Gameplay.Current?.BattleFrameCounter ?? 0;
    }

    private void TestHit()
    {
        Position = _targetPosition;
        var owner = Owner;
        var target = Target;
        // A projectile landing by a target that died meanwhile falls on nobody, without a miss.
        if (owner is not null && target is { IsAlive: true })
        {
            if (Vector2.Distance(target.Position, Position) < _reach + target.ColliderRadius)
                owner.Attack?.DealDamage(owner, target);
            else if (owner.IsAlive)
                BattleEvents.RaiseUnitLabel(owner, MissLabel);
        }
        Remove();
    }
}
