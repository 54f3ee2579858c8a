/*
 * Keeps the e-mail sign-ins and their pending password resets. An account ties one address to one
 * player, and the table's keys allow neither a second time. A reset row refers to an account's
 * address, so the account has to be stored before a reset is set for it. Hashes and salts pass
 * through as raw bytes; computing and comparing them is left to the caller.
 */
namespace Dunmarch.LocalServer.Storage;

public sealed partial class StoreTransaction
{
    /// <summary>
    /// The email column compares without regard to ASCII case, so "ANN" finds an account stored as
    /// "ann"; the result carries the stored spelling, not the one asked for.
    /// </summary>
    public EmailAccount? FindEmailAccount(string email)
    {
        using var command = Command(
            "SELECT email, player_id, password_hash, salt, iterations FROM email_accounts WHERE email = $email;", ("$email", email));
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadAccount(reader) : null;
    }

    /// <summary>
    /// The player_id column is unique, so reading one row is enough; a player without an e-mail
    /// account gives null.
    /// </summary>
    public EmailAccount? FindEmailAccountOfPlayer(long playerId)
    {
        using var command = Command(
            "SELECT email, player_id, password_hash, salt, iterations FROM email_accounts WHERE player_id = $player;", ("$player", playerId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadAccount(reader) : null;
    }

    /// <summary>
    /// A plain insert, so an address already stored in any case, or a player who already has an
    /// account, makes it throw instead of overwriting.
    /// </summary>
    public void AddEmailAccount(EmailAccount account) =>
        Execute("INSERT INTO email_accounts (email, player_id, password_hash, salt, iterations) VALUES ($email, $player, $hash, $salt, $iterations);",
            ("$email", account.Email), ("$player", account.PlayerId), ("$hash", account.PasswordHash),
            ("$salt", account.Salt), ("$iterations", account.Iterations));

    /// <summary>Replaces the account's password hash; false when no account has the address.</summary>
    public bool SetEmailPassword(string email, byte[] hash, byte[] salt, int iterations) =>
        Execute("UPDATE email_accounts SET password_hash = $hash, salt = $salt, iterations = $iterations WHERE email = $email;",
            ("$email", email), ("$hash", hash), ("$salt", salt), ("$iterations", iterations)) == 1;

    /// <summary>The address's pending reset (a keyed hash of its code, and its end in Unix seconds), or null.</summary>
    public (byte[] CodeHash, byte[] Salt, long ExpiresAt)? FindPasswordReset(string email)
    {
        // The end time is returned but not compared with the clock here: a reset that has run out
        // still comes back, and the caller has to check it.
        using var command = Command("SELECT code_hash, salt, expires_at FROM password_resets WHERE email = $email;", ("$email", email));
        using var reader = command.ExecuteReader();
        return reader.Read() ? ((byte[])reader[0], (byte[])reader[1], reader.GetInt64(2)) : null;
    }

    /// <summary>Sets the address's pending reset, replacing any earlier one: only the newest code works.</summary>
    public void SetPasswordReset(string email, byte[] codeHash, byte[] salt, long expiresAt) =>
        Execute("INSERT INTO password_resets (email, code_hash, salt, expires_at) VALUES ($email, $hash, $salt, $expires) " +
                "ON CONFLICT (email) DO UPDATE SET code_hash = excluded.code_hash, salt = excluded.salt, expires_at = excluded.expires_at;",
            ("$email", email), ("$hash", codeHash), ("$salt", salt), ("$expires", expiresAt));

    /// <summary>
    /// Does nothing when no reset is pending. Until this runs, a code that was used can still be
    /// found.
    /// </summary>
    public void DeletePasswordReset(string email) => Execute("DELETE FROM password_resets WHERE email = $email;", ("$email", email));

    /// <summary>
    /// Reads by position, so both account queries must select these five columns in this order, and
    /// the reader must already stand on a row.
    /// </summary>
    private static EmailAccount ReadAccount(Microsoft.Data.Sqlite.SqliteDataReader reader) =>
        new(reader.GetString(0), reader.GetInt64(1), (byte[])reader[2], (byte[])reader[3], reader.GetInt32(4));
}
