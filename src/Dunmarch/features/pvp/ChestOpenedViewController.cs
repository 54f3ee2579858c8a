using System.Collections;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp;

/// <summary>
/// The opened chest: it jumps in, opens and reveals the rewards the server drew, then shines. A tap during the
/// sequence skips to the opening; a tap after it closes the screen, and the rewards fly to the top bar.
/// </summary>
/// <remarks>
/// The chest is the rarity's picture, moved by tweens where a skeletal effect would play "Jump In" and "Open";
/// the two spans below stand for those animations' lengths.
/// </remarks>
public sealed class ChestOpenedViewController : ViewController
{
    /// <summary>How long the chest takes to jump in.</summary>
    public const float JumpInSeconds = 0.6f;

    /// <summary>How long the chest takes to open.</summary>
    public const float OpenSeconds = 0.9f;

    private Image _chest = null!;
    private Node _shineEffect = null!;
    private RewardsViewComponent _rewardsViewComponent = null!;
    private Routine? _shakeLabel;
    private bool _waitForAnim;

    public ChestOpenedViewController() => Id = ViewId.ChestOpened;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public UiText TapAnywhereLabel { get; private set; } = null!;

    /// <summary>The full-screen button: skips the sequence, or closes the screen once it is over.</summary>
    public UIButton CloseViewButton { get; private set; } = null!;

    public RewardsViewComponent RewardsView => _rewardsViewComponent;

    /// <summary>Whether the jump-in and opening are still playing.</summary>
    public bool IsAnimating => _waitForAnim;

    public bool ShineShown => _shineEffect.ActiveSelf;

    public override void Init()
    {
        base.Init();
        var kit = new WidgetKit(Regular, Bold);
        var dim = UiBuilder.Stretch("Dim", Node);
        var shade = UiBuilder.Image(dim, new Color(0f, 0f, 0f, 0.8f));
        shade.RaycastTarget = true;
        CloseViewButton = Node.AddComponent(new UIButton { TargetGraphic = shade });
        CloseViewButton.AddListener(CloseView);
        _shineEffect = RewardsLook.Sunburst(Node, new Vector2(0f, 210f), 640f);
        _chest = WorldLook.Picture(UiBuilder.Rect("Chest", Node, new Vector2(0.5f, 0.5f), new Vector2(420f, 380f), new Vector2(0f, 210f)), null);
        _rewardsViewComponent = RewardsViewComponent.Create(Node, "Rewards", Bold, new Vector2(900f, 190f), new Vector2(0f, -170f), cells: 5, columns: 5, cellSize: 160f);
        TapAnywhereLabel = kit.Label(UiBuilder.Rect("TapAnywhere", Node, new Vector2(0.5f, 0f), new Vector2(900f, 60f), new Vector2(0f, 150f)),
            ArenaLook.Text("TapAnywhere", "Tap anywhere to continue"), 36f, ArenaLook.Gold);
        OpenViewAnimations.Add(new EmptyAnimation(0.3f));
        CloseViewAnimations.Add(new EmptyAnimation(0.3f));
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _chest.Node.SetActive(false);
        _shineEffect.SetActive(false);
        _rewardsViewComponent.Node.SetActive(false);
        _rewardsViewComponent.ClearRewards();
        if (Properties is ChestOpenedViewProperties opened)
            _chest.Sprite = ArenaLook.Chest((PvpChestRarity)opened.ChestRarity);
        _waitForAnim = true;
        _shakeLabel = StartRoutine(IShakeLabel(0.5f));
    }

    protected override void OnDidOpen()
    {
        base.OnDidOpen();
        _waitForAnim = true;
        StartRoutine(IAnimate());
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        _rewardsViewComponent.AnimateRewardsCollecting((Properties as ChestOpenedViewProperties)?.ReceivedRewards, animateFromCenter: false, animateAllToAvatar: false);
        _shineEffect.SetActive(false);
        Player.Inventory?.RefreshCurrenciesVisually(0.5f);
    }

    protected override void OnDisabled()
    {
        StopAllRoutines();
        _shakeLabel = null;
    }

    /// <summary>During the sequence a tap skips to the opening; afterwards it closes the screen.</summary>
    public void CloseView()
    {
        if (!_waitForAnim)
        {
            CloseThisView();
            return;
        }
        StopAllRoutines();
        _shakeLabel = null;
        _chest.Transform.KillTweens();
        _chest.Transform.LocalScale = Vector3.One;
        _chest.Node.SetActive(true);
        StartRoutine(IOpenChest());
    }

    /// <summary>Lists the rewards the server drew, at once.</summary>
    public void ShowRewards()
    {
        _rewardsViewComponent.Node.SetActive(true);
        _rewardsViewComponent.SetRewards((Properties as ChestOpenedViewProperties)?.ReceivedRewards, 0f, false, false);
    }

    private IEnumerator IAnimate()
    {
        yield return IShowChest();
        yield return Wait.Seconds(0.05f);
        yield return IOpenChest();
    }

    private IEnumerator IShowChest()
    {
        yield return Wait.Seconds(0.1f);
        _chest.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        _chest.Node.SetActive(true);
        _chest.Transform.ScaleTo(1f, JumpInSeconds).SetEase(Ease.OutBack);
        yield return Wait.Seconds(JumpInSeconds);
    }

    private IEnumerator IOpenChest()
    {
        _chest.Transform.PunchScale(new Vector3(0.18f, 0.18f, 0f), OpenSeconds, vibrato: 6, elasticity: 0.7f);
        AudioManager.Instance?.PlaySoundFromStart(GameSound.CollectChest, false);
        ShowRewards();
        yield return Wait.Seconds(MathF.Max(0f, OpenSeconds - 0.5f));
        _shineEffect.SetActive(true);
        _waitForAnim = false;
    }

    // Every two seconds the hint turns a little and swells once, after a first delay.
    private IEnumerator IShakeLabel(float delay)
    {
        yield return Wait.Seconds(delay);
        while (true)
        {
            var label = TapAnywhereLabel.Transform;
            label.PunchRotation(new Vector3(0f, 0f, 5f), 0.8f, vibrato: 10, elasticity: 1f);
            label.ScaleTo(1.2f, 0.4f).OnComplete(() => label.ScaleTo(1f, 0.4f));
            yield return Wait.Seconds(2f);
        }
    }
}
