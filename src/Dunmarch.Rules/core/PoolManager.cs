using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Core;

/// <summary>
/// Keeps ready-made, inactive instances of the objects battles make and drop in large numbers.
/// Battle code takes an instance with <see cref="Get{T}"/> and gives it back with <see cref="Return{T}"/>.
/// The pools are made once by <see cref="IAllocatePool"/>, one pool per frame, so the loading screen keeps drawing.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A pool hands out the oldest idle instance first (first in, first out) and grows by its entry's
///   allocation step when empty; it never shrinks.
/// - Returning an instance that is already idle throws: the pool would otherwise hand the same
///   object to two takers.
/// </remarks>
// The battle's own pools (projectiles, units and groups, skeletons) are made by their owners; the game
// adds the steps that make them to PoolMakers (BattlePoolMakers), so they are filled here while loading.
public sealed class PoolManager : Manager<PoolManager>
{
    private readonly Dictionary<Type, object> _genericPools = new(16);

    /// <summary>The steps that make the pools, in the order of filling; each runs on its own frame.</summary>
    public List<Action<PoolManager>> PoolMakers { get; } = [];

    /// <summary>Whether every pool is made at once instead of one per frame (headless runs).</summary>
    public bool Headless { get; set; }

    /// <summary>Whether the filling routine has made every pool.</summary>
    public bool IsAllocated { get; private set; }

    private bool _allocationStarted;

    /// <summary>The filling starts once, when the configuration is first parsed.</summary>
    protected override void OnManagerCreated()
    {
        EnableLogs = !Headless;
        Dunmarch.Rules.Battle.BattleClientState.Current.Hooks?.WhenConfigParsed(OnConfigParsed);
    }

    private void OnConfigParsed(ConfigData? config)
    {
        if (_allocationStarted || !this.Exists())
            return;
        _allocationStarted = true;
        StartRoutine(IAllocatePool());
    }

    /// <summary>Makes the pools across frames; started once, after the configuration is known.</summary>
    public IEnumerator IAllocatePool()
    {
        LogInfo($"Starting pool allocation {Clock.RealTimeSinceStartup}");
        foreach (var make in PoolMakers)
        {
            make(this);
            if (!Headless)
                yield return null;
        }
        LogInfo($"Completed pool allocation {Clock.RealTimeSinceStartup}");
        IsAllocated = true;
    }

    /// <summary>Makes the pool of <typeparamref name="T"/> under <paramref name="parent"/>.</summary>
    public Pool<T> AddGenericPool<T>(Node parent, PoolEntry<T> entry, Pool<T>.PoolAction? onCreate = null, Pool<T>.PoolAction? onGet = null, Pool<T>.PoolAction? onReturn = null)
        where T : Component
    {
        if (entry.prefab is null)
            LogError("PoolManager: Editor prefab not set");
        var pool = new Pool<T>(parent, entry.prefab, entry.initialSize, entry.allocationStep, onCreate, onGet, onReturn);
        _genericPools[typeof(T)] = pool;
        return pool;
    }

    public T Get<T>() where T : Component => PoolOf<T>().Get();

    public void Return<T>(T component) where T : Component => PoolOf<T>().Return(component);

    private Pool<T> PoolOf<T>() where T : Component => _genericPools.TryGetValue(typeof(T), out var pool)
        ? (Pool<T>)pool
        : throw new InvalidOperationException($"No pool of {typeof(T).Name} is made yet; add it to {nameof(PoolMakers)} and let {nameof(IAllocatePool)} run first.");
}

/// <summary>One pool's content: the template every instance copies and its two sizes.</summary>
public sealed class PoolEntry<T> where T : Component
{
    /// <summary>Makes one instance under the node it is given; it must carry a <typeparamref name="T"/>.</summary>
    public Func<Node, T>? prefab;
    public int initialSize;
    public int allocationStep = 1;
}

/// <summary>The idle instances of one component type, under a container node named after the type.</summary>
public sealed class Pool<T> where T : Component
{
    public delegate void PoolAction(T component);

    private readonly string _name;
    private readonly string _path;
    private readonly Node _transform;
    private readonly int _initialSize;
    private readonly int _allocationStep;
    private readonly Func<Node, T>? _prefab;
    private readonly List<Node> _pool;
    private readonly HashSet<Node> _idle = [];
    private readonly PoolAction? _onCreate;
    private readonly PoolAction? _onGet;
    private readonly PoolAction? _onReturn;

    public Pool(Node parent, Func<Node, T>? prefab, int initialSize, int allocationStep, PoolAction? onCreate, PoolAction? onGet, PoolAction? onReturn)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(initialSize);
        ArgumentOutOfRangeException.ThrowIfLessThan(allocationStep, 1);
        _name = typeof(T).Name;
        _path = _name + "Pool";
        _transform = parent.FindChild(_path) ?? new Node(_path, parent);
        _prefab = prefab;
        _initialSize = initialSize;
        _allocationStep = allocationStep;
        _onCreate = onCreate;
        _onGet = onGet;
        _onReturn = onReturn;
        _pool = new List<Node>(_initialSize);
        AddMore(_pool, _initialSize);
    }

    /// <summary>The container of the idle instances (its name is the type's name followed by "Pool").</summary>
    public Node Container => _transform;

    public int IdleCount => _pool.Count;

    /// <summary>Takes the oldest idle instance and activates it; the caller places it.</summary>
    public T Get()
    {
        if (_pool.Count == 0)
        {
            Log.Info($"Warning: {_path} empty ({_name}), adding {_allocationStep} elements");
            AddMore(_pool, _allocationStep);
        }
        var instance = _pool[0];
        _pool.RemoveAt(0);
        _idle.Remove(instance);
        instance.SetActive(true);
        var component = instance.GetComponent<T>()!;
        _onGet?.Invoke(component);
        return component;
    }

    /// <summary>Deactivates the instance and puts it back at the end of the pool.</summary>
    /// <exception cref="InvalidOperationException">The instance is idle already.</exception>
    public void Return(T component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var instance = component.Node;
        if (_idle.Contains(instance))
            throw new InvalidOperationException($"{instance.Name} was given back to {_path} twice; return each instance once, after its last use, or it would be handed out to two takers.");
        instance.SetActive(false);
        instance.SetParent(_transform, keepWorld: true);
        _pool.Add(instance);
        _idle.Add(instance);
        _onReturn?.Invoke(component);
    }

    /// <summary>Makes one inactive instance under the container.</summary>
    public Node CreateInstance()
    {
        var holder = _transform.ActiveSelf;
        _transform.SetActive(false);
        try
        {
            var component = _prefab is null ? new Node(_name, _transform).AddComponent(Activator.CreateInstance<T>()) : _prefab(_transform);
            var instance = component.Node;
            if (instance.Parent != _transform)
                instance.SetParent(_transform, keepWorld: true);
            instance.SetActive(false);
            _onCreate?.Invoke(component);
            return instance;
        }
        finally
        {
            _transform.SetActive(holder);
        }
    }

    private void AddMore(List<Node> list, int amount)
    {
        for (var i = 0; i < amount; i++)
        {
            var instance = CreateInstance();
            list.Add(instance);
            _idle.Add(instance);
        }
    }
}
