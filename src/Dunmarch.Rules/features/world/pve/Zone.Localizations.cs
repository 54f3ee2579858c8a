namespace Dunmarch.Rules.Features.World.PVE;

public partial class Zone
{
    /// <summary>The zone's campaign name in the chosen language.</summary>
    public string GetLocalizedName() => Campaign.LocalizedCampaignNames.GetValueOrDefault(Name, "");
}
