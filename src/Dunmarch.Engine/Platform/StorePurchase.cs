namespace Dunmarch.Engine.Platform;

/// <summary>A purchase waiting for the game to confirm it (after the backend granted it).</summary>
public sealed record StorePurchase(string ProductId, string TransactionId, string Receipt);
