/*
 * Stands in for the purchase backend by recording each call in a list and invoking no callback
 * itself, so a redemption or subscription read stays pending until a test picks its entry and
 * calls Success or Fail.
 */
using Dunmarch.Backend.Requests;
using Dunmarch.Features.Store;

namespace Dunmarch.Tests.Features.Store;

/// <summary>Keeps each request's callbacks so a test answers them when it likes.</summary>
internal sealed class FakeIapBackend : IIapBackend
{
    public List<(string ProductId, string Receipt, Action<PurchaseRedemption> Success, Action<string?> Fail)> Redemptions { get; } = [];

    public List<(Action Success, Action Fail)> SubscriptionReads { get; } = [];

    public void RedeemPurchase(string productId, string receipt, Action<PurchaseRedemption> success, Action<string?> fail) =>
        Redemptions.Add((productId, receipt, success, fail));

    public void GetSubscriptionData(Action success, Action fail) => SubscriptionReads.Add((success, fail));
}
