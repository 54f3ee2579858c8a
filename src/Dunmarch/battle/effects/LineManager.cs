using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Rules.Core;

namespace Dunmarch.Battle.Effects;

/// <summary>
/// A small fixed set of line renderers, handed out for drawn segments between battlefield points
/// (straight, or a zigzag arc re-laid every few steps); each line gives itself back when its time is over.
/// </summary>
/// <remarks>When every renderer is in use a request gets none and that line is simply not drawn.</remarks>
#pragma warning disable IDE1006 // the manager's own field names
public sealed class LineManager : Manager<LineManager>
{
    public const int DefaultLineCount = 8;

    /// <summary>
    /// The share of a renderer's width drawn: the bright core of an arc. The renderers are half a unit wide, as wide as a
    /// lightning texture's quad; drawn solid at that width an arc would be a ribbon as broad as a figure's body.
    /// </summary>
    public const float DrawnWidthShare = 0.25f;

    private LineRenderer[] _lines = [];
    private Node _linesObject = null!;

    /// <summary>How many renderers the set is made with; set before the manager is created.</summary>
    public int LineCount { get; set; } = DefaultLineCount;

    public Gradient DefaultColorGradient { get; private set; } = new();

    public Color DefaultStartColor { get; private set; }

    public Color DefaultEndColor { get; private set; }

    public int FreeLineCount => _lines.Count(l => !l.Node.ActiveSelf);

    protected override void OnManagerCreated()
    {
        _linesObject = new Node("Lines", Node);
        for (var i = 0; i < LineCount; i++)
            new Node("Line", _linesObject).AddComponent<LineRenderer>();
        _lines = [.. _linesObject.Children.Select(c => c.GetComponent<LineRenderer>()!)];
        var cyan = new Color(0f, 1f, 1f);
        foreach (var line in _lines)
        {
            line.PositionCount = 0;
            line.StartColor = line.EndColor = cyan;
            line.StartWidth = line.EndWidth = 0.5f;
            line.WidthMultiplier = DrawnWidthShare;
            line.SortingLayerName = "UnitAnimations";
            line.Node.SetActive(false);
        }
        var first = _lines.Length > 0 ? _lines[0] : null;
        DefaultColorGradient = first?.ColorGradient ?? Gradient.Between(cyan, cyan);
        DefaultStartColor = first?.StartColor ?? cyan;
        DefaultEndColor = first?.EndColor ?? cyan;
    }

    /// <summary>The first free renderer wrapped as a line, or none when all are in use.</summary>
    public Line? GetLine()
    {
        foreach (var renderer in _lines)
        {
            if (renderer.Node.ActiveSelf)
                continue;
            renderer.Node.SetActive(true);
            return new Line(renderer, this);
        }
        return null;
    }

    /// <summary>Stops the line's routines and frees its renderer.</summary>
    public void ReturnLine(Line line)
    {
        ArgumentNullException.ThrowIfNull(line);
        line.Disable();
        line.GetObject().SetActive(false);
    }
}
