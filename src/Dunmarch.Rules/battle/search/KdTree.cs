using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Rules.Battle.Search;

/// <summary>
/// An unbalanced k-d tree over components, searched for the nearest one to a point. It keeps no
/// coordinates: every split value and distance is read live from the component's world position,
/// so between rebuilds the shape follows the positions of the last rebuild.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Space mode splits on x, y, z by depth; plane mode on x and z. Distances are squared.
/// - Equal coordinates go right. The shape follows the insertion order; nothing balances it.
/// - Searches share one queue array: never start a search from inside another of the same tree.
/// - Searches allocate nothing except the list <see cref="FindClose"/> returns; rebuilds reuse the nodes.
/// - While the positions are held (<see cref="HoldPositions"/>, for a pass in which nothing moves, such
///   as the battle's target updates) each node's position is read once and kept until
///   <see cref="ReleasePositions"/>: the very values a live read would give, read once instead of at
///   every node of every search.
/// </remarks>
#pragma warning disable IDE1006, CA1710 // the battle's own member names; the tree is no collection type
public sealed partial class KdTree<T> : IEnumerable<T>
    where T : Component
{
    private readonly bool _just2D;
    private KdNode? _root;
    private KdNode? _last;
    private int _count;
    private bool _IUpdatePositionsRunning;
    private long _lastRebuildStep;
    private KdNode?[] _open = [];
    private int[] _openIndices = [];
    // The nodes by insertion index since the last clear (KdNode.index), and beside them what the held search
    // reads of each: held position, split axis and children's indices, in one flat array of values.
    private KdNode[] _nodes = [];
    private HeldNode[] _held = [];
    private bool _positionsHeld;
    // The last search's question and answer while the positions are held (nothing in the tree changes then).
    private bool _memoValid;
    private Vector3 _memoPosition;
    private T? _memoExcluded;
    private int _memoVisited;
    private KdNode? _memoBest;

    public KdTree(bool just2D) => _just2D = just2D;

    /// <summary>Nodes inserted since the last clear.</summary>
    public int Count => _count;

    /// <summary>Moving average of the nodes one search visits.</summary>
    public float AverageSearchLength { get; set; }

    /// <summary>Moving average of the depth of the node found.</summary>
    public float AverageSearchDeep { get; set; }

    public void Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _add(new KdNode(item));
    }

    /// <summary>Reads every node's world position once and searches with those until <see cref="ReleasePositions"/>; nothing may move meanwhile.</summary>
    public void HoldPositions()
    {
        for (var node = _root; node is not null; node = node.next)
        {
            node._heldPosition = node.component.Transform.Position;
            _held[node.index].Position = node._heldPosition;
        }
        _positionsHeld = true;
        _memoValid = false;
    }

    /// <summary>Searches read the positions live again.</summary>
    public void ReleasePositions()
    {
        _positionsHeld = false;
        _memoValid = false;
    }

    /// <summary>Root and last become null and the count 0; the nodes are left as they are.</summary>
    public void Clear()
    {
        _memoValid = false;
        _root = null;
        _last = null;
        _count = 0;
    }

    /// <summary>Rebuilds the whole tree from the current positions, in the old insertion order.</summary>
    public void UpdatePositions()
    {
        for (var node = _root; node is not null; node = node.next)
            node._oldRef = node.next;
        var first = _root;
        Clear();
        Reinsert(first);
    }

    /// <summary>The next throttled rebuild runs at once, as in a fresh tree (a new battle starts).</summary>
    public void RestartThrottle()
    {
        _IUpdatePositionsRunning = false;
        _lastRebuildStep = 0;
    }

    /// <summary>
    /// The throttled rebuild at battle step <paramref name="step"/>: at once, then not again until a second of
    /// battle steps (<paramref name="stepsPerSecond"/>) has passed.
    /// </summary>
    public void UpdatePositions(long step, int stepsPerSecond)
    {
        if (_IUpdatePositionsRunning && step - _lastRebuildStep < stepsPerSecond)
            return;
        _IUpdatePositionsRunning = true;
        _lastRebuildStep = step;
        UpdatePositions();
    }

    /// <summary>Removes the <paramref name="i"/>-th node in insertion order by rebuilding without it.</summary>
    public void RemoveAt(int i)
    {
        if (i < 0 || i >= _count)
            throw new ArgumentOutOfRangeException(nameof(i), i, $"The tree holds {_count} nodes; remove an index below {nameof(Count)}.");
        KdNode? first = null;
        KdNode? previous = null;
        var index = 0;
        for (var node = _root; node is not null; node = node.next, index++)
        {
            node._oldRef = null;
            if (index == i)
                continue;
            if (previous is null)
                first = node;
            else
                previous._oldRef = node;
            previous = node;
        }
        Clear();
        Reinsert(first);
    }

    /// <summary>The index of <paramref name="item"/> in insertion order, or −1.</summary>
    public int IndexOf(T item)
    {
        var index = 0;
        for (var node = _root; node is not null; node = node.next, index++)
        {
            if (ReferenceEquals(node.component, item))
                return index;
        }
        return -1;
    }

    public List<T> ToList()
    {
        var list = new List<T>(_count);
        for (var node = _root; node is not null; node = node.next)
            list.Add(node.component);
        return list;
    }

    public Enumerator GetEnumerator() => new(_root);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // Follows the _oldRef chain from first, inserting each node again at its current position.
    private void Reinsert(KdNode? first)
    {
        var node = first;
        while (node is not null)
        {
            var next = node._oldRef;
            node._oldRef = null;
            node.next = null;
            _add(node);
            node = next;
        }
    }

    private void _add(KdNode newNode)
    {
        _memoValid = false;
        if (_nodes.Length == _count)
        {
            Array.Resize(ref _nodes, Math.Max(16, _count * 2));
            Array.Resize(ref _held, _nodes.Length);
        }
        newNode.index = _count;
        _nodes[_count] = newNode;
        _count++;
        newNode.left = null;
        newNode.right = null;
        newNode.level = 0;
        newNode.axis = 0;
        if (_positionsHeld)
            newNode._heldPosition = newNode.component.Transform.Position;
        ref var held = ref _held[newNode.index];
        held = new HeldNode { Position = newNode._heldPosition, Axis = 0, Left = -1, Right = -1 };
        var point = PositionOf(newNode);
        var parent = _findParent(point);
        if (_last is not null)
            _last.next = newNode;
        _last = newNode;
        if (parent is null)
        {
            _root = newNode;
            return;
        }
        newNode.level = parent.level + 1;
        newNode.axis = AxisOf(newNode.level);
        held.Axis = newNode.axis;
        if (SplitValue(parent) > Coordinate(point, parent.level))
        {
            parent.left = newNode;
            _held[parent.index].Left = newNode.index;
        }
        else
        {
            parent.right = newNode;
            _held[parent.index].Right = newNode.index;
        }
    }

    private KdNode? _findParent(Vector3 position)
    {
        KdNode? parent = null;
        var node = _root;
        while (node is not null)
        {
            parent = node;
            node = Coordinate(position, node.level) < SplitValue(node) ? node.left : node.right;
        }
        return parent;
    }

    private Vector3 PositionOf(KdNode node) => _positionsHeld ? node._heldPosition : node.component.Transform.Position;

    private float SplitValue(KdNode node) => Coordinate(PositionOf(node), node.level);

    private float Coordinate(Vector3 point, int level)
    {
        if (_just2D)
            return level % 2 == 0 ? point.X : point.Z;
        return (level % 3) switch
        {
            0 => point.X,
            1 => point.Y,
            _ => point.Z,
        };
    }

    // The index of the coordinate a node at this depth splits on (0 x, 1 y, 2 z), as Coordinate reads it.
    private int AxisOf(int level) => _just2D ? (level % 2 == 0 ? 0 : 2) : level % 3;

    private float Distance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        if (_just2D)
            return (dx * dx) + (dz * dz);
        var dy = a.Y - b.Y;
        return (dx * dx) + (dy * dy) + (dz * dz);
    }

    /// <summary>One stored object and its links.</summary>
    public sealed class KdNode
    {
        public KdNode(T component) => this.component = component;

        public T component;
        public int level;
        // The coordinate this node splits on, from its level: kept so that searches need no division.
        internal int axis;
        // Its place in insertion order since the last clear.
        internal int index;
        public KdNode? left;
        public KdNode? right;
        public KdNode? next;
        internal KdNode? _oldRef;
        internal Vector3 _heldPosition;
    }

    // A node as the held search reads it; −1 for no child.
    private struct HeldNode
    {
        public Vector3 Position;
        public int Axis;
        public int Left;
        public int Right;
    }

    /// <summary>The stored objects in insertion order, without allocating.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly KdNode? _first;
        private KdNode? _current;
        private bool _started;

        internal Enumerator(KdNode? first)
        {
            _first = first;
            _current = null;
            _started = false;
        }

        public readonly T Current => _current!.component;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            _current = _started ? _current?.next : _first;
            _started = true;
            return _current is not null;
        }

        public void Reset()
        {
            _current = null;
            _started = false;
        }

        public readonly void Dispose()
        {
        }
    }
}
