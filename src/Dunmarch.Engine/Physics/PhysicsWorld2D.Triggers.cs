using System.Numerics;
using System.Runtime.InteropServices;

namespace Dunmarch.Engine.Physics;

// Trigger overlaps are kept as a sorted list of shape-id pairs; each step's list is diffed against the
// previous one. A shape that left the world (removed, disabled, unsimulated) is simply missing from
// the new list, so its exits come out of the same diff at the next step.
public sealed partial class PhysicsWorld2D
{
    private struct Overlap
    {
        public ulong Key;
        public PhysicsShape A;
        public PhysicsShape B;
    }

    private Overlap[] _overlaps = new Overlap[64];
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

    // Pairs are sorted by index, and indices follow shape ids, so overlaps come out sorted by key.
    private void CollectOverlaps()
    {
        for (var i = 0; i < _pairCount; i++)
        {
            int first = (int)(_pairs[i] >> 32), second = (int)(_pairs[i] & 0xFFFFFFFF);
            if (!_isTrigger[first] && !_isTrigger[second])
                continue;
            PhysicsShape a = _active[first].Shape, b = _active[second].Shape;
            if (a is CircleShape circleA && b is CircleShape circleB
                    ? !CirclesOverlap(circleA.WorldCenter, circleB.WorldCenter, circleA.Radius + circleB.Radius)
                    : !TryGetManifold(a, b, out _, out _))
                continue;
            EnsureCapacity(ref _overlaps, _overlapCount + 1);
            _overlaps[_overlapCount++] = new Overlap { Key = ((ulong)(uint)a.Id << 32) | (uint)b.Id, A = a, B = b };
        }
    }

    // PERF: the manifold's overlap test alone (the same sums, so the same answer), without its normal's square root and
    // division: a developed army's auras hold thousands of overlaps, each measured at every step.
    private static bool CirclesOverlap(Vector2 centreA, Vector2 centreB, float reach)
    {
        var delta = centreB - centreA;
        return (delta.X * delta.X) + (delta.Y * delta.Y) < reach * reach;
    }

    private void DiffOverlaps()
    {
        _reports.Clear();
        int p = 0, c = 0;
        while (p < _previousOverlapCount || c < _overlapCount)
        {
            if (c == _overlapCount || (p < _previousOverlapCount && _previousOverlaps[p].Key < _overlaps[c].Key))
            {
                Report(TriggerPhase.Exit, _previousOverlaps[p++]);
            }
            else if (p == _previousOverlapCount || _overlaps[c].Key < _previousOverlaps[p].Key)
            {
                Report(TriggerPhase.Enter, _overlaps[c++]);
            }
            else
            {
                Report(TriggerPhase.Stay, _overlaps[c++]);
                p++;
            }
        }
    }

    private void Report(TriggerPhase phase, in Overlap overlap)
    {
        if (overlap.A.IsTrigger && (phase != TriggerPhase.Stay || overlap.A.ReportsStays))
            _reports.Add(new TriggerReport(phase, overlap.A, overlap.B));
        if (overlap.B.IsTrigger && (phase != TriggerPhase.Stay || overlap.B.ReportsStays))
            _reports.Add(new TriggerReport(phase, overlap.B, overlap.A));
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
