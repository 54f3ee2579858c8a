using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.WorldMap;

// The map's difficulty strip at the bottom left: one button per difficulty (locked until a zone of it opens, a tap on a
// locked one names the mission that unlocks it), the stars won at the shown difficulty and the chest button that opens
// the difficulty popup, with a red dot while a completion chest can be claimed. A choice redraws the markers.
public sealed partial class WorldMapViewController
{
    private readonly Dictionary<Difficulty, (UIButton Button, Image Icon, Image Lock, Image Selection)> _difficulties = [];
    private UiText _stars = null!;
    private Node _chestNotification = null!;
    private CampaignDifficultyPopup _difficultyPopup = null!;

    /// <summary>Opens the difficulty popup.</summary>
    public UIButton ChestButton { get; private set; } = null!;

    public CampaignDifficultyPopup DifficultyPopup => _difficultyPopup;

    /// <summary>Whether the strip's red dot shows: some completion chest can be claimed.</summary>
    public bool IsChestNotificationShown => _chestNotification.ActiveSelf;

    /// <summary>The stars won at the shown difficulty, of those it holds: "12/90", the most in light gold.</summary>
    public string StarsText => _stars.Text;

    public UIButton DifficultyButton(Difficulty difficulty) => _difficulties[difficulty].Button;

    /// <summary>Whether the difficulty is open to the player: a zone of it has a mission to play.</summary>
    public static bool IsDifficultyOpen(CampaignProgress? progress, Difficulty difficulty) => progress?.GetLastAvailableMission(difficulty) is not null;

    private void BuildDifficulty()
    {
        var node = UiBuilder.Rect("Difficulty", Node, new Vector2(0f, 0f), new Vector2(700f, 210f), new Vector2(380f, 135f));
        WorldLook.DarkPanel(node, 0.94f);
        _kit.Label(UiBuilder.Rect("Title", node, new Vector2(0f, 1f), new Vector2(300f, 44f), new Vector2(180f, -32f)), WorldLook.Text("Difficulty", "Difficulty"),
            32f, WorldLook.Gold, bold: true, HorizontalTextAlignment.Left);
        _stars = _kit.Label(UiBuilder.Rect("Stars", node, new Vector2(1f, 1f), new Vector2(200f, 44f), new Vector2(-110f, -32f)), "", 30f, Color.White, bold: true,
            HorizontalTextAlignment.Right);
        foreach (var difficulty in Enum.GetValues<Difficulty>())
        {
            var slot = UiBuilder.Rect(difficulty.ToString(), node, new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(80f + ((int)difficulty - 1) * 130f, 70f));
            var selection = WorldLook.Picture(UiBuilder.Stretch("Selection", slot, -8f), WorldLook.Ui("missionButtons/glow"));
            var icon = WorldLook.Picture(UiBuilder.Stretch("Icon", slot, 6f), WorldLook.Ui(difficulty.ToString().ToLowerInvariant() + "Difficulty"));
            icon.RaycastTarget = true;
            var locked = WorldLook.Picture(UiBuilder.Rect("Lock", slot, new Vector2(1f, 0f), new Vector2(44f, 44f), new Vector2(-14f, 14f)), WorldLook.Ui("lockIcon"));
            var button = slot.AddComponent(new UIButton { TargetGraphic = icon });
            var chosen = difficulty;
            button.AddListener(() => SelectDifficulty(chosen));
            _difficulties[difficulty] = (button, icon, locked, selection);
        }
        var chest = WorldLook.Picture(UiBuilder.Rect("Chest", node, new Vector2(0f, 0f), new Vector2(110f, 100f), new Vector2(620f, 70f)), WorldLook.Ui("closedRewardChests/0"));
        chest.RaycastTarget = true;
        ChestButton = chest.Node.AddComponent(new UIButton { TargetGraphic = chest });
        ChestButton.AddListener(OpenDifficultyPopup);
        _chestNotification = WorldLook.Picture(UiBuilder.Rect("RedDot", chest.Node, new Vector2(1f, 1f), new Vector2(40f, 40f), new Vector2(-6f, -6f)), WorldLook.Ui("notificationDot")).Node;
        _difficultyPopup = CampaignDifficultyPopup.Build(UiBuilder.Stretch("DifficultyPopup", Node), _kit);
    }

    /// <summary>Shows the difficulty popup over the map; its Back redraws the strip.</summary>
    public void OpenDifficultyPopup()
    {
        if (Player.Profile?.CampaignProgress is not { } progress)
            return;
        Core.AudioManager.Instance?.PlaySoundFromStart(Core.GameSound.TapGeneric, false);
        _popup.Hide();
        _difficultyPopup.Show(progress, RefreshDifficulty);
    }

    /// <summary>Shows the continent's markers at an open difficulty; a difficulty not yet open says how it opens and changes nothing.</summary>
    public void SelectDifficulty(Difficulty difficulty)
    {
        if (!IsDifficultyOpen(Player.Profile?.CampaignProgress, difficulty))
        {
            TooltipManager.ShowTextTooltip(_difficulties[difficulty].Button.Node, CampaignDifficultyElement.UnlockTip(difficulty),
                TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
            return;
        }
        Core.AudioManager.Instance?.PlaySoundFromStart(Core.GameSound.TapGeneric, false);
        _popup.Hide();
        DragAvailable = true;
        InputHandlingAvailable = true;
        SetRegions(CurrentMap, difficulty);
    }

    private void RefreshDifficulty()
    {
        var progress = Player.Profile?.CampaignProgress;
        foreach (var (difficulty, (_, icon, locked, selection)) in _difficulties)
        {
            var open = IsDifficultyOpen(progress, difficulty);
            locked.Node.SetActive(!open);
            icon.Color = open ? Color.White : new Color(0.55f, 0.55f, 0.55f, 1f);
            selection.Node.SetActive(difficulty == CurrentDifficulty);
        }
        var (earned, most, _) = progress?.GetStarsProgress(CurrentDifficulty) ?? (0, 0, []);
        _stars.Text = earned.ToString(CultureInfo.InvariantCulture) + "<color=#FDE981>/" + most.ToString(CultureInfo.InvariantCulture) + "</color>";
        _chestNotification.SetActive(progress?.HasClaimableDifficultyRewards() == true);
    }
}
