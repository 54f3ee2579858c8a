/*
 * Builds the node tree of the battle-end panel and runs its entry and exit motion. Create attaches
 * the component and Build fills the private fields that Set and its helpers write to, so a panel
 * has to come from Create before Set is called. Each Set for an arena battle or friend challenge
 * goes through Reset, which starts PlayVictorySequence; a tap on the rewards calls Step2, which
 * starts PlayOutro. The resting positions of the two sides, -470 and 470, appear both in Build and
 * in the victory sequence and have to stay equal.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Rewards;

// The panel on the reference canvas: the position on top, the two sides left and right of "VS", the
// chest and the reward below; the victory sequence slides the sides in, the outro lets them settle.
public sealed partial class UiBattleEndPvpWinController
{
    public static readonly Vector2 Size = new(1500f, 640f);

    /// <summary>
    /// Assigned once by Build and reused by every Set, which only changes texts, sprites and
    /// visibility. The null! initialisers merely quiet the compiler: on a component added without
    /// Create these fields are null.
    /// </summary>
    private Node _rankObject = null!;
    private UiText _rankNumber = null!;
    private Node _changeUp = null!;
    private UiText _changeUpAmount = null!;
    private Node _changeDown = null!;
    private UiText _changeDownAmount = null!;
    private Node _milestoneHolder = null!;
    private Image _playerAvatar = null!;
    private UiText _playerLevel = null!;
    private UiText _playerName = null!;
    private Node _playerTrophiesObject = null!;
    private UiText _playerTrophiesAmount = null!;
    private UiText _playerTrophiesChange = null!;
    private Image _enemyAvatar = null!;
    private UiText _enemyLevel = null!;
    private UiText _enemyName = null!;
    private Node _enemyTrophiesObject = null!;
    private UiText _enemyTrophiesAmount = null!;
    private UiText _enemyTrophiesChange = null!;
    private UiRewardItem _rewardItem = null!;
    private Node _rewardItemParent = null!;
    private Image _chestReward = null!;
    private Node _chestRewardParent = null!;
    private UiText _chestRewardLabel = null!;
    private UIButton _rewardsParentButton = null!;
    private Node _rewardsRow = null!;
    private Node _playerSide = null!;
    private Node _enemySide = null!;

    public Node RankObject => _rankObject;

    public UiText RankNumber => _rankNumber;

    public Node ChangeUp => _changeUp;

    public UiText ChangeUpAmount => _changeUpAmount;

    public Node ChangeDown => _changeDown;

    public UiText ChangeDownAmount => _changeDownAmount;

    public Node PlayerTrophies => _playerTrophiesObject;

    public UiText PlayerTrophiesAmount => _playerTrophiesAmount;

    public UiText PlayerTrophiesChange => _playerTrophiesChange;

    public Node EnemyTrophies => _enemyTrophiesObject;

    public UiText EnemyTrophiesAmount => _enemyTrophiesAmount;

    public UiText EnemyTrophiesChange => _enemyTrophiesChange;

    public UiText PlayerName => _playerName;

    public UiText EnemyName => _enemyName;

    public UiText EnemyLevel => _enemyLevel;

    public UiRewardItem RewardItem => _rewardItem;

    public Node RewardBlock => _rewardItemParent;

    public Node ChestBlock => _chestRewardParent;

    public Image Chest => _chestReward;

    public UiText ChestTitle => _chestRewardLabel;

    public Node RewardsRow => _rewardsRow;

    public UIButton RewardsButton => _rewardsParentButton;

    /// <summary>The panel at <paramref name="position"/> of its parent's centre, its tap on the rewards wired to <see cref="Step2"/>.</summary>
    public static UiBattleEndPvpWinController Create(Node parent, WidgetKit kit, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect("PvpWin", parent, new Vector2(0.5f, 0.5f), Size, position);
        // The component is attached before Build runs, because Build parents everything to the
        // component's Node.
        var panel = node.AddComponent(new UiBattleEndPvpWinController());
        panel.Build(kit);
        return panel;
    }

    private void Build(WidgetKit kit)
    {
        BuildRank(kit);
        // The out arguments are matched by position, and name, level, total and change are all
        // UiText: swapping two still compiles but sends the values to the wrong labels.
        _playerSide = BuildSide(kit, "Player", -470f, out _playerAvatar, out _playerName, out _playerLevel, out _playerTrophiesObject, out _playerTrophiesAmount, out _playerTrophiesChange);
        _enemySide = BuildSide(kit, "Enemy", 470f, out _enemyAvatar, out _enemyName, out _enemyLevel, out _enemyTrophiesObject, out _enemyTrophiesAmount, out _enemyTrophiesChange);
        kit.Outlined(UiBuilder.Rect("Versus", Node, new Vector2(0.5f, 0.5f), new Vector2(220f, 140f), new Vector2(0f, 90f)), "VS", 110f, WidgetKit.Gold);
        _milestoneHolder = UiBuilder.Rect("Milestone", Node, new Vector2(0.5f, 0f), new Vector2(600f, 80f), new Vector2(0f, 40f));
        BuildRewards(kit);
    }

    private void BuildRank(WidgetKit kit)
    {
        var block = VersusLayout.Rank(Node, kit);
        (_rankObject, _rankNumber, _changeUp, _changeUpAmount, _changeDown, _changeDownAmount) =
            (block.Root, block.Number, block.Up, block.UpAmount, block.Down, block.DownAmount);
    }

    private Node BuildSide(WidgetKit kit, string name, float x, out Image avatar, out UiText displayName, out UiText level,
        out Node trophies, out UiText total, out UiText change)
    {
        var side = VersusLayout.Side(Node, kit, name, x);
        (avatar, displayName, level, trophies, total, change) = (side.Avatar, side.Name, side.Level, side.Trophies, side.Total, side.Change);
        return side.Root;
    }

    /// <summary>
    /// Offsets used when chest and reward both show. The chest, 230 wide, spans -225 to 5 and the
    /// reward, 150 wide, spans 75 to 225, so the pair is centred in the row with a gap of 70.
    /// CentreRewardsRow uses 0 for one shown alone; a change to either width needs new offsets.
    /// </summary>
    private const float ChestX = -110f;
    private const float RewardX = 150f;

    private void BuildRewards(WidgetKit kit)
    {
        _rewardsRow = UiBuilder.Rect("Rewards", Node, new Vector2(0.5f, 0f), new Vector2(520f, 230f), new Vector2(0f, 120f));
        _chestRewardParent = UiBuilder.Rect("Chest", _rewardsRow, new Vector2(0.5f, 0.5f), new Vector2(230f, 230f), new Vector2(ChestX, 0f));
        RewardsLook.Sunburst(_chestRewardParent, Vector2.Zero, 300f);
        // This first picture is also the fallback: SetChest keeps the current sprite when it finds
        // none for the chest's rarity.
        _chestReward = UiBuilder.Image(UiBuilder.Stretch("Picture", _chestRewardParent, 20f), Color.White, RewardArt.Ui("PvpChestSpritesBattleEnd/0"));
        _chestReward.PreserveAspect = true;
        _chestRewardLabel = UiBuilder.Text(UiBuilder.Rect("Title", _chestRewardParent, new Vector2(0.5f, 0f), new Vector2(300f, 44f), new Vector2(0f, -10f)), kit.Bold, 30f, WidgetKit.Gold, style: kit.CaptionStyle);
        _rewardItemParent = UiBuilder.Rect("Reward", _rewardsRow, new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), new Vector2(RewardX, 0f));
        // The cell is created inactive, so SetReward has to activate the cell's own node as well
        // as this parent.
        _rewardItem = UiRewardItem.Create(_rewardItemParent, "Cell", kit.Bold);
        // An invisible image over the whole row gives the button its tap area, wherever
        // CentreRewardsRow puts the chest and the reward.
        var hit = UiBuilder.Image(UiBuilder.Stretch("Tap", _rewardsRow), Color.Clear);
        hit.RaycastTarget = true;
        _rewardsParentButton = hit.Node.AddComponent(new UIButton { TargetGraphic = hit });
        // Wired once here rather than in Set, which may run again and would add the listener a
        // second time. Step2 ignores repeated taps through OutroPlayed until Reset clears it.
        _rewardsParentButton.AddListener(Step2);
    }

    // "PvP Victory Sequence": the two sides slide in from the edges while the rewards row grows.
    private void PlayVictorySequence()
    {
        // Both sides start 430 units further out than they rest. Starting from a fixed x also
        // undoes the outro's shift to -430 and 430 when the panel is filled again.
        Slide(_playerSide, -470f, -900f);
        Slide(_enemySide, 470f, 900f);
        _rewardsRow.Transform.KillTweens(complete: true);
        // Set at once, because the growth waits 0.35 s and the row would otherwise stand at full
        // size until then.
        _rewardsRow.Transform.LocalScale = Vector3.Zero;
        // The growth begins while the sides are still sliding (0.5 s) and ends at 0.95 s. In a
        // friend challenge Reset has already hidden the row, so only the sides are seen moving.
        _rewardsRow.Transform.ScaleTo(Vector3.One, 0.6f).SetDelay(0.35f).SetEase(Ease.OutBack);
    }

    // "Outro": the sides close in on the centre a little, as the screen moves on.
    private void PlayOutro()
    {
        ((UiRect)_playerSide.Transform).AnchorPosXTo(-430f, 0.4f).SetEase(Ease.OutQuad);
        ((UiRect)_enemySide.Transform).AnchorPosXTo(430f, 0.4f).SetEase(Ease.OutQuad);
    }

    private static void Slide(Node side, float x, float from)
    {
        var rect = (UiRect)side.Transform;
        // Ends a slide or outro still running on this side, so that it cannot pull against the new
        // one. The position it jumps to is replaced on the next line.
        rect.KillTweens(complete: true);
        // Only X changes; the height given by the layout is kept.
        rect.AnchoredPosition = rect.AnchoredPosition with { X = from };
        rect.AnchorPosXTo(x, 0.5f).SetEase(Ease.OutCubic);
    }
}
