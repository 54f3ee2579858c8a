namespace Dunmarch.LocalServer.Storage;

public sealed partial class StoreTransaction
{
    public EmailAccount? FindEmailAccount(string email)
    {
        using var command = Command(
            "SELECT email, player_id, password_hash, salt, iterations FROM email_accounts WHERE email = $email;", ("$email", email));
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadAccount(reader) : null;
    }

    public EmailAccount? FindEmailAccountOfPlayer(long playerId)
    {
        using var command = Command(
            "SELECT email, player_id, password_hash, salt, iterations FROM email_accounts WHERE player_id = $player;", ("$player", playerId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadAccount(reader) : null;
    }

    public void AddEmailAccount(EmailAccount account) =>
        Execute("INSERT INTO email_accounts (email, player_id, password_hash, salt, iterations) VALUES ($email, $player, $hash, $salt, $iterations);",
            ("$email", account.Email), ("$player", account.PlayerId), ("$hash", account.PasswordHash),
            ("$salt", account.Salt), ("$iterations", account.Iterations));

    private static EmailAccount ReadAccount(Microsoft.Data.Sqlite.SqliteDataReader reader) =>
        new(reader.GetString(0), reader.GetInt64(1), (byte[])reader[2], (byte[])reader[3], reader.GetInt32(4));
}
