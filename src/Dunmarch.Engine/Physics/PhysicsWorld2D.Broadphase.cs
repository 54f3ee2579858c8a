using System.Numerics;

namespace Dunmarch.Engine.Physics;

// Uniform-grid broadphase rebuilt every step into flat arrays. Circles are binned by the cells their
// bounds touch (cell size = the largest circle's diameter, so a circle touches at most 2×2 cells)
// with a counting sort over hashed cells; a pair is emitted only in the cell holding the lower-left
// corner of the two bounds' overlap, so no pair comes out twice. Polygons are few and are tested
// against every circle by bounds. Pairs end up sorted by shape id.
public sealed partial class PhysicsWorld2D
{
    private const int MaxCellCoordinate = 1 << 20;

    private struct CellEntry
    {
        public int X;
        public int Y;
        public int Index;
    }

    private PhysicsShape[] _active = new PhysicsShape[64];
    private Vector2[] _boundsMin = new Vector2[64];
    private Vector2[] _boundsMax = new Vector2[64];
    private int[] _cellMinX = new int[64];
    private int[] _cellMinY = new int[64];
    private int[] _neighbours = new int[32];
    private int _activeCount;
    private int[] _circleIndices = new int[64];
    private int _circleCount;
    private int[] _polygonIndices = new int[8];
    private int _polygonCount;
    private CellEntry[] _entries = new CellEntry[256];
    private CellEntry[] _bucketed = new CellEntry[256];
    private int[] _bucketStarts = new int[513];
    private ulong[] _pairs = new ulong[256];
    private int _pairCount;
    private float _inverseCellSize;

    private void FindCandidatePairs()
    {
        GatherActiveShapes();
        _pairCount = 0;
        AddCirclePairsFromGrid();
        if (_polygonCount == 0)
            return;
        AddPolygonPairs();
        Array.Sort(_pairs, 0, _pairCount);
    }

    private void GatherActiveShapes()
    {
        _activeCount = _circleCount = _polygonCount = 0;
        var count = _shapes.Count;
        EnsureCapacity(ref _active, count);
        EnsureCapacity(ref _boundsMin, count);
        EnsureCapacity(ref _boundsMax, count);
        EnsureCapacity(ref _circleIndices, count);
        EnsureCapacity(ref _cellMinX, count);
        EnsureCapacity(ref _cellMinY, count);
        var largestRadius = 0f;
        foreach (var shape in _shapes)
        {
            if (!shape.Participates)
                continue;
            var index = _activeCount++;
            _active[index] = shape;
            shape.GetBounds(out _boundsMin[index], out _boundsMax[index]);
            if (shape is CircleShape circle)
            {
                _circleIndices[_circleCount++] = index;
                largestRadius = MathF.Max(largestRadius, circle.Radius);
                continue;
            }
            EnsureCapacity(ref _polygonIndices, _polygonCount + 1);
            _polygonIndices[_polygonCount++] = index;
        }
        _inverseCellSize = 1f / MathF.Max(largestRadius * 2f, 1e-3f);
    }

    // Visits circles by ascending index and collects each one's later neighbours, so pairs come out
    // already sorted by (shape id, shape id) without a global sort.
    private void AddCirclePairsFromGrid()
    {
        if (_circleCount < 2)
            return;
        var entryCount = BinCircles();
        var mask = BucketEntries(entryCount) - 1;
        for (var n = 0; n < _circleCount; n++)
        {
            var i = _circleIndices[n];
            var found = 0;
            int x1 = Cell(_boundsMax[i].X), y1 = Cell(_boundsMax[i].Y);
            for (var x = _cellMinX[i]; x <= x1; x++)
            {
                for (var y = _cellMinY[i]; y <= y1; y++)
                    found = CollectNeighbours(i, x, y, (int)(CellHash(x, y) & mask), found);
            }
            SortAscending(_neighbours, found);
            for (var k = 0; k < found; k++)
                TryAddPair(i, _neighbours[k]);
        }
    }

    private int CollectNeighbours(int i, int x, int y, int bucket, int found)
    {
        var end = _bucketStarts[bucket + 1];
        for (var e = _bucketStarts[bucket]; e < end; e++)
        {
            ref readonly var entry = ref _bucketed[e];
            var j = entry.Index;
            if (j <= i || entry.X != x || entry.Y != y || !BoundsOverlap(i, j))
                continue;
            // Only the cell of the overlap's lower-left corner counts the pair, so it comes once.
            if (Math.Max(_cellMinX[i], _cellMinX[j]) != x || Math.Max(_cellMinY[i], _cellMinY[j]) != y)
                continue;
            EnsureCapacity(ref _neighbours, found + 1);
            _neighbours[found++] = j;
        }
        return found;
    }

    private static void SortAscending(int[] values, int count)
    {
        for (var i = 1; i < count; i++)
        {
            var value = values[i];
            var k = i - 1;
            for (; k >= 0 && values[k] > value; k--)
                values[k + 1] = values[k];
            values[k + 1] = value;
        }
    }

    private int BinCircles()
    {
        var entryCount = 0;
        EnsureCapacity(ref _entries, _circleCount * 4);
        for (var n = 0; n < _circleCount; n++)
        {
            var index = _circleIndices[n];
            int x0 = Cell(_boundsMin[index].X), x1 = Cell(_boundsMax[index].X);
            int y0 = Cell(_boundsMin[index].Y), y1 = Cell(_boundsMax[index].Y);
            _cellMinX[index] = x0;
            _cellMinY[index] = y0;
            EnsureCapacity(ref _entries, entryCount + (x1 - x0 + 1) * (y1 - y0 + 1));
            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++)
                    _entries[entryCount++] = new CellEntry { X = x, Y = y, Index = index };
            }
        }
        return entryCount;
    }

    // Counting sort by hashed cell; entries keep their circle order inside a bucket. Returns the
    // bucket count (a power of two).
    private int BucketEntries(int entryCount)
    {
        var bucketCount = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(entryCount, 16));
        var mask = bucketCount - 1;
        EnsureCapacity(ref _bucketStarts, bucketCount + 1);
        EnsureCapacity(ref _bucketed, entryCount);
        Array.Clear(_bucketStarts, 0, bucketCount + 1);
        for (var i = 0; i < entryCount; i++)
            _bucketStarts[(CellHash(_entries[i].X, _entries[i].Y) & mask) + 1]++;
        for (var b = 0; b < bucketCount; b++)
            _bucketStarts[b + 1] += _bucketStarts[b];
        for (var i = 0; i < entryCount; i++)
        {
            var slot = (int)(CellHash(_entries[i].X, _entries[i].Y) & mask);
            _bucketed[_bucketStarts[slot]++] = _entries[i];
        }
        // The fill advanced every start to the next bucket's; shift them back.
        for (var b = bucketCount; b > 0; b--)
            _bucketStarts[b] = _bucketStarts[b - 1];
        _bucketStarts[0] = 0;
        return bucketCount;
    }

    private void AddPolygonPairs()
    {
        for (var p = 0; p < _polygonCount; p++)
        {
            var polygon = _polygonIndices[p];
            for (var c = 0; c < _circleCount; c++)
            {
                if (BoundsOverlap(polygon, _circleIndices[c]))
                    TryAddPair(polygon, _circleIndices[c]);
            }
            for (var q = p + 1; q < _polygonCount; q++)
            {
                if (BoundsOverlap(polygon, _polygonIndices[q]))
                    TryAddPair(polygon, _polygonIndices[q]);
            }
        }
    }

    private void TryAddPair(int i, int j)
    {
        var a = _active[i];
        var b = _active[j];
        if (a.Body == b.Body)
            return;
        if (a.Body.Type == BodyType.Static && b.Body.Type == BodyType.Static)
            return;
        if (!LayerMatrix.Collides(a.Layer, b.Layer))
            return;
        EnsureCapacity(ref _pairs, _pairCount + 1);
        _pairs[_pairCount++] = i < j ? ((ulong)(uint)i << 32) | (uint)j : ((ulong)(uint)j << 32) | (uint)i;
    }

    private bool BoundsOverlap(int i, int j) =>
        _boundsMin[i].X <= _boundsMax[j].X && _boundsMin[j].X <= _boundsMax[i].X &&
        _boundsMin[i].Y <= _boundsMax[j].Y && _boundsMin[j].Y <= _boundsMax[i].Y;

    private int Cell(float coordinate) =>
        (int)Math.Clamp(MathF.Floor(coordinate * _inverseCellSize), -MaxCellCoordinate, MaxCellCoordinate);

    private static uint CellHash(int x, int y) => unchecked(((uint)x * 73856093u) ^ ((uint)y * 19349663u));

    private static void EnsureCapacity<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length)
            return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
