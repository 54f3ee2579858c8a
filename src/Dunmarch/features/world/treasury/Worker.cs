using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.Tweening;
using Dunmarch.Rules.Battle.Scene;

namespace Dunmarch.Features.World.Treasury;

/// <summary>
/// One porter of the treasury: it carries gold from its spawn point to the chest, throws it in, walks back
/// and says it is ready for the next trip. Each trip draws new horizontal offsets for both points, so the
/// porters never walk in lockstep. Moves are straight lines at a constant speed on the engine's tweens.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Positions are local to the worker's parent, in that parent's units; the figure faces right unless
///   its horizontal scale is negated (the mirror rule of <see cref="Face"/>).
/// - The skeleton is the first child's <see cref="UiSkeleton"/>; without one (headless tests, art not
///   loaded) the cycle runs the same and only the animation names are kept.
/// </remarks>
public sealed class Worker : Behaviour
{
    public const string WalkWithGold = "Walk with Gold";
    public const string ThrowGold = "Throw Gold";
    public const string Walk = "Walk";

    /// <summary>Seconds the throw lasts before the worker turns back.</summary>
    public const float DropSeconds = 0.8f;

    /// <summary>A recalled worker walks this many times faster than its speed.</summary>
    public const float RecallSpeedFactor = 2.5f;

    public const float SpawnOffsetMin = -2f;
    public const float SpawnOffsetMax = 2.5f;
    public const float DropOffsetMin = -0.25f;
    public const float DropOffsetMax = 0.25f;

    public delegate void WorkerAction(Worker worker);

    private UiSkeleton? _skeleton;
    private Vector3 _initialScale = Vector3.One;
    private float _movementSpeed = 1f;
    private Vector2 _spawnPosition;
    private Vector2 _dropPosition;
    private float _spawnXOffset;
    private float _dropXOffset;
    private Tween? _bringTween;
    private Tween? _dropTween;
    private Tween? _returnTween;
    private Tween? _recallTween;

    public event WorkerAction? WorkerReady;

    public event WorkerAction? WorkerDroppedResources;

    /// <summary>The spawn point with this trip's horizontal offset.</summary>
    public Vector2 SpawnPosition => _spawnPosition + new Vector2(_spawnXOffset, 0f);

    /// <summary>The drop point with this trip's horizontal offset.</summary>
    public Vector2 DropPosition => _dropPosition + new Vector2(_dropXOffset, 0f);

    /// <summary>World units per second of the walk.</summary>
    public float MovementSpeed => _movementSpeed;

    public Vector2 Position => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    /// <summary>The scale the figure was made with; the mirror rule negates its horizontal part.</summary>
    public Vector3 InitialScale => _initialScale;

    /// <summary>The animation the figure plays (kept without a skeleton too).</summary>
    public string? AnimationName { get; private set; }

    public float AnimationTimeScale { get; private set; } = 1f;

    /// <summary>The movement or throw now running, if any (the bring, drop, return or recall step).</summary>
    public Tween? CurrentMove => _recallTween ?? _bringTween ?? _dropTween ?? _returnTween;

    public bool IsRecalling => _recallTween is not null;

    /// <summary>The effect skeleton the figure wears, looked up again on a trip while the art was not loaded yet.</summary>
    public string? SkeletonName { get; set; }

    protected override void OnCreated()
    {
        _skeleton = Node.Children.Count > 0 ? Node.Children[0].GetComponent<UiSkeleton>() : null;
        _initialScale = Transform.LocalScale;
    }

    public void Init(Vector2 spawnPosition, Vector2 dropPosition, float workerMovementSpeed)
    {
        _spawnPosition = spawnPosition;
        _dropPosition = dropPosition;
        _movementSpeed = workerMovementSpeed;
        Place(SpawnPosition);
    }

    /// <summary>Sets out on a new trip with new offsets from the spawn point.</summary>
    public void Send()
    {
        if (_skeleton is { SkeletonData: null } && SkeletonName is { } name)
            _skeleton.SkeletonData = SpineDataManager.Instance?.GetSpineEffectData(name)?.skeletonData;
        var random = EngineState.Current.LocalRandom;
        _spawnXOffset = random.Range(SpawnOffsetMin, SpawnOffsetMax);
        _dropXOffset = random.Range(DropOffsetMin, DropOffsetMax);
        Place(SpawnPosition);
        Node.SetActive(true);
        Bring();
    }

    public void Bring()
    {
        Play(WalkWithGold, loop: true, 1f);
        Face(DropPosition.X);
        _bringTween = MoveTo(DropPosition, _movementSpeed, () =>
        {
            _bringTween = null;
            Drop();
        });
    }

    public void Drop()
    {
        Play(ThrowGold, loop: false, 1f);
        _dropTween = Tweens.Delay(EngineState.Current.Tweens, DropSeconds).OnComplete(() =>
        {
            _dropTween = null;
            Dropped();
        });
    }

    public void Dropped()
    {
        WorkerDroppedResources?.Invoke(this);
        Return();
    }

    public void Return()
    {
        Play(Walk, loop: true, 1f);
        Face(SpawnPosition.X);
        _returnTween = MoveTo(SpawnPosition, _movementSpeed, () =>
        {
            _returnTween = null;
            Returned();
        });
    }

    public void Returned() => WorkerReady?.Invoke(this);

    /// <summary>Stops the trip where it is and walks straight back to the spawn height, faster, then hides.</summary>
    public void Recall()
    {
        StopPhases();
        Play(Walk, loop: true, 2f);
        _recallTween = MoveTo(new Vector2(Position.X, SpawnPosition.Y), RecallSpeedFactor * _movementSpeed, () =>
        {
            _recallTween = null;
            Hide();
            SetTimeScale(1f);
        });
    }

    public void Hide()
    {
        Place(SpawnPosition);
        Node.SetActive(false);
    }

    /// <summary>Faces the point: mirrored while standing to its right, as made otherwise.</summary>
    public void Face(float targetX)
    {
        var x = Transform.LocalPosition.X > targetX ? -_initialScale.X : _initialScale.X;
        Transform.LocalScale = _initialScale with { X = x };
    }

    protected override void OnDestroyed() => StopPhases();

    private void StopPhases()
    {
        _bringTween?.Kill();
        _dropTween?.Kill();
        _returnTween?.Kill();
        _recallTween?.Kill();
        (_bringTween, _dropTween, _returnTween, _recallTween) = (null, null, null, null);
    }

    // A straight move at a constant speed: the duration is the distance over the speed.
    private Tween MoveTo(Vector2 target, float speed, Action arrived)
    {
        var from = Position;
        var seconds = speed > 0f ? Vector2.Distance(from, target) / speed : 0f;
        var z = Transform.LocalPosition.Z;
        return Tweens.To(EngineState.Current.Tweens, () => Position, p => Transform.LocalPosition = new Vector3(p, z), target, seconds)
            .SetEase(Ease.Linear)
            .SetTarget(Transform)
            .OnComplete(arrived);
    }

    private void Place(Vector2 position) => Transform.LocalPosition = new Vector3(position, Transform.LocalPosition.Z);

    private void Play(string animation, bool loop, float timeScale)
    {
        AnimationName = animation;
        if (_skeleton is not null)
        {
            _skeleton.Loop = loop;
            _skeleton.AnimationName = animation;
        }
        SetTimeScale(timeScale);
    }

    private void SetTimeScale(float timeScale)
    {
        AnimationTimeScale = timeScale;
        if (_skeleton is not null)
            _skeleton.TimeScale = timeScale;
    }
}
