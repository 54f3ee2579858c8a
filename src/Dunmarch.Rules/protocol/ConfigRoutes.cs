namespace Dunmarch.Rules.Protocol;

/// <summary>The route and limits of the configuration download.</summary>
public static class ConfigRoutes
{
    /// <summary>Serves both the signature list (no parameters) and the entries ({"Keys": [...]}).</summary>
    public const string GetConfigDefinitions = "chilliConnect.chilliConnectHandler.getConfigDefinitions";

    /// <summary>At most this many entry names go into one entry request.</summary>
    public const int PageSize = 30;
}
