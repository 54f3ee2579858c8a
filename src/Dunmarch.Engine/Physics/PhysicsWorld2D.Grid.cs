using System.Numerics;

namespace Dunmarch.Engine.Physics;

// The broadphase grid: a dense block of cells over the circles' centres, rebuilt every step.
public sealed partial class PhysicsWorld2D
{
    // Cells per circle the grid may use before its cells grow; keeps the per-step clear small.
    private const int CellsPerCircle = 16;
    private const int MinimumCellBudget = 4096;

    // Cells are at least the largest binned diameter wide (large circles are not binned). A wide spread of circles grows them further, so
    // the grid never holds more cells than the budget.
    private void LayOutGrid()
    {
        var budget = Math.Max(_gridCircleCount * CellsPerCircle, MinimumCellBudget);
        var span = Vector2.Max(_circleCentresMax - _circleCentresMin, Vector2.Zero);
        var cellSize = MathF.Max(_largestGridRadius * 2f, 1e-3f);
        var cells = (span.X / cellSize + 1f) * (span.Y / cellSize + 1f);
        if (!(cells <= budget))
            cellSize *= float.IsFinite(cells) ? MathF.Sqrt(cells / budget) * 1.01f : float.PositiveInfinity;
        _inverseCellSize = float.IsFinite(cellSize) ? 1f / cellSize : 0f;
        _gridOrigin = _circleCentresMin;
        _gridWidth = Math.Clamp(CellCoordinate(span.X) + 1, 1, budget);
        _gridHeight = Math.Clamp(CellCoordinate(span.Y) + 1, 1, budget / _gridWidth);
    }

    // Counting sort of the circles by centre cell, with each circle's centre and radius copied next
    // to its index so the pair scan reads memory in order. The counts are summed into each cell's
    // end; filling from the last circle backwards moves every end down to its cell's start and keeps
    // index order inside each cell.
    private void BinCircles()
    {
        var cellCount = _gridWidth * _gridHeight;
        EnsureCapacity(ref _cellStarts, cellCount + 1);
        EnsureCapacity(ref _binnedCentre, _gridCircleCount);
        EnsureWideCapacity(_gridCircleCount);
        if (_largeCount > 0)
            EnsureLargeWideCapacity(_gridCircleCount);
        var cellStarts = _cellStarts.AsSpan(0, cellCount + 1);
        cellStarts.Clear();
        for (var n = 0; n < _gridCircleCount; n++)
        {
            var i = _gridCircles[n];
            var offset = _centres[i] - _gridOrigin;
            var cell = Math.Clamp(CellCoordinate(offset.Y), 0, _gridHeight - 1) * _gridWidth
                + Math.Clamp(CellCoordinate(offset.X), 0, _gridWidth - 1);
            _cellOf[i] = cell;
            cellStarts[cell]++;
        }
        for (var c = 1; c < cellCount; c++)
            cellStarts[c] += cellStarts[c - 1];
        cellStarts[cellCount] = _gridCircleCount;
        for (var n = _gridCircleCount - 1; n >= 0; n--)
        {
            var i = _gridCircles[n];
            var slot = --cellStarts[_cellOf[i]];
            _binnedIndex[slot] = i;
            _binnedCentre[slot] = _centres[i];
            _binnedRadius[slot] = _radii[i];
            CopyBinnedForWideScan(slot, _centres[i]);
            if (_largeCount > 0)
                CopyBinnedPairFacts(slot, i);
        }
    }

    // Clamped (not wrapped) to the grid, so far-off or non-finite centres land in an edge cell and
    // neighbours stay neighbours.
    private int CellCoordinate(float offset)
    {
        var cell = offset * _inverseCellSize;
        return cell >= 0f ? (int)MathF.Min(cell, int.MaxValue / 2) : 0;
    }
}
