using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Tweening;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.UI;

namespace Dunmarch.Features.World.Treasury;

// The treasury's presence on the campaign screen: the chest shown or hidden around battles, its repeating
// redraw, and the porters that carry gold to it. The HUD hands over its parts and its porters when it is
// built and switches the manager on and off with itself.
public sealed partial class TreasuryManager
{
    public const int MaxWorkers = 4;

    /// <summary>Seconds between one porter setting out and the next.</summary>
    public const float WorkerStaggerSeconds = 2.5f;

    public const float FirstUpdateSeconds = 0.01f;
    public const float UpdateGraphicsSeconds = 10f;
    public const string UpdateGraphicsCall = "UpdateGraphics";

    private readonly List<Tween> _tweens = new(16);
    private TreasuryHud? _hud;
    private Worker[] _workers = [];
    private Vector2 _spawnPosition;
    private Vector2 _dropPosition;
    private bool _shown;
    private bool _workersOn;
    private bool _active;
    private LeftReel? _leftReel;
    private RightReel? _rightReel;

    /// <summary>How many porters may walk; set when the porters are initialised.</summary>
    public int numberOfWorkers { get; private set; }

    /// <summary>The porters' speed in their frame's units per second.</summary>
    public float workerMovementSpeed { get; set; } = 1f;

    /// <summary>The chest, its button and the porters are on.</summary>
    public bool IsShown => _shown;

    public IReadOnlyList<Worker> Workers => _workers;

    /// <summary>The porters' start delays still pending.</summary>
    public int PendingWorkerDelays => _tweens.Count(t => t.IsActive);

    /// <summary>Takes the HUD's parts and its porters (at least <see cref="MaxWorkers"/>), then initialises the porters.</summary>
    internal void Attach(TreasuryHud hud, Worker[] workers, Vector2 spawnPosition, Vector2 dropPosition)
    {
        _hud = hud;
        _workers = workers;
        _spawnPosition = spawnPosition;
        _dropPosition = dropPosition;
        InitWorkers();
    }

    public void InitWorkers()
    {
        numberOfWorkers = MaxWorkers;
        for (var i = 0; i < Math.Min(MaxWorkers, _workers.Length); i++)
            _workers[i].Init(_spawnPosition, _dropPosition, workerMovementSpeed);
    }

    /// <summary>The HUD became active: the triggers are heard and the treasury shows at once.</summary>
    public void Activate()
    {
        if (_active)
            return;
        _active = true;
        RegisterRedDot();
        _leftReel = BattlefieldView.Instance?.Left;
        _rightReel = RightReel.Instance;
        if (_leftReel is not null)
        {
            _leftReel.OnSwipeStarted += OnSwipeStarted;
            _leftReel.OnSwipeEnded += OnSwipeEnded;
        }
        if (_rightReel is not null)
            _rightReel.OnRollStarted += OnRollStarted;
        UIManager.OnViewWillOpen += OnViewWillOpen;
        UIManager.OnViewWillClose += OnViewWillClose;
        UIManager.OnViewDidClose += OnViewDidClose;
        Social.BossArenaViewController.StartBossBattle += OnAllianceBossBattleStarted;
        OnTreasuryShown(animate: false);
    }

    /// <summary>
    /// The HUD became inactive: the button and every trigger are let go, and the treasury is put away without
    /// the reveal, so that becoming active again shows it afresh (its button, its redraw and its porters).
    /// </summary>
    public void Deactivate()
    {
        if (!_active)
            return;
        _active = false;
        DisableRedDot();
        OnTreasuryHidden(animate: false);
        _hud?.ChestButton.RemoveAllListeners();
        if (_leftReel is not null)
        {
            _leftReel.OnSwipeStarted -= OnSwipeStarted;
            _leftReel.OnSwipeEnded -= OnSwipeEnded;
        }
        if (_rightReel is not null)
            _rightReel.OnRollStarted -= OnRollStarted;
        (_leftReel, _rightReel) = (null, null);
        UIManager.OnViewWillOpen -= OnViewWillOpen;
        UIManager.OnViewWillClose -= OnViewWillClose;
        UIManager.OnViewDidClose -= OnViewDidClose;
        Social.BossArenaViewController.StartBossBattle -= OnAllianceBossBattleStarted;
    }

    /// <summary>Shows the chest, its button and the porters; nothing when shown already or while the tower is in the history.</summary>
    public void OnTreasuryShown(bool animate)
    {
        if (_shown || _hud is not { } hud || UIManager.Instance?.IsViewInHistory(ViewId.Tower) == true)
            return;
        _shown = true;
        hud.ChestButton.RemoveAllListeners();
        hud.ChestButton.AddListener(OpenTreasury);
        hud.InvokeRepeating(UpdateGraphicsCall, hud.UpdateGraphics, FirstUpdateSeconds, UpdateGraphicsSeconds);
        ShowWorkers();
        if (animate)
            hud.PlayReveal();
        hud.SetChestShown(true);
    }

    /// <summary>Hides the chest, its button and the porters; nothing when hidden already.</summary>
    public void OnTreasuryHidden(bool animate)
    {
        if (!_shown || _hud is not { } hud)
            return;
        _shown = false;
        hud.ChestButton.RemoveAllListeners();
        hud.CancelInvoke(UpdateGraphicsCall);
        HideWorkers();
        if (animate)
            hud.PlayReveal();
        hud.SetChestShown(false);
    }

    /// <summary>
    /// Sends one porter per unlocked Normal zone, up to <see cref="numberOfWorkers"/>, each
    /// <see cref="WorkerStaggerSeconds"/> after the one before. Nothing while they walk already.
    /// </summary>
    public void ShowWorkers()
    {
        if (_workersOn || Player.Profile?.CampaignProgress is not { } progress)
            return;
        _workersOn = true;
        var count = Math.Min(Math.Min(numberOfWorkers, _workers.Length), progress.GetUnlockedZonesCount(Difficulty.Normal));
        for (var i = 0; i < count; i++)
        {
            var worker = _workers[i];
            worker.WorkerReady += OnWorkerReady;
            worker.WorkerDroppedResources += OnWorkerDroppedResources;
            _tweens.Add(Tweens.Delay(EngineState.Current.Tweens, i * WorkerStaggerSeconds).OnComplete(() =>
            {
                if (_shown)
                    worker.Send();
            }));
        }
    }

    /// <summary>Recalls every porter and drops the start delays still pending without running them.</summary>
    public void HideWorkers()
    {
        _workersOn = false;
        foreach (var worker in _workers)
        {
            worker.WorkerReady -= OnWorkerReady;
            worker.WorkerDroppedResources -= OnWorkerDroppedResources;
            worker.Recall();
        }
        foreach (var tween in _tweens)
            tween.Kill();
        _tweens.Clear();
    }

    public void OnTowerOpen() => HideWorkers();

    public void OnTowerClosed()
    {
        if (_shown)
            ShowWorkers();
    }

    /// <summary>The arena's opponent choice was cancelled: the treasury comes back.</summary>
    public void ShowTreasuryOnChooseOpponentCancel() => OnTreasuryShown(animate: true);

    /// <summary>The opponent's strip began to roll: a battle starts.</summary>
    public void OnRollStarted(int direction) => OnTreasuryHidden(animate: true);

    public void OnAllianceBossBattleStarted() => OnTreasuryHidden(animate: true);

    // While the player's strip swipes, a tap must not open the treasury.
    public void OnSwipeStarted(int direction) => _hud?.ChestButton.RemoveAllListeners();

    public void OnSwipeEnded(int direction)
    {
        if (_hud is not { } hud)
            return;
        hud.ChestButton.RemoveAllListeners();
        hud.ChestButton.AddListener(OpenTreasury);
    }

    public void OnViewWillOpen(ViewId viewId)
    {
        if (viewId == ViewId.Tower)
            OnTowerOpen();
    }

    public void OnViewWillClose(ViewId viewId)
    {
        if (viewId is ViewId.Battle or ViewId.BattleEnd)
            OnTreasuryShown(animate: true);
    }

    public void OnViewDidClose(ViewId viewId)
    {
        if (viewId == ViewId.Tower)
            OnTowerClosed();
    }

    private void OnWorkerReady(Worker worker) => worker.Send();

    // The chest takes the gold as it is: the drop itself changes nothing.
    private void OnWorkerDroppedResources(Worker worker)
    {
    }
}
