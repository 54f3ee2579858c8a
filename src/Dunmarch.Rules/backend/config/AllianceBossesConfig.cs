namespace Dunmarch.Rules.Backend.Config;

/// <summary>The free daily alliance boss (none when its hero is unknown) and the contribution boss.</summary>
public class AllianceBossesConfig
{
    public AllianceBossConfig? FreeAllianceBoss { get; set; }

    public AllianceContributionBossConfig? ContributionBossConfig { get; set; }
}
