using Dunmarch.Backend.Config;

namespace Dunmarch.Features.World.PVE;

/// <summary>The player's campaign progress.</summary>
// TODO: least form; the campaign feature fills in the map progress per difficulty.
public class CampaignProgress
{
    public CampaignProgress()
    {
    }

    /// <summary>Copies the first and last available progress of another record.</summary>
    public CampaignProgress(CampaignProgress other)
    {
        ArgumentNullException.ThrowIfNull(other);
        LastAvailableZone = other.LastAvailableZone;
    }

    public ZoneProgress? LastAvailableZone { get; set; }

    /// <summary>The last available mission, or none before the campaign is known.</summary>
    public Mission? LastAvailableMission => LastAvailableZone?._lastAvailableMission?._mission;

    public void Initialize(ConfigData? configData) => _ = configData;
}
