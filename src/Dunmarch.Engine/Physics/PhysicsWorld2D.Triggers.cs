using System.Numerics;
using System.Runtime.InteropServices;

namespace Dunmarch.Engine.Physics;

// Trigger overlaps are kept as a sorted list of shape-id pairs; each step's list is diffed against the
// previous one. A shape that left the world (removed, disabled, unsimulated) is simply missing from
// the new list, so its exits come out of the same diff at the next step.
public sealed partial class PhysicsWorld2D
{
    // PERF: an overlap names its shapes by their indices in the active shapes of the step that found it (the current
    // step's, or the previous one's for the previous list), so storing one is two plain integers, not two references
    // with the collector's write barrier each.
    private struct Overlap
    {
        public ulong Key;
        public int A;
        public int B;
    }

    private Overlap[] _overlaps = new Overlap[64];
    private Vector2[] _movedCentres = new Vector2[64];
    private int _overlapCount;
    private Overlap[] _previousOverlaps = new Overlap[64];
    private int _previousOverlapCount;
    private readonly List<TriggerReport> _reports = [];

    /// <summary>
    /// The last step's trigger reports: all exits, then enters, then stays (of the triggers that report them), each sorted
    /// by (trigger shape id, other shape id).
    /// </summary>
    public IReadOnlyList<TriggerReport> Reports => _reports;

    private void UpdateTriggers()
    {
        (_previousOverlaps, _overlaps) = (_overlaps, _previousOverlaps);
        _previousOverlapCount = _overlapCount;
        _overlapCount = 0;
        if (_anyTrigger)
            CollectOverlaps();
        DiffOverlaps();
        if (!ReportsInOrder())
            SortReports();
    }

    private ulong[] _reportKeys = new ulong[64];
    private TriggerReport[] _sortedReports = new TriggerReport[64];

    // PERF: the reports sorted by one number each (phase, trigger id, other id: the order CompareReports gives, and no two
    // reports share it), a primitive sort instead of a comparison call per step of it; circles around units that were made
    // after what they hold report out of order at every step.
    private void SortReports()
    {
        var reports = CollectionsMarshal.AsSpan(_reports);
        var count = reports.Length;
        EnsureCapacity(ref _reportKeys, count);
        EnsureCapacity(ref _sortedReports, count);
        for (var i = 0; i < count; i++)
        {
            var report = reports[i];
            _reportKeys[i] = ((ulong)(uint)report.Phase << 62) | ((ulong)(uint)report.Trigger.Id << 31) | (uint)report.Other.Id;
            _sortedReports[i] = report;
        }
        Array.Sort(_reportKeys, _sortedReports, 0, count);
        _sortedReports.AsSpan(0, count).CopyTo(reports);
        Array.Clear(_sortedReports, 0, count);
    }

    // PERF: a settled battle reports mostly stays, from triggers made before what they hold, which
    // the diff already lists in order; checking is cheaper than sorting them every step.
    private bool ReportsInOrder()
    {
        var reports = CollectionsMarshal.AsSpan(_reports);
        for (var i = 1; i < reports.Length; i++)
        {
            if (CompareReports(reports[i - 1], reports[i]) > 0)
                return false;
        }
        return true;
    }

    // Pairs are sorted by index, and indices follow shape ids, so overlaps come out sorted by key. The pairs of large
    // circles with a trigger are not in the step's pair list: their groups (by lower index, sorted) are merged in, so
    // every pair is measured in pair order.
    // PERF: two circles are measured from the step's arrays: each shape's world centre after the contacts (its body's
    // written-back position plus its offset: the same sum as the shape's own) is worked out once, and the radii are the
    // shapes' own, without a visit to either shape.
    private void CollectOverlaps()
    {
        EnsureCapacity(ref _movedCentres, _activeCount);
        for (var k = 0; k < _activeCount; k++)
            _movedCentres[k] = _positions[_shapeBodies[k]] + _offsets[k];
        var largeLinks = _largeTriggerLinks ? _largeLinkStarts[_activeCount] : 0;
        EnsureCapacity(ref _overlaps, _pairCount + largeLinks);
        _overlapCount = 0;
        var next = 0;
        if (largeLinks > 0)
            next = CollectLargeTriggerOverlaps();
        CollectListedOverlaps(next, ulong.MaxValue);
    }

    // The step's listed pairs from the next-th, below the given pair, that have a trigger; returns where it stopped.
    private int CollectListedOverlaps(int next, ulong below)
    {
        ReadOnlySpan<ulong> pairs = _pairs.AsSpan(0, _pairCount);
        for (; next < pairs.Length && pairs[next] < below; next++)
        {
            int first = (int)(pairs[next] >> 32), second = (int)(uint)pairs[next];
            if (_isTrigger[first] || _isTrigger[second])
                AddOverlap(first, second);
        }
        return next;
    }

    // The large circles' pairs with a trigger, group by group (each sorted, by lower index), leaving out the solid pairs
    // (those are in the step's list), with the listed pairs that come before each merged in; returns the first listed
    // pair after them all.
    // PERF: a group's owner (a unit, under most of its side's auras) is read once for its whole group.
    private int CollectLargeTriggerOverlaps()
    {
        ReadOnlySpan<int> starts = _largeLinkStarts.AsSpan(0, _activeCount + 1), links = _largeLinks;
        ReadOnlySpan<bool> isTrigger = _isTrigger;
        ReadOnlySpan<Vector2> centres = _movedCentres;
        ReadOnlySpan<float> radii = _radii;
        ReadOnlySpan<int> ids = _shapeIds;
        var overlaps = _overlaps;
        var next = 0;
        var nextListed = _pairCount > 0 ? _pairs[0] : ulong.MaxValue;
        // Without a solid large circle every pair in the groups has a trigger.
        var allWithTrigger = _solidLargeCount == 0;
        for (var owner = 0; owner < _activeCount; owner++)
        {
            int start = starts[owner], end = starts[owner + 1];
            if (start == end)
                continue;
            var ownerWithTrigger = allWithTrigger || isTrigger[owner];
            var centre = centres[owner];
            var radius = radii[owner];
            var ownerKey = (ulong)(uint)ids[owner] << 32;
            var ownerPair = (ulong)(uint)owner << 32;
            for (var k = start; k < end; k++)
            {
                var other = links[k];
                if (!ownerWithTrigger && !isTrigger[other])
                    continue;
                var pair = ownerPair | (uint)other;
                if (nextListed < pair)
                {
                    next = CollectListedOverlaps(next, pair);
                    nextListed = next < _pairCount ? _pairs[next] : ulong.MaxValue;
                }
                if (CirclesOverlap(centre, centres[other], radius + radii[other]))
                    overlaps[_overlapCount++] = new Overlap { Key = ownerKey | (uint)ids[other], A = owner, B = other };
            }
        }
        return next;
    }

    private void AddOverlap(int first, int second)
    {
        if (_isCircle[first] && _isCircle[second])
            AddOverlapOfCircles(first, second);
        else if (TryGetManifold(_active[first].Shape, _active[second].Shape, out _, out _))
            _overlaps[_overlapCount++] = new Overlap { Key = ((ulong)(uint)_shapeIds[first] << 32) | (uint)_shapeIds[second], A = first, B = second };
    }

    private void AddOverlapOfCircles(int first, int second)
    {
        if (CirclesOverlap(_movedCentres[first], _movedCentres[second], _radii[first] + _radii[second]))
            _overlaps[_overlapCount++] = new Overlap { Key = ((ulong)(uint)_shapeIds[first] << 32) | (uint)_shapeIds[second], A = first, B = second };
    }

    // PERF: the manifold's overlap test alone (the same sums, so the same answer), without its normal's square root and
    // division: a developed army's auras hold thousands of overlaps, each measured at every step.
    private static bool CirclesOverlap(Vector2 centreA, Vector2 centreB, float reach)
    {
        var delta = centreB - centreA;
        return (delta.X * delta.X) + (delta.Y * delta.Y) < reach * reach;
    }

    // PERF: a merge of the two sorted lists, in the order the reports come out. Most overlaps are stays that neither
    // shape reports (an aura's volume hears enters and exits alone): those cost a comparison of keys and a look at two
    // flags.
    private void DiffOverlaps()
    {
        _reports.Clear();
        ReadOnlySpan<Overlap> previous = _previousOverlaps.AsSpan(0, _previousOverlapCount), current = _overlaps.AsSpan(0, _overlapCount);
        ReadOnlySpan<bool> reportsStays = _reportsStays;
        int p = 0, c = 0;
        while (p < previous.Length && c < current.Length)
        {
            ulong before = previous[p].Key, now = current[c].Key;
            if (before == now)
            {
                ref readonly var overlap = ref current[c];
                if (reportsStays[overlap.A] || reportsStays[overlap.B])
                    Report(TriggerPhase.Stay, overlap);
                p++;
                c++;
            }
            else if (before < now)
            {
                ReportExit(previous[p++]);
            }
            else
            {
                Report(TriggerPhase.Enter, current[c++]);
            }
        }
        for (; p < previous.Length; p++)
            ReportExit(previous[p]);
        for (; c < current.Length; c++)
            Report(TriggerPhase.Enter, current[c]);
    }

    // The shapes' flags as this step copied them; nothing changes them during a step.
    private void Report(TriggerPhase phase, in Overlap overlap)
    {
        if (phase == TriggerPhase.Stay ? _reportsStays[overlap.A] : _isTrigger[overlap.A])
            _reports.Add(new TriggerReport(phase, _active[overlap.A].Shape, _active[overlap.B].Shape));
        if (phase == TriggerPhase.Stay ? _reportsStays[overlap.B] : _isTrigger[overlap.B])
            _reports.Add(new TriggerReport(phase, _active[overlap.B].Shape, _active[overlap.A].Shape));
    }

    // An exit's shapes may have left the world since the previous step: it reads them as they are now.
    private void ReportExit(in Overlap overlap)
    {
        PhysicsShape a = _previousActive[overlap.A].Shape, b = _previousActive[overlap.B].Shape;
        if (a.IsTrigger)
            _reports.Add(new TriggerReport(TriggerPhase.Exit, a, b));
        if (b.IsTrigger)
            _reports.Add(new TriggerReport(TriggerPhase.Exit, b, a));
    }

    // Phases compare as numbers: comparing the enums themselves boxes, and the sort runs every step.
    private static int CompareReports(TriggerReport x, TriggerReport y)
    {
        var byPhase = ((int)x.Phase).CompareTo((int)y.Phase);
        if (byPhase != 0)
            return byPhase;
        var byTrigger = x.Trigger.Id.CompareTo(y.Trigger.Id);
        return byTrigger != 0 ? byTrigger : x.Other.Id.CompareTo(y.Other.Id);
    }
}
