using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend;

namespace Dunmarch.LocalServer.Handlers.Auth;

/// <summary>
/// The e-mail login in two steps. <see cref="CheckAsync"/> runs before the login's store transaction: it waits
/// out the <see cref="LoginThrottle"/> and checks the password (the slow part) against the account as stored
/// then, holding no lock. <see cref="PlayerOf"/> runs in the transaction and lands on the account's player only if
/// the account is still the one checked.
/// </summary>
public static class EmailLogin
{
    public const string WrongCredentialsMessage = "Wrong e-mail or password.";

    /// <summary>The outcome of the password check: <see cref="Account"/> is null when it failed.</summary>
    public sealed record Check(string Email, EmailAccount? Account);

    public static async Task<Check> CheckAsync(RouteContext context, CancellationToken cancellation)
    {
        var email = context.RequireText("email").Trim();
        var password = context.RequireText("password");
        var services = context.Services;
        var wait = services.LoginThrottle.WaitBefore(email, context.Connection.FailedLogins);
        if (wait > TimeSpan.Zero)
            await Task.Delay(wait, services.Clock, cancellation).ConfigureAwait(false);
        var account = context.ReadStore(store => store.FindEmailAccount(email));
        if (account is not null && services.Passwords.Verify(password, account.PasswordHash, account.Salt, account.Iterations))
        {
            services.LoginThrottle.Succeeded(email);
            context.Connection.FailedLogins = 0;
            return new Check(email, account);
        }
        // One answer, in about the same time, for an unknown address and a wrong password: neither the reply
        // nor its delay may tell which addresses have an account.
        if (account is null)
            _ = services.Passwords.Verify(password, new byte[PasswordHasher.HashBytes], new byte[PasswordHasher.SaltBytes], services.Options.PasswordIterations);
        services.LoginThrottle.Failed(email);
        context.Connection.FailedLogins++;
        return new Check(email, null);
    }

    /// <summary>The checked account's player; refused as wrong credentials when the check failed or the account changed since.</summary>
    public static StoredPlayer PlayerOf(RouteContext context, Check? check)
    {
        if (check?.Account is not { } checkedAccount)
            throw WrongCredentials();
        var account = context.Store.FindEmailAccount(check.Email);
        if (account is null || account.PlayerId != checkedAccount.PlayerId || !account.PasswordHash.AsSpan().SequenceEqual(checkedAccount.PasswordHash))
            throw WrongCredentials();
        return context.Store.FindPlayer(account.PlayerId)
            ?? throw new InvalidOperationException($"E-mail account of missing player {account.PlayerId}.");
    }

    private static RequestRejectedException WrongCredentials() => new(ResponseCode.UserNotFound, WrongCredentialsMessage);
}
