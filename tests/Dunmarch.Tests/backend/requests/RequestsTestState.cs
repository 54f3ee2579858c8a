/*
 * Builds the starting point for request tests: a model holding two unit types and a player, whose
 * heroes are fed in through the reply parser instead of being set by hand. The static helpers
 * shape JSON like a server reply, so a test can answer a request with the same units format the
 * constructor uses. Disposing it disposes the model.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Tests.Model;
using Dunmarch.Client.TestSupport.Backend;

namespace Dunmarch.Tests.Backend.Requests;

/// <summary>A player with two heroes (11 level 1, 12 level 3) and a backend whose requests wait for an answer.</summary>
internal sealed class RequestsTestState : IDisposable
{
    public RequestsTestState()
    {
        Model.AddUnitType(1, "GreekHoplite");
        Model.AddUnitType(2, "GreekArcher");
        Units = Model.InstallPlayer();
        // Both type names in the node match the ones registered just above, and the parser gets
        // that same configuration.
        Units.ApplyUnits(Dunmarch.Backend.Config.ReplyNodeParsers.ParseUnitsNode(UnitsNode(("11", "GreekHoplite", 1), ("12", "GreekArcher", 3)),
            Model.Config, Units), Player.Inventory, Player.Profile, isInitialAdd: true);
    }

    public ModelTestState Model { get; } = new();

    public FakeConfigBackend Backend { get; } = new();

    public InventoryUnits Units { get; }

    public static JSONObject UnitsNode(params (string Id, string Type, int Level)[] units)
    {
        var value = new JSONObject();
        // Rarity is the text "1" for each unit, while level stays a number.
        foreach (var (id, type, level) in units)
            value[id] = new JSONObject { ["type"] = type, ["rarity"] = "1", ["level"] = level };
        return new JSONObject { ["Value"] = value, ["WriteLock"] = "8" };
    }

    public static JSONObject Reply(JSONObject msg) => new() { ["code"] = 200, ["msg"] = msg };

    /// <summary>The parameters of the only request sent so far.</summary>
    public JSONNode SentParameters => Assert.Single(Backend.Sent).Parameters!;

    public void Dispose() => Model.Dispose();
}
