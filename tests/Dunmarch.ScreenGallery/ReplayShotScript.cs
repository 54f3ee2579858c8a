using System.Collections;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Hud;
using Dunmarch.Battle.Replay;
using Dunmarch.Battle.Scene;
using Dunmarch.Battle.Skills;
using Dunmarch.DebugTools;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// At each window shape, a computed arena battle replayed on the battle screen: the level and manpower badges at its
/// start, a chain lightning's arcs between the units it struck, the player's heal all with its glows behind the healed
/// figures, a fire breath in the middle of its cast, and the player's arrow rain in its slow motion. The battle is
/// computed once, in this process, by the game's own simulation, between heroes that carry every active skill kind.
/// </summary>
public sealed class ReplayShotScript : GalleryScript
{
    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.CloseAndRemoveAll, true, false);

    // A line-up in which the fire breath's caster lives long enough to cast.
    private static readonly string[] HomeTypes = ["Hoplite", "Medusa", "Minotaur", "Swordsman", "Erinyes", "Archer", "Sha", "AxeThrower", "Legionnaire"];
    private static readonly string[] AwayTypes = ["Thor", "Loki", "Nerisse", "Slinger", "Apep", "FireDog", "Admiral", "Cherokee", "Hulijing"];

    public CampaignScreensScene Scene { get; init; } = null!;

    public string ContentFolder { get; init; } = "";

    protected override IEnumerator Run()
    {
        yield return Frames(10);
        var record = Compute();
        var breathFrame = RecordRead.Of(record).Effects.Where(f => f.Value.Any(e => e.Name is "SpitfireFront" or "SpitfireDotFront")).Select(f => f.Key).DefaultIfEmpty(-1).Min();
        var arrowFrame = RecordRead.Of(record).ActiveSkills.Where(t => t.SkillIndex == PlayerBattleSkills.ArrowRainCode).Select(t => t.Frame).DefaultIfEmpty(-1).Min();
        Facts.Add($"breath-frame={breathFrame}");
        Facts.Add($"arrow-frame={arrowFrame}");
        var healFrame = RecordRead.Of(record).ActiveSkills.Where(t => t.SkillIndex == PlayerBattleSkills.HealAllCode).Select(t => t.Frame).DefaultIfEmpty(-1).Min();
        Facts.Add($"heal-frame={healFrame}");
        // The first jump of a chain lightning (a line between two units) that the replay reaches before the heal.
        var jumpFrame = RecordRead.Of(record).Lines.Where(l => l.FromUnitId != l.ToUnitId && l.Frame < healFrame).Select(l => l.Frame).DefaultIfEmpty(-1).Min();
        Facts.Add($"jump-frame={jumpFrame}");
        AddBattlefield();
        var views = Scene.Views;
        var session = Scene.Session;
        var replay = session.BattleReplayManager;
        replay.HeadlessSource = () => false;
        var text = BattleRecordJson.Parse(record.ToJson(JSONTextStyle.Compact), JSONNode.DefaultMaxDepth);
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            var size = $"{width}x{height}";
            session.GameType = GameType.Pvp;
            views.Open(ViewId.Battle, null, Window);
            views.Open(ViewId.EnemyHUD, new EnemyHUDViewControllerViewProperties(new CurrentEnemy("Lysander", "Avatar03", 6)), new OpenViewProps(false, LayerHistoryAction.None, false, false));
            yield return Frames(5);
            var done = false;
            replay.StartBattleReplay(session, text, (_, _, _, _) => done = true);
            yield return Frames(3);
            var overlay = views.GetView(ViewId.UnitLevelOverlay) as UnitLevelViewController;
            Facts.Add($"badges-{size}={overlay?.keyValuePairs.Count ?? 0}");
            yield return Save($"replay-badges-{size}.png");
            if (overlay is not null)
                CheckLandmarks($"replay-badges-{size}.png", Scene.Canvas, overlay.Node, true, "Badge");

            // The frames restart once the opening wait is over.
            yield return Wait.Until(() => done || (replay.Frame > 0 && replay.Frame < arrowFrame));
            if (jumpFrame > replay.Frame)
            {
                // The arcs a few frames after the jump: the zigzag from the first target to the next.
                yield return Wait.Until(() => done || replay.Frame >= jumpFrame + 3);
                Facts.Add($"chain-lines-{size}={DrawnLines()}");
                yield return Save($"replay-chain-{size}.png");
            }
            if (healFrame > replay.Frame)
            {
                session.SetGameSpeed(4f);
                yield return Wait.Until(() => done || replay.Frame >= healFrame);
                session.SetGameSpeed(1f);
                // The healed puppets stand out of the dimmed field, each in its glow.
                yield return Wait.Until(() => done || HealingPuppets(replay).Count > 0);
                yield return Wait.RealSeconds(0.1f);
                Facts.Add($"heal-covered-{size}={HealingPuppets(replay).Count(unit => !Behind(unit.HealGlow, unit.SpineObject))}");
                yield return Save($"replay-heal-{size}.png");
            }

            session.SetGameSpeed(4f);
            yield return Wait.Until(() => done || replay.Frame >= arrowFrame);
            session.SetGameSpeed(1f);
            // Into the slow motion: the first arrows fall over the dimmed field, drawn above it.
            yield return Wait.Until(() => done || Clock.TimeScale < 0.25f);
            yield return Wait.RealSeconds(0.3f);
            Facts.Add($"slow-motion-{size}={(Clock.TimeScale < 0.5f ? "on" : "off")}");
            Facts.Add($"effect-layer-{size}={(ActiveSkillManager.Instance?.EffectLayer.ActiveSelf == true ? "on" : "off")}");
            yield return Shot($"replay-arrows-{size}.png", Scene.Canvas, views.GetView(ViewId.Battle)!.Node, true, "HealAll", "ArrowRain", "SpeedUp2x");
            // Then the volley goes on: arrows stand in the ground of the enemy's half while more fall.
            yield return Wait.Until(() => done || ActiveSkillManager.Instance?.Arrows.ChildCount >= 35);
            Facts.Add($"arrows-{size}={ActiveSkillManager.Instance?.Arrows.ChildCount ?? 0}");
            yield return Save($"replay-volley-{size}.png");

            session.SetGameSpeed(4f);
            yield return Wait.Until(() => done || replay.Frame >= breathFrame + 15);
            session.SetGameSpeed(1f);
            yield return Frames(2);
            Facts.Add($"breath-{size}={ActiveBreaths()}");
            yield return Save($"replay-breath-{size}.png");

            replay.Forfeit();
            yield return Wait.Until(() => done);
            ActiveSkillManager.Instance?.StopCasts();
            views.Close(ViewId.EnemyHUD, animate: false);
            yield return Frames(5);
        }
        yield return DeveloperTools(views);
        Done = true;
        Application.Quit();
    }

    // The developer tools as a developer who switched them on sees them over the battle: the popup, its battle files
    // and the diagnostics overlay with a few lines.
    private IEnumerator DeveloperTools(UIManager views)
    {
        DebugTools.DebugToolsSwitch.Setting = name => name == DebugTools.DebugToolsSwitch.ToolsVariable ? "on" : null;
        var files = Directory.CreateDirectory(Path.Combine(Folder, "battle-files")).FullName;
        File.WriteAllLines(Path.Combine(files, "archers.txt"), ["Archers against hoplites", "", "03/15/2024 18:30:00", "", "home", "\"Archer\" 3 20 2 0", "away", "\"Hoplite\" 3 20 2 0"]);
        File.WriteAllLines(Path.Combine(files, "dragons.txt"), ["A breath of fire", "", "12/01/2026 09:15:00", "", "home", "\"Medusa\" 5 40 3 1", "away", "\"FireDog\" 5 40 3 1"]);
        var layer = Find(views.Node, nameof(LayerId.Tooltips)) ?? views.Node;
        var overlay = LogOverlay.AddTo(layer, Scene.Regular, Scene.Bold)!;
        var popup = UiBuilder.Stretch("UIDebug", layer).AddComponent(new UIDebug { Regular = Scene.Regular, Bold = Scene.Bold, FilesFolder = files });
        LogOverlay.Log("Gate: connected to 127.0.0.1");
        LogOverlay.NetworkChange(Backend.ZoltBackendController.BackendNetworkState.Timeout);
        LogOverlay.Log("Gate: reconnected");
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            var size = $"{width}x{height}";
            overlay.Node.SetActive(false);
            popup.Open();
            yield return Frames(5);
            yield return Shot($"debug-popup-{size}.png", Scene.Canvas, popup.Node, true, "OpenPopUp", "Card", "Close", "FrameRate", "Dialogues", "TimeSlider", "NextFrame", "Output");
            popup.PlayPopup.SetActive(true);
            popup.UpdateFilesList();
            yield return Frames(5);
            yield return Shot($"debug-files-{size}.png", Scene.Canvas, popup.Node, true, "PlayPopup", "Files", "Row", "ClosePlayDialog");
            popup.Close();
            overlay.Node.SetActive(true);
            yield return Frames(5);
            yield return Shot($"debug-overlay-{size}.png", Scene.Canvas, overlay.Node, true, "Content", "Network", "Lines");
        }
    }

    // The lines drawn now: the line manager's renderers in use that have points.
    private static int DrawnLines() =>
        LineManager.Instance is { } lines
            ? lines.Node.GetComponentsInChildren<Engine.Lines.LineRenderer>().Count(l => l.Node.ActiveInHierarchy && l.PositionCount > 1)
            : 0;

    // The fire breaths showing now: effect objects named after the breath's looks, active.
    private static int ActiveBreaths() =>
        UnitEffectManager.Instance is { } effects
            ? effects.Node.GetComponentsInChildren<Engine.Particles.ParticleSystem>().Count(p => p.Node.Parent?.Parent?.Name.StartsWith("Spitfire", StringComparison.Ordinal) == true && p.ParticleCount > 0)
            : 0;

    private static List<ReplayUnit> HealingPuppets(BattleReplayManager replay) =>
        [.. replay.GetAllReplayUnits().Where(unit => unit.Node.ActiveSelf && unit.IsHealShown)];

    // Whether a renderer is drawn under the puppet's figure.
    private static bool Behind(Renderer renderer, Node figure) =>
        figure.GetComponentInChildren<Renderer>() is not { } shown
        || renderer.SortingLayerIndex < shown.SortingLayerIndex
        || (renderer.SortingLayerIndex == shown.SortingLayerIndex && renderer.SortingOrder < shown.SortingOrder);

    private JSONNode Compute()
    {
        var config = BattleRunnerProgram.LoadConfig(ContentFolder);
        var battle = new ServerBattleToRunData { BattleId = "gallery-actives", GameType = GameType.Pvp, AttackerName = "gallery", Seed = 2027 };
        battle.AttackerUnitPlacements.AddRange(HomeTypes.Select((name, i) => Group(config, name, -2f - i % 3 * 1.5f, -3f + i / 3 * 2.5f)));
        battle.DefenderUnitPlacements.AddRange(AwayTypes.Select((name, i) => Group(config, name, 2f + i % 3 * 1.5f, -3f + i / 3 * 2.5f)));
        var outcome = new GameplayBattleSimulation(config).Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames);
        return outcome.BattleRecord ?? throw new InvalidOperationException("the battle wrote no record");
    }

    private static OpponentPlacement Group(Dunmarch.Rules.Backend.Config.ConfigData config, string type, float x, float y) =>
        new() { Type = config.GetUnitTypeFromUnitName(type), Rarity = 5, Level = 60, Formation = 7, Position = new Vector2(x, y) };

    // The replay window's field: the map behind, the camera zoomed to the armies.
    private static void AddBattlefield()
    {
        if (Camera.Main is { } camera)
        {
            camera.OrthographicSize = 4.2f;
            camera.BackgroundColor = new Engine.Mathematics.Color(0.36f, 0.45f, 0.47f);
            new Node("CameraController").AddComponent(new CameraController { SceneOrthographicSize = camera.OrthographicSize });
        }
        var ground = new Node("Battlefield");
        ground.Transform.Position = new Vector3(0f, 1.8f, 0f);
        ground.Transform.LocalScale = new Vector3(4.6f, 4.6f, 1f);
        ground.AddComponent(new SpriteRenderer { Sprite = BattleArt.Sprite("MapsAtlas", "DefaultBattleMapBG"), SortingLayerName = "Default" });
    }
}
