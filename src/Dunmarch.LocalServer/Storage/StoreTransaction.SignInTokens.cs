namespace Dunmarch.LocalServer.Storage;

// The sign-in tokens already used: kept in the store, so that a restart makes no used token good again.
public sealed partial class StoreTransaction
{
    /// <summary>
    /// True the first time a sign-in token's use key is presented, false every time after until it has run out; keys
    /// that have run out are dropped on the way.
    /// </summary>
    public bool TryUseSignInToken(string useKey, DateTimeOffset expiresAt, DateTimeOffset now)
    {
        Execute("DELETE FROM used_sign_in_tokens WHERE expires_at < $now;", ("$now", now.ToUnixTimeSeconds()));
        return Execute("INSERT OR IGNORE INTO used_sign_in_tokens (use_key, expires_at) VALUES ($key, $expires);",
            ("$key", useKey), ("$expires", expiresAt.ToUnixTimeSeconds())) == 1;
    }
}
