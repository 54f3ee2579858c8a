using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Backend.Requests;

/// <summary>
/// The server's acceptance of a store payment: the credited rewards and the catalogue after the purchase, or
/// (with <see cref="AlreadyCredited"/>) that it had credited this transaction before and granted nothing now.
/// </summary>
public sealed record PurchaseRedemption(ReceivedRewards? Rewards, bool AlreadyCredited, List<StoreProduct>? StorePacks);
