/*
 * Reads the player's records one kind at a time: collected leaderboard milestones, claimed
 * civilizations, tutorial steps, experience, currencies and the season milestone node. Each parser
 * stands alone and builds a new result for its caller. Where a parser accepts a missing node, it
 * returns an empty result instead of null, so callers need no null check. ParseMilestonesNode is
 * the one that also changes something passed in: it stores the write lock before handing the
 * record to ParseMilestones.
 */
using System.Globalization;
using Dunmarch.Backend.Requests;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World;
using MilestoneNodeData = Dunmarch.Model.PlayerInventory.MilestoneNodeData;
using MilestoneState = Dunmarch.Model.PlayerInventory.MilestoneState;
using PlayerMilestoneData = Dunmarch.Model.PlayerInventory.MilestoneData;

namespace Dunmarch.Backend.Config;

/// <summary>
/// Turns the player's downloaded records (entries, properties, balances, the season milestone track)
/// into the player model's records.
/// </summary>
public static partial class PlayerRecordParsers
{
    /// <summary>The leaderboards whose collected milestones the server keeps, in reading order.</summary>
    public static IReadOnlyList<string> MilestoneLeaderboards { get; } = ["PVE", "TOWER", "TROOPSAIR", "TROOPSWATER", "TROOPSEARTH", "TROOPSFIRE"];

    /// <summary>
    /// Collects the member names of each leaderboard's object as numbers and ignores their values:
    /// {"PVE": {"1": true, "3": true}} gives PVE the list 1, 3 and the other leaderboards empty
    /// lists. A null or empty node gives a dictionary without any leaderboard, so look names up
    /// with care.
    /// </summary>
    public static Dictionary<string, List<int>> ParseCollectedLeaderboardMilestones(JSONNode? node)
    {
        var result = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        if (node.IsJSONNodeNullOrEmpty())
            return result;
        foreach (var name in MilestoneLeaderboards)
        {
            var member = JsonUtils.Parsing.GetOptional(node, name);
            // int.Parse throws on a member name that is not an integer, so one bad name ends the
            // whole parse.
            result[name] = member is { IsObject: true }
                ? member.Members.Select(m => int.Parse(m.Key, NumberStyles.Integer, CultureInfo.InvariantCulture)).ToList()
                : [];
        }
        return result;
    }

    /// <summary>The civilizations whose ids the node names (member names, or array positions), in order.</summary>
    public static List<Civilization> ParseCivilizationsClaimed(JSONNode? node, ConfigData configData)
    {
        ArgumentNullException.ThrowIfNull(configData);
        var result = new List<Civilization>();
        if (node is null || JSONNode.IsNullOrAbsent(node))
            return result;
        // Without a civilization table the list is empty, so each id in the node is logged as an
        // error and the result stays empty.
        var civilizations = configData.CivilizationAndFactionTableData?.Civilizations ?? [];
        foreach (var (index, _, key) in node.GetNodes())
        {
            // Only the position or the name carries the id; the element's value is not looked at.
            // A member name that is not an integer throws here, whereas a well-formed but unknown
            // id is logged and skipped.
            var id = node.IsArray ? index : int.Parse(key, NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (civilizations.Find(c => c.Id == id) is { } civilization)
                result.Add(civilization);
            else
                Log.Error("Claimed civilization " + id.ToString(CultureInfo.InvariantCulture) + " is not in the configuration");
        }
        return result;
    }

    /// <summary>Linear step names (or numbers) and registered optional names; anything else is logged and dropped.</summary>
    public static TutorialProgress ParseTutorialProgress(JSONNode? node)
    {
        var progress = new TutorialProgress();
        // The null test has to come first, since node is dereferenced right after it.
        if (node.IsJSONNodeNullOrEmpty() || !node!.IsArray)
            return progress;
        foreach (var element in node.Children)
        {
            var text = element.Value;
            // The linear reading is tried first, so text made only of digits that fits an int
            // becomes a linear step even if an optional step were registered under it.
            if (TryParseStepType(text, out var type))
                progress.AddStep(new TutorialLinearStepProgress(type));
            else if (OptionalTutorialStep.HasRegisteredName(text))
                progress.AddStep(new TutorialOptionalStepProgress(text));
            else
            {
                // The Info line carries the unknown text, while the Error line stays the same for
                // every unknown step.
                Log.Info("Unknown optional tutorial step: " + text);
                Log.Error("Unknown optional tutorial step");
            }
        }
        return progress;
    }

    /// <summary>
    /// "12" and "-1" are cast to the enum without checking that it defines such a value. " 12" or a
    /// number too large for an int fails the first test and is looked up as a name, where case
    /// matters.
    /// </summary>
    private static bool TryParseStepType(string text, out TutorialStepType type)
    {
        // A number is digits with an optional sign: no blanks around it.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            type = (TutorialStepType)number;
            return true;
        }
        return EnumNames.TryParseName(text, ignoreCase: false, out type);
    }

    /// <summary>(level counted from 0, points).</summary>
    public static (int Level, int Points) ParsePlayerExperience(JSONNode node) =>
        (ConvertJson.ToInt32(node["level"]) - 1, ConvertJson.ToInt32(node["points"]));

    /// <summary>
    /// Expects one object of currency key to amount, unlike ParseCurrenciesNode, which reads an
    /// array of "Key" and "Balance" pairs. Keys are kept as sent and compared with case.
    /// </summary>
    public static Dictionary<string, ulong> ParseCurrenciesDict(JSONNode? node)
    {
        var result = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (node is not { IsObject: true })
            return result;
        foreach (var (key, value) in node.Members)
            result[key] = ConvertJson.ToUInt64(value);
        return result;
    }

    /// <summary>Stores the node's "WriteLock" as the milestones lock and parses its season record.</summary>
    public static PlayerMilestoneData ParseMilestonesNode(JSONNode node, WriteLocks writeLocks, ConfigData? configData)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(writeLocks);
        // Without a "WriteLock" the lock already held is left alone. The lock is stored before the
        // parse, so it is updated even when "Value" is missing and the season record comes back
        // blank.
        if (JsonUtils.Parsing.GetOptional(node, "WriteLock") is { } writeLock)
            writeLocks.Set(WriteLocks.Milestones, writeLock.Value);
        return ParseMilestones(node["Value"], configData);
    }
}
