/*
 * Hands out the request objects for battles, the arena, the world, the store, bounties and events.
 * Each is built on first access and then kept in its field, so later reads return the same object.
 * All are given this controller and the one _writeLocks instance, so they work on shared lock
 * state.
 */
using Dunmarch.Backend.Requests;

namespace Dunmarch.Backend;

// The feature requests of the facade's battle, arena, world, store, bounty and event operations.
public sealed partial class ZoltBackendController
{
    private BattleRequests? _battleRequests;
    private ArenaRequests? _arenaRequests;
    private WorldRequests? _worldRequests;
    private StoreRequests? _storeRequests;
    private BountyRequests? _bountyRequests;
    private EventRequests? _eventRequests;

    public BattleRequests Battles => _battleRequests ??= new BattleRequests(this, _writeLocks);

    public ArenaRequests Arena => _arenaRequests ??= new ArenaRequests(this, _writeLocks);

    public WorldRequests World => _worldRequests ??= new WorldRequests(this, _writeLocks);

    public StoreRequests Store => _storeRequests ??= new StoreRequests(this, _writeLocks);

    public BountyRequests Bounties => _bountyRequests ??= new BountyRequests(this, _writeLocks);

    public EventRequests Events => _eventRequests ??= new EventRequests(this, _writeLocks);
}
