using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.UI;

namespace Dunmarch.Features.World.Treasury;

// The porters' frame and the chest's parts the manager shows and hides. The porters walk on the panel's top
// edge, in from beyond the screen's right edge (the panel sits at it) to the chest at the panel's left, small
// enough to leave the texts and buttons under the edge free. Their spawn point lies out of sight even with its
// smallest offset, so the jump to each trip's new spawn offset is never seen. Their frame counts in porter units
// of WorkerUnit canvas units, so the trip offsets and the speed read as the porters' own numbers.
public sealed partial class TreasuryHud
{
    /// <summary>The porter skeleton's name among the effect skeletons.</summary>
    public const string WorkerSkeleton = "TreasuryWorker";

    /// <summary>Canvas units per porter unit.</summary>
    public const float WorkerUnit = 64f;

    /// <summary>Porters are made, at least as many as the manager may send.</summary>
    public const int WorkerCount = TreasuryManager.MaxWorkers;

    /// <summary>Where the reveal plays: this many porter units under the chest, at half size.</summary>
    public const float RevealDrop = 0.5f;

    public const float RevealScale = 0.5f;

    // The drop point stands a little right of the chest's middle: a porter comes from the right, faces left
    // and tips the gold out ahead of him, over the chest.
    private const float DropX = 125f;
    private const float WalkLift = -9f;
    private const float SpawnBeyondRight = 200f;

    /// <summary>The porters' walking speed in porter units per second.</summary>
    public const float WorkerSpeed = 1.5f;
    private const float FigureScale = 1.25f;

    // The sparkles' place on the chest for states 1, 2 and 3 (none for the empty chest).
    private static readonly Vector2[] SparklesPositions = [Vector2.Zero, new(0f, 64f), new(35f, 87f), new(54f, 93f)];

    private Worker[] _workers = [];

    /// <summary>The chest's state at the last redraw.</summary>
    public TreasuryHudState State { get; private set; } = TreasuryHudState.Of(TimeSpan.Zero);

    /// <summary>The chest, sparkles and status are shown (the manager hides them during battles).</summary>
    public bool ChestShown => _chestShown;

    public Image Chest => _chest;

    public Image Sparkles => _sparkles;

    public TreasuryReveal Reveal => _reveal;

    public IReadOnlyList<Worker> Workers => _workers;

    internal void SetChestShown(bool shown)
    {
        _chestShown = shown;
        ApplyChestParts();
    }

    internal void PlayReveal() => _reveal.Play();

    private void ApplyChestParts()
    {
        _chest.Node.SetActive(_chestShown);
        _status.Node.SetActive(_chestShown);
        _claim.Node.SetActive(_chestShown && State.ClaimTerm is not null);
        _sparkles.Node.SetActive(_chestShown && State.State > 0);
        if (State.State > 0)
            ((UiRect)_sparkles.Transform).AnchoredPosition = SparklesPositions[State.State];
    }

    private void BuildWorkers(Node hud)
    {
        var width = ((UiRect)hud.Transform).SizeDelta.X;
        var frame = UiBuilder.Rect("Workers", hud, new Vector2(0f, 1f), Vector2.Zero, new Vector2(0f, WalkLift));
        frame.Transform.LocalScale = new Vector3(WorkerUnit, WorkerUnit, 1f);
        var spawn = new Vector2((width + SpawnBeyondRight) / WorkerUnit, 0f);
        var drop = new Vector2(DropX / WorkerUnit, 0f);
        var data = SpineDataManager.Instance?.GetSpineEffectData(WorkerSkeleton)?.skeletonData;
        _workers = new Worker[WorkerCount];
        for (var i = 0; i < WorkerCount; i++)
        {
            var node = UiBuilder.Rect("Worker" + i, frame, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            node.Transform.LocalScale = new Vector3(FigureScale / WorkerUnit, FigureScale / WorkerUnit, 1f);
            var figure = UiBuilder.Rect("Figure", node, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            figure.AddComponent(new UiSkeleton { SkeletonData = data, RaycastTarget = false });
            _workers[i] = node.AddComponent(new Worker { SkeletonName = WorkerSkeleton });
            node.SetActive(false);
        }
        Manager.workerMovementSpeed = WorkerSpeed;
        Manager.Attach(this, _workers, spawn, drop);
    }
}
