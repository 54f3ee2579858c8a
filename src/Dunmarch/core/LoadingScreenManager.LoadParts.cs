namespace Dunmarch.Core;

public sealed partial class LoadingScreenManager
{
    /// <summary>Into how many reports the font download divides its part.</summary>
    public const int TotalFontLoadParts = 60;

    public const string FontsPart = "DownloadAndLoadFonts";
    public const string StuckPart = "stuck";

    /// <summary>
    /// Every start-up step's part name and weight; progress is the reported weight over the sum.
    /// </summary>
    /// <remarks>
    /// A weight is the milliseconds its part took: the median of three starts of a new player against
    /// the local server, each part timed from the report before it ("LoadingTimes: part … loaded at"
    /// lines of the log). The bar so moves with the time the start takes. Parts such a start does not
    /// report (the atlases' wait, the font download's steps when the fonts are at hand, and the parts
    /// no step reports) weigh little, so the bar does not jump when loading completes.
    /// </remarks>
    public static readonly IReadOnlyDictionary<string, int> LoadParts = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        [BackendStartStep.PartName] = 1, ["Managers"] = 36, ["Textures"] = 10, ["BackendConnection"] = 675,
        ["UserLogin"] = 204, ["DownloadConfig"] = 313, ["DownloadPlayer"] = 106, [FontsPart] = 60,
        [StuckPart] = 0, ["ConfigSettings"] = 52, ["ConfigPveRewards"] = 1, ["ConfigMergeTable"] = 2,
        ["ConfigUnitPrototypes"] = 40, ["ConfigUnitTypes"] = 82, ["ConfigUnitCosts"] = 7,
        ["ConfigCampaign"] = 73, ["ConfigTower"] = 21, ["ConfigRewardsTreasury"] = 3,
        ["ConfigTutorial"] = 1, ["ConfigPlayer"] = 19, ["ConfigUnlocks"] = 1, ["ConfigSummoning"] = 2,
        ["ConfigLeague"] = 9, ["ConfigMilestones"] = 2, ["ConfigTokens"] = 1, ["RetireUnits"] = 1,
        ["ConfigUnitPower"] = 1, ["ConfigCurrencies"] = 9, ["ConfigStoreExchange"] = 1,
        ["ConfigPlayerSkills"] = 1, ["ConfigUnitRules"] = 5, ["ConfigAllianceBoss"] = 1,
        ["ConfigEquipment"] = 12, ["ConfigEquipmentRarityTable"] = 1, ["ConfigPvpChests"] = 6,
        ["ConfigRateMyApp"] = 3, ["ConfigFactionTable"] = 16, ["DailyFreeRewards"] = 1,
        ["ConfigChapterMissionMultiplier"] = 3, ["ConfigStoreData"] = 1, ["Other config values"] = 1,
        ["pvpData"] = 1, ["DefenseFormula"] = 1, ["ConfigEvents"] = 3, ["ConfigExchanges"] = 1,
        ["ConfigBounties"] = 3, ["PlayerUnits"] = 1, ["PlayerCurrencies"] = 1, ["PlayerChests"] = 14,
        ["PlayerTreasuryTimes"] = 96, ["PlayerUsername"] = 1, ["PlayerExperience"] = 1,
        ["PlayerProperties"] = 1, ["PlayerCampaignProgress"] = 10, ["PlayerTutorialProgress"] = 1,
        ["PlayerLeaderboard"] = 155, ["PlayerMilestones"] = 1, ["PlayerPlacement"] = 1,
        ["SeasonEndRewards"] = 1, ["PlayerDailyQuests"] = 18, ["PlayerWeeklyQuests"] = 18,
        ["GetPlayerStoreData"] = 33, ["PlayerAlliance"] = 32, ["GetSubscriptionData"] = 28,
        ["StartingHero"] = 1, ["RewardEvents"] = 42, ["DiscoveredUnits"] = 24, ["DailyBonus"] = 25,
        ["Stamina"] = 55, ["PlayerUnitsEquipment"] = 1, ["PlayerCivilizationsDiscovered"] = 1,
        ["PlayerVIP"] = 25, ["ProgeressionQuestsConfig"] = 1, ["ProgeressionQuestsData"] = 18,
        ["BootcampQuestsData"] = 18, ["PlayerCampaignDifficulties"] = 1, ["MainScene"] = 1,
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
