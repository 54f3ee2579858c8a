using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dunmarch.Engine.Physics;

// Uniform-grid broadphase rebuilt every step into flat arrays. The grid spans the circles' centres,
// with cells at least as wide as the largest circle, so overlapping circles sit in the same or
// neighbouring cells. Each circle is binned once, by its centre, with a counting sort (circles keep
// their index order inside a cell); each circle then scans the three cell rows around its own for
// later circles only, so no pair comes out twice. Polygons are few and are tested against every
// circle by bounds. Pairs end up sorted by shape id.
public sealed partial class PhysicsWorld2D
{
    private int[] _cellOf = new int[64];
    private int[] _cellStarts = new int[129];
    private int[] _binnedIndex = new int[64];
    private Vector2[] _binnedCentre = new Vector2[64];
    private float[] _binnedRadius = new float[64];
    private int[] _neighbours = new int[32];
    private ulong[] _pairs = new ulong[256];
    private int _pairCount;
    private ulong[] _polygonPairs = new ulong[64];
    private int _polygonPairCount;
    private Vector2 _gridOrigin;
    private float _inverseCellSize;
    private int _gridWidth;
    private int _gridHeight;

    private void FindCandidatePairs()
    {
        GatherActiveShapes();
        _pairCount = 0;
        _largeTriggerLinks = false;
        BeginGridContacts();
        AddCirclePairsFromGrid();
        if (_polygonCount == 0)
            return;
        AddPolygonPairs();
        MergePolygonPairs();
    }

    // Visits circles by ascending index and collects each one's later neighbours, so pairs come out
    // already sorted by (shape id, shape id) without a global sort.
    private void AddCirclePairsFromGrid()
    {
        if (_circleCount < 2)
            return;
        SplitLargeCircles();
        LayOutGrid();
        BinCircles();
        if (_largeCount > 0)
            PairLargeCircles();
        var wide = WideScanAvailable && !_anyCircleTrigger;
        int width = _gridWidth, lastColumn = _gridWidth - 1, lastRow = _gridHeight - 1;
        for (var n = 0; n < _circleCount; n++)
        {
            var i = _circleIndices[n];
            if (_largeCount == 0)
            {
                AddSortedPairs(i, GridNeighbours(i, wide, width, lastColumn, lastRow));
                continue;
            }
            var found = _isLarge[i] ? 0 : GridNeighbours(i, wide, width, lastColumn, lastRow);
            // Without a solid large circle every large pair has a trigger, and none joins the neighbours.
            AddSortedPairs(i, _solidLargeCount > 0 ? AddLargeNeighbours(i, found) : found);
        }
    }

    // The binned circles of higher index in the three cell rows around circle i's own that may touch it.
    private int GridNeighbours(int i, bool wide, int width, int lastColumn, int lastRow)
    {
        var cell = _cellOf[i];
        var cy = cell / width;
        var cx = cell - (cy * width);
        int left = Math.Max(cx - 1, 0), right = Math.Min(cx + 1, lastColumn) + 1, found = 0;
        for (int row = Math.Max(cy - 1, 0) * width, lastRowStart = Math.Min(cy + 1, lastRow) * width; row <= lastRowStart; row += width)
        {
            int start = _cellStarts[row + left], end = _cellStarts[row + right];
            found = wide ? CollectNeighboursWide(i, start, end, found) : CollectNeighbours(i, start, end, found);
        }
        return found;
    }

    // Out of line, like the scalar scan below: inlined into the grid scan they crowd its registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddSortedPairs(int i, int found)
    {
        SortAscending(_neighbours, found);
        if (_contactsFromGrid)
        {
            AddCircleContacts(i, found);
            return;
        }
        EnsureCapacity(ref _pairs, _pairCount + found);
        var first = (ulong)(uint)i << 32;
        var pairs = _pairs.AsSpan(_pairCount, found);
        for (var k = 0; k < pairs.Length; k++)
            pairs[k] = first | (uint)_neighbours[k];
        _pairCount += found;
    }

    // PERF: the innermost loop of the broadphase (see the physics crowd benchmark): it reads the
    // binned copies in order and touches the other arrays only for real candidates.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int CollectNeighbours(int i, int start, int end, int found)
    {
        var centre = _centres[i];
        var radius = _radii[i];
        for (var e = start; e < end; e++)
        {
            var j = _binnedIndex[e];
            if (j <= i)
                continue;
            var reach = radius + _binnedRadius[e];
            if (!CirclesMayTouch(i, j, Vector2.DistanceSquared(centre, _binnedCentre[e]), reach) || (_circlePairsNeedFilter && !MayPair(i, j)))
                continue;
            EnsureCapacity(ref _neighbours, found + 1);
            _neighbours[found++] = j;
        }
        return found;
    }

    // Solid pairs need a real overlap now. A pair with a trigger is kept on bounds alone, because the
    // overlap it reports is measured after the contacts have moved the bodies.
    private bool CirclesMayTouch(int i, int j, float distanceSquared, float reach)
    {
        if (distanceSquared < reach * reach)
            return true;
        return (_isTrigger[i] || _isTrigger[j]) && BoundsOverlap(i, j);
    }

    private static void SortAscending(int[] values, int count) => SortAscending(values.AsSpan(0, count));

    private static void SortAscending(Span<int> values)
    {
        for (var i = 1; i < values.Length; i++)
        {
            var value = values[i];
            var k = i - 1;
            for (; k >= 0 && values[k] > value; k--)
                values[k + 1] = values[k];
            values[k + 1] = value;
        }
    }

    private void AddPolygonPairs()
    {
        _polygonPairCount = 0;
        for (var p = 0; p < _polygonCount; p++)
        {
            var polygon = _polygonIndices[p];
            for (var c = 0; c < _circleCount; c++)
                TryAddPair(polygon, _circleIndices[c]);
            for (var q = p + 1; q < _polygonCount; q++)
                TryAddPair(polygon, _polygonIndices[q]);
        }
    }

    private void TryAddPair(int i, int j)
    {
        if (!BoundsOverlap(i, j) || !MayPair(i, j))
            return;
        EnsureCapacity(ref _polygonPairs, _polygonPairCount + 1);
        _polygonPairs[_polygonPairCount++] = i < j ? ((ulong)(uint)i << 32) | (uint)j : ((ulong)(uint)j << 32) | (uint)i;
    }

    // PERF: the circle pairs are sorted already, so only the few polygon pairs are sorted and then
    // merged in from the back; sorting everything cost more than the rest of the broadphase.
    private void MergePolygonPairs()
    {
        Array.Sort(_polygonPairs, 0, _polygonPairCount);
        EnsureCapacity(ref _pairs, _pairCount + _polygonPairCount);
        int circle = _pairCount - 1, polygon = _polygonPairCount - 1, write = _pairCount + _polygonPairCount - 1;
        while (polygon >= 0)
            _pairs[write--] = circle >= 0 && _pairs[circle] > _polygonPairs[polygon] ? _pairs[circle--] : _polygonPairs[polygon--];
        _pairCount += _polygonPairCount;
    }

    // Shapes of one body never meet, nor two static bodies, nor layers the matrix keeps apart, nor two triggers of which
    // one keeps out of triggers.
    private bool MayPair(int i, int j)
    {
        int bodyA = _shapeBodies[i], bodyB = _shapeBodies[j];
        if (bodyA == bodyB || (_isStatic[bodyA] && _isStatic[bodyB]))
            return false;
        if ((_shunsTriggers[i] && _isTrigger[j]) || (_shunsTriggers[j] && _isTrigger[i]))
            return false;
        return (_layerMasks[i] & (1u << _layers[j])) != 0;
    }

    private bool BoundsOverlap(int i, int j) =>
        _boundsMin[i].X <= _boundsMax[j].X && _boundsMin[j].X <= _boundsMax[i].X &&
        _boundsMin[i].Y <= _boundsMax[j].Y && _boundsMin[j].Y <= _boundsMax[i].Y;

    private static void EnsureCapacity<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length)
            return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
