using Dunmarch.Backend;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Auth;

/// <summary>Links an e-mail sign-in to the logged-in player; the password is kept only as a salted PBKDF2 hash.</summary>
public sealed class RegisterHandler : IRouteHandler
{
    public string Route => ZoltBackendController.RegisterRoute;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var email = EmailRules.CheckEmail(context.RequireText("email"));
        var password = EmailRules.CheckPassword(context.RequireText("password"));
        var store = context.Store;
        // The client recognises "Duplicate entry" and tells the player these credentials are taken.
        if (store.FindEmailAccount(email) is not null)
            throw new RequestRejectedException("Duplicate entry: this e-mail is already linked to an account.");
        if (store.FindEmailAccountOfPlayer(context.PlayerId) is not null)
            throw new RequestRejectedException("This account is already linked to an e-mail.");
        var iterations = context.Services.Options.PasswordIterations;
        var (hash, salt) = PasswordHasher.Hash(password, iterations);
        store.AddEmailAccount(new EmailAccount(email, context.PlayerId, hash, salt, iterations));
        return RouteReply.Success(new JSONObject { ["email"] = email });
    }
}
