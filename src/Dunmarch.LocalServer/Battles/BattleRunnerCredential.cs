using System.Security.Cryptography;
using System.Text;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend.Requests;

namespace Dunmarch.LocalServer.Battles;

/// <summary>
/// The secret a battle runner logs in with: generated once per data folder into an owner-only file, handed to
/// the runner processes this server starts through their environment, compared in constant time and never logged.
/// </summary>
public sealed class BattleRunnerCredential
{
    private readonly byte[] _hash;

    private BattleRunnerCredential(string value)
    {
        Value = value;
        _hash = SHA256.HashData(Encoding.UTF8.GetBytes(value));
    }

    /// <summary>The credential itself: only for the environment of a runner process, never for a log line.</summary>
    public string Value { get; }

    public static BattleRunnerCredential LoadOrCreate(string dataFolder)
    {
        PrivateFiles.EnsureFolder(dataFolder);
        var path = Path.Combine(dataFolder, BattleRunnerRequests.CredentialFileName);
        if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: >= 32 } stored)
        {
            PrivateFiles.Restrict(path);
            return new BattleRunnerCredential(stored);
        }
        var created = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        PrivateFiles.Write(path, Encoding.UTF8.GetBytes(created));
        return new BattleRunnerCredential(created);
    }

    public bool Matches(string? sent) =>
        sent is not null && CryptographicOperations.FixedTimeEquals(_hash, SHA256.HashData(Encoding.UTF8.GetBytes(sent)));

    public override string ToString() => "(battle runner credential)";
}
