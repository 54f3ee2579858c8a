using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Dunmarch.Engine.Physics;

// PERF: a large trigger circle (an aura's volume) meets nearly every binned circle its bounds cover, about 800 tests a
// step in the level-60 battle, each a chain of loads from the shape arrays. The binned circles' pair facts are copied next
// to their binned centres, and the test runs eight binned circles at a time: the same bounds sums and comparisons, the same
// refusals of triggers, bodies and layers as the one-at-a-time test, so the same pairs in the same order.
public sealed partial class PhysicsWorld2D
{
    private const int BinnedTrigger = 1;
    private const int BinnedShunsTriggers = 2;
    private const int BinnedStatic = 4;

    private int[] _binnedFlags = new int[64 + WideLanes];
    private int[] _binnedBody = new int[64 + WideLanes];
    private uint[] _binnedLayerBit = new uint[64 + WideLanes];
    private uint[] _binnedMask = new uint[64 + WideLanes];
    private int[] _binnedColumn = new int[64 + WideLanes];

    private void EnsureLargeWideCapacity(int count)
    {
        EnsureCapacity(ref _binnedFlags, count + WideLanes);
        EnsureCapacity(ref _binnedBody, count + WideLanes);
        EnsureCapacity(ref _binnedLayerBit, count + WideLanes);
        EnsureCapacity(ref _binnedMask, count + WideLanes);
        EnsureCapacity(ref _binnedColumn, count + WideLanes);
    }

    private void CopyBinnedPairFacts(int slot, int i)
    {
        var body = _shapeBodies[i];
        _binnedFlags[slot] = (_isTrigger[i] ? BinnedTrigger : 0) | (_shunsTriggers[i] ? BinnedShunsTriggers : 0) | (_isStatic[body] ? BinnedStatic : 0);
        _binnedBody[slot] = body;
        _binnedLayerBit[slot] = 1u << _layers[i];
        _binnedMask[slot] = _layerMasks[i];
        _binnedColumn[slot] = _cellOf[i] % _gridWidth;
    }

    // PairLargeWithBinned's test for a large trigger circle, over the binned circles of the cells [left, right) of the rows
    // bottom to top. With the bounds overlapping, a pair with a trigger may touch, so no distance is needed; MayPair's
    // trigger part is the refusal by flags, its layers are matched through the lower index's mask.
    // PERF: a row's cells hold one or two of the circles an aura covers; the rows' runs of binned circles are scanned as
    // one run where the gap between them is under a block of eight, and a circle in a gap (a cell outside the columns)
    // is refused by its column: the candidates are the cells' circles alone, as row by row.
    private void PairLargeTriggerWithBinnedWide(int large, int left, int right, int bottom, int top)
    {
        var count = _largePairCount;
        var filter = _circlePairsNeedFilter;
        var largeBody = _shapeBodies[large];
        var refused = (_shunsTriggers[large] ? BinnedTrigger : 0) | BinnedShunsTriggers | (filter && _isStatic[largeBody] ? BinnedStatic : 0);
        Vector256<float> minX = Vector256.Create(_boundsMin[large].X), minY = Vector256.Create(_boundsMin[large].Y);
        Vector256<float> maxX = Vector256.Create(_boundsMax[large].X), maxY = Vector256.Create(_boundsMax[large].Y);
        var refusedFlags = Vector256.Create(refused);
        var self = Vector256.Create(large);
        var body = Vector256.Create(largeBody);
        var largeMask = Vector256.Create(_layerMasks[large]);
        var largeLayerBit = Vector256.Create(1u << _layers[large]);
        ref var xs = ref MemoryMarshal.GetArrayDataReference(_binnedX);
        ref var ys = ref MemoryMarshal.GetArrayDataReference(_binnedY);
        ref var rs = ref MemoryMarshal.GetArrayDataReference(_binnedRadius);
        ref var indices = ref MemoryMarshal.GetArrayDataReference(_binnedIndex);
        ref var flags = ref MemoryMarshal.GetArrayDataReference(_binnedFlags);
        ref var bodies = ref MemoryMarshal.GetArrayDataReference(_binnedBody);
        ref var layerBits = ref MemoryMarshal.GetArrayDataReference(_binnedLayerBit);
        ref var masks = ref MemoryMarshal.GetArrayDataReference(_binnedMask);
        ref var columns = ref MemoryMarshal.GetArrayDataReference(_binnedColumn);
        Vector256<int> firstColumn = Vector256.Create(left), endColumn = Vector256.Create(right);
        for (var row = bottom; row <= top;)
        {
            int start = _cellStarts[(row * _gridWidth) + left], end = _cellStarts[(row * _gridWidth) + right];
            for (row++; row <= top; row++)
            {
                var next = _cellStarts[(row * _gridWidth) + left];
                if (next - end >= WideLanes)
                    break;
                end = _cellStarts[(row * _gridWidth) + right];
            }
            EnsureCapacity(ref _largePairs, count + end - start);
            for (var e = start; e < end; e += WideLanes)
            {
                var at = (nuint)e;
                var x = Vector256.LoadUnsafe(ref xs, at);
                var y = Vector256.LoadUnsafe(ref ys, at);
                var r = Vector256.LoadUnsafe(ref rs, at);
                var column = Vector256.LoadUnsafe(ref columns, at);
                var inBounds = Vector256.LessThanOrEqual(minX, x + r) & Vector256.LessThanOrEqual(x - r, maxX)
                    & Vector256.LessThanOrEqual(minY, y + r) & Vector256.LessThanOrEqual(y - r, maxY);
                var pairs = inBounds.AsInt32() & Vector256.GreaterThanOrEqual(column, firstColumn) & Vector256.LessThan(column, endColumn)
                    & Vector256.Equals(Vector256.LoadUnsafe(ref flags, at) & refusedFlags, Vector256<int>.Zero);
                if (filter)
                {
                    var later = Vector256.GreaterThan(Vector256.LoadUnsafe(ref indices, at), self).AsUInt32();
                    var layersMeet = Vector256.ConditionalSelect(later, largeMask & Vector256.LoadUnsafe(ref layerBits, at), Vector256.LoadUnsafe(ref masks, at) & largeLayerBit);
                    pairs &= ~Vector256.Equals(Vector256.LoadUnsafe(ref bodies, at), body) & ~Vector256.Equals(layersMeet, Vector256<uint>.Zero).AsInt32();
                }
                var hits = pairs.ExtractMostSignificantBits() & LaneMask(end - e);
                while (hits != 0)
                {
                    var other = _binnedIndex[e + BitOperations.TrailingZeroCount(hits)];
                    hits &= hits - 1;
                    int i = Math.Min(large, other), j = Math.Max(large, other);
                    _largePairs[count++] = ((ulong)(uint)i << 32) | (uint)j;
                }
            }
        }
        _largePairCount = count;
    }
}
