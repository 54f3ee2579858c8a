using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Auth;

/// <summary>
/// The password reset of an e-mail sign-in, in two requests on one route. With "email" alone it makes a one-time
/// code, keeps only a keyed hash of it with its end (<see cref="CodeLifetime"/> on the server clock) and puts the
/// e-mail that would carry it in the data folder's outbox (<see cref="OutboxFolder"/>, owner-only: this machine
/// has no mail service). With "email", "code" and "password" it sets the new password when the code is the newest
/// one for the address and still good, and spends the code. Wrong codes are slowed like wrong passwords.
/// </summary>
public sealed class ResetPasswordHandler : IPreparingRouteHandler
{
    public const string OutboxFolder = "outbox";
    public const string UnknownEmailMessage = "No account uses this e-mail address.";
    public const string NoResetMessage = "No password reset was asked for this e-mail address.";
    public const string ExpiredMessage = "The reset code has expired; ask for a new one.";
    public const string WrongCodeMessage = "The reset code is wrong.";
    public static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(30);

    /// <summary>Ten symbols of 32 (no 0/O or 1/I to mistake): 50 bits, far beyond guessing in a code's lifetime.</summary>
    private const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    private const int CodeLength = 10;

    public string Route => SessionRoutes.ResetPassword;

    public RouteAccess Access => RouteAccess.Player;

    public async Task<object?> PrepareAsync(RouteContext context, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.OptionalText("code") is null)
            return null;
        var email = EmailRules.CheckEmail(context.RequireText("email"));
        var password = EmailRules.CheckPassword(context.RequireText("password"));
        var services = context.Services;
        var wait = services.LoginThrottle.WaitBefore(ThrottleKey(email), context.Connection.FailedLogins);
        if (wait > TimeSpan.Zero)
            await Task.Delay(wait, services.Clock, cancellation).ConfigureAwait(false);
        var iterations = services.Options.PasswordIterations;
        var (hash, salt) = services.Passwords.Hash(password, iterations);
        return new NewPassword(hash, salt, iterations);
    }

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var email = EmailRules.CheckEmail(context.RequireText("email"));
        var account = context.Store.FindEmailAccount(email);
        return context.Prepared is NewPassword password ? Complete(context, account, email, password) : Ask(context, account, email);
    }

    private static RouteReply Ask(RouteContext context, EmailAccount? account, string email)
    {
        if (account is null)
            throw new RequestRejectedException(UnknownEmailMessage);
        var code = RandomNumberGenerator.GetString(CodeAlphabet, CodeLength);
        var salt = RandomNumberGenerator.GetBytes(16);
        var expires = context.Services.Clock.GetUtcNow() + CodeLifetime;
        context.Store.SetPasswordReset(account.Email, HashOf(code, salt), salt, expires.ToUnixTimeSeconds());
        var folder = context.Services.Options.DataFolder;
        context.AfterCommit(() => context.Services.Log("Password reset: the e-mail with its code is in " + WriteMail(folder, account.Email, code, expires)));
        return RouteReply.Success(new JSONObject());
    }

    private static RouteReply Complete(RouteContext context, EmailAccount? account, string email, NewPassword password)
    {
        var store = context.Store;
        if (account is null || store.FindPasswordReset(account.Email) is not { } reset)
            throw new RequestRejectedException(NoResetMessage);
        if (context.Services.Clock.GetUtcNow().ToUnixTimeSeconds() > reset.ExpiresAt)
            throw new RequestRejectedException(ExpiredMessage);
        var typed = context.RequireText("code").Trim().ToUpperInvariant();
        var throttle = context.Services.LoginThrottle;
        if (!CryptographicOperations.FixedTimeEquals(HashOf(typed, reset.Salt), reset.CodeHash))
        {
            throttle.Failed(ThrottleKey(email));
            context.Connection.FailedLogins++;
            throw new RequestRejectedException(WrongCodeMessage);
        }
        store.SetEmailPassword(account.Email, password.Hash, password.Salt, password.Iterations);
        store.DeletePasswordReset(account.Email);
        throttle.Succeeded(ThrottleKey(email));
        return RouteReply.Success(new JSONObject());
    }

    private static string ThrottleKey(string email) => "reset:" + email;

    private static byte[] HashOf(string code, byte[] salt) => HMACSHA256.HashData(salt, Encoding.UTF8.GetBytes(code));

    /// <summary>The e-mail as a text file of its own in the owner-only outbox; its path.</summary>
    private static string WriteMail(string dataFolder, string email, string code, DateTimeOffset expires)
    {
        var outbox = Path.Combine(dataFolder, OutboxFolder);
        PrivateFiles.EnsureFolder(outbox);
        var path = Path.Combine(outbox, string.Create(CultureInfo.InvariantCulture,
            $"password-reset-{expires:yyyyMMdd'T'HHmmss}-{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4))}.txt"));
        var text = string.Create(CultureInfo.InvariantCulture,
            $"To: {email}\nSubject: Your password reset code\n\nYour code: {code}\nIt works once, until {expires:yyyy-MM-dd HH:mm} UTC.\n");
        PrivateFiles.Write(path, Encoding.UTF8.GetBytes(text));
        return path;
    }

    private sealed record NewPassword(byte[] Hash, byte[] Salt, int Iterations);
}
