using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Core;
using Placement = Dunmarch.DebugTools.BotsData.Bot.Placement;

namespace Dunmarch.DebugTools;

/// <summary>
/// The local battle harness's switches and its fixed placements: whether local battles are on (a developer's local
/// setting, never the server's word) and whether the next battle uses the fixed entries below.
/// </summary>
#pragma warning disable IDE1006 // the harness's own field names
public sealed class DebugManager : Behaviour
{
    /// <summary>The rarity a fixed entry of rarity 0 is placed with.</summary>
    public const int UnsetRarityPlaced = 14;

    /// <summary>One fixed entry: a unit type's name, its rarity, its level (placed one lower) and where it stands.</summary>
    public sealed record UnitEntry(string name, int rarity, int level, Vector2 position);

    /// <summary>The last created harness switches.</summary>
    public static DebugManager? Instance => GameState.Current.DebugTools.Manager;

    /// <summary>Stored as set; local battles follow <see cref="EnableLocalBattles"/>.</summary>
    public bool _enableLocalBattles { get; set; }

    /// <summary>Whether the battle session plays local battles: only where the developer tools are on and the local setting asks.</summary>
    public static bool EnableLocalBattles => DebugToolsSwitch.LocalBattles;

    public bool UseSpecificPlacement { get; set; }

    public List<UnitEntry> HomePlacements { get; } = [];

    public List<UnitEntry> AwayPlacements { get; } = [];

    protected override void OnCreated() => GameState.Current.DebugTools.Manager = this;

    public List<Placement> GetHomePlacement() => Fixed(HomePlacements);

    public List<Placement> GetAwayPlacement() => Fixed(AwayPlacements);

    public static List<Placement> GetNextHomeLocalPlacement() => LocalBattleTest.GetNextHomePlacement();

    public static List<Placement> GetNextAwayLocalPlacement() => LocalBattleTest.GetNextAwayPlacement();

    // Each entry whose name names a unit type (bosses included): rarity 0 placed as 14, one level lower, x made positive.
    private static List<Placement> Fixed(List<UnitEntry> entries)
    {
        var placements = new List<Placement>();
        foreach (var entry in entries)
        {
            if (LocalBattleParsing.FindType(entry.name) is not { } type)
            {
                LocalBattleTest.LogUnknownName(entry.name);
                continue;
            }
            placements.Add(new Placement
            {
                Unit = new Placement.UnitDetails { Type = type, Level = entry.level - 1, Rarity = entry.rarity == 0 ? UnsetRarityPlaced : entry.rarity },
                Position = new Vector2(MathF.Abs(entry.position.X), entry.position.Y),
            });
        }
        return placements;
    }
}
