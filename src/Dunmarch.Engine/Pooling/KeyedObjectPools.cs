/*
 * Keeps one ObjectPool per string key and forwards Get and Return to it. A key must be registered
 * with Add first: PoolOf throws for an unknown one, while TryGetPool returns false.
 */
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Pooling;

/// <summary>Pools by key, such as skeleton instances by skin name.</summary>
public sealed class KeyedObjectPools<T>
    where T : Component
{
    private readonly Dictionary<string, ObjectPool<T>> _pools = [];

    public IEnumerable<string> Keys => _pools.Keys;

    public ObjectPool<T> Add(string key, Func<Node, T> create, int initialSize, int allocationStep, Node? holderParent = null)
    {
        // Checked before construction, because the pool's constructor already creates a holder
        // node and the initial instances.
        if (_pools.ContainsKey(key))
            throw new InvalidOperationException($"A pool for '{key}' exists already; use {nameof(TryGetPool)} to reach it.");
        var pool = new ObjectPool<T>(key, create, initialSize, allocationStep, holderParent);
        _pools[key] = pool;
        return pool;
    }

    public bool TryGetPool(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ObjectPool<T>? pool) =>
        _pools.TryGetValue(key, out pool);

    public T Get(string key, Node? parent = null) => PoolOf(key).Get(parent);

    /// <summary>
    /// Pass the key the item was taken under: the pool queues any instance of T, so another key's
    /// Get would hand it out.
    /// </summary>
    public void Return(string key, T item) => PoolOf(key).Return(item);

    private ObjectPool<T> PoolOf(string key) => _pools.TryGetValue(key, out var pool)
        ? pool
        : throw new KeyNotFoundException($"No pool for '{key}'; {nameof(Add)} it first.");
}
