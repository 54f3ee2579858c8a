using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Projectiles;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// A projectile in flight in a simulated battle, of one of the eight kinds. A flying kind (arrow, sling
/// stone, bomb, fire bottle) flies to its target point and decides there, by distance, whom it hits: a
/// single-target one its target, an area one every enemy in reach. A line kind (axe, spear, fireball,
/// line check) flies straight and hits the first enemy it touches on the way (a piercing one flies on).
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Flights are pooled: <see cref="Launch"/> takes one from the pool and <see cref="Remove"/> gives it
///   back, so nothing is allocated after warm-up. Every launch sets every field again.
/// - The timed parts (lying on the ground, fading) count physics steps, so they follow the battle's
///   steps exactly; a fade of d seconds removes the projectile round(50 d) steps after it began.
/// - A flight is recorded when it is removed, up to the step it landed (or stopped) at: a missed arrow
///   that lies on the ground, faded, for 51 seconds is recorded as its flight, not as a slow crawl.
/// - What a projectile decides draws only from the battle's generator (the target spread), once per launch.
/// </remarks>
#pragma warning disable IDE1006 // the projectile's own field names
public sealed partial class SimulatedProjectile
{
    /// <summary>The label a miss shows over the projectile's owner.</summary>
    public const string MissLabel = "MISS";

    /// <summary>The radius of a line projectile's contact shape.</summary>
    public const float LineContactRadius = 0.1f;

    /// <summary>How long a line projectile flies on past its target point, fading, before it counts as a miss.</summary>
    public const float LineFadeSeconds = 0.5f;

    /// <summary>The pause a missed projectile with a decal is given: it lies where it fell for this less a second, then fades.</summary>
    public const float DecalPauseSeconds = 2f;

    /// <summary>
    /// How long a faded decal stays before it goes: its skin has lost all its alpha after a second, and the
    /// projectile is removed this long after the fade began, unless the battle's end removes it first.
    /// </summary>
    public const float DecalFadeDelaySeconds = 50f;

    /// <summary>The line check's own delay after reaching its maximum distance.</summary>
    public const float LineCheckDelayAfterEnd = 0.5f;

    private BattleSide _side;
    private Vector2 _startPosition;
    private Vector2 _targetPosition;
    private Vector2 _direction;
    private float _totalDistance;
    private float _travelDistance;
    private float _maxDistance;
    private float _speed;
    private float _height;
    private float _delayAfterEnd;
    private bool _hasShadow;
    private bool _doesRotate;
    private bool _isFading;
    private bool _canMiss;
    private bool _isStopped;
    private Damage _damage;

    // The flying family.
    private float _projectileTargetRadius;
    private bool _isRangedProjectile;

    // The line family.
    private bool _hasHit;
    private bool _isPiercing;

    // The kinds' own values: the fire bottle's and the fireball's cycle, the bottle's duration, the fireball's contact radius.
    private float _cycleDuration;
    private float _duration;
    private float _contactRadius;

    // The timed routines, in steps: −1 when not running.
    private int _pauseStepsLeft;
    private int _fadeStepsLeft;

    // The step and place the flight ended at (landed, stopped), for the record; the removal's when it never did.
    private ulong? _landedFrame;
    private Vector2 _landedPosition;

    public ProjectileKind Kind { get; private set; } = ProjectileKind.All[0];

    public Unit? Owner { get; private set; }

    public Unit? Target { get; private set; }

    public Vector2 Position { get; private set; }

    public Vector2 StartPosition => _startPosition;

    public Vector2 TargetPosition => _targetPosition;

    /// <summary>The battle step of the launch.</summary>
    public ulong FrameStarted { get; private set; }

    /// <summary>World units a second: the launch speed times the owner attack's projectile speed factor.</summary>
    public float Speed => _speed;

    /// <summary>Whether it is a line kind, which hits what it touches on the way.</summary>
    public bool IsLineProjectile => IsLineKind(Kind);

    /// <summary>Whether it is an area kind, which hits every enemy in reach where it lands.</summary>
    public bool IsRangedProjectile => _isRangedProjectile;

    /// <summary>Its flight is over: it lies where it fell, or stopped at its maximum distance.</summary>
    public bool IsStopped => _isStopped;

    /// <summary>It is fading and goes when its fade ends.</summary>
    public bool IsFading => _isFading;

    /// <summary>The damage the launcher gave; the bomb deals it, the fire bottle spreads it over its duration.</summary>
    public Damage Damage => _damage;

    /// <summary>The arc height the replay's skin draws it with; 0 for the line kinds.</summary>
    public float Height => _height;

    public bool HasShadow => _hasShadow;

    public bool DoesRotate => _doesRotate;

    /// <summary>The step its flight ended at, or none while it flies.</summary>
    public ulong? LandedFrame => _landedFrame;

    /// <summary>The record's kind of the projectile type <typeparamref name="T"/>.</summary>
    // PERF: looked up once per type; the search over the kinds made an enumerator at every launch and hit.
    public static ProjectileKind KindOf<T>()
        where T : Projectile =>
        KindOfType<T>.Kind;

    private static class KindOfType<T>
        where T : Projectile
    {
        public static readonly ProjectileKind Kind = ProjectileKind.All.First(kind => kind.Kind == typeof(T));
    }

    private BattleWorld? _world;

    /// <summary>The world the projectile flies in; set at its launch.</summary>
    public BattleWorld? World => _world;

    /// <summary>
    /// Launches an arrow, sling stone, axe or spear (as <paramref name="kind"/> says) from the owner's
    /// position plus <paramref name="startingOffset"/> at the target's position, spread by up to half of
    /// <paramref name="targetOffset"/> on each axis (x drawn first, then y), with the owner's damage of
    /// this moment. A fireball launched this way burns nothing; the other kinds have their own launches.
    /// </summary>
    public static SimulatedProjectile Launch(ProjectileKind kind, Unit owner, Unit target, float targetOffset, Vector2 startingOffset, float speed)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(target);
        var projectile = Take(owner);
        var damage = owner.Stats.Damage;
        var reach = owner.Attack?.ProjectileTargetRadius ?? 1f;
        switch (kind.TypeId)
        {
            case SlingshotCode:
                projectile.InitFlying(kind, owner, target, targetOffset, startingOffset, damage, speed, 1.5f, reach, isRangedProjectile: false);
                break;
            case AxeCode:
                projectile.InitLine(kind, owner, target, targetOffset, startingOffset, damage, speed, 0f, 0f, isPiercing: false, hasShadow: true, doesRotate: false);
                break;
            case SpearCode:
                projectile.InitLine(kind, owner, target, targetOffset, startingOffset, damage, speed, 0f, 0f, isPiercing: false, hasShadow: true, doesRotate: true);
                break;
            case FireballCode:
                projectile.InitLine(kind, owner, target, targetOffset, startingOffset, damage, speed, 0f, 0f, isPiercing: false, hasShadow: false, doesRotate: true);
                break;
            case LineCheckCode:
                projectile.InitLine(kind, owner, target, targetOffset, startingOffset, damage, speed, 0f, LineCheckDelayAfterEnd, isPiercing: true, hasShadow: false, doesRotate: true);
                break;
            case BombCode or MolotovCode:
                projectile.InitFlying(kind, owner, target, targetOffset, startingOffset, damage, speed, 3f, reach, isRangedProjectile: true);
                break;
            case ArrowCode:
            default:
                projectile.InitFlying(kind, owner, target, targetOffset, startingOffset, damage, speed, 3f, reach, isRangedProjectile: false);
                break;
        }
        return projectile;
    }

    /// <summary>A fireball: on contact the owner's attack damage, the impact effect and the burning of the unit hit.</summary>
    public static SimulatedProjectile LaunchFireball(Unit owner, Unit target, float targetOffset, Vector2 startingOffset, float speed, float contactRadius, float cycleDuration)
    {
        var projectile = Launch(KindOf<Fireball>(), owner, target, targetOffset, startingOffset, speed);
        projectile._contactRadius = contactRadius;
        projectile._cycleDuration = cycleDuration;
        return projectile;
    }

    /// <summary>A bomb: every enemy within <paramref name="damageRange"/> (plus its own radius) of the landing point takes <paramref name="damage"/>.</summary>
    public static SimulatedProjectile LaunchBomb(Unit owner, Unit target, float targetOffset, Vector2 startingOffset, float speed, Damage damage, float damageRange)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(target);
        var projectile = Take(owner);
        projectile.InitFlying(KindOf<Bomb>(), owner, target, targetOffset, startingOffset, damage, speed, 3f, damageRange, isRangedProjectile: true);
        return projectile;
    }

    /// <summary>A fire bottle: every enemy in reach of the landing point that does not burn from one already starts burning for <paramref name="duration"/> seconds.</summary>
    public static SimulatedProjectile LaunchMolotov(Unit owner, Unit target, float targetOffset, Vector2 startingOffset, float speed, Damage damage, float damageRange, float cycleDuration, float duration)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(target);
        var projectile = Take(owner);
        projectile.InitFlying(KindOf<Molotov>(), owner, target, targetOffset, startingOffset, damage, speed, 3f, damageRange, isRangedProjectile: true);
        projectile._cycleDuration = cycleDuration;
        projectile._duration = duration;
        return projectile;
    }

    /// <summary>A line check: an invisible piercing line that strikes the first enemy it touches within <paramref name="distance"/>.</summary>
    public static SimulatedProjectile LaunchLineCheck(Unit owner, Unit target, float targetOffset, Vector2 startingOffset, float speed, float distance, Damage damage)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(target);
        var projectile = Take(owner);
        projectile.InitLine(KindOf<LineCheck>(), owner, target, targetOffset, startingOffset, damage, speed, distance, LineCheckDelayAfterEnd, isPiercing: true, hasShadow: false, doesRotate: true);
        return projectile;
    }

    /// <summary>Takes the projectile out of play and records its flight; a second call does nothing.</summary>
    public void Remove()
    {
        if (_world is not { } world || !world.Projectiles.Remove(this))
            return;
        // The ends given until now, in the order given; one given while they run waits for the next removal.
        var ends = _endsOnRemoval.Count;
        for (var i = 0; i < ends; i++)
            _endsOnRemoval[i].End();
        _endsOnRemoval.RemoveRange(0, ends);
        Dunmarch.Rules.Battle.Replay.BattleRecorder.RecordProjectile(world, this);
        Owner = null;
        Target = null;
        world.ProjectilePool.Push(this);
    }

    /// <summary>The unit direction of the flight, from the launch point to the aimed point; zero when they coincide.</summary>
    public Vector2 Direction => _direction;

    /// <summary>An effect end that comes when this projectile is taken out of play (hit, miss or end of flight).</summary>
    public ManualEndParameter EndOnRemoval()
    {
        var end = _world?.Effects?.ManualEnd() ?? new ManualEndParameter();
        _endsOnRemoval.Add(end.Handle);
        return end;
    }

    // The ends of the effects that follow this flight; cleared when it is removed, so a pooled projectile starts without any.
    // PERF: handles of the manager's kept ends, no closure per launch (bench/README.md, `simulate`).
    private readonly List<EffectEndHandle> _endsOnRemoval = [];

    /// <summary>The step count and end point the record gives the flight removed at <paramref name="frame"/>.</summary>
    public (ulong Frames, Vector2 End) RecordedFlight(ulong frame)
    {
        var end = _landedFrame ?? frame;
        return (end >= FrameStarted ? end - FrameStarted : 0, _landedFrame is null ? Position : _landedPosition);
    }

    // The owner's world's pool gives the projectile; it flies in that world.
    private static SimulatedProjectile Take(Unit owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var world = owner.World
            ?? throw new InvalidOperationException($"A projectile's owner stands on no field; place units through a {nameof(BattleFieldManager)} with a {nameof(BattleWorld)}.");
        var projectile = world.ProjectilePool.Count > 0 ? world.ProjectilePool.Pop() : new SimulatedProjectile();
        projectile._world = world;
        world.Projectiles.Add(projectile);
        return projectile;
    }

    private void InitFlying(ProjectileKind kind, Unit owner, Unit target, float targetOffset, Vector2 startingOffset, Damage damage, float speed, float height, float projectileTargetRadius, bool isRangedProjectile)
    {
        _projectileTargetRadius = projectileTargetRadius;
        _isRangedProjectile = isRangedProjectile;
        Init(kind, owner, target, targetOffset, startingOffset, damage, speed, 0f, height, 0f, canMiss: true, hasShadow: true, doesRotate: true);
    }

    private void InitLine(ProjectileKind kind, Unit owner, Unit target, float targetOffset, Vector2 startingOffset, Damage damage, float speed, float maxDistance, float delayAfterEnd, bool isPiercing, bool hasShadow, bool doesRotate)
    {
        _projectileTargetRadius = 0f;
        _isRangedProjectile = false;
        Init(kind, owner, target, targetOffset, startingOffset, damage, speed, maxDistance, 0f, delayAfterEnd, canMiss: true, hasShadow, doesRotate);
        _hasHit = false;
        _isPiercing = isPiercing;
    }

    private void Init(ProjectileKind kind, Unit owner, Unit target, float targetOffset, Vector2 startingOffset, Damage damage, float speed, float maxDistance, float height, float delayAfterEnd, bool canMiss, bool hasShadow, bool doesRotate)
    {
        Kind = kind;
        Owner = owner;
        Target = target;
        _side = owner.Side;
        _targetPosition = target.Position;
        if (targetOffset > 0f)
        {
            var random = _world!.Random;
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
        _isStopped = false;
        _canMiss = canMiss;
        _hasShadow = hasShadow;
        _doesRotate = doesRotate;
        _height = height;
        _maxDistance = maxDistance;
        _delayAfterEnd = delayAfterEnd;
        _damage = damage;
        _speed = (owner.Attack?.ProjectileSpeed ?? 1f) * speed;
        _isFading = false;
        _hasHit = false;
        _struckAny = false;
        _isPiercing = false;
        _cycleDuration = 0f;
        _duration = 0f;
        _contactRadius = 0f;
        _pauseStepsLeft = -1;
        _fadeStepsLeft = -1;
        _timerStarted = false;
        _landedFrame = null;
        _landedPosition = Vector2.Zero;
        FrameStarted = CurrentFrame;
    }

    private ulong CurrentFrame => _world?.Step ?? 0;

    private static bool IsLineKind(ProjectileKind kind) => kind.TypeId is AxeCode or FireballCode or LineCheckCode or SpearCode;

    private const int ArrowCode = 0;
    private const int AxeCode = 1;
    private const int BombCode = 2;
    private const int FireballCode = 3;
    private const int LineCheckCode = 4;
    private const int MolotovCode = 5;
    private const int SlingshotCode = 6;
    private const int SpearCode = 7;
}
