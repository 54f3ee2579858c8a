/*
 * Names the requests that find a server, log in and manage accounts; the first segment (gate,
 * connector, auth or chilliConnect) names the kind of server addressed.
 */
namespace Dunmarch.Rules.Protocol;

/// <summary>The gate, login and account routes.</summary>
public static class SessionRoutes
{
    public const string LinkFacebookAccount = "auth.authHandler.linkFacebookAccount";
    public const string LinkGoogleAccount = "auth.authHandler.linkGoogleAccount";
    public const string Register = "auth.authHandler.register";
    public const string SelectAccount = "auth.authHandler.selectAccount";
    public const string GetMetadataDefinitions = "chilliConnect.chilliConnectHandler.getMetadataDefinitions";
    public const string ResetPassword = "connector.accountHandler.resetPassword";
    /// <summary>
    /// Login is the connector's entry call, not a method called login.
    /// </summary>
    public const string Login = "connector.entryHandler.entry";
    public const string GateQuery = "gate.gateHandler.queryEntry";
}
