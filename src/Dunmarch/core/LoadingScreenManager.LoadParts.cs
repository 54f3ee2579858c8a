namespace Dunmarch.Core;

public sealed partial class LoadingScreenManager
{
    /// <summary>Into how many reports the font download divides its part.</summary>
    public const int TotalFontLoadParts = 60;

    public const string FontsPart = "DownloadAndLoadFonts";
    public const string StuckPart = "stuck";

    /// <summary>
    /// Every start-up step's part name and weight; progress is the reported weight over the sum (1905).
    /// </summary>
    /// <remarks>
    /// A name no step reports never adds its weight; the bar is filled at the end regardless.
    /// "stuck" is only ever shown, never reported as loaded.
    /// </remarks>
    public static readonly IReadOnlyDictionary<string, int> LoadParts = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["Managers"] = 30, ["Textures"] = 10, ["BackendConnection"] = 10, ["UserLogin"] = 20, ["DownloadConfig"] = 20,
        ["DownloadPlayer"] = 15, [FontsPart] = 800, [StuckPart] = 0, ["ConfigSettings"] = 1, ["ConfigPveRewards"] = 1,
        ["ConfigMergeTable"] = 5, ["ConfigUnitPrototypes"] = 60, ["ConfigUnitTypes"] = 40, ["ConfigUnitCosts"] = 10,
        ["ConfigCampaign"] = 20, ["ConfigTower"] = 20, ["ConfigRewardsTreasury"] = 3, ["ConfigTutorial"] = 8,
        ["ConfigPlayer"] = 40, ["ConfigUnlocks"] = 3, ["ConfigSummoning"] = 5, ["ConfigLeague"] = 10,
        ["ConfigMilestones"] = 20, ["ConfigTokens"] = 5, ["RetireUnits"] = 3, ["ConfigUnitPower"] = 5,
        ["ConfigCurrencies"] = 20, ["ConfigStoreExchange"] = 10, ["ConfigPlayerSkills"] = 10,
        ["ConfigUnitRules"] = 25, ["ConfigAllianceBoss"] = 10, ["ConfigEquipment"] = 50,
        ["ConfigEquipmentRarityTable"] = 10, ["ConfigPvpChests"] = 10, ["ConfigRateMyApp"] = 15,
        ["ConfigFactionTable"] = 30, ["DailyFreeRewards"] = 3, ["ConfigChapterMissionMultiplier"] = 15,
        ["ConfigStoreData"] = 5, ["Other config values"] = 1, ["pvpData"] = 5, ["DefenseFormula"] = 5,
        ["ConfigEvents"] = 30, ["ConfigExchanges"] = 10, ["ConfigBounties"] = 10, ["PlayerUnits"] = 50,
        ["PlayerCurrencies"] = 5, ["PlayerChests"] = 3, ["PlayerTreasuryTimes"] = 5, ["PlayerUsername"] = 2,
        ["PlayerExperience"] = 3, ["PlayerProperties"] = 4, ["PlayerCampaignProgress"] = 20,
        ["PlayerTutorialProgress"] = 5, ["PlayerLeaderboard"] = 5, ["PlayerMilestones"] = 10,
        ["PlayerPlacement"] = 10, ["SeasonEndRewards"] = 10, ["PlayerDailyQuests"] = 15, ["PlayerWeeklyQuests"] = 20,
        ["GetPlayerStoreData"] = 5, ["PlayerAlliance"] = 5, ["GetSubscriptionData"] = 5, ["StartingHero"] = 10,
        ["RewardEvents"] = 25, ["DiscoveredUnits"] = 15, ["DailyBonus"] = 10, ["Stamina"] = 5,
        ["PlayerUnitsEquipment"] = 50, ["PlayerCivilizationsDiscovered"] = 5, ["PlayerVIP"] = 15,
        ["ProgeressionQuestsConfig"] = 15, ["ProgeressionQuestsData"] = 15, ["BootcampQuestsData"] = 15,
        ["PlayerCampaignDifficulties"] = 5, ["MainScene"] = 100,
    };

    /// <summary>The sum of every part's weight, taken when the loading screen is enabled.</summary>
    public static int TotalLoadWeight => Statics.TotalLoadWeight;

    /// <summary>The parts reported as loaded so far, in order (the font part once per report).</summary>
    public static IReadOnlyList<string> LoadedParts => Statics.LoadedParts;

    /// <summary>What one font report weighs: the font part's weight over <see cref="TotalFontLoadParts"/>, rounded (13).</summary>
    public static int FontReportWeight =>
        (int)Math.Round(LoadParts[FontsPart] / (float)TotalFontLoadParts, MidpointRounding.ToEven);

    private static void ResetLoadWeights()
    {
        Statics.LoadedParts = [];
        Statics.TotalLoadWeight = SumOfWeights();
    }

    internal static int SumOfWeights() => LoadParts.Values.Sum();
}
