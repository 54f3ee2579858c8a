using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Timing;

namespace Dunmarch.Battle.Scene;

/// <summary>
/// Keeps the battle camera on the units during a battle: once a second it frames the active children of
/// <see cref="bm"/> and glides towards them; when no battle runs it puts the camera back at rest.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Nothing starts the framing yet; a battle view that wants it calls <see cref="CalculateVire"/>.
/// - Only one glide runs: each framing replaces the glide still under way.
/// </remarks>
public sealed class CameraManager : Behaviour
{
    /// <summary>The battle camera's resting place and size.</summary>
    public static readonly Vector3 RestPosition = new(0f, 0f, -10f);

    public const float RestOrthographicSize = 5f;

    private const float ArrivedDistance = 0.001f;

    private Routine? _move;

    public static CameraManager? instance { get; private set; }

    /// <summary>Seconds between framing updates.</summary>
    public float updateInterval { get; set; } = 1f;

    /// <summary>The parent whose active children are framed.</summary>
    public Node? bm { get; set; }

    /// <summary>The camera position the glide heads for.</summary>
    public Vector3 newPOs { get; private set; } = RestPosition;

    /// <summary>The orthographic size the glide heads for.</summary>
    public float newOrto { get; private set; } = RestOrthographicSize;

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
    public void CalculateVire() => StartRoutine(CalculateCenterOfView());

    /// <summary>
    /// The frame around the points: the centre of their bounds at the camera's depth, and an orthographic
    /// size of the bounds' full height (twice the half-height a size would need), which leaves a margin
    /// around them. None without points.
    /// </summary>
    public static (Vector3 Position, float OrthographicSize)? Frame(IEnumerable<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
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
            if (GameManager.Instance is not { IsBattleOn: true })
            {
                StopMove();
                if (BattleCamera.Camera is { } camera)
                {
                    camera.Transform.Position = RestPosition;
                    camera.OrthographicSize = RestOrthographicSize;
                }
                yield break;
            }
            yield return Wait.Seconds(updateInterval);
            var children = bm?.Children.Where(child => child.ActiveInHierarchy).Select(child => new Vector2(child.Transform.Position.X, child.Transform.Position.Y));
            if (Frame(children ?? []) is { } frame)
                (newPOs, newOrto) = frame;
            StopMove();
            _move = StartRoutine(IMoveCamera());
        }
    }

    private IEnumerator IMoveCamera()
    {
        // Stays a loop: the camera moves one step every frame until it arrives.
        while (BattleCamera.Camera is { } camera && !MoveStep(camera, newPOs, newOrto, Clock.Delta))
            yield return null;
        _move = null;
    }

    private void StopMove()
    {
        if (_move is not null)
            StopRoutine(_move);
        _move = null;
    }
}
