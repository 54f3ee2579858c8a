using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;

namespace Dunmarch.Rules.Battle.Projectiles;

/// <summary>
/// An object that flies from a unit towards a target point, drawn by the skin on its first child.
/// A replay projectile only moves along its recorded path, frame by frame, and hits nothing.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Projectiles are pooled per kind: every launch re-initialises the projectile and its skin.
/// - Giving a projectile back deactivates its object, which ends every timed routine still running on it.
/// - A replay projectile of N frames is drawn N + 1 times (progress 0, 1/N … 1) and removed at the
///   next frame; one of 0 frames is removed at its first step without being drawn.
/// </remarks>
#pragma warning disable IDE1006 // the projectile's own field names
public abstract class Projectile : Behaviour
{
    public const float FadeStep = 0.02f;

    protected BattleSide _side;
    protected Vector2 _targetPosition;
    protected Vector2 _startPosition;
    protected ulong _frameStarted;
    protected Vector2 _direction;
    protected float _totalDistance;
    protected float _travelDistance;
    protected float _maxDistance;
    protected float _speed;
    protected float _height;
    protected float _delayAfterEnd;
    protected bool _hasShadow;
    protected bool _doesRotate;
    protected bool _isFading;
    protected bool _canMiss;
    protected bool _isStopped;
    protected ProjectileSkin _projectileSkin = null!;
    protected bool _isReplayProjectile;
    protected int _durationInFrames;
    protected int _framesPassedSinceSpawned;

    /// <summary>Raised when a fireball is removed; effects that travel with it end then.</summary>
    public event Action? OnRemoveProjectile;

    /// <summary>Gives the projectile back to its kind's pool; set by that pool.</summary>
    internal Action<Projectile>? ReturnToPool { get; set; }

    public Vector2 StartPosition => _startPosition;

    public Vector2 TargetPosition => _targetPosition;

    public ulong FrameStarted => _frameStarted;

    public bool IsReplayProjectile => _isReplayProjectile;

    public bool IsFading => _isFading;

    public float Height => _height;

    public int FramesPassed => _framesPassedSinceSpawned;

    public ProjectileSkin Skin => _projectileSkin;

    public Vector2 GetDirection() => _direction;

    protected override void OnCreated() => _projectileSkin = Node.GetChild(0).GetComponent<ProjectileSkin>()!;

    /// <summary>Starts a recorded flight from <paramref name="startPosition"/> to <paramref name="endPosition"/> over <paramref name="framesDuration"/> frames.</summary>
    public void InitReplayProjectile(Vector2 startPosition, Vector2 endPosition, int framesDuration, bool hasShadow, bool doesRotate, float height)
    {
        _durationInFrames = framesDuration;
        _framesPassedSinceSpawned = 0;
        _targetPosition = endPosition;
        _startPosition = startPosition;
        _isReplayProjectile = true;
        _hasShadow = hasShadow;
        _doesRotate = doesRotate;
        _height = height;
        Transform.Position = new Vector3(startPosition, 0f);
        var path = endPosition - startPosition;
        _totalDistance = path.Length();
        _direction = _totalDistance > 0f ? path / _totalDistance : Vector2.Zero;
        _isFading = false;
        _canMiss = true;
        _isStopped = false;
        _projectileSkin.Init(hasShadow, doesRotate);
    }

    /// <summary>Advances a replay projectile one recorded frame, or removes it once its flight is over.</summary>
    public void UpdateStateReplay()
    {
        if (_isFading)
            _projectileSkin.Fade(FadeStep);
        var progress = _durationInFrames > 0 ? _framesPassedSinceSpawned / (float)_durationInFrames : float.PositiveInfinity;
        if (progress <= 1f)
        {
            var old = new Vector2(Transform.Position.X, Transform.Position.Y);
            var now = _startPosition + (_targetPosition - _startPosition) * Math.Clamp(progress, 0f, 1f);
            Transform.Position = new Vector3(now, 0f);
            _projectileSkin.Draw(old, now, progress, _totalDistance, _height);
        }
        else
        {
            Remove();
        }
        _framesPassedSinceSpawned++;
    }

    /// <summary>Removes the projectile the way its kind does.</summary>
    public void Remove() => RemoveProjectile();

    /// <summary>Starts fading: the skin loses <see cref="FadeStep"/> alpha a step, and the projectile goes after <paramref name="delay"/> seconds.</summary>
    public void Fade(float delay)
    {
        if (Node.ActiveInHierarchy)
            StartRoutine(FadeRoutine(delay));
    }

    public void TriggerOnRemoveProjectileEvent() => OnRemoveProjectile?.Invoke();

    public abstract bool HasMissDecal();

    protected abstract void RemoveProjectile();

    /// <summary>
    /// The removal every kind shares: the projectile goes back to its pool. Nothing is recorded here: a computed battle's
    /// flights are <c>SimulatedProjectile</c>s, which record themselves, and a replay's are never recorded.
    /// </summary>
    protected void ReturnProjectile()
    {
        if (!Node.ActiveSelf)
            return;
        ReturnToPool?.Invoke(this);
    }

    private IEnumerator FadeRoutine(float delay)
    {
        _isFading = true;
        yield return Wait.Seconds(delay);
        RemoveProjectile();
    }
}
