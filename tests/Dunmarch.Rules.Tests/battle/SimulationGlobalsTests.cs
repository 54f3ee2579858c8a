using System.Text.RegularExpressions;
using Dunmarch.TestSupport;

namespace Dunmarch.Rules.Tests.Battle;

/// <summary>
/// The simulation reaches its battle only through its world: no file of it reads the game's process-wide state,
/// a manager's instance, the logged-in player, the client's configuration or environment, the clock, or the
/// engine's state in force (a world steps its own engine; the simulation reads it as <c>World.Engine</c>).
/// The rest of the rules reads a global only in the seams listed here, each for a reason of its own.
/// </summary>
public sealed class SimulationGlobalsTests
{
    private static readonly string Rules = Path.Combine(RepositoryFolders.Root, "src", "Dunmarch.Rules");

    private static readonly string Battle = Path.Combine(Rules, "battle");

    /// <summary>The simulation's folders: every file in them is simulation.</summary>
    private static readonly string[] SimulationFolders = ["units", "combat", "skills", "buffs", "targets", "search", "groups"];

    /// <summary>The record writer and reader, and the runner's wire types.</summary>
    private static readonly string[] SimulationFilePatterns =
        ["replay/BattleRecorder*.cs", "replay/BattleRecordWriter*.cs", "replay/ReadBattleRecord.cs", "replay/BattleRecordJson.cs", "replay/RecordJson*.cs", "runner/ServerBattle*.cs", "runner/IServerBattleSimulation.cs"];

    /// <summary>The files of the battle folder's root that serve the client's main scene and not the simulation.</summary>
    private static readonly HashSet<string> ClientFiles =
    [
        "BattleClientState.cs", // what the game's own process keeps: the main scene's field, its events and hooks
        "BattleFieldManager.MainScene.cs", // the main scene's field registration and the player's events
        "BattleFieldManager.Manpower.cs", // the player's formation manpower shown in the hub
    ];

    /// <summary>Files of the simulation's folders that are the client's formation, not the battle.</summary>
    private static readonly HashSet<string> ClientFilesInFolders = ["groups/UnitGroup.MainScene.cs"];

    public static TheoryData<string, string> Reads => new()
    {
        { "the game's process-wide state", @"\bGameState\b" },
        { "a manager's or registry's instance", @"\b(?!ReferenceEqualityComparer\b)[A-Z]\w*\.Instance\b" },
        { "the logged-in player", @"\bPlayer\.\w" },
        { "the client's configuration and settings", @"\bApp\.(ConfigData|GlobalSettings|RandomSeed)\b" },
        { "the model's services", @"\bModelServices\." },
        { "the application's environment", @"\bApplicationEnvironment\b" },
        { "the client's battle session", @"\bGameManager\b" },
        { "the wall clock", @"\b(DateTime|DateTimeOffset)\.(Now|UtcNow|Today)\b|\bTimeManager\b|\bTimeProvider\b" },
        { "the engine's clock statics", @"\bClock\.\w" },
        { "the engine's state in force", @"\bEngineState\.Current\b" },
        { "the client's battle state", @"\bBattleClientState\b" },
        { "the process's headless mode", @"\bHeadlessMode\." },
        { "the process's skeleton registry or the client's art", @"\bUnitSkeletons\.Registry\b|\bSpineDataManager\b|\bBattleArt\b" },
    };

    private const string Model = "the model's services";
    private const string Engine = "the engine's state in force";
    private const string Client = "the client's battle state";
    private const string Registry = "a manager's or registry's instance";
    private const string Headless = "the process's headless mode";
    private const string EngineClock = "the engine's clock statics";
    private const string WallClock = "the wall clock";
    private const string Skeletons = "the process's skeleton registry or the client's art";

    /// <summary>
    /// The files of the rules outside the simulation that read a global, and which: the model's and the configuration's
    /// terms and clock (<c>ModelServices</c>), the engine's own seams (logging, managers, pools, the look's local
    /// randomness), the main scene's state the client keeps, the process's headless mode and the unit skeletons behind
    /// the configuration's skins and sizes. A file not
    /// listed reads none; a new read belongs in the world, the parse or a parameter, not in this list.
    /// </summary>
    private static readonly Dictionary<string, string[]> Seams = new()
    {
        ["backend/GateDefaults.cs"] = [Engine], // the settings file in the content folder
        ["backend/config/BountyConfigData.cs"] = [Model],
        ["backend/config/EquipmentTable.Localizations.cs"] = [Model],
        ["backend/config/JsonParser.Bounties.cs"] = [Model], // the refresh times are taken once, as the board is parsed, from the server clock
        ["backend/config/JsonParser.UnitTypes.cs"] = [Skeletons], // the skin check, as the configuration is parsed
        ["backend/config/MergeTable.Localizations.cs"] = [Model],
        ["backend/config/RewardNodeParser.cs"] = [Model],
        ["backend/config/TowerData.cs"] = [Model],
        ["backend/config/UnitType.Localizations.cs"] = [Model],
        ["backend/config/UnitType.Visuals.cs"] = [Registry, Skeletons], // the sizes; the text of its log line names the registry's instance
        ["backend/config/UnlocksData.Requirements.cs"] = [Model],
        ["backend/config/VipData.VipPerk.cs"] = [Model],
        ["battle/BattleClientState.cs"] = [Client],
        ["battle/BattleFieldManager.MainScene.cs"] = [Client],
        ["battle/BattleFieldManager.Manpower.cs"] = [Model],
        ["battle/animations/AnimationController.Look.cs"] = [EngineClock],
        ["battle/animations/AnimationController.Playing.cs"] = [Client, Engine],
        ["battle/animations/AnimationController.cs"] = [Headless],
        ["battle/animations/SpineController.cs"] = [Engine],
        ["battle/effects/EndParameter.cs"] = [Client],
        ["battle/effects/FollowUnitBonePositionParameter.cs"] = [Client], // the replay's puppets
        ["battle/effects/UnitEffect.Setup.cs"] = [Client],
        ["battle/effects/UnitEffectManager.Ending.cs"] = [Client],
        ["battle/effects/UnitEffectManager.cs"] = [Client, Headless],
        ["battle/groups/UnitGroup.MainScene.cs"] = [Client],
        ["battle/runner/BattleRunnerProgram.cs"] = [Engine, Headless, Registry], // the runner's entry sets the process up
        ["core/LogBackend.cs"] = [EngineClock, Engine], // the log stamps the engine's frame and time
        ["core/Manager.cs"] = [Engine],
        ["core/PoolManager.cs"] = [Client, EngineClock],
        ["features/pvp/League.cs"] = [Model],
        ["features/world/Civilization.cs"] = [Model],
        ["features/world/Faction.cs"] = [Model],
        ["features/world/TowersProgress.cs"] = [Model],
        ["features/world/pve/Campaign.Localizations.cs"] = [Model],
        ["model/EquipmentItem.cs"] = [Model],
        ["model/EquipmentRewardItem.cs"] = [Model],
        ["model/ModelServices.cs"] = [Engine, WallClock], // the seam itself: the preferences and the clock's default
        ["model/UnitRewardItem.cs"] = [Model],
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void No_file_of_the_simulation_reads_a_global(string what, string pattern)
    {
        var read = new Regex(pattern, RegexOptions.CultureInvariant);
        var found = new List<string>();
        foreach (var file in SimulationFiles())
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var code = CodeOf(lines[i]);
                if (read.IsMatch(code))
                    found.Add($"{Path.GetRelativePath(Battle, file)}:{i + 1}: {lines[i].Trim()}");
            }
        }

        Assert.True(found.Count == 0, $"The simulation reads {what}; reach it through the unit's or projectile's world:{Environment.NewLine}{string.Join(Environment.NewLine, found)}");
    }

    [Theory]
    [MemberData(nameof(Reads))]
    public void No_file_of_the_rules_reads_a_global_outside_its_seams(string what, string pattern)
    {
        var read = new Regex(pattern, RegexOptions.CultureInvariant);
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Rules, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Rules, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)
                || (Seams.TryGetValue(relative, out var allowed) && allowed.Contains(what)))
                continue;
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                if (read.IsMatch(CodeOf(lines[i])))
                    found.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
            }
        }

        Assert.True(found.Count == 0, $"The rules read {what} outside its seams; pass it in (the world, the parse, a parameter):{Environment.NewLine}{string.Join(Environment.NewLine, found)}");
    }

    [Fact]
    public void Every_seam_names_a_file_of_the_rules()
    {
        var gone = Seams.Keys.Where(f => !File.Exists(Path.Combine(Rules, f))).ToList();
        gone.AddRange(ClientFiles.Where(f => !File.Exists(Path.Combine(Battle, f))));
        gone.AddRange(ClientFilesInFolders.Where(f => !File.Exists(Path.Combine(Battle, f))));

        Assert.True(gone.Count == 0, $"These allowed files no longer exist; take them off the list:{Environment.NewLine}{string.Join(Environment.NewLine, gone)}");
    }

    [Fact]
    public void The_scan_covers_the_simulation()
    {
        var files = SimulationFiles().Select(f => Path.GetRelativePath(Battle, f).Replace('\\', '/')).ToHashSet();

        Assert.Contains("units/Unit.Damage.cs", files);
        Assert.Contains("Gameplay.Loop.cs", files);
        Assert.Contains("replay/BattleRecorder.Recording.cs", files);
        Assert.Contains("BattleWorld.cs", files);
        Assert.Contains("BattleFieldManager.Units.cs", files);
        Assert.DoesNotContain("BattleClientState.cs", files);
        Assert.True(files.Count > 150, $"only {files.Count} files scanned");
    }

    private static IEnumerable<string> SimulationFiles()
    {
        foreach (var folder in SimulationFolders)
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Battle, folder), "*.cs", SearchOption.AllDirectories))
            {
                if (!ClientFilesInFolders.Contains(Path.GetRelativePath(Battle, file).Replace('\\', '/')))
                    yield return file;
            }
        }
        foreach (var pattern in SimulationFilePatterns)
        {
            var folder = Path.Combine(Battle, Path.GetDirectoryName(pattern)!);
            foreach (var file in Directory.EnumerateFiles(folder, Path.GetFileName(pattern)))
                yield return file;
        }
        foreach (var file in Directory.EnumerateFiles(Battle, "*.cs"))
        {
            var name = Path.GetFileName(file);
            if (!ClientFiles.Contains(name))
                yield return file;
        }
    }

    // The line without its comment: a doc comment may name what the code must not read.
    private static string CodeOf(string line)
    {
        var comment = line.IndexOf("//", StringComparison.Ordinal);
        return comment < 0 ? line : line[..comment];
    }
}
