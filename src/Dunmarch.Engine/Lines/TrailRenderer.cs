using System.Numerics;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Engine.Lines;

/// <summary>
/// A ribbon behind its moving node: each frame (animation phase, scaled time) the node's world
/// position is recorded while <see cref="Emitting"/>, and points older than <see cref="Time"/> fall off.
/// Colour runs along the gradient from the newest point (0) to the oldest (1).
/// </summary>
public sealed class TrailRenderer : Renderer, IAnimationClient
{
    private readonly List<TrailPoint> _points = [];
    private Gradient _gradient = new();
    private float _clock;

    /// <summary>Seconds a point stays.</summary>
    public float Time { get; set; } = 5f;

    public bool Emitting { get; set; } = true;

    /// <summary>A new point is recorded only after the node has moved this far (world units).</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public float StartWidth { get; set; } = 1f;

    public float EndWidth { get; set; }

    /// <summary>Scales both widths.</summary>
    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>Null assigns an empty (white) gradient.</summary>
    public Gradient? ColorGradient
    {
        get => _gradient;
        set => _gradient = value ?? new Gradient();
    }

    /// <summary>Recorded points, oldest first.</summary>
    public IReadOnlyList<TrailPoint> Points => _points;

    /// <summary>The trail's own clock (scaled seconds since it was listed).</summary>
    public float Clock => _clock;

    public void Clear() => _points.Clear();

    public Color ColorAt(float t) => _gradient.Evaluate(t);

    public float WidthAt(float t) => Mathx.Lerp(StartWidth, EndWidth, t) * WidthMultiplier;

    void IAnimationClient.Advance(float deltaSeconds)
    {
        _clock += deltaSeconds;
        var oldest = _clock - Time;
        var expired = 0;
        while (expired < _points.Count && _points[expired].Time < oldest)
            expired++;
        _points.RemoveRange(0, expired);
        if (Emitting)
            Record(Transform.Position);
    }

    internal override void NodeBecameLive()
    {
        base.NodeBecameLive();
        EngineState.Current.Animation.Add(AnimationGroup.Trails, this);
    }

    internal override void NodeBecameInactive()
    {
        EngineState.Current.Animation.Remove(AnimationGroup.Trails, this);
        base.NodeBecameInactive();
    }

    private void Record(Vector3 position)
    {
        if (_points.Count > 0 && Vector3.Distance(_points[^1].Position, position) < MinVertexDistance)
            return;
        _points.Add(new TrailPoint(position, _clock));
    }
}
