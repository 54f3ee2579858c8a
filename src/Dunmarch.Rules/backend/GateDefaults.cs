using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend;

/// <summary>
/// Where a process of the game dials the gate when its command line names none: the port from
/// <see cref="GatePortVariable"/> or 3015, and the active host of the settings resource "DunmarchSettings"
/// (the production host for a public build, else the staging one). The client's settings and a battle runner,
/// which has no client, read the same resource the same way.
/// </summary>
public static class GateDefaults
{
    /// <summary>Names a gate port that replaces the usual one, so two games on one machine need not meet.</summary>
    public const string GatePortVariable = "DUNMARCH_GATE_PORT";

    public const int UsualGatePort = 3015;

    /// <summary>The staging gate used by non-production builds unless the settings say otherwise.</summary>
    public const string StagingHost = "127.0.0.1";

    /// <summary>Placeholder production gate; a deployment replaces it in its settings resource.</summary>
    public const string ProductionHost = "gate.production.invalid";

    /// <summary>The settings resource's file in the content folder.</summary>
    public const string SettingsFileName = "DunmarchSettings.json";

    /// <summary>The gate port when none is given: <see cref="GatePortVariable"/> when it holds a port, else 3015.</summary>
    public static readonly int Port = PortFromText(Environment.GetEnvironmentVariable(GatePortVariable));

    /// <summary>The port a text names when it is one (1 to 65535, digits only), else <see cref="UsualGatePort"/>.</summary>
    public static int PortFromText(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is > 0 and <= 65535 ? port : UsualGatePort;

    /// <summary>
    /// The gate host the settings text makes active: "productionZoltServer" when "isProductionBuild" is true, else
    /// "stagingZoltServer", each falling back to its placeholder when empty; a missing or foreign text gives the staging host.
    /// </summary>
    public static string ActiveHost(string? settingsJson)
    {
        if (settingsJson is null)
            return StagingHost;
        JSONNode root;
        try
        {
            root = JSONNode.Parse(settingsJson);
        }
        catch (JSONParseException)
        {
            return StagingHost;
        }
        if (!root.IsObject)
            return StagingHost;
        return root["isProductionBuild"]?.Value == "true"
            ? NonEmpty(root["productionZoltServer"]?.Text, ProductionHost)
            : NonEmpty(root["stagingZoltServer"]?.Text, StagingHost);
    }

    /// <summary>The active gate host of the settings resource in the engine's content folder.</summary>
    public static string ActiveHostOfContent() => ActiveHost(Engine.Core.EngineState.Current.Content.ReadText(SettingsFileName));

    private static string NonEmpty(string? value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value;
}
