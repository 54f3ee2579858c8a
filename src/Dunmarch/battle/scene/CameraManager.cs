using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Timing;

namespace Dunmarch.Battle.Scene;

/// <summary>
/// Keeps the battle camera on the units during a battle: once a second it frames the units (the points of
/// <see cref="Framed"/>, else the active children of <see cref="bm"/>), fitted to the field, and glides
/// towards them; when no battle runs it puts the camera back at rest.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The replay starts the framing when it opens its battle scene; <see cref="CalculateVire"/> starts it.
/// - Only one glide runs: each framing replaces the glide still under way.
/// - The frame never shows more than the camera at rest does, so nothing past the drawn field comes into view.
/// </remarks>
public sealed class CameraManager : Behaviour
{
    /// <summary>The battle camera's resting place and size.</summary>
    public static readonly Vector3 RestPosition = new(0f, 0f, -10f);

    public const float RestOrthographicSize = 5f;

    /// <summary>The closest the framing comes: half the rest size, so units are drawn at most twice their rest size.</summary>
    public const float MinimumOrthographicSize = 2.5f;

    /// <summary>World units kept free around the framed units on every side.</summary>
    public const float Margin = 1f;

    private const float ArrivedDistance = 0.001f;

    private Routine? _move;
    private Routine? _lastMove;
    private Glide? _glide;
    private WaitInstruction? _interval;
    private Routine? _framing;

    public static CameraManager? instance { get; private set; }

    /// <summary>Seconds between framing updates.</summary>
    public float updateInterval { get; set; } = 1f;

    /// <summary>The parent whose active children are framed.</summary>
    public Node? bm { get; set; }

    /// <summary>The camera position the glide heads for.</summary>
    public Vector3 newPOs { get; private set; } = RestPosition;

    /// <summary>The orthographic size the glide heads for.</summary>
    public float newOrto { get; private set; } = RestOrthographicSize;

    /// <summary>The points to frame; when set, <see cref="bm"/> is not read.</summary>
    public Func<IEnumerable<Vector2>>? Framed { get; set; }

    /// <summary>Whether a battle runs: a replay on screen, or a battle the session computes.</summary>
    public static bool IsBattleRunning => BattleReplayManager.IsBattleOn || GameManager.Instance is { IsBattleOn: true };

    protected override void OnCreated()
    {
        if (instance is { } other && !ReferenceEquals(other, this) && other.Exists())
        {
            Node.Destroy();
            return;
        }
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    /// <summary>Starts the framing routine; it runs until a check finds no battle running.</summary>
    public void CalculateVire()
    {
        // A battle that starts while the last one's framing still waits takes it over rather than run beside it.
        if (_framing is { IsRunning: true })
            StopRoutine(_framing);
        _framing = StartRoutine(CalculateCenterOfView());
    }

    /// <summary>
    /// The frame around the points: the centre of their bounds at the camera's depth, and an orthographic
    /// size of the bounds' full height (twice the half-height a size would need), which leaves a margin
    /// around them. None without points.
    /// </summary>
    public static (Vector3 Position, float OrthographicSize)? Frame(IEnumerable<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        return Frame(points as List<Vector2> ?? new List<Vector2>(points));
    }

    private static (Vector3 Position, float OrthographicSize)? Frame(List<Vector2> points)
    {
        float xLeft = 1000f, xRight = -1000f, yTop = -1000f, yBottom = 1000f;
        var any = false;
        foreach (var point in points)
        {
            any = true;
            xLeft = MathF.Min(xLeft, point.X);
            xRight = MathF.Max(xRight, point.X);
            yTop = MathF.Max(yTop, point.Y);
            yBottom = MathF.Min(yBottom, point.Y);
        }
        if (!any)
            return null;
        var centre = new Vector2((xLeft + xRight) / 2f, (yTop + yBottom) / 2f);
        return (new Vector3(centre, RestPosition.Z), 2f * (yTop - centre.Y));
    }

    private static (float MinX, float MaxX, float MinY, float MaxY) Bounds(List<Vector2> points)
    {
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity, minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        foreach (var p in points)
            (minX, maxX, minY, maxY) = (MathF.Min(minX, p.X), MathF.Max(maxX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxY, p.Y));
        return (minX, maxX, minY, maxY);
    }

    /// <summary>
    /// The frame of the points fitted to the field: at least <see cref="MinimumOrthographicSize"/>, wide and high
    /// enough to keep <see cref="Margin"/> around every point, at most <paramref name="restSize"/>, and its centre moved
    /// so that the view stays inside the camera's view at rest. None without points.
    /// </summary>
    public static (Vector3 Position, float OrthographicSize)? FitToField(IEnumerable<Vector2> points, float aspect, float restSize)
    {
        ArgumentNullException.ThrowIfNull(points);
        // PERF: a list (the replay's kept one) is read as it is, in one pass, with no enumerator.
        var list = points as List<Vector2> ?? [.. points];
        if (Frame(list) is not { } frame || aspect <= 0f)
            return null;
        var (minX, maxX, minY, maxY) = Bounds(list);
        var halfWidth = (maxX - minX) / 2f + Margin;
        var halfHeight = (maxY - minY) / 2f + Margin;
        var size = Math.Min(restSize, Math.Max(Math.Max(frame.OrthographicSize, MinimumOrthographicSize), Math.Max(halfHeight, halfWidth / aspect)));
        var freeX = (restSize - size) * aspect;
        var freeY = restSize - size;
        var centre = new Vector3(Math.Clamp(frame.Position.X, -freeX, freeX), Math.Clamp(frame.Position.Y, -freeY, freeY), RestPosition.Z);
        return (centre, size);
    }

    /// <summary>The camera's size at rest: the rest size fitted to the screen's aspect, as the camera controller fits it.</summary>
    public static float RestSize(Engine.Rendering.Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return CameraController.FitOrthographicSize(RestOrthographicSize, camera.PixelWidth, camera.PixelHeight);
    }

    /// <summary>
    /// One frame of the glide: the position covers the fraction min(1, frame time) of the remaining way and
    /// the size the fraction frame time of its remaining change. True once the camera has arrived.
    /// </summary>
    public static bool MoveStep(Engine.Rendering.Camera camera, Vector3 target, float size, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var position = camera.Transform.Position;
        position += (target - position) * MathF.Min(1f, deltaTime);
        camera.OrthographicSize += (size - camera.OrthographicSize) * deltaTime;
        if (Vector3.Distance(position, target) <= ArrivedDistance)
            position = target;
        camera.Transform.Position = position;
        return position == target;
    }

    private IEnumerator CalculateCenterOfView()
    {
        while (true)
        {
            if (!IsBattleRunning)
            {
                StopMove();
                if (BattleCamera.Camera is { } camera)
                {
                    camera.Transform.Position = RestPosition;
                    camera.OrthographicSize = RestSize(camera);
                }
                yield break;
            }
            // PERF: the framing runs once a second for the whole battle: its wait and the glide's routine are made once.
            yield return Wait.Seconds(ref _interval, updateInterval);
            var points = Framed?.Invoke()
                ?? bm?.Children.Where(child => child.ActiveInHierarchy).Select(child => new Vector2(child.Transform.Position.X, child.Transform.Position.Y));
            if (BattleCamera.Camera is { } battleCamera && FitToField(points ?? [], battleCamera.Aspect, RestSize(battleCamera)) is { } frame)
                (newPOs, newOrto) = frame;
            StopMove();
            _move = StartRoutine((_glide ??= new Glide(this)).Restart(), _lastMove);
            _lastMove = _move ?? _lastMove;
        }
    }

    // The glide: the camera moves one step every frame until it arrives. One per manager, restarted at every framing.
    private sealed class Glide(CameraManager manager) : IEnumerator
    {
        private bool _done;

        public object? Current => null;

        public Glide Restart()
        {
            _done = false;
            return this;
        }

        public bool MoveNext()
        {
            if (_done)
                return false;
            if (BattleCamera.Camera is { } camera && !MoveStep(camera, manager.newPOs, manager.newOrto, Clock.Delta))
                return true;
            manager._move = null;
            _done = true;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    private void StopMove()
    {
        if (_move is not null)
            StopRoutine(_move);
        _move = null;
    }
}
