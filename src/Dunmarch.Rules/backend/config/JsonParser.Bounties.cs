/*
 * Builds the bounty board configuration from its "SOLO", "TEAM" and "requirements" members.
 * ParseBountyConfig drives the rest: it reads the rarities of both sides into one table, converts
 * the refresh intervals to seconds and computes the next refresh times from the server clock. The
 * smaller helpers work on plain nodes and dictionaries and keep no state. Numbers that arrive as
 * member names go through ParseDecimal, so malformed text throws and ends the parse.
 */
using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    private const string DailyInterval = "daily";

    /// <summary>"ConfigBountyQuestsBoard": rarities and requirements per board level, refresh times, refresh price, support units.</summary>
    public static BountyConfigData ParseBountyConfig(JSONNode bountyNode, ConfigData configData)
    {
        var solo = RequiredMember(bountyNode, "SOLO");
        var team = RequiredMember(bountyNode, "TEAM");
        var levels = ParseBountyRarities(RequiredMember(solo, "levels"));
        // Solo and team share one table per board level, with solo first: solo [1, 2] and team [2,
        // 3] at level 1 give [1, 2, 3].
        AddDictionary(levels, ParseBountyRarities(RequiredMember(team, "levels")));
        var soloSeconds = ParseBountyInterval(ConvertJson.ToString(RequiredMember(solo, "interval")));
        var teamSeconds = ParseBountyInterval(ConvertJson.ToString(RequiredMember(team, "interval")));
        // The clock is read once, so both refresh times are computed from the same moment.
        var now = Dunmarch.Rules.Model.ModelServices.ServerNow;
        // Only the first entry of "refreshCost" is kept as the refresh price.
        return new BountyConfigData
        {
            Levels = levels,
            LevelRequirements = ParseBountyBoardLvlRequirements(RequiredMember(bountyNode, "requirements")),
            SoloIntervalSeconds = soloSeconds,
            TeamIntervalSeconds = teamSeconds,
            SoloInterval = BountyConfigData.NextRefresh(now, soloSeconds),
            TeamInterval = BountyConfigData.NextRefresh(now, teamSeconds),
            RefreshSoloBountiesCost = ConfigRewards(RequiredMember(solo, "refreshCost"), configData).FirstOrDefault(),
            SupportUnitsCount = ConvertJson.ToInt32(RequiredMember(team, "supportUnitsCount")),
        };
    }

    /// <summary>Board level → rarities: member names as numbers, except "quest" whose "rarity" counts.</summary>
    public static Dictionary<int, List<int>> ParseBountyRarities(JSONNode levelsNode)
    {
        var result = new Dictionary<int, List<int>>();
        foreach (var (_, level, name) in levelsNode.GetNodes())
        {
            // Keys are used because the index from GetNodes replaces a "0" key by its position.
            // Members "1", "2" and "quest" with rarity 4 give [1, 2, 4]; the values of the
            // numbered members are not looked at.
            result[ParseDecimal(name)] = [.. level.GetNodes().Select(member => member.Key == "quest"
                ? ConvertJson.ToInt32(member.Value["rarity"])
                : ParseDecimal(member.Key))];
        }
        return result;
    }

    /// <summary>Merges <paramref name="other"/> into <paramref name="target"/>: each rarity once per level, in order of arrival.</summary>
    public static void AddDictionary(Dictionary<int, List<int>> target, Dictionary<int, List<int>> other)
    {
        foreach (var (level, rarities) in other)
        {
            // A level new to the target gets its own list, so the two dictionaries never share one
            // through this merge.
            if (!target.TryGetValue(level, out var list))
                target[level] = list = [];
            // The filter runs lazily, after each addition, so a rarity repeated within the
            // incoming list is also added just once.
            foreach (var rarity in rarities.Where(rarity => !list.Contains(rarity)))
                list.Add(rarity);
        }
    }

    /// <summary>Board level → the heroes needed; a missing or empty side needs rarity 0, amount 0.</summary>
    public static Dictionary<int, BountyBoardLvlRequirement> ParseBountyBoardLvlRequirements(JSONNode requirementsNode)
    {
        var result = new Dictionary<int, BountyBoardLvlRequirement>();
        foreach (var (_, value, name) in requirementsNode.GetNodes())
        {
            var (soloRarity, soloAmount) = ParseBountySide(value["SOLO"]);
            var (teamRarity, teamAmount) = ParseBountySide(value["TEAM"]);
            result[ParseDecimal(name)] = new BountyBoardLvlRequirement
            {
                SoloRarity = soloRarity, SoloAmount = soloAmount, TeamRarity = teamRarity, TeamAmount = teamAmount,
            };
        }
        return result;
    }

    /// <summary>
    /// The side is an object whose first member maps rarity to amount: {"3": 2} means two heroes of
    /// rarity 3. Later members are ignored.
    /// </summary>
    private static (int Rarity, int Amount) ParseBountySide(JSONNode? side)
    {
        if (side.IsJSONNodeNullOrEmpty() || !side!.IsObject)
            return (0, 0);
        var (_, amount, rarity) = side.GetNodes().First();
        return (ParseDecimal(rarity), ConvertJson.ToInt32(amount));
    }

    /// <summary>Seconds after midnight of the refresh: 0 for "daily", else the text's number of seconds.</summary>
    public static double ParseBountyInterval(string interval) =>
        interval == DailyInterval ? 0 : double.Parse(interval, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// Parses as a floating-point number and cuts the fraction, so "3.0" is accepted and gives 3,
    /// and "2.9" gives 2.
    /// </summary>
    private static int ParseDecimal(string text) => (int)double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
