using System.Collections;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Routines;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Placement = Dunmarch.DebugTools.BotsData.Bot.Placement;

namespace Dunmarch.DebugTools;

/// <summary>
/// Local-battle mode: battle after battle between the harness's next two sides, computed on this machine by the
/// game's own simulation and replayed on the battle screen, with no server and no rewards; each end is reported to
/// the harness as a battle result, which chooses the following battle. Its keys run every frame.
/// </summary>
/// <remarks>The home groups stand at their x negated, the away groups as they are, as the battle's two halves have them.</remarks>
public sealed class LocalBattles : Behaviour
{
    private static readonly OpenViewProps BattleScreen = new(false, LayerHistoryAction.ClosePreviousNonAnimated, true, false);

    private ConfigData? _simulationConfig;
    private int _battles;

    /// <summary>The configuration the simulation computes with: the content's, read as a battle runner reads it, unless set.</summary>
    public Func<ConfigData> SimulationConfig { get; init; } = () => BattleRunnerProgram.LoadConfig(EngineState.Current.Content.Root);

    /// <summary>How many local battles have been started.</summary>
    public int BattlesPlayed => _battles;

    /// <summary>The battle session the battles are replayed in; the main one unless set.</summary>
    public GameManager? Session { get; init; }

    private GameManager? Host => Session ?? GameManager.Instance;

    /// <summary>Local-battle mode for the game, when the developer switched it on; the tutorial then stays out of the way.</summary>
    public static LocalBattles? AddTo(Node managers)
    {
        ArgumentNullException.ThrowIfNull(managers);
        if (!DebugManager.EnableLocalBattles)
            return null;
        if (managers.GetComponent<LocalBattles>() is { } running)
            return running;
        Features.Tutorial.TutorialManager.EnableLocalBattles = static () => DebugManager.EnableLocalBattles;
        if (DebugManager.Instance is null)
            managers.AddComponent<DebugManager>();
        return managers.AddComponent<LocalBattles>();
    }

    /// <summary>The battle the harness's lists describe, as the simulation takes it: an arena battle, home groups at their x negated.</summary>
    public static ServerBattleToRunData BattleOf(List<Placement> home, List<Placement> away, int seed)
    {
        ArgumentNullException.ThrowIfNull(home);
        ArgumentNullException.ThrowIfNull(away);
        var battle = new ServerBattleToRunData { BattleId = "local-" + seed, GameType = GameType.Pvp, AttackerName = "local", Seed = seed };
        battle.AttackerUnitPlacements.AddRange(home.Select(p => Placed(p, -p.Position.X)));
        battle.DefenderUnitPlacements.AddRange(away.Select(p => Placed(p, p.Position.X)));
        return battle;
    }

    protected override void OnStarted() => StartRoutine(Run());

    protected override void OnUpdate() => LocalBattleTest.HandleKeys();

    private IEnumerator Run()
    {
        while (!LocalBattleTest.Start())
            yield return Wait.RealSeconds(0.1f);
        LocalBattleTest.IsBattleOn = () => BattleReplayManager.IsBattleOn;
        LocalBattleTest.EndRunningBattle = () => Host?.BattleReplayManager.Forfeit();
        _simulationConfig = SimulationConfig();
        PlayNext();
    }

    private void PlayNext()
    {
        if (Host is not { } session || _simulationConfig is not { } config)
            return;
        _battles++;
        var battle = BattleOf(LocalBattleTest.GetNextHomePlacement(), LocalBattleTest.GetNextAwayPlacement(), _battles);
        JSONNode? record = null;
        try
        {
            record = new GameplayBattleSimulation(config).Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames).BattleRecord;
        }
        catch (InvalidOperationException e)
        {
            Log.Error("LocalBattles: the battle could not be computed: " + e.Message);
        }
        if (record is null)
        {
            StartRoutine(NextFrame(Ended));
            return;
        }
        session.GameType = GameType.Pvp;
        UIManager.Instance?.Open(ViewId.Battle, null, BattleScreen, doNothingIfOpened: true);
        // The replay reads a record's text, as the backend sends it.
        var text = Dunmarch.Rules.Battle.Replay.BattleRecordJson.Parse(record.ToJson(JSONTextStyle.Compact), JSONNode.DefaultMaxDepth);
        session.BattleReplayManager.StartBattleReplay(session, text, (_, _, _, _) => StartRoutine(NextFrame(Ended)));
    }

    // A won arena battle without rewards: the harness chooses the following battle, which starts at once.
    private void Ended()
    {
        LocalBattleTest.RaiseBattleResult();
        PlayNext();
    }

    private static IEnumerator NextFrame(Action action)
    {
        yield return Wait.NextFrame;
        action();
    }

    private static OpponentPlacement Placed(Placement placement, float x) => new()
    {
        Type = placement.Unit.Type, Rarity = placement.Unit.Rarity, Level = placement.Unit.Level, Formation = placement.Formation,
        Position = new Vector2(x, placement.Position.Y), EquipmentItems = placement.Items,
    };
}
