using System.Security.Cryptography;
using Dunmarch.Engine.Platform;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Store;

/// <summary>
/// The key this server verifies the simulated store's receipts under: generated once per data folder into an
/// owner-only file, which the game beside the server reads to sign with. Never logged.
/// </summary>
public sealed class StoreReceiptKey
{
    private readonly byte[] _key;

    private StoreReceiptKey(byte[] key) => _key = key;

    public ReadOnlySpan<byte> Value => _key;

    public static StoreReceiptKey LoadOrCreate(string dataFolder)
    {
        PrivateFiles.EnsureFolder(dataFolder);
        var path = Path.Combine(dataFolder, SimulatedStoreReceipt.KeyFileName);
        if (File.Exists(path) && File.ReadAllBytes(path) is { Length: SimulatedStoreReceipt.KeyBytes } stored)
        {
            PrivateFiles.Restrict(path);
            return new StoreReceiptKey(stored);
        }
        var created = RandomNumberGenerator.GetBytes(SimulatedStoreReceipt.KeyBytes);
        PrivateFiles.Write(path, created);
        return new StoreReceiptKey(created);
    }

    public override string ToString() => "(store receipt key)";
}
