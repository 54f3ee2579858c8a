using System.Security.Cryptography;
using System.Text;

namespace Dunmarch.LocalServer.Configuration;

/// <summary>The short content hashes the configuration is versioned by: lowercase hex of the first 8 bytes of SHA-256.</summary>
public static class ContentHash
{
    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes)[..8]);

    /// <summary>The configuration id: a hash over every "name=signature" line in ordinal name order.</summary>
    public static string OfEntries(IEnumerable<ConfigEntry> entries)
    {
        var lines = new StringBuilder();
        foreach (var entry in entries.OrderBy(e => e.Name, StringComparer.Ordinal))
            lines.Append(entry.Name).Append('=').Append(entry.Signature).Append('\n');
        return Of(Encoding.UTF8.GetBytes(lines.ToString()));
    }
}
