using System.Security.Cryptography;
using System.Text;

namespace Dunmarch.LocalServer.Storage;

/// <summary>
/// A device id logs its player in, so the store keeps only a keyed hash of it (HMAC-SHA256): a copy of the
/// database without the key, which lives in its own owner-only file beside it, logs no one in.
/// </summary>
public sealed class DeviceIdHash
{
    public const string KeyFileName = "deviceids.key";
    private const int KeyBytes = 32;
    private readonly byte[] _key;

    private DeviceIdHash(byte[] key) => _key = key;

    public static string KeyPath(string dataFolder) => Path.Combine(dataFolder, KeyFileName);

    /// <summary>The folder's key, created when missing; a key file of the wrong length is refused rather than replaced.</summary>
    public static DeviceIdHash LoadOrCreate(string dataFolder)
    {
        var path = KeyPath(dataFolder);
        if (!File.Exists(path))
            PrivateFiles.Write(path, RandomNumberGenerator.GetBytes(KeyBytes));
        PrivateFiles.Restrict(path);
        var key = File.ReadAllBytes(path);
        if (key.Length != KeyBytes)
            throw new InvalidDataException($"{path} holds {key.Length} bytes, not the {KeyBytes} of a device id key; restore it from a backup of the data folder.");
        return new DeviceIdHash(key);
    }

    /// <summary>The stored form of a device id: lower-case hex of its keyed hash.</summary>
    public string Of(string deviceId) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(deviceId)));
}
