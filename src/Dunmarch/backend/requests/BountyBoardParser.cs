using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Backend.Requests;

/// <summary>
/// Reads the bounty board's replies: the board ("quests", "hiredUnits", "bountyBoardStatus"), its bounty
/// lists, the lent heroes of the three support-unit lists and the board status with the progress toward
/// the next level.
/// </summary>
public static class BountyBoardParser
{
    public const string Solo = "SOLO";
    public const string Team = "TEAM";

    /// <summary>How a support-unit list names its members (see <see cref="ParseSupportUnits"/>).</summary>
    public enum SupportUnitList
    {
        /// <summary>The board reply's "hiredUnits": every member optional, "userId" beats "ownerUserId".</summary>
        Board,

        /// <summary>"supportUnits" of the available support units.</summary>
        Available,

        /// <summary>"hiredUnits" of the lend and withdraw reply: the owner is "userId", no owner name.</summary>
        Updated,
    }

    /// <summary>The whole board of a "get" reply.</summary>
    public static BountyBoardData ParseBoard(JSONNode msg, ConfigData config, int? loggedInPlayerId)
    {
        ArgumentNullException.ThrowIfNull(config);
        var board = ParseBountyBoardData(msg.At("quests"), config);
        board.SetContributedUnits(ParseSupportUnits(Parsing.GetOptional(msg, "hiredUnits"), SupportUnitList.Board, config), loggedInPlayerId);
        if (Parsing.GetOptional(msg, "bountyBoardStatus") is { IsObject: true } status)
        {
            board.BoardLvl = Parsing.Parse<int>(status, "level");
            if (config.BountyConfigData?.LevelRequirements.GetValueOrDefault(board.BoardLvl + 1) is { } next)
                ReadProgress(board, status, next.SoloRarity, next.TeamRarity);
        }
        return board;
    }

    /// <summary>A board of the two sections only; a section the quests object lacks, or gives up on, stays empty.</summary>
    public static BountyBoardData ParseBountyBoardData(JSONNode? quests, ConfigData config)
    {
        var board = new BountyBoardData();
        if (Parsing.GetOptional(quests, Solo) is { } solo)
            board.Quests[BountyBoardData.SoloSection] = ParseBounties(solo, true, config);
        if (Parsing.GetOptional(quests, Team) is { } team)
            board.Quests[BountyBoardData.TeamSection] = ParseBounties(team, false, config);
        return board;
    }

    /// <summary>
    /// One section, sorted by rarity with 14 as 0 (stable); null when a bounty names a faction the
    /// configuration does not know, which gives up the whole section.
    /// </summary>
    public static BountyBoardSection? ParseBounties(JSONNode list, bool isSolo, ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(list);
        var bounties = new List<BountyData>();
        foreach (var element in list.Children)
        {
            var bounty = ParseBounty(element, isSolo ? BountyBoardSectionType.Solo : BountyBoardSectionType.Team, config);
            if (bounty is null)
                return null;
            bounties.Add(bounty);
        }
        return new BountyBoardSection { Bounties = [.. bounties.OrderBy(bounty => BountyBoardData.FixRarity(bounty.Rarity))] };
    }

    private static BountyData? ParseBounty(JSONNode element, BountyBoardSectionType type, ConfigData config)
    {
        var bounty = new BountyData
        {
            Type = type,
            QuestId = Parsing.Parse<int>(element, "questId"),
            Rarity = Parsing.Parse<int>(element, "rarity"),
            Duration = Parsing.Parse<int>(element, "duration"),
            KeyTitle = Parsing.Parse<string>(element, "keyTitle"),
            RewardItems = RewardNodeParser.ParseRewardsNode(Parsing.GetOptional(element, "rewards"), config, false, null, false, false),
            Status = BountyStatusType.Active,
        };
        if (Parsing.GetOptional(element, "createdAt") is { } createdAt)
            bounty.CreatedAt = DateTimeOffset.Parse(createdAt.Value, CultureInfo.InvariantCulture).DateTime;
        if (Parsing.GetOptional(element, "finishAt") is { } finishAt)
        {
            bounty.FinishAt = (long)ConvertJson.ToDouble(finishAt);
            bounty.Status = BountyStatusType.Dispatched;
        }
        if (Parsing.GetOptional(element, "hiredUnits") is { } hired)
            bounty.HiredUnits = [.. hired.Children.Select(unit => ParseHiredUnit(unit, config)).OfType<BountyUnitsDetails>()];
        bounty.Status = Parsing.GetOptional(element, "status")?.Value switch
        {
            "active" => BountyStatusType.Active,
            "completed" => BountyStatusType.Completed,
            "collected" => BountyStatusType.Collected,
            _ => bounty.Status,
        };
        return ReadRequirements(bounty, Parsing.GetOptional(element, "requirement"), config) ? bounty : null;
    }

    /// <summary>False when a faction text names no faction: the caller gives up the section.</summary>
    private static bool ReadRequirements(BountyData bounty, JSONNode? requirement, ConfigData config)
    {
        foreach (var (name, value) in requirement?.Members ?? [])
        {
            switch (name)
            {
                case "faction":
                    var factions = new List<Faction>();
                    foreach (var text in value.Children.Select(child => child.Value))
                    {
                        var faction = config.CivilizationAndFactionTableData?.GetFactions(false).FirstOrDefault(f => f.JsonName == text);
                        if (faction is null)
                        {
                            ModelLog.Info("Bounty requirement can not faction with faction name: " + text);
                            ModelLog.Error("Bounty requirement can not faction");
                            return false;
                        }
                        factions.Add(faction);
                    }
                    bounty.Requirements.Add(new BountyData.FactionRequirement { Faction = factions });
                    break;
                case "rarity":
                    bounty.Requirements.Add(new BountyData.RarityRequirement { Rarity = [.. value.Children.Select(ConvertJson.ToInt32)] });
                    break;
                default:
                    ModelLog.Error("Unknown bounty requirement:" + name);
                    bounty.Requirements.Add(new BountyData.Requirement());
                    break;
            }
        }
        return true;
    }

    /// <summary>A hero of a bounty's "hiredUnits"; one of a type the configuration does not know is left out (logged).</summary>
    private static BountyUnitsDetails? ParseHiredUnit(JSONNode node, ConfigData config)
    {
        var typeName = Parsing.Parse<string>(node, "type");
        var unitType = config.AllUnitTypes?.Values.FirstOrDefault(type => type.jsonName == typeName);
        if (unitType is null)
        {
            ModelLog.Error("Bounty hero of an unknown unit type left out: " + typeName);
            return null;
        }
        return new BountyUnitsDetails
        {
            Id = Parsing.Parse<int>(node, "id"),
            Level = Parsing.Parse<int>(node, "level"),
            Rarity = Parsing.Parse<int>(node, "rarity"),
            UnitType = unitType,
            Type = unitType.Name,
            Skin = unitType.isFactionOnly ? unitType.Faction?.GetSkinKey() : null,
        };
    }

    /// <summary>The lent heroes of a reply list, in list order; a type the configuration does not know gives -1.</summary>
    public static List<SupportUnit> ParseSupportUnits(JSONNode? list, SupportUnitList variant, ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var units = new List<SupportUnit>();
        foreach (var node in list?.Children ?? [])
        {
            var unit = node["unit"];
            var typeName = Parsing.GetOptional(unit, "type")?.Value;
            var unitType = config.AllUnitTypes?.FirstOrDefault(pair => pair.Value.jsonName == typeName);
            units.Add(new SupportUnit
            {
                UnitId = Parsing.Parse<int>(node, "unitId"),
                OwnerId = OwnerId(node, variant),
                HiredBy = variant == SupportUnitList.Board ? Parsing.GetOptional(node, "hiredBy")?.Value ?? "" : Parsing.Parse<string>(node, "hiredBy"),
                OwnerName = variant switch
                {
                    SupportUnitList.Board => Parsing.GetOptional(node, "ownerUserName")?.Value ?? "",
                    SupportUnitList.Available => Parsing.Parse<string>(node, "ownerUserName"),
                    _ => "",
                },
                Type = unitType is { Value: not null } found ? found.Key : -1,
                Level = Parsing.Parse<int>(unit, "level"),
                Rarity = Parsing.Parse<int>(unit, "rarity"),
            });
        }
        return units;
    }

    private static int OwnerId(JSONNode node, SupportUnitList variant) => variant switch
    {
        SupportUnitList.Board => Parsing.GetOptional(node, "userId") is { } user ? ConvertJson.ToInt32(user)
            : Parsing.GetOptional(node, "ownerUserId") is { } owner ? ConvertJson.ToInt32(owner) : -1,
        SupportUnitList.Available => Parsing.Parse<int>(node, "ownerUserId"),
        _ => Parsing.Parse<int>(node, "userId"),
    };

    /// <summary>
    /// The level and the progress of a collect reply's "bountyBoardStatus", or null (with the error line)
    /// when it lacks the status or its level. The progress reads toward the next level's requirement; a
    /// top level has none, which no member matches.
    /// </summary>
    public static BountyBoardData? ParseCollectStatus(JSONNode msg, ConfigData config, string errorPrefix, bool collectAll = false)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (Parsing.GetOptional(msg, "bountyBoardStatus") is not { } status)
        {
            ModelLog.Error(errorPrefix + " missing node: \"bountyBoardStatus\"");
            return null;
        }
        if (Parsing.GetOptional(status, "level") is not { } level)
        {
            ModelLog.Error(errorPrefix + " missing node: \"bountyBoardStatus.level\"");
            return null;
        }
        var board = new BountyBoardData { BoardLvl = ConvertJson.ToInt32(level) };
        var next = CollectRequirement(config.BountyConfigData?.LevelRequirements, board.BoardLvl, collectAll);
        ReadProgress(board, status, next?.SoloRarity ?? -1, next?.TeamRarity ?? -1);
        return board;
    }

    /// <summary>
    /// A single collect reads the next level's requirement. A collect-all reads it only while the next level is
    /// below the table's entry count and otherwise the reported level's own, so on a table of levels 1 to 5 a board
    /// at level 4 reads level 4.
    /// </summary>
    private static BountyBoardLvlRequirement? CollectRequirement(Dictionary<int, BountyBoardLvlRequirement>? table, int level, bool collectAll)
    {
        if (table is null)
            return null;
        var key = !collectAll || level + 1 < table.Count ? level + 1 : level;
        return table.GetValueOrDefault(key);
    }

    private static void ReadProgress(BountyBoardData board, JSONNode status, int soloRarity, int teamRarity)
    {
        if (FindCount(status[Solo], soloRarity) is { } solo)
            (board.SoloRarity, board.SoloAmount) = (soloRarity, solo);
        if (FindCount(status[Team], teamRarity) is { } team)
            (board.TeamRarity, board.TeamAmount) = (teamRarity, team);
    }

    /// <summary>The count under the member named <paramref name="rarity"/>; names that are no number match nothing.</summary>
    private static int? FindCount(JSONNode? side, int rarity)
    {
        foreach (var (name, count) in side?.Members ?? [])
        {
            if (int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value == rarity)
                return ConvertJson.ToInt32(count);
        }
        return null;
    }
}
