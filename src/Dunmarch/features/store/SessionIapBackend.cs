/*
 * Forwards purchase redemption and subscription requests to whichever BackendManager instance
 * exists at the moment of each call, so a session that starts later is picked up without
 * rebuilding this object.
 */
using Dunmarch.Backend;
using Dunmarch.Backend.Requests;

namespace Dunmarch.Features.Store;

/// <summary>The purchase manager's backend through the session's facade; without a session every call fails at once.</summary>
public sealed class SessionIapBackend : IIapBackend
{
    public void RedeemPurchase(string productId, string receipt, Action<PurchaseRedemption> success, Action<string?> fail)
    {
        ArgumentNullException.ThrowIfNull(fail);
        // With no instance, fail runs before this method returns, with null as its argument.
        if (BackendManager.Instance is { } backend)
            backend.RedeemPurchase(productId, receipt, success, fail);
        else
            fail(null);
    }

    public void GetSubscriptionData(Action success, Action fail)
    {
        // Checked first, so a null callback throws even when a session exists.
        ArgumentNullException.ThrowIfNull(fail);
        if (BackendManager.Instance is { } backend)
            backend.GetSubscriptionData(success, fail);
        else
            fail();
    }
}
