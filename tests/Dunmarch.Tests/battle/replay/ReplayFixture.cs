using System.Numerics;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.Rules.Core;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Battle.Animations;
using Dunmarch.Tests.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using Dunmarch.TestSupport.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Battle.Animations;
using Dunmarch.Battle.Replay;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle.Replay;

/// <summary>
/// A battle session and animation manager on a fresh headless engine stepped one physics step a
/// frame, with a small unit table: type 1 a group member, 2 shown alone, 9 the alliance boss.
/// </summary>
internal sealed class ReplayFixture : IDisposable
{
    public const int BossType = 9;

    public ReplayFixture(params ParticleAnimationDefinition[] particles)
    {
        GameState.Current.Reset();
        Scene = new TestScene(new ManualClock(1.0 / 50.0));
        Log = new FakeLog();
        SpineDataManager.Instance = Skeletons();
        App.ConfigData = new ConfigData { AllUnitTypes = new() { [1] = Type("Archer", 5), [2] = Type("Minotaur", 1), [BossType] = Boss() } };
        Session = Scene.Add<GameManager>("GameManager");
        var labels = new AnimationManager();
        labels.ParticleAnimationDefinitions.AddRange(particles);
        Labels = new Engine.Core.Node("AnimationManager").AddComponent(labels);
        Replay = Session.BattleReplayManager;
        Replay.HeadlessSource = () => Headless;
    }

    public TestScene Scene { get; }

    public FakeLog Log { get; }

    public GameManager Session { get; }

    public AnimationManager Labels { get; }

    public BattleReplayManager Replay { get; }

    public bool Headless { get; set; } = true;

    public List<(bool Forfeited, float Duration, string BossName, ulong BossDamage)> Done { get; } = [];

    /// <summary>Replays a record as the game receives it: its text.</summary>
    public void Start(JSONNode record) => Start(BattleRecordJson.Parse(record.ToJson(JSONTextStyle.Compact), JSONNode.DefaultMaxDepth));

    public void Start(BattleRecordJson record) => Replay.StartBattleReplay(Session, record, (f, d, n, b) => Done.Add((f, d, n, b)));

    /// <summary>Steps until the replay is about to play <paramref name="frame"/> (every earlier frame replayed).</summary>
    public void UntilFrame(int frame) => Scene.Until(() => Replay.Frame >= frame || Done.Count > 0, maxFrames: 2000);

    /// <summary>A record of a home unit at (−3, 0) and an away unit at (3, 0) standing for <paramref name="frames"/> frames.</summary>
    public static BattleRecordWriter TwoUnits(int frames, int homeType = 1, int awayType = 1, int health = 100)
    {
        var writer = new BattleRecordWriter("test-battle");
        writer.AddUnit(new RecordUnitInfo(homeType, 1, health, 40, 0, 0), BattleSide.HOME, 0, new Vector2(-3f, 0f));
        writer.AddUnit(new RecordUnitInfo(awayType, 2, health, 60, 0, 1), BattleSide.AWAY, 0, new Vector2(3f, 0f));
        Walk(writer, 0, frames, new Vector2(-3f, 0f), new Vector2(0.01f, 0f));
        Walk(writer, 1, frames, new Vector2(3f, 0f), new Vector2(-0.01f, 0f));
        return writer;
    }

    /// <summary>Adds positions until the unit has <paramref name="frames"/>, moving by <paramref name="step"/> each frame.</summary>
    public static void Walk(BattleRecordWriter writer, int unitId, int frames, Vector2 from, Vector2 step)
    {
        for (var f = 2; f < frames; f++)
            writer.AddPosition(unitId, from + step * f);
    }

    /// <summary>The overlay colour the puppet's skeleton is drawn with now.</summary>
    public static Engine.Mathematics.Color OverlayOf(ReplayUnit unit) =>
        unit.Skeleton.SpineAnimation!.Renderer.PropertyBlock.TryGetColor("_OverlayColor", out var c) ? c : Engine.Mathematics.Color.Clear;

    public static string LayerOf(ReplayUnit unit) => unit.Skeleton.SpineAnimation!.Renderer.SortingLayerName;

    public void Dispose()
    {
        Log.Dispose();
        Clock.TimeScale = 1f;
        GameState.Current.Reset();
    }

    private const string SoldierJson = """
        { "bones": [ { "name": "root" }, { "name": "head", "parent": "root", "y": 80 } ], "slots": [],
          "skins": [ { "name": "default", "attachments": {} } ],
          "animations": { "Idle": { "duration": 1 }, "Walk": { "duration": 1 }, "Attack": { "duration": 0.8 }, "Death": { "duration": 1 },
            "Victory": { "duration": 1 }, "Skull2_01": { "duration": 0.5 }, "Bone_01": { "duration": 0.5 } } }
        """;

    /// <summary>The unit types' skeletons and the remains skeleton, one tiny skeleton for all.</summary>
    private static SpineDataManager Skeletons()
    {
        var data = SkeletonJson.Read("Soldier", SoldierJson, null);
        var registry = new SpineDataManager();
        foreach (var name in new[] { "Archer", "Minotaur", "Apep" })
            registry.Add(new SpineUnitDataElement { name = name, skeletonData = data });
        registry.Add(new SpineEffectDataElementElement { name = AnimationManager.DeathSkeletonName, skeletonData = data });
        return registry;
    }

    private static UnitType Type(string name, int shown) =>
        new() { Name = name, jsonName = name, visualSize = 1f, rule = new UnitRule { UnitsShownCount = shown } };

    private static UnitType Boss()
    {
        var boss = new UnitType { Name = "Apep", jsonName = "Apep", rule = new UnitRule { Type = UnitRule.RuleType.AllianceBoss, UnitsShownCount = 1 } };
        boss.CheckIfBoss();
        return boss;
    }
}
