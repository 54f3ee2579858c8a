using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Rules.Core;
using Placement = Dunmarch.DebugTools.BotsData.Bot.Placement;

namespace Dunmarch.DebugTools;

/// <summary>
/// The reader of local battle files: a description line, an ignored line, the battle's date, an ignored line, then
/// "home" and "away" headings each followed by unit lines «"Name" rarity level x y [formation]».
/// </summary>
/// <remarks>
/// A file shorter than three lines, a date the invariant culture cannot read, or a unit line with a missing or
/// non-numeric field fails the whole parse (<see cref="FormatException"/>). Any other line that is neither empty,
/// nor a heading, nor a unit line (a unit line before the first heading among them) is logged and skipped.
/// </remarks>
public static class LocalBattleParsing
{
    /// <summary>The folder of the battle files, relative to the working folder.</summary>
    public const string folderName = "_LocalBattles";

    public const string HomeHeading = "home";
    public const string AwayHeading = "away";
    public const string UnknownLinePrefix = "Unknown data or error in line: ";

    private const int FirstSectionLine = 4;

    public static string GetFolderName() => folderName;

    /// <summary>Reads and parses the file named <paramref name="fileName"/>.</summary>
    public static (string Description, DateTime Date, List<Placement>? Home, List<Placement>? Away) ParsePlacement(string fileName) =>
        Parse(File.ReadAllLines(fileName), TypeOfName);

    /// <summary>
    /// Parses the lines of a battle file; names become unit type ids through <paramref name="typeOfName"/>. A side
    /// whose heading never occurs comes back as no list; a second heading of a side replaces its earlier list.
    /// </summary>
    public static (string Description, DateTime Date, List<Placement>? Home, List<Placement>? Away) Parse(IReadOnlyList<string> lines, Func<string, int> typeOfName)
    {
        ArgumentNullException.ThrowIfNull(lines);
        ArgumentNullException.ThrowIfNull(typeOfName);
        if (lines.Count < 3)
            throw new FormatException("A local battle file needs a description, a second line and a date.");
        var date = DateTime.Parse(lines[2], CultureInfo.InvariantCulture);
        List<Placement>? home = null;
        List<Placement>? away = null;
        List<Placement>? current = null;
        for (var i = FirstSectionLine; i < lines.Count; i++)
        {
            var line = lines[i];
            if (string.IsNullOrWhiteSpace(line))
                continue;
            if (line == HomeHeading)
                current = home = [];
            else if (line == AwayHeading)
                current = away = [];
            else if (line[0] == '"' && current is not null)
                current.Add(UnitLine(line, typeOfName));
            else
                Log.Error(UnknownLinePrefix + line);
        }
        return (lines[0], date, home, away);
    }

    /// <summary>The id of the first unit type (bosses included, in id order) named <paramref name="name"/>, or 0.</summary>
    public static int TypeOfName(string name) => FindType(name) ?? 0;

    /// <summary>The id of the first unit type (bosses included, in id order) named <paramref name="name"/>, or none (0 is a type's id too).</summary>
    public static int? FindType(string name)
    {
        if (App.ConfigData?.AllUnitTypes is not { } types)
            return null;
        foreach (var (id, type) in types.OrderBy(t => t.Key))
        {
            if (type.jsonName == name)
                return id;
        }
        return null;
    }

    // «"Name" rarity level x y [formation]»: the name runs to the line's last double quote; one separator follows.
    private static Placement UnitLine(string line, Func<string, int> typeOfName)
    {
        var end = line.LastIndexOf('"');
        if (end < 1)
            throw new FormatException("A unit line's name has no closing double quote: " + line);
        var name = line[1..end];
        var fields = end + 2 <= line.Length ? line[(end + 2)..].Split(' ') : [];
        if (fields.Length < 4)
            throw new FormatException("A unit line needs rarity, level, x and y: " + line);
        return new Placement
        {
            Unit = new Placement.UnitDetails
            {
                Type = typeOfName(name),
                Rarity = int.Parse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture),
                Level = int.Parse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture),
            },
            Position = new Vector2(Number(fields[2]), Number(fields[3])),
            Formation = fields.Length > 4 ? int.Parse(fields[4], NumberStyles.Integer, CultureInfo.InvariantCulture) : Placement.DefaultFormation,
        };
    }

    private static float Number(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
