using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Auth;

/// <summary>
/// Links an e-mail sign-in to the logged-in player; the password is kept only as a salted PBKDF2 hash, made
/// before the transaction so that it holds up no one else.
/// </summary>
public sealed class RegisterHandler : IPreparingRouteHandler
{
    public string Route => SessionRoutes.Register;

    public RouteAccess Access => RouteAccess.Player;

    public Task<object?> PrepareAsync(RouteContext context, CancellationToken cancellation)
    {
        // Both checked before the slow hash, in the order the player reads the form.
        EmailRules.CheckEmail(context.RequireText("email"));
        var password = EmailRules.CheckPassword(context.RequireText("password"));
        var iterations = context.Services.Options.PasswordIterations;
        var (hash, salt) = context.Services.Passwords.Hash(password, iterations);
        return Task.FromResult<object?>(new HashedPassword(hash, salt, iterations));
    }

    public RouteReply Handle(RouteContext context)
    {
        var email = EmailRules.CheckEmail(context.RequireText("email"));
        var password = (HashedPassword)context.Prepared!;
        var store = context.Store;
        // The client recognises "Duplicate entry" and tells the player these credentials are taken.
        if (store.FindEmailAccount(email) is not null)
            throw new RequestRejectedException("Duplicate entry: this e-mail is already linked to an account.");
        if (store.FindEmailAccountOfPlayer(context.PlayerId) is not null)
            throw new RequestRejectedException("This account is already linked to an e-mail.");
        store.AddEmailAccount(new EmailAccount(email, context.PlayerId, password.Hash, password.Salt, password.Iterations));
        return RouteReply.Success(new JSONObject { ["email"] = email });
    }

    private sealed record HashedPassword(byte[] Hash, byte[] Salt, int Iterations);
}
