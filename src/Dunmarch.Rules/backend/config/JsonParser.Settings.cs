/*
 * Reads three small configuration tables, each by its own method and with no state shared between
 * them. The battle speed-up settings demand the first threshold and multiplier but let the second
 * pair fall back to constants, the star shares keep only the stars present, and the tutorial table
 * yields a single flag.
 */
using Dunmarch.Engine.Json;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>
    /// The two second speed-up defaults apply independently: a table that gives only
    /// "battleSpeedUp2After" as 30 yields 30 with the multiplier 2.4. A value that is present
    /// replaces its default, even when it is 0.
    /// </summary>
    private const float DefaultBattleSpeedUp2After = 20f;
    private const float DefaultBattleSpeedUp2Multiplier = 2.4f;
    /// <summary>
    /// Serves both as the member names looked up and as the keys of the resulting distribution, so
    /// renaming one changes what is read and what callers must look up.
    /// </summary>
    private static readonly string[] StarKeys = ["star1", "star2", "star3"];

    /// <summary>"ConfigSettings": the battle speed-up thresholds; the second speed-up has defaults.</summary>
    public static SettingsData ParseSettingsData(JSONNode settingsNode) => new()
    {
        BattleSpeedUpAfter = Parsing.Parse<float>(settingsNode, "battleSpeedUpAfter"),
        BattleSpeedUpMultiplier = Parsing.Parse<float>(settingsNode, "battleSpeedUpMultiplier"),
        BattleSpeedUp2After = Parsing.Exists(settingsNode, "battleSpeedUp2After")
            ? Parsing.Parse<float>(settingsNode, "battleSpeedUp2After")
            : DefaultBattleSpeedUp2After,
        BattleSpeedUp2Multiplier = Parsing.Exists(settingsNode, "battleSpeedUp2Multiplier")
            ? Parsing.Parse<float>(settingsNode, "battleSpeedUp2Multiplier")
            : DefaultBattleSpeedUp2Multiplier,
    };

    /// <summary>"ConfigPveRewards": the share of each star; absent stars are left out.</summary>
    public static PveRewardsDistribution ParsePveDistributionData(JSONNode node)
    {
        var result = new PveRewardsDistribution();
        foreach (var key in StarKeys)
        {
            // Testing first keeps an absent star from becoming an entry, so star1 = 50 and star3 =
            // 20 give two entries and no star2. A reader of the distribution must therefore expect
            // a missing key. The shares are stored as read, with no check on their sum.
            if (Parsing.Exists(node, key))
                result.distribution[key] = Parsing.Parse<int>(node, key);
        }
        return result;
    }

    /// <summary>"ConfigTutorial": whether the story plays.</summary>
    public static TutorialData ParseTutorialData(JSONNode tutorialNode, ConfigData configData) =>
        new(Parsing.Parse<bool>(tutorialNode, "enableStory"));
}
