namespace Dunmarch.LocalServer.Storage;

public sealed partial class StoreTransaction
{
    /// <summary>
    /// Records a store transaction as credited; false when it was credited before (to this player or another),
    /// in which case nothing is written.
    /// </summary>
    public bool TryRecordReceipt(string transactionId, long playerId, string packId, DateTimeOffset at) =>
        Execute("INSERT INTO store_receipts (transaction_id, player_id, pack_id, redeemed_at) VALUES ($transaction, $player, $pack, $at) " +
                "ON CONFLICT (transaction_id) DO NOTHING;",
            ("$transaction", transactionId), ("$player", playerId), ("$pack", packId),
            ("$at", at.UtcDateTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture))) > 0;

    /// <summary>Whether the player has ever been credited a store purchase.</summary>
    public bool HasRedeemedReceipt(long playerId) =>
        ScalarLong("SELECT COUNT(*) FROM store_receipts WHERE player_id = $player;", ("$player", playerId)) > 0;

    public bool IsReceiptRecorded(string transactionId) =>
        ScalarLong("SELECT COUNT(*) FROM store_receipts WHERE transaction_id = $transaction;", ("$transaction", transactionId)) > 0;
}
