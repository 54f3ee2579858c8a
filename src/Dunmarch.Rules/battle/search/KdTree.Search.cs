using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dunmarch.Rules.Battle.Search;

// The nearest search: first in, first out from the root, the near child before the far one.
public sealed partial class KdTree<T>
{
    /// <summary>The nearest stored object; null for an empty tree.</summary>
    public T? FindClosest(Vector3 position) => _findClosest(position, null, null);

    /// <summary>Every object the nearest search visited, in visiting order (not sorted by distance).</summary>
    public List<T> FindClose(Vector3 position)
    {
        var traversed = new List<T>(Math.Min(_count, 16));
        _findClosest(position, traversed, null);
        return traversed;
    }

    /// <summary>The objects <see cref="FindClose(Vector3)"/> gives, in <paramref name="traversed"/> (emptied first): for a caller that keeps its list.</summary>
    public void FindClose(Vector3 position, List<T> traversed)
    {
        ArgumentNullException.ThrowIfNull(traversed);
        traversed.Clear();
        _findClosest(position, traversed, null);
    }

    /// <summary>
    /// The nearest stored object other than <paramref name="asker"/> (which normally stands in the
    /// tree at distance 0); null when the tree holds nothing else.
    /// </summary>
    public T? Find2ndClosest(Vector3 position, T asker) => _findClosest(position, null, asker);

    private T? _findClosest(Vector3 position, List<T>? traversed, T? excluded)
    {
        if (_root is null)
            return null;
        // PERF: while the positions are held nothing in the tree can change, so the same question gets the
        // same answer: a fighter asks for its nearest enemy twice a step (attack and move targets).
        if (traversed is null && _memoValid && _memoPosition == position && ReferenceEquals(_memoExcluded, excluded))
        {
            CountSearch(_memoVisited, _memoBest);
            return _memoBest?.component;
        }
        if (traversed is null && _positionsHeld)
            return SearchHeld(position, excluded);
        if (_open.Length < _count)
            _open = new KdNode?[_count];
        _open[0] = _root;
        var tail = 1;
        KdNode? best = null;
        var bestDistance = float.MaxValue;
        // Every slot below tail holds a node and each node is queued at most once, so the queue ends at tail.
        var head = 0;
        for (; head < tail; head++)
        {
            var node = _open[head]!;
            traversed?.Add(node.component);
            var nodePosition = PositionOf(node);
            var counts = excluded is null || !ReferenceEquals(node.component, excluded);
            var d = counts ? Distance(position, nodePosition) : float.MaxValue;
            var s = Coordinate(nodePosition, node.level);
            var v = Coordinate(position, node.level);
            var (near, far) = s > v ? (node.left, node.right) : (node.right, node.left);
            if (near is not null && tail < _open.Length)
                _open[tail++] = near;
            var gap = s - v;
            if (far is not null && MathF.Min(d, bestDistance) > gap * gap && tail < _open.Length)
                _open[tail++] = far;
            if (d < bestDistance)
            {
                best = node;
                bestDistance = d;
            }
        }
        if (traversed is null && _positionsHeld)
        {
            _memoValid = true;
            _memoPosition = position;
            _memoExcluded = excluded;
            _memoVisited = head;
            _memoBest = best;
        }
        CountSearch(head, best);
        return best?.component;
    }

    // The same search over the held positions and the nodes' own split axes, with nothing to collect: the
    // battle's target pass asks it for every unit in every step. Visiting order, distances and ties are those above.
    private T? SearchHeld(Vector3 position, T? excluded)
    {
        // PERF: the loop reads only flat arrays of values: the queue holds insertion indices (a plain store, no
        // reference, no barrier) and each node's held position, axis and children sit side by side.
        if (_openIndices.Length < _count)
            _openIndices = new int[_count];
        var open = _openIndices;
        var held = _held;
        open[0] = _root!.index;
        var tail = 1;
        var best = -1;
        var bestDistance = float.MaxValue;
        var head = 0;
        for (; head < tail; head++)
        {
            var index = open[head];
            ref var node = ref held[index];
            var nodePosition = node.Position;
            var d = excluded is null || !ReferenceEquals(_nodes[index].component, excluded) ? Distance(position, nodePosition) : float.MaxValue;
            var s = Unsafe.Add(ref nodePosition.X, node.Axis);
            var v = Unsafe.Add(ref position.X, node.Axis);
            int near, far;
            if (s > v)
            {
                near = node.Left;
                far = node.Right;
            }
            else
            {
                near = node.Right;
                far = node.Left;
            }
            if (near >= 0 && tail < open.Length)
                open[tail++] = near;
            var gap = s - v;
            if (far >= 0 && MathF.Min(d, bestDistance) > gap * gap && tail < open.Length)
                open[tail++] = far;
            if (d < bestDistance)
            {
                best = index;
                bestDistance = d;
            }
        }
        var bestNode = best >= 0 ? _nodes[best] : null;
        _memoValid = true;
        _memoPosition = position;
        _memoExcluded = excluded;
        _memoVisited = head;
        _memoBest = bestNode;
        CountSearch(head, bestNode);
        return bestNode?.component;
    }

    private void CountSearch(int visited, KdNode? best)
    {
        AverageSearchLength = ((AverageSearchLength * 99f) + visited) / 100f;
        AverageSearchDeep = ((AverageSearchDeep * 99f) + (best?.level ?? 0)) / 100f;
    }
}
