using Dunmarch.Engine.Json;
using Dunmarch.Features.World.PVE;
using Dunmarch.Model;

namespace Dunmarch.Backend.Config;

public static partial class ReplyNodeParsers
{
    /// <summary>
    /// Applies the "Value" of a reply's missions record: a new campaign progress built on the current
    /// one replaces it, the tables of the difficulties the record names replaced whole.
    /// </summary>
    public static void HandleMissionsChanges(JSONNode value, ConfigData configData)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (Player.Profile is not { } profile)
            return;
        profile.CampaignProgress = new CampaignProgress(configData, [value], null, profile.CampaignProgress);
    }
}
