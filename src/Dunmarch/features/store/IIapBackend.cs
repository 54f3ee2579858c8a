using Dunmarch.Backend.Requests;

namespace Dunmarch.Features.Store;

/// <summary>What the purchase manager asks the backend: to credit a store payment and to re-read the free products.</summary>
public interface IIapBackend
{
    /// <summary>Asks the backend to credit a store payment; a refusal fails with the backend's message, no answer with none.</summary>
    void RedeemPurchase(string productId, string receipt, Action<PurchaseRedemption> success, Action<string?> fail);

    /// <summary>Re-reads the free and subscription products into the player's inventory.</summary>
    void GetSubscriptionData(Action success, Action fail);
}
