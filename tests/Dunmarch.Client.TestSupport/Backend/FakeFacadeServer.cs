using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Client.TestSupport.Backend;

/// <summary>
/// The server side of a facade test: answers each route from <see cref="Answers"/> (a "msg" text gives
/// code 200, null a refusal with code 500, an unlisted route no answer), and records the callbacks
/// the operations end in.
/// </summary>
public sealed class FakeFacadeServer
{
    public const string RefusalReply = """{"code":500,"msg":{"errorMessage":"no"}}""";

    /// <summary>The login of player "12" on server 1.</summary>
    public static JSONNode LoginReply => JSONNode.Parse("""{"code":200, "msg":{"user":{"id":"12", "kingdomId":1, "name":"Ann", "side":2}, "isNewPlayer":false, "catalogVersion":"cfg1"}}""");

    public Dictionary<string, string?> Answers { get; } = [];

    /// <summary>The names of the callbacks made through <see cref="Call"/>, in order.</summary>
    public List<string> Calls { get; } = [];

    public JSONNode? Answer(Message request) => Answers.TryGetValue(request.Route, out var msg)
        ? JSONNode.Parse(msg is null ? RefusalReply : $$"""{"code":200,"msg":{{msg}}}""")
        : null;

    public Action Call(string name) => () => Calls.Add(name);

    /// <summary>Initialises a player with empty heroes and gear whose daily bonus never comes due.</summary>
    public static void InitializeEmptyPlayer()
    {
        var data = new PlayerData();
        data.PlayerInventory.SetInventoryUnits(new InventoryUnits(data.PlayerInventory));
        data.PlayerInventory.SetUnitsEquipment(new InventoryEquipment());
        data.PlayerInventory.DailyBonusResetTime = double.MaxValue;
        Player.Initialize(data, switchedPlayer: false);
    }
}
