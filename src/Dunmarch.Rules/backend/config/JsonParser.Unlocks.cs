/*
 * Turns the unlock configuration into one campaign mission requirement per feature button.
 * ParseUnlocksData looks up each button's "mission" node and passes it to ParseUnlockNode, which
 * reads the pair through Element and maps the zone with GetZoneName.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Features.World.PVE;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>"ConfigUnlocks": the campaign mission that opens each feature button.</summary>
    public static UnlocksData ParseUnlocksData(JSONNode unlocksNode, ConfigData configData)
    {
        var buttons = Required(unlocksNode, "buttons");
        // The text is the configuration's own key, which can differ from the property it fills:
        // "DefaultShop" goes to GoldShop.
        UnlocksData.Button Button(string member) => ParseUnlockNode(Required(Required(buttons, member), "mission"), configData);
        var data = new UnlocksData();
        data.buttons.merge = Button("merge");
        data.buttons.summoningRift = Button("summoningRift");
        data.buttons.market = Button("market");
        data.buttons.quests = Button("quests");
        data.buttons.Tower = Button("tower");
        data.buttons.GoldShop = Button("DefaultShop");
        data.buttons.AllianceShop = Button("AllianceShop");
        data.buttons.CommonersShop = Button("CommonersShop");
        data.buttons.SpeedupBattle2 = Button("BattleSpeedUp2");
        data.buttons.Bounties = Button("BountyBoard");
        data.buttons.AllianceInvite = Button("AllianceInvite");
        data.buttons.PVEHardMode = Button("PveHardMode");
        return data;
    }

    /// <summary>A [zone, mission] pair, the zone as the server counts it (from 1).</summary>
    public static UnlocksData.Button ParseUnlockNode(JSONNode node, ConfigData configData)
    {
        // For [3, 12] this gives (ZoneName)2, while the mission id stays 12, counted as the server
        // sends it.
        var zone = GetZoneName(Parsing.Parse<int>(Element(node, 0)), configData);
        var missionId = Parsing.Parse<int>(Element(node, 1));
        return new UnlocksData.Button { Requirement = new UnlocksData.MissionRequirement(zone, missionId) };
    }

    public static ZoneName GetZoneName(int backendZoneId, ConfigData configData) => (ZoneName)(backendZoneId - 1);

    private static JSONNode Element(JSONNode array, int index)
    {
        // The int read that follows has no handling for a missing element, so absence must be
        // caught here; a node that isn't an array is refused too.
        var element = array[index];
        if (!array.IsArray || JSONNode.IsNullOrAbsent(element))
            throw new ConfigParseException($"An unlock \"mission\" must be [zone, mission]; element {index} is missing.");
        return element!;
    }
}
