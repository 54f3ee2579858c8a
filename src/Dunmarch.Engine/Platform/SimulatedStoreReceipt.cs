using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Dunmarch.Engine.Platform;

/// <summary>
/// The receipts of the simulated store: a JSON object naming the store, the transaction and the product, signed
/// with HMAC-SHA256 under a key the simulated store and the backend that verifies its purchases share. A receipt
/// whose fields were changed, or that was signed under another key, does not verify.
/// </summary>
public static class SimulatedStoreReceipt
{
    public const string StoreName = "simulated";

    /// <summary>The length of a signing key, in bytes.</summary>
    public const int KeyBytes = 32;

    /// <summary>The file, in a local server's data folder, that holds the key the simulated store signs under there.</summary>
    public const string KeyFileName = "store-receipt.key";

    public static string Create(ReadOnlySpan<byte> key, string productId, string transactionId)
    {
        ArgumentNullException.ThrowIfNull(productId);
        ArgumentNullException.ThrowIfNull(transactionId);
        var signature = Convert.ToBase64String(Sign(key, productId, transactionId));
        return JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["Store"] = StoreName, ["TransactionID"] = transactionId, ["ProductId"] = productId, ["Signature"] = signature,
        });
    }

    /// <summary>The transaction and product of a receipt whose signature holds under <paramref name="key"/>; false for any other text.</summary>
    public static bool TryVerify(ReadOnlySpan<byte> key, string? receipt, out string productId, out string transactionId)
    {
        productId = transactionId = "";
        if (key.Length == 0 || !TryRead(receipt, out var fields))
            return false;
        if (fields.GetValueOrDefault("Store") != StoreName || fields.GetValueOrDefault("TransactionID") is not { Length: > 0 } transaction
            || fields.GetValueOrDefault("ProductId") is not { Length: > 0 } product || fields.GetValueOrDefault("Signature") is not { } signature)
            return false;
        byte[] sent;
        try
        {
            sent = Convert.FromBase64String(signature);
        }
        catch (FormatException)
        {
            return false;
        }
        if (!CryptographicOperations.FixedTimeEquals(sent, Sign(key, product, transaction)))
            return false;
        (productId, transactionId) = (product, transaction);
        return true;
    }

    private static byte[] Sign(ReadOnlySpan<byte> key, string productId, string transactionId) =>
        HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(StoreName + "\n" + transactionId + "\n" + productId));

    private static bool TryRead(string? receipt, out Dictionary<string, string> fields)
    {
        fields = [];
        if (string.IsNullOrEmpty(receipt))
            return false;
        try
        {
            fields = JsonSerializer.Deserialize<Dictionary<string, string>>(receipt) ?? [];
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
