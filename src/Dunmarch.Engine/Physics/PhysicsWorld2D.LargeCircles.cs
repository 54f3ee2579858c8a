using System.Numerics;

namespace Dunmarch.Engine.Physics;

// PERF: circles far wider than the smallest (an aura's volume over half an army) stay out of the grid. Cells are as wide
// as the largest circle binned in them, so such circles made every cell hold most of the field and every small circle
// test most of the others at every step. Before the grid scan, each large circle looks up the binned circles in the cells
// its bounds cover, and the other large circles one by one; each pair found joins the scan of its lower index, which
// sorts its neighbours. The candidate pairs are those the grid gives (a pair is a candidate by the same test wherever it
// is found), in the same order, so contacts and reports do not move.
public sealed partial class PhysicsWorld2D
{
    // A circle wider than this many times the smallest one is large. Where large circles are most of the world (sizes
    // spread evenly), the grid scan alone costs less than testing them against each other.
    private const float LargeCircleFactor = 4f;
    private const int MostLargeCircles = 256;

    private int[] _gridCircles = new int[64];
    private int _gridCircleCount;
    private float _largestGridRadius;
    private int[] _largeCircles = new int[8];
    private int _largeCount;
    // The places in _largeCircles of the large circles that are not triggers, in order.
    private int[] _solidLarge = new int[8];
    private int _solidLargeCount;
    private bool[] _isLarge = new bool[64];

    // The pairs with a large circle, (lower index, higher index), then grouped by the lower index: group i is
    // _largeLinks[_largeLinkStarts[i] .. _largeLinkStarts[i + 1]].
    private ulong[] _largePairs = new ulong[64];
    private int _largePairCount;
    private int[] _largeLinkStarts = new int[65];
    private int[] _largeLinks = new int[64];
    // Whether this step's groups hold pairs with a trigger, which the step's pair list leaves out.
    private bool _largeTriggerLinks;

    // Splits the circles into those binned in the grid and the large ones; keeps index order in both.
    private void SplitLargeCircles()
    {
        EnsureCapacity(ref _gridCircles, _circleCount);
        EnsureCapacity(ref _isLarge, _activeCount);
        var smallest = float.PositiveInfinity;
        for (var n = 0; n < _circleCount; n++)
        {
            var r = _radii[_circleIndices[n]];
            if (r > 0f && r < smallest)
                smallest = r;
        }
        var large = smallest * LargeCircleFactor;
        _gridCircleCount = _largeCount = _solidLargeCount = 0;
        _largestGridRadius = 0f;
        for (var n = 0; n < _circleCount; n++)
        {
            var i = _circleIndices[n];
            var isLarge = _radii[i] > large;
            _isLarge[i] = isLarge;
            if (isLarge)
            {
                if (!_isTrigger[i])
                {
                    EnsureCapacity(ref _solidLarge, _solidLargeCount + 1);
                    _solidLarge[_solidLargeCount++] = _largeCount;
                }
                EnsureCapacity(ref _largeCircles, _largeCount + 1);
                _largeCircles[_largeCount++] = i;
                continue;
            }
            _gridCircles[_gridCircleCount++] = i;
            _largestGridRadius = MathF.Max(_largestGridRadius, _radii[i]);
        }
        if (_largeCount > MostLargeCircles || _largeCount * 2 > _circleCount)
            KeepEveryCircleInTheGrid();
    }

    private void KeepEveryCircleInTheGrid()
    {
        _largeCount = _solidLargeCount = 0;
        _gridCircleCount = _circleCount;
        _largestGridRadius = 0f;
        for (var n = 0; n < _circleCount; n++)
        {
            var i = _circleIndices[n];
            _gridCircles[n] = i;
            _isLarge[i] = false;
            _largestGridRadius = MathF.Max(_largestGridRadius, _radii[i]);
        }
    }

    // Runs after the grid is binned: the binned circles that may reach a large one have their centres in the cells its
    // bounds cover, widened by the largest binned radius.
    private void PairLargeCircles()
    {
        _largePairCount = 0;
        int lastColumn = _gridWidth - 1, lastRow = _gridHeight - 1;
        for (var l = 0; l < _largeCount; l++)
        {
            var large = _largeCircles[l];
            var reachMin = _boundsMin[large] - new Vector2(_largestGridRadius) - _gridOrigin;
            var reachMax = _boundsMax[large] + new Vector2(_largestGridRadius) - _gridOrigin;
            int left = Math.Min(CellCoordinate(reachMin.X), lastColumn), right = Math.Min(CellCoordinate(reachMax.X), lastColumn) + 1;
            int bottom = Math.Min(CellCoordinate(reachMin.Y), lastRow), top = Math.Min(CellCoordinate(reachMax.Y), lastRow);
            if (WideScanAvailable && _isTrigger[large])
            {
                PairLargeTriggerWithBinnedWide(large, left, right, bottom, top);
            }
            else
            {
                for (var row = bottom; row <= top; row++)
                    PairLargeWithBinned(large, _cellStarts[(row * _gridWidth) + left], _cellStarts[(row * _gridWidth) + right]);
            }
            PairLargeWithLater(l);
        }
        GroupLargePairs();
    }

    // PERF: TryPairLarge's test for the binned circles in [start, end), which are nearly all candidates of an aura's volume
    // (about 800 tests a step in the level-60 battle): the large circle's side is read once, the binned circles' bounds
    // come from their binned copies in scan order (the centre plus and minus the radius, the sums their bounds hold), and
    // the room for the row's pairs is made once.
    private void PairLargeWithBinned(int large, int start, int end)
    {
        EnsureCapacity(ref _largePairs, _largePairCount + end - start);
        var pairs = _largePairs;
        var count = _largePairCount;
        Vector2 min = _boundsMin[large], max = _boundsMax[large];
        bool largeShuns = _shunsTriggers[large], largeIsTrigger = _isTrigger[large];
        ReadOnlySpan<float> xs = _binnedX, ys = _binnedY, rs = _binnedRadius;
        ReadOnlySpan<int> indices = _binnedIndex;
        ReadOnlySpan<bool> isTrigger = _isTrigger, shuns = _shunsTriggers;
        for (var e = start; e < end; e++)
        {
            float x = xs[e], y = ys[e], r = rs[e];
            if (!(min.X <= x + r && x - r <= max.X && min.Y <= y + r && y - r <= max.Y))
                continue;
            var other = indices[e];
            if ((largeShuns && isTrigger[other]) || (shuns[other] && largeIsTrigger))
                continue;
            int i = Math.Min(large, other), j = Math.Max(large, other);
            // With the bounds overlapping, a pair with a trigger may touch (CirclesMayTouch); a solid pair needs the
            // distance.
            if ((!largeIsTrigger && !isTrigger[other] && !(Vector2.DistanceSquared(_centres[i], _centres[j]) < (_radii[i] + _radii[j]) * (_radii[i] + _radii[j])))
                || (_circlePairsNeedFilter && !MayPair(i, j)))
                continue;
            pairs[count++] = ((ulong)(uint)i << 32) | (uint)j;
        }
        _largePairCount = count;
    }

    // The large circles after the l-th. A large trigger that keeps out of triggers meets no other trigger (nearly all
    // large circles are auras' volumes, which do), so it is tried against the later solid ones alone: TryPairLarge's
    // first test refuses the others.
    private void PairLargeWithLater(int l)
    {
        var large = _largeCircles[l];
        if (_shunsTriggers[large])
        {
            for (var s = 0; s < _solidLargeCount; s++)
            {
                if (_solidLarge[s] > l)
                    TryPairLarge(large, _largeCircles[_solidLarge[s]]);
            }
            return;
        }
        bool largeShuns = _shunsTriggers[large], largeIsTrigger = _isTrigger[large];
        for (var m = l + 1; m < _largeCount; m++)
        {
            var other = _largeCircles[m];
            if ((largeShuns && _isTrigger[other]) || (largeIsTrigger && _shunsTriggers[other]))
                continue;
            TryPairLarge(large, other);
        }
    }

    private void TryPairLarge(int large, int other)
    {
        // The cheap refusals first: the test is the grid's own, and its parts have no effects.
        if ((_shunsTriggers[large] && _isTrigger[other]) || (_shunsTriggers[other] && _isTrigger[large]) || !BoundsOverlap(large, other))
            return;
        int i = Math.Min(large, other), j = Math.Max(large, other);
        if (!CirclesMayTouch(i, j, Vector2.DistanceSquared(_centres[i], _centres[j]), _radii[i] + _radii[j])
            || (_circlePairsNeedFilter && !MayPair(i, j)))
            return;
        EnsureCapacity(ref _largePairs, _largePairCount + 1);
        _largePairs[_largePairCount++] = ((ulong)(uint)i << 32) | (uint)j;
    }

    // A counting sort by the lower index.
    private void GroupLargePairs()
    {
        EnsureCapacity(ref _largeLinkStarts, _activeCount + 1);
        EnsureCapacity(ref _largeLinks, _largePairCount);
        var starts = _largeLinkStarts.AsSpan(0, _activeCount + 1);
        starts.Clear();
        for (var p = 0; p < _largePairCount; p++)
            starts[(int)(_largePairs[p] >> 32) + 1]++;
        for (var i = 1; i < starts.Length; i++)
            starts[i] += starts[i - 1];
        for (var p = 0; p < _largePairCount; p++)
            _largeLinks[starts[(int)(_largePairs[p] >> 32)]++] = (int)(_largePairs[p] & 0xFFFFFFFF);
        // Filling moved each start to its group's end, which is the next group's start.
        for (var i = starts.Length - 1; i > 0; i--)
            starts[i] = starts[i - 1];
        starts[0] = 0;
        // A binned circle's group came in the large circles' order, which is index order; a large circle's own group came
        // in its scan's order.
        for (var l = 0; l < _largeCount; l++)
        {
            var large = _largeCircles[l];
            SortAscending(_largeLinks.AsSpan(starts[large], starts[large + 1] - starts[large]));
        }
        _largeTriggerLinks = _anyTrigger;
    }

    // Appends the circles of higher index that pair with circle i through a large circle, both solid, to its neighbours.
    // PERF: the pairs with a trigger (an aura's volume and every unit it covers) make no contact, so they stay in the
    // groups, which the trigger overlaps read in pair order (ForEachLargeTriggerPair), instead of being copied, sorted
    // into the step's pairs and passed over by the contacts.
    private int AddLargeNeighbours(int i, int found)
    {
        int start = _largeLinkStarts[i], end = _largeLinkStarts[i + 1];
        if (_isTrigger[i])
            return found;
        EnsureCapacity(ref _neighbours, found + end - start);
        for (var k = start; k < end; k++)
        {
            var j = _largeLinks[k];
            if (!_isTrigger[j])
                _neighbours[found++] = j;
        }
        return found;
    }
}
