using System.Numerics;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Engine.Lines;

/// <summary>
/// A polyline through <see cref="PositionCount"/> points (world space, or the node's space when
/// <see cref="UseWorldSpace"/> is off), its colour from <see cref="ColorGradient"/> along its length
/// and its width from <see cref="StartWidth"/> to <see cref="EndWidth"/>.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> _positions = [];
    private Gradient _gradient = new();

    public bool UseWorldSpace { get; set; } = true;

    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < _positions.Count)
                _positions.RemoveRange(value, _positions.Count - value);
            while (_positions.Count < value)
                _positions.Add(Vector3.Zero);
        }
    }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>Colour along the line (0 = first point, 1 = last); null assigns an empty (white) gradient.</summary>
    public Gradient? ColorGradient
    {
        get => _gradient;
        set => _gradient = value ?? new Gradient();
    }

    /// <summary>The gradient's first colour; setting it rebuilds the gradient from start to end colour.</summary>
    public Color StartColor
    {
        get => _gradient.Evaluate(0f);
        set => _gradient = Gradient.Between(value, EndColor);
    }

    public Color EndColor
    {
        get => _gradient.Evaluate(1f);
        set => _gradient = Gradient.Between(StartColor, value);
    }

    public IReadOnlyList<Vector3> Positions => _positions;

    public void SetPosition(int index, Vector3 position) => _positions[CheckIndex(index)] = position;

    public Vector3 GetPosition(int index) => _positions[CheckIndex(index)];

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _positions.Clear();
        foreach (var p in positions)
            _positions.Add(p);
    }

    /// <summary>A point in world space, whatever <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    /// <summary>Width at a fraction (0–1) of the line.</summary>
    public float WidthAt(float t) => Mathx.Lerp(StartWidth, EndWidth, t) * WidthMultiplier;

    private int CheckIndex(int index) => index >= 0 && index < _positions.Count
        ? index
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_positions.Count} points; raise {nameof(PositionCount)} first.");
}
