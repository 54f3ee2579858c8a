using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Routines;
using Color = Dunmarch.Engine.Mathematics.Color;

namespace Dunmarch.Battle.Effects;

/// <summary>
/// One drawn segment from the line manager's set: two points, or a zigzag of five whose three middle
/// points are shifted at random and re-laid every 10 physics steps.
/// </summary>
/// <remarks>A straight line keeps its two points for its whole life: only a zigzag is ever re-laid.</remarks>
#pragma warning disable IDE1006 // the line's own field names
public sealed class Line
{
    public const int PhysicsFramerate = 50;
    private const float ZigzagCycleSeconds = 0.1f;

    private readonly LineManager _manager;
    private Vector2 a;
    private Vector2 b;
    private readonly LineRenderer lineRenderer;
    private Routine? timer;
    private Routine? cycle;

    internal Line(LineRenderer renderer, LineManager manager)
    {
        lineRenderer = renderer;
        _manager = manager;
    }

    public LineRenderer Renderer => lineRenderer;

    public Node GetObject() => lineRenderer.Node;

    /// <summary>Draws the line from <paramref name="from"/> to <paramref name="to"/>; it goes after <paramref name="duration"/> seconds (above 0.01 s).</summary>
    public void Set(Vector2 from, Vector2 to, float duration, bool isStraightLine, Color? color = null)
    {
        a = from;
        b = to;
        if (color is { } c)
        {
            lineRenderer.StartColor = c;
            lineRenderer.EndColor = c;
        }
        else
        {
            lineRenderer.ColorGradient = _manager.DefaultColorGradient;
        }
        Refresh(isStraightLine);
        if (duration > 0.01f)
            timer = _manager.StartRoutine(Timer(duration));
        if (!isStraightLine)
            cycle = _manager.StartRoutine(Cycle(ZigzagCycleSeconds));
    }

    /// <summary>Lays the points out again: two for a straight line, five for a zigzag.</summary>
    public void Refresh(bool isStraightLine)
    {
        if (isStraightLine)
        {
            lineRenderer.PositionCount = 2;
            lineRenderer.SetPosition(0, new Vector3(a, 0f));
            lineRenderer.SetPosition(1, new Vector3(b, 0f));
            return;
        }
        var length = Vector2.Distance(a, b);
        lineRenderer.PositionCount = 5;
        lineRenderer.SetPosition(0, new Vector3(a, 0f));
        for (var k = 1; k <= 3; k++)
        {
            var r = EngineState.Current.LocalRandom.Range(-length / 8f, length / 8f);
            var point = a + (b - a) * (k / 4f) + new Vector2(r, r);
            lineRenderer.SetPosition(k, new Vector3(point, 0f));
        }
        lineRenderer.SetPosition(4, new Vector3(b, 0f));
    }

    /// <summary>Stops both routines.</summary>
    public void Disable()
    {
        timer?.Stop();
        cycle?.Stop();
        timer = null;
        cycle = null;
    }

    private IEnumerator Timer(float duration)
    {
        for (var steps = 0; steps < duration * PhysicsFramerate; steps++)
            yield return Wait.FixedStep;
        timer = null;
        _manager.ReturnLine(this);
    }

    private IEnumerator Cycle(float seconds)
    {
        var steps = seconds * PhysicsFramerate;
        while (true)
        {
            for (var i = 0; i < 2 * steps; i++)
                yield return Wait.FixedStep;
            Refresh(false);
        }
    }
}
