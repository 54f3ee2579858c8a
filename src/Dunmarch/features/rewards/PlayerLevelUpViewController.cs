using System.Collections;
using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Rewards;

/// <summary>
/// The player level-up popup: the new level, the bar of the coming levels' rewards that fills up to
/// the level just reached, flies its reward to the heads-up display and rolls on, and the manpower
/// line. While it is up only it takes input; until the bar starts to fill, not even it. A tap
/// anywhere closes it.
/// </summary>
public sealed class PlayerLevelUpViewController : ViewController
{
    public const string InputBlocker = "PlayerLevelUpVC";

    private const float AnimationSeconds = 1f;

    public PlayerLevelUpViewController() => Id = ViewId.PlayerLevelUp;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public Node levelUpContainer { get; private set; } = null!;

    public UiText levelEarned { get; private set; } = null!;

    public LevelUpBarUI levelUpBarUI { get; private set; } = null!;

    public UILevelupManpower Manpower { get; private set; } = null!;

    /// <summary>Seconds of the content's opening animation, waited before the bar starts.</summary>
    public float LevelUpAnimSeconds { get; init; } = 0.8f;

    /// <summary>The level the popup shows, 0-based: the properties' level, or the profile's when it was opened with the rewards alone.</summary>
    public int Level => Properties switch
    {
        PlayerLevelUpViewProperties properties => properties.Level,
        _ => Player.Profile?.Level ?? 0,
    };

    public override void Init()
    {
        base.Init();
        Build();
        OpenViewAnimations.Add(new EmptyAnimation(AnimationSeconds));
        CloseViewAnimations.Add(new EmptyAnimation(AnimationSeconds));
    }

    /// <summary>"Level 5" for level 4 (0-based).</summary>
    public static string LevelLine(int level) => RewardsLook.WithNumber(ScriptLocalization.Level ?? "Level", level + 1, wordFirst: true);

    protected override void OnEnabled()
    {
        UIManager.Instance?.BlockAll();
        UIManager.Instance?.Unblock(ViewId.PlayerLevelUp);
        AddOnce(RightReel.InputBlockers);
        AddOnce(UnitGroupSelector.InputBlockers);
    }

    private void AddOnce(List<object> blockers)
    {
        if (!blockers.Contains(this))
            blockers.Add(this);
    }

    protected override void OnDisabled()
    {
        UIManager.Instance?.UnblockAll();
        RightReel.InputBlockers.Remove(this);
        UnitGroupSelector.InputBlockers.Remove(this);
        // Closed before the bar started: the input it blocked on opening is still held.
        if (InputController.Instance is { } input && input.BlockingObjects.Contains(InputBlocker))
            input.UnblockUserInput(InputBlocker);
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        InputController.Instance?.BlockUserInput(InputBlocker, false);
        var level = Level;
        levelEarned.Text = LevelLine(level);
        levelUpContainer.SetActive(true);
        levelUpBarUI.Set(level);
        Manpower.Set();
        levelUpContainer.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        levelUpContainer.Transform.ScaleTo(Vector3.One, LevelUpAnimSeconds).SetEase(Ease.OutBack);
        StartRoutine(ILevelUp(level));
    }

    protected override void OnDidOpen()
    {
        base.OnDidOpen();
        AudioManager.Instance?.PlaySoundFromStart(GameSound.PlayerLevelUp, false);
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        Player.Inventory?.RefreshCurrenciesVisually(0.8f);
    }

    private IEnumerator ILevelUp(int level)
    {
        yield return Wait.Seconds(LevelUpAnimSeconds);
        levelUpBarUI.AnimateProgress(level);
        InputController.Instance?.UnblockUserInput(InputBlocker);
    }

    private void Build()
    {
        var kit = new WidgetKit(Regular, Bold);
        var closer = UiBuilder.Image(UiBuilder.Stretch("Dim", Node), RewardsLook.Shade);
        closer.RaycastTarget = true;
        closer.Node.AddComponent(new UIButton { TargetGraphic = closer }).AddListener(CloseThisView);
        levelUpContainer = UiBuilder.Stretch("Content", Node);
        RewardsLook.Title(levelUpContainer, Bold, RewardsLook.Text("LevelUp", "Level up!"), new Vector2(0f, 380f));
        var badge = UiBuilder.Rect("LevelBadge", levelUpContainer, new Vector2(0.5f, 0.5f), new Vector2(560f, 90f), new Vector2(0f, 250f));
        UiBuilder.Image(badge, new Color(0.05f, 0.04f, 0.08f, 0.85f), ScreenArt.RoundedBox(24), sliced: true);
        levelEarned = UiBuilder.Text(UiBuilder.Stretch("Level", badge, 6f), Bold, 58f, WidgetKit.Gold, style: kit.CaptionStyle);
        levelUpBarUI = LevelUpBarUI.Create(levelUpContainer, kit, new Vector2(0f, -20f));
        Manpower = UILevelupManpower.Create(levelUpContainer, kit, new Vector2(0f, -305f));
        RewardsLook.TapHint(Node, Regular);
    }
}
