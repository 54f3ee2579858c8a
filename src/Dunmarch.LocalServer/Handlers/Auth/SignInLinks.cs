using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Auth;

/// <summary>
/// The players' links to the desktop's sign-in stand-ins ("facebook" for the social sign-in, "googlePlay" for the
/// games sign-in): entry <see cref="EntryKey"/> maps a service to the identity's id. An identity is taken only from a
/// <see cref="LocalSignInToken"/> that verifies, never from the id a request claims, which must merely agree with it;
/// the token must be signed for the device of the request (the one a login names, else the connection's) and is
/// good once, so a token another player picked up moves no device and links no account.
/// Things to be aware of: an identity links to one player and a player to one identity per service; linking an
/// identity another player holds changes nothing and answers that player, as the client expects.
/// </summary>
public static class SignInLinks
{
    public const string EntryKey = "signInLinks";
    public const string Games = "googlePlay";
    public const string Social = "facebook";
    public const string NotVerifiedMessage = "The sign-in could not be verified.";

    /// <summary>
    /// The identity's id from its token, refused as unknown credentials unless it verifies for <paramref name="device"/>,
    /// matches the claimed id and was not used before.
    /// </summary>
    public static string Verify(RouteContext context, string service, string token, string claimedId, string? device)
    {
        ArgumentNullException.ThrowIfNull(context);
        var verified = device is null ? null : LocalSignInToken.Check(token, service, device, context.Services.Clock.GetUtcNow());
        if (verified is not { } proof || proof.Id != claimedId || !context.Store.TryUseSignInToken(proof.UseKey, proof.ExpiresAt, context.Services.Clock.GetUtcNow()))
            throw new RequestRejectedException(ResponseCode.UserNotFound, NotVerifiedMessage);
        return proof.Id;
    }

    /// <summary>The identity's id from a token sent on a logged-in connection: signed for the device it logged in from.</summary>
    public static string VerifyOnConnection(RouteContext context, string service, string token, string claimedId)
    {
        ArgumentNullException.ThrowIfNull(context);
        return Verify(context, service, token, claimedId, context.Connection.DeviceId);
    }

    /// <summary>The player the identity is linked to, or null.</summary>
    public static StoredPlayer? PlayerOf(StoreTransaction store, string service, string identity)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var (playerId, _, valueJson) in store.ReadEntryOfEveryPlayer(EntryKey))
        {
            if (JSONNode.Parse(valueJson)[service]?.Value == identity)
                return store.FindPlayer(playerId);
        }
        return null;
    }

    /// <summary>Links the identity to the logged-in player; the reply names the player that holds it.</summary>
    public static RouteReply Link(RouteContext context, string service, string identity)
    {
        ArgumentNullException.ThrowIfNull(context);
        var store = context.Store;
        var holder = PlayerOf(store, service, identity);
        if (holder is null)
        {
            var links = store.ReadEntry(context.PlayerId, EntryKey) is { } entry && JSONNode.Parse(entry.ValueJson) is JSONObject stored ? stored : new JSONObject();
            if (!string.IsNullOrEmpty(links[service]?.Value))
                throw new RequestRejectedException($"This account is already linked to another {service} identity.");
            links[service] = identity;
            store.WriteEntry(context.PlayerId, EntryKey, links.ToJson(JSONTextStyle.Compact));
            holder = store.FindPlayer(context.PlayerId) ?? throw new InvalidOperationException($"Missing player {context.PlayerId}.");
        }
        return RouteReply.Success(new JSONObject
        {
            [service] = new JSONObject { ["id"] = holder.Id.ToString(CultureInfo.InvariantCulture), ["name"] = holder.Name },
        });
    }

    /// <summary>The player a stand-in login lands on: its identity verified and linked, else refused as unknown credentials.</summary>
    public static StoredPlayer LoginPlayer(RouteContext context, string service)
    {
        ArgumentNullException.ThrowIfNull(context);
        var identity = Verify(context, service, context.RequireText("accessToken"), context.RequireText("loginId"), context.RequireText("deviceUniqueIdentifier"));
        return PlayerOf(context.Store, service, identity)
            ?? throw new RequestRejectedException(ResponseCode.UserNotFound, $"No account is linked to this {service} sign-in.");
    }
}

/// <summary>Links a sign-in stand-in's identity to the logged-in player; the token is checked, the claimed id only compared.</summary>
public sealed class LinkSignInHandler(string route, string service, string idKey, params string[] tokenKeys) : IRouteHandler
{
    public string Route => route;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var token = tokenKeys.Select(context.OptionalText).FirstOrDefault(t => !string.IsNullOrEmpty(t))
            ?? throw new RequestRejectedException($"\"{tokenKeys[0]}\" is required.");
        return SignInLinks.Link(context, service, SignInLinks.VerifyOnConnection(context, service, token, context.RequireText(idKey)));
    }

    public static IEnumerable<IRouteHandler> All() =>
    [
        new LinkSignInHandler(SessionRoutes.LinkGoogleAccount, SignInLinks.Games, "googlePlayUserId", "googlePlayAccessToken"),
        new LinkSignInHandler(SessionRoutes.LinkFacebookAccount, SignInLinks.Social, "facebookUserId", "facebookAccessToken", "facebookAuthToken"),
    ];
}
