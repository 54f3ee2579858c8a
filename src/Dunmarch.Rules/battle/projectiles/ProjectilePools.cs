using Dunmarch.Engine.Core;
using Dunmarch.Engine.Pooling;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Projectiles;

/// <summary>
/// One pool of projectiles per kind, and the list of those in flight. Taking a projectile activates it
/// and lists it as active; giving it back deactivates it, parks it under its pool and unlists it.
/// </summary>
/// <remarks>
/// The pools make the projectiles and their skins' objects; what a skin draws is the maker's (<see cref="SkinMaker"/>):
/// the client's sprites. Pools made without one hold projectiles that move as recorded and draw nothing.
/// </remarks>
public sealed class ProjectilePools : Manager<ProjectilePools>
{
    // Enough for a crowded battle's volleys, so no projectile is made while one is replayed.
    public const int InitialPerKind = 24;

    private readonly Dictionary<Type, ObjectPool<Projectile>> _pools = [];
    private readonly List<Projectile> _active = [];

    /// <summary>The projectiles taken and not yet given back, in the order they were taken.</summary>
    public IReadOnlyList<Projectile> ActiveProjectiles => _active;

    /// <summary>Whether making the manager fills every kind's pool at once; the loading sequence fills them one per frame instead.</summary>
    public bool FillOnCreate { get; init; } = true;

    /// <summary>
    /// Dresses the "Skin" object of a kind that shows a sprite (<see cref="ProjectileKind.SpriteName"/>) with the
    /// skin that draws it; none, and that kind's projectiles wear an <see cref="Invisible"/> skin.
    /// </summary>
    public Func<ProjectileKind, Node, ProjectileSkin>? SkinMaker { get; init; }

    /// <summary>Every kind's pool is filled when the manager is made, before any battle, unless the loading sequence fills them.</summary>
    protected override void OnManagerCreated()
    {
        if (!FillOnCreate)
            return;
        foreach (var kind in ProjectileKind.All)
            PoolOf(kind);
    }

    /// <summary>Makes the kind's pool with its idle projectiles, when it isn't made yet.</summary>
    public void Fill(ProjectileKind kind) => PoolOf(kind);

    /// <summary>Takes a projectile of the kind, active and listed as in flight; the caller launches it.</summary>
    public Projectile Get(ProjectileKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var projectile = PoolOf(kind).Get();
        projectile.ReturnToPool = _return ??= Return;
        _active.Add(projectile);
        return projectile;
    }

    /// <summary>How many of a kind wait idle.</summary>
    public int IdleCount(Type kind) => _pools.TryGetValue(kind, out var pool) ? pool.IdleCount : 0;

    // PERF: one handler for every projectile handed out (a replay launches several a step).
    private Action<Projectile>? _return;

    private ObjectPool<Projectile> PoolOf(ProjectileKind kind) => _pools.TryGetValue(kind.Kind, out var pool) ? pool : NewPool(kind);

    // PERF: apart, so that the closure over the kind is made only here: captured in the method above, it was made at
    // the method's entry at every projectile taken.
    private ObjectPool<Projectile> NewPool(ProjectileKind kind)
    {
        var pool = new ObjectPool<Projectile>(kind.Kind.Name + "Pool", holder => Create(kind, holder), InitialPerKind, 4, Node);
        _pools[kind.Kind] = pool;
        return pool;
    }

    private void Return(Projectile projectile)
    {
        _active.Remove(projectile);
        if (_pools.TryGetValue(projectile.GetType(), out var pool))
            pool.Return(projectile);
    }

    // The template of a kind: the projectile object and its skin on the first child.
    private Projectile Create(ProjectileKind kind, Node holder)
    {
        var node = new Node(kind.Kind.Name, holder);
        var skinNode = new Node("Skin", node);
        if (kind.SpriteName is null || SkinMaker is not { } maker)
            skinNode.AddComponent<Invisible>();
        else
            _ = maker(kind, skinNode);
        return (Projectile)node.AddComponent((Component)Activator.CreateInstance(kind.Kind)!);
    }
}
