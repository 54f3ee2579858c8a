using System.Globalization;
using System.Text.RegularExpressions;
using Dunmarch.Backend.Requests;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Platform;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Store;

// A purchase from the button press to the credited rewards.
public sealed partial class IapManager
{
    /// <summary>The refusal message that says the backend had credited this payment before.</summary>
    public const string AlreadyCreditedMessage = "Purchase already credited.";

    /// <summary>
    /// Buys a catalogue pack: <paramref name="onPurchaseStart"/> runs when the purchase really starts and
    /// <paramref name="onPurchaseComplete"/> receives the outcome. A press while the pack's payment is with the
    /// backend does nothing.
    /// </summary>
    public void OnPurchaseButtonClick(string productId, Action? onPurchaseStart, OnCompleteAction2? onPurchaseComplete)
    {
        if (_requestsInProgress.Contains(productId))
            return;
        LogInfo("OnPurchaseButtonClick, product id: " + productId);
        if (Catalogue.Find(p => p.ProductId == productId) is not { } product)
        {
            Refuse("OnPurchaseButtonClick, could not find store product with id: " + productId, "OnPurchaseButtonClick, could not find store product with specified Id");
            return;
        }
        if (_engineStoreController is not { IsInitialized: true } controller)
        {
            Refuse("OnPurchaseButtonClick, could not find _engineStoreController", "OnPurchaseButtonClick, could not find _engineStoreController");
            return;
        }
        if (controller.GetProduct(product.StoreIapId) is null)
        {
            Refuse("OnPurchaseButtonClick, could not find purchase with id: " + productId, "OnPurchaseButtonClick, could not find purchase with specified Id");
            return;
        }
        InputController.Instance?.BlockUserInput(PurchaseBlocker, showLoadingView: true);
        onPurchaseStart?.Invoke();
        OnCompleteAction2? handler = null;
        handler = (success, rewards) =>
        {
            OnPurchaseComplete -= handler;
            onPurchaseComplete?.Invoke(success, rewards);
            EndAttempt(product);
        };
        OnPurchaseComplete += handler;
        Purchase(product);
    }

    /// <summary>Starts the store purchase of a catalogue pack; nothing happens when the store has no such product.</summary>
    public void Purchase(StoreProduct storeProduct)
    {
        ArgumentNullException.ThrowIfNull(storeProduct);
        if (_engineStoreController?.GetProduct(storeProduct.StoreIapId) is null)
            return;
        LogInfo("Purchasing product: " + storeProduct.StoreIapId);
        _isPurchasing = true;
        _engineStoreController.InitiatePurchase(storeProduct.StoreIapId);
    }

    // The store took the payment: the backend decides what it credits; the transaction stays pending until then.
    private void OnProcessPurchase(StorePurchase purchase)
    {
        if (GetStoreProduct(purchase.ProductId) is not { } product)
        {
            LogInfo("A payment for " + purchase.ProductId + " matches no pack of the catalogue; it stays pending with the store.");
            return;
        }
        LogInfo("Redeeming product id: " + product.StoreIapId + " with product id: " + product.ProductId);
        _isPurchasing = false;
        if (!_requestsInProgress.Add(product.ProductId))
            return;
        Backend.RedeemPurchase(product.ProductId, purchase.Receipt, redemption => OnRedeemed(product, redemption), refusal =>
        {
            // Refused (with the backend's message, shown to the player) or no usable answer (the connection's own
            // dialog tells of a lost connection): nothing was credited, so the transaction stays pending with the
            // store, which reports it again after the next initialisation.
            _requestsInProgress.Remove(product.ProductId);
            OnPurchaseRedeemFailed(product, refusal ?? "The backend did not credit the purchase.", reportToPlayer: refusal is not null);
        });
    }

    private void OnRedeemed(StoreProduct product, PurchaseRedemption redemption)
    {
        _requestsInProgress.Remove(product.ProductId);
        if (redemption.AlreadyCredited)
        {
            OnPurchaseRedeemFailed(product, AlreadyCreditedMessage, reportToPlayer: true);
            return;
        }
        var rewards = redemption.Rewards ?? new ReceivedRewards([]);
        if (rewards.GetCount() > 0)
            rewards.TakeVipPoints();
        if (Player.Profile is { } profile)
            profile.IsCustomer = true;
        OnPurchaseRedeemedSuccess(product, rewards);
        if (IsPhonePlatform)
            AnalyticsManager.Instance?.LogIapTransaction(_currencyCode, Revenue(product), product.StoreIapId);
        if (redemption.StorePacks is { } packs)
            UpdateStoreProducts(packs);
    }

    private void OnPurchaseRedeemedSuccess(StoreProduct product, ReceivedRewards rewards)
    {
        LogInfo("Product purchase redeemed: " + product.StoreIapId + ".");
        _engineStoreController?.ConfirmPendingPurchase(product.StoreIapId);
        OnPurchaseComplete?.Invoke(true, rewards);
    }

    private void OnPurchaseRedeemFailed(StoreProduct product, string errorMessage, bool reportToPlayer)
    {
        LogInfo("Product " + product.StoreIapId + " redeem failed. Error message: " + errorMessage);
        if (errorMessage == AlreadyCreditedMessage)
            _engineStoreController?.ConfirmPendingPurchase(product.StoreIapId);
        else if (reportToPlayer)
            App.OpenReportErrorView(errorMessage);
        OnPurchaseComplete?.Invoke(false, null);
    }

    private const string UserCancelledReason = "UserCancelled";

    private void OnPurchaseFailed(string storeProductId, string reason)
    {
        _isPurchasing = false;
        if (reason == "ProductUnavailable")
            LogError("Product " + storeProductId + " purchase failed, reason: ProductUnavailable.");
        // A player who cancels the payment made no error: only other failures are reported, and on staging only.
        if (reason != UserCancelledReason && !Core.ApplicationEnvironment.Instance.IsProductionBuild)
            App.OpenReportErrorView(string.Format(CultureInfo.InvariantCulture, "[OnlyOnStagingBuildReport] Purchase failed, reason: {0}", reason));
        OnPurchaseComplete?.Invoke(false, null);
    }

    // A subscription keeps the input blocked until the free products have been read again.
    private void EndAttempt(StoreProduct product)
    {
        if (product.StoreSection != StoreSection.Subscriptions)
        {
            InputController.Instance?.UnblockUserInput(PurchaseBlocker);
            return;
        }
        _waitingToFetchStoreFreeProducts = true;
        Backend.GetSubscriptionData(EndWaitingForFreeProducts, EndWaitingForFreeProducts);
    }

    private void EndWaitingForFreeProducts()
    {
        InputController.Instance?.UnblockUserInput(PurchaseBlocker);
        _waitingToFetchStoreFreeProducts = false;
    }

    private void Refuse(string message, string error)
    {
        LogInfo(message);
        LogError(error);
        App.OpenReportErrorView(message);
    }

    private static bool IsPhonePlatform =>
        EngineState.Current.Platform.Device.Platform is DevicePlatform.Android or DevicePlatform.IPhone;

    /// <summary>The store's decimal price as the revenue: invariant digits and point only.</summary>
    public string Revenue(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var price = _engineStoreController?.GetProduct(product.StoreIapId)?.LocalizedPrice ?? 0m;
        return RevenueText(price);
    }

    public static string RevenueText(decimal price) =>
        Regex.Replace(price.ToString(CultureInfo.InvariantCulture), "[^0-9.]", "").Trim();
}
