using Dunmarch.Engine.Json;
using Dunmarch.Features.World;
using Dunmarch.Model;
using static Dunmarch.Backend.Config.JsonUtils;

namespace Dunmarch.Backend.Config;

public static partial class ReplyNodeParsers
{
    /// <summary>
    /// The "Value" of a tower progress node: per faction JSON name its "floor" (from 1 on the wire),
    /// "battleCount" and "updatedAt" (Unix seconds). A key that names no faction is logged and skipped.
    /// </summary>
    public static TowersProgress ParseTowerProgress(JSONNode? towerProgressNodes, ConfigData configData)
    {
        ArgumentNullException.ThrowIfNull(configData);
        var progress = new TowersProgress();
        if (towerProgressNodes.IsJSONNodeNullOrEmpty() || !towerProgressNodes!.IsObject)
            return progress;
        foreach (var (name, tower) in towerProgressNodes.Members)
        {
            if (configData.CivilizationAndFactionTableData?.GetFactionByJsonName(name, includeElemental: true) is not { } faction)
                continue;
            var updatedAt = DateTime.UnixEpoch.AddSeconds(Parsing.Parse<double>(tower, "updatedAt"));
            progress.Set(faction, Parsing.Parse<int>(tower, "floor") - 1, Parsing.Parse<int>(tower, "battleCount"), updatedAt);
        }
        return progress;
    }

    /// <summary>Replaces the player's tower progress with the parsed one; nothing without a player.</summary>
    public static void HandleTowerProgressChanges(JSONNode? towerProgressNodes, ConfigData configData)
    {
        if (Player.Profile is { } profile)
            profile.TowersProgress = ParseTowerProgress(towerProgressNodes, configData);
    }
}
