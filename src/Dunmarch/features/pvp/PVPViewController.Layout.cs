using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp;

// The screen's layout on the reference canvas. It fills the space the hub leaves between its top bar (130 units)
// and its navigation (the area buttons along the bottom, the side buttons down the right), so both stay on show:
// the league and the stamina on top, the battle button and the two entries in the middle, the chest slots below.
public sealed partial class PVPViewController
{
    public const float TopBarHeight = 130f;
    public const float BottomBarHeight = 104f;
    public const float SideBarWidth = 280f;
    public const float ChestSpacing = 330f;

    private sealed record Entry(Node Root, Image Art, Node Lock, UiText Caption);

    private Node _content = null!;
    private Node _chestRow = null!;
    private UiRect _battleHint = null!;
    private Image _backdrop = null!;
    private Image _leagueEmblem = null!;
    private UiText _leagueName = null!;
    private UiText _trophiesLabel = null!;
    private UiText _staminaLabel = null!;
    private UIButton _staminaIconButton = null!;
    private UIButton _staminaPlusButton = null!;
    private Node _staminaTimerParent = null!;
    private UiText _staminaTimerLabel = null!;
    private UIButton _battleButton = null!;
    private Entry _milestones = null!;
    private Entry _leaderboards = null!;
    private UiText _milestoneProgress = null!;

    public UIButton BattleButton => _battleButton;

    /// <summary>The season milestones entry.</summary>
    public UIButton MilestonesButton => _milestones.Root.GetComponent<UIButton>()!;

    /// <summary>The leaderboards entry.</summary>
    public UIButton LeaderboardsButton => _leaderboards.Root.GetComponent<UIButton>()!;

    /// <summary>The leaderboard entry's box, for the tutorial's pointer.</summary>
    public UiRect GetLeaderboardBox() => (UiRect)LeaderboardsButton.Node.Transform;

    /// <summary>Whether the leaderboards entry shows its lock.</summary>
    public bool LeaderboardsLocked => _leaderboards.Lock.ActiveSelf;

    public UiText StaminaLabel => _staminaLabel;

    /// <summary>The stamina shop's button beside the stamina.</summary>
    public UIButton StaminaPlusButton => _staminaPlusButton;

    public UiText StaminaTimerLabel => _staminaTimerLabel;

    public bool StaminaTimerShown => _staminaTimerParent.ActiveSelf;

    /// <summary>Whether the milestones entry shows its count of full milestones.</summary>
    public bool MilestoneCountShown => _milestoneProgress.Node.ActiveSelf;

    private void Build(WidgetKit kit)
    {
        _content = UiBuilder.Stretch("Content", Node);
        var rect = (UiRect)_content.Transform;
        rect.OffsetMin = new Vector2(0f, BottomBarHeight);
        rect.OffsetMax = new Vector2(-SideBarWidth, -TopBarHeight);
        // The map is a large texture: it is loaded when the screen first opens, not when the views are set up.
        _backdrop = UiBuilder.Image(UiBuilder.Stretch("Backdrop", _content), new Color(0.16f, 0.14f, 0.2f));
        _backdrop.RaycastTarget = true;
        UiBuilder.Image(UiBuilder.Stretch("Shade", _content), new Color(0.05f, 0.03f, 0.1f, 0.55f));
        BuildLeague(kit);
        BuildStamina(kit);
        var battle = UiBuilder.Rect("Battle", _content, new Vector2(0.5f, 0.5f), new Vector2(480f, 150f), new Vector2(0f, 90f));
        _battleButton = kit.Button(battle, ArenaLook.Text("Battle", "Battle"), ButtonColor.Yellow, StartBattle);
        var hint = kit.Label(UiBuilder.Rect("BattleHint", _content, new Vector2(0.5f, 0.5f), new Vector2(900f, 76f), new Vector2(0f, 205f)),
            ArenaLook.Text("ArenaBattleHint", "Fight another commander's army for trophies and chests"), 30f, ArenaLook.Cream);
        // Between the milestones and leaderboards boxes (FitToWidth), over the battle button: a longer translation
        // takes two lines, and shrinks when those do not hold it.
        hint.AutoSizeMinimum = 20f;
        _battleHint = (UiRect)hint.Node.Transform;
        _milestones = BuildEntry(kit, "Milestones", "milestoneIcon", ArenaLook.Text("Milestones", "Milestones"), new Vector2(-520f, 90f));
        var dot = UI.RedDotNotifications.RedDotView.Create(_milestones.Root, kit);
        if (UI.RedDotNotifications.RedDotNotificationManager.Instance is { IsInitialized: true } dots)
            dots.AddListener("Milestone button in PVP", dot, UI.RedDotNotifications.Type.MilestoneClaim, true, MilestoneClaimableNow);
        _milestoneProgress = kit.Label(UiBuilder.Rect("MilestoneProgress", _milestones.Root, new Vector2(0.5f, 0f), new Vector2(200f, 40f), new Vector2(0f, -22f)), "", 28f, ArenaLook.Gold, bold: true);
        _leaderboards = BuildEntry(kit, "Leaderboards", "trophy", ArenaLook.Text("Leaderboards", "Leaderboards"), new Vector2(520f, 90f));
        BuildChests(kit);
    }

    private void BuildLeague(WidgetKit kit)
    {
        var league = UiBuilder.Rect("League", _content, new Vector2(0f, 1f), new Vector2(520f, 130f), new Vector2(300f, -85f));
        WorldLook.DarkPanel(league, 0.92f);
        _leagueEmblem = WorldLook.Picture(UiBuilder.Rect("Emblem", league, new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(75f, 0f)), null);
        _leagueName = kit.Label(UiBuilder.Rect("Name", league, new Vector2(0f, 0.5f), new Vector2(360f, 50f), new Vector2(330f, 25f)), "", 38f, ArenaLook.Gold, bold: true, HorizontalTextAlignment.Left);
        (_, _trophiesLabel) = ArenaLook.IconLabel(league, "Trophies", WorldLook.Ui("trophy"), new Vector2(300f, 48f), new Vector2(50f, -28f), kit, 36f, ArenaLook.Cream);
    }

    private void BuildStamina(WidgetKit kit)
    {
        var stamina = UiBuilder.Rect("Stamina", _content, new Vector2(1f, 1f), new Vector2(480f, 130f), new Vector2(-280f, -85f));
        WorldLook.DarkPanel(stamina, 0.92f);
        var icon = UiBuilder.Rect("StaminaIcon", stamina, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(70f, 8f));
        var iconImage = WorldLook.Picture(icon, WorldLook.Ui("pvpToken"));
        iconImage.RaycastTarget = true;
        _staminaIconButton = icon.AddComponent(new UIButton { TargetGraphic = iconImage });
        _staminaIconButton.AddListener(ShowStaminaTooltip);
        _staminaLabel = kit.Label(UiBuilder.Rect("Amount", stamina, new Vector2(0f, 0.5f), new Vector2(200f, 60f), new Vector2(230f, 22f)), "", 46f, ArenaLook.Cream, bold: true, HorizontalTextAlignment.Left);
        _staminaTimerParent = UiBuilder.Rect("Countdown", stamina, new Vector2(0f, 0.5f), new Vector2(220f, 44f), new Vector2(240f, -32f));
        _staminaTimerLabel = kit.Label(_staminaTimerParent, "", 32f, Color.White, bold: true, HorizontalTextAlignment.Left);
        var plus = UiBuilder.Rect("Buy", stamina, new Vector2(1f, 0.5f), new Vector2(96f, 96f), new Vector2(-70f, 0f));
        _staminaPlusButton = kit.Button(plus, "+", ButtonColor.Green, OpenBuyItemPopup);
    }

    private void LoadBackdrop()
    {
        if (_backdrop.Sprite is not null)
            return;
        _backdrop.Sprite = WorldLook.CampaignMap("GreekMain") ?? ScreenArt.Backdrop();
        _backdrop.Color = Color.White;
    }

    /// <summary>
    /// On a narrow window (4:3) the space left of the side buttons is narrower than the reference: the chest row
    /// shrinks to fit it and the two entries move in beside the battle button.
    /// </summary>
    private void FitToWidth()
    {
        var width = ((UiRect)_content.Transform).Rect.Width;
        if (width <= 0f)
            return;
        var scale = MathF.Min(1f, (width - 40f) / (ChestSpacing * 4f));
        _chestRow.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var entryX = MathF.Min(520f, width / 2f - 150f);
        ((UiRect)_milestones.Root.Transform).AnchoredPosition = new Vector2(-entryX, 90f);
        ((UiRect)_leaderboards.Root.Transform).AnchoredPosition = new Vector2(entryX, 90f);
        _battleHint.SizeDelta = new Vector2((2f * (entryX - EntrySize / 2f)) - 40f, _battleHint.SizeDelta.Y);
    }

    private const float EntrySize = 240f;

    private Entry BuildEntry(WidgetKit kit, string name, string sprite, string caption, Vector2 position)
    {
        var root = UiBuilder.Rect(name, _content, new Vector2(0.5f, 0.5f), new Vector2(EntrySize, EntrySize), position);
        WorldLook.DarkPanel(root, 0.92f).RaycastTarget = true;
        var art = WorldLook.Picture(UiBuilder.Rect("Art", root, new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), new Vector2(0f, 25f)), WorldLook.Ui(sprite));
        var label = kit.Label(UiBuilder.Rect("Caption", root, new Vector2(0.5f, 0f), new Vector2(230f, 44f), new Vector2(0f, 34f)), caption, 30f, ArenaLook.Cream, bold: true);
        var lockNode = UiBuilder.Rect("Lock", root, new Vector2(0.5f, 0.5f), new Vector2(90f, 90f), new Vector2(0f, 25f));
        WorldLook.Picture(lockNode, WorldLook.Ui("lockIcon"));
        var button = root.AddComponent(new UIButton { TargetGraphic = (Image)root.GetComponent<Image>()! });
        button.AddListener(name == "Leaderboards" ? OpenLeaderboards : OpenMilestones);
        return new Entry(root, art, lockNode, label);
    }

    private static readonly OpenViewProps EntryOpen = new(true, LayerHistoryAction.HidePrevious, true, true);

    /// <summary>The milestones entry: nothing while a tutorial holder is in or the main tutorial is not done.</summary>
    public void OpenMilestones()
    {
        if (MilestoneBlockers.Count > 0 || Player.Profile?.TutorialProgress.IsMainTutorialComplete() != true)
            return;
        UIManager.Instance?.Open(ViewId.Milestones, new Milestones.MilestoneViewProperties(Milestones.MilestonesViewController.Tab.Milestones), EntryOpen);
    }

    /// <summary>The leaderboards entry, on the leagues tab: nothing while a tutorial holder is in or the chest step is not done.</summary>
    public void OpenLeaderboards()
    {
        if (MilestoneBlockers.Count > 0 || Player.Profile?.TutorialProgress.IsStepComplete(Tutorial.TutorialStepType.OpenChest) != true)
            return;
        UIManager.Instance?.Open(ViewId.Leaderboard, new Leagues.LeaderboardViewProperties(Leagues.LeaderboardViewController.Tab.Leagues), EntryOpen);
    }

    private static void SetEntry(Entry entry, bool unlocked)
    {
        entry.Art.Color = unlocked ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f);
        entry.Lock.SetActive(!unlocked);
        entry.Caption.Node.SetActive(unlocked);
    }

    private void BuildChests(WidgetKit kit)
    {
        var row = _chestRow = UiBuilder.Rect("Chests", _content, new Vector2(0.5f, 0f), new Vector2(ChestSpacing * 4f, 320f), new Vector2(0f, 190f));
        for (var i = 0; i < Model.PlayerInventory.GetChestsCount(); i++)
        {
            var slot = UiBuilder.Rect("Chest" + (i + 1), row, new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), new Vector2((i - 1.5f) * ChestSpacing, 0f));
            _uiChestItems.Add(UiChestItem.Build(slot, kit));
        }
    }
}
