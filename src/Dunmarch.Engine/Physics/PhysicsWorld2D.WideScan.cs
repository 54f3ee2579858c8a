using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Dunmarch.Engine.Physics;

// PERF: the broadphase's candidate test, eight binned circles at a time (see the physics crowd
// benchmark). It computes the same squared distances as the one-at-a-time scan, in the same order,
// so both find the same pairs. Circle triggers keep the one-at-a-time scan: they pair on bounds.
public sealed partial class PhysicsWorld2D
{
    private const int WideLanes = 8;

    private float[] _binnedX = new float[64 + WideLanes];
    private float[] _binnedY = new float[64 + WideLanes];
    private bool _anyCircleTrigger;

    private static bool WideScanAvailable => Vector256.IsHardwareAccelerated;

    private void CopyBinnedForWideScan(int slot, Vector2 centre)
    {
        _binnedX[slot] = centre.X;
        _binnedY[slot] = centre.Y;
    }

    private void EnsureWideCapacity(int count)
    {
        // The last block of eight may read past the last circle; the padding keeps it in the arrays.
        EnsureCapacity(ref _binnedX, count + WideLanes);
        EnsureCapacity(ref _binnedY, count + WideLanes);
        EnsureCapacity(ref _binnedRadius, count + WideLanes);
        EnsureCapacity(ref _binnedIndex, count + WideLanes);
    }

    private int CollectNeighboursWide(int i, int start, int end, int found)
    {
        var centreX = Vector256.Create(_centres[i].X);
        var centreY = Vector256.Create(_centres[i].Y);
        var radius = Vector256.Create(_radii[i]);
        var self = Vector256.Create(i);
        ref var xs = ref MemoryMarshal.GetArrayDataReference(_binnedX);
        ref var ys = ref MemoryMarshal.GetArrayDataReference(_binnedY);
        ref var rs = ref MemoryMarshal.GetArrayDataReference(_binnedRadius);
        ref var indices = ref MemoryMarshal.GetArrayDataReference(_binnedIndex);
        for (var e = start; e < end; e += WideLanes)
        {
            var at = (nuint)e;
            var dx = centreX - Vector256.LoadUnsafe(ref xs, at);
            var dy = centreY - Vector256.LoadUnsafe(ref ys, at);
            var reach = radius + Vector256.LoadUnsafe(ref rs, at);
            var later = Vector256.GreaterThan(Vector256.LoadUnsafe(ref indices, at), self);
            var touching = Vector256.LessThan((dx * dx) + (dy * dy), reach * reach).AsInt32() & later;
            var hits = touching.ExtractMostSignificantBits() & LaneMask(end - e);
            found = AddWideHits(i, e, hits, found);
        }
        return found;
    }

    private int AddWideHits(int i, int block, uint hits, int found)
    {
        while (hits != 0)
        {
            var j = _binnedIndex[block + BitOperations.TrailingZeroCount(hits)];
            hits &= hits - 1;
            if (_circlePairsNeedFilter && !MayPair(i, j))
                continue;
            EnsureCapacity(ref _neighbours, found + 1);
            _neighbours[found++] = j;
        }
        return found;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint LaneMask(int remaining) => remaining >= WideLanes ? 0xFFu : (1u << remaining) - 1;
}
