using Dunmarch.Battle.Projectiles;
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Battle.Animations;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Projectiles;
using Dunmarch.Rules.Battle.Scene;

namespace Dunmarch.Battle.Replay;

/// <summary>
/// A window of its own for one battle record: the battlefield with its camera and map, the battle
/// session and the replay's managers, replaying the record once. It names four moments a watcher can
/// screenshot: "replay-start" (the puppets stand), "replay-opening" (the battle's start animation plays),
/// "replay-middle" (the first frame past the first few seconds with projectiles in flight and a label
/// up) and "replay-end" (the survivors celebrate).
/// </summary>
public sealed class ReplayViewer : Behaviour
{
    public const string StartMilestone = "replay-start";
    public const string OpeningMilestone = "replay-opening";
    public const string MiddleMilestone = "replay-middle";
    public const string EndMilestone = "replay-end";
    private const int MiddleNotBefore = 150;

    private GameManager _session = null!;
    private bool _middleSeen;

    /// <summary>The record to replay; set before the viewer is added.</summary>
    public BattleRecordJson? Record { get; init; }

    /// <summary>Raised with the name of each moment worth a screenshot.</summary>
    public event Action<string>? Milestone;

    /// <summary>Raised when the replay has ended and called its done callback.</summary>
    public event Action<bool, float>? Finished;

    public BattleReplayManager Replay => _session.BattleReplayManager;

    protected override void OnCreated()
    {
        LoadContent();
        BuildField();
        new Node("AnimationManager").AddComponent<AnimationManager>();
        new Node("LineManager").AddComponent<LineManager>();
        new Node("UnitEffectManager").AddComponent(new UnitEffectManager { EffectMaker = UnitParticleEffect.Make });
        new Node("Projectiles").AddComponent(ProjectileSprites.Pools());
        _session = new Node("GameManager").AddComponent<GameManager>();
    }

    protected override void OnStarted()
    {
        if (Record is null)
            return;
        BattleReplayManager.OnBattleReplayStarted += Started;
        BattleReplayManager.OnReplayInProgress += InProgress;
        BattleReplayManager.OnBattleReplayEnded += Ended;
        Replay.HeadlessSource = () => false;
        Replay.StartBattleReplay(_session, Record, (forfeited, seconds, _, _) => Finished?.Invoke(forfeited, seconds));
    }

    protected override void OnDestroyed()
    {
        BattleReplayManager.OnBattleReplayStarted -= Started;
        BattleReplayManager.OnReplayInProgress -= InProgress;
        BattleReplayManager.OnBattleReplayEnded -= Ended;
    }

    // The battle's start animation is at its height a few tenths of a second after the start.
    private void Started()
    {
        Milestone?.Invoke(StartMilestone);
        Invoke(OpeningMilestone, () => Milestone?.Invoke(OpeningMilestone), 0.35f);
    }

    // The survivors have started their victory a second before.
    private void Ended() => Invoke(EndMilestone, () => Milestone?.Invoke(EndMilestone), 1f);

    private void InProgress()
    {
        if (_middleSeen || Replay.Frame < MiddleNotBefore || AnimationManager.Instance?.LabelsInUseCount is not > 0)
            return;
        if (Replay.ActiveProjectiles.Count(p => p.Node.ActiveSelf) < 2)
            return;
        _middleSeen = true;
        Milestone?.Invoke(MiddleMilestone);
    }

    private static void LoadContent()
    {
        var content = EngineState.Current.Content;
        if (content.Root is not { } root)
            return;
        var config = ConfigContent.Load(root);
        App.ConfigData = ConfigParser.Parse(config.ToEntryArray(), config.GateConfig, isHeadless: false, NullConfigLoadReporter.Instance);
        Dunmarch.Battle.Scene.SpineDataManager.Instance = Dunmarch.Battle.Scene.SpineDataManager.LoadShipped(content, withTextures: true);
        EngineState.Current.Rendering.ArtSource = BattleArt.Source;
        var fonts = Path.Combine(root, "fonts");
        if (FontLibrary.Shared.TryGetFont("DejaVuSans-Bold") is null && File.Exists(Path.Combine(fonts, "DejaVuSans-Bold.ttf")))
            FontLibrary.Shared.Add(Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf")));
    }

    private static void BuildField()
    {
        var camera = new Node("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 4.2f;
        camera.BackgroundColor = new Color(0.36f, 0.45f, 0.47f);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // Screens narrower than 16:9 zoom out so that both armies' first ranks stay in view.
        new Node("CameraController").AddComponent(new CameraController { SceneOrthographicSize = camera.OrthographicSize });
        var map = BattleArt.Sprite("MapsAtlas", "DefaultBattleMapBG");
        var ground = new Node("Battlefield");
        // The map's hills rise behind the field's far edge; below it the field goes on in the map's ground colour.
        ground.Transform.Position = new Vector3(0f, 1.8f, 0f);
        ground.Transform.LocalScale = new Vector3(4.6f, 4.6f, 1f);
        ground.AddComponent(new SpriteRenderer { Sprite = map, SortingLayerName = "Default" });
    }
}
