/*
 * Builds the popup's widgets in code and writes the parts that depend only on the chest's kind and
 * configuration. Init calls Build, which creates the panel, the content rows and three button
 * groups laid over one another, and keeps the nodes in fields that the class's state and timer
 * methods write to later. Set then calls SetCommonVisuals for the title, picture and reward rows,
 * and activates the group that matches the chest's state. Each reward becomes a line of text
 * through Describe, which takes names from the item catalogue or the localised terms. Nothing here
 * may be used before Build has run, because the widget fields are null until then.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp;

// The popup's layout on the reference canvas: the chest and its contents on a parchment panel, and below them the
// button group of the chest's state.
public sealed partial class ChestInfoPopUpViewController
{
    public static readonly Vector2 PanelSize = new(1160f, 820f);
    /// <summary>
    /// The number of rows made for the certain rewards. Fill goes by the labels that exist, so a
    /// fifth reward would not be shown; raising this also needs room in the 340-high contents
    /// panel, where the chance rows are placed from the bottom edge.
    /// </summary>
    private const int ContentRows = 4;

    private UiText _titleText = null!;
    private Image _mainChestImage = null!;
    /// <summary>
    /// Build appends to this list and nothing clears it, so running Build a second time would
    /// double the rows.
    /// </summary>
    private readonly List<UiText> _mainRewards = [];
    private readonly List<UiText> _otherRewards = [];
    private Node _lockedGroup = null!;
    private UIButton _lockedButton = null!;
    private UiText _lockedTimeRequiredText = null!;
    private UiText _otherUnlocking = null!;
    private Node _unlockingGroup = null!;
    private UIButton _unlockingButton = null!;
    private UiText _unlockingInstantOpenPriceText = null!;
    private UiText _unlockingTimeRemainingText = null!;
    private Node _watchAdGroup = null!;
    private UIButton _watchAdButton = null!;
    private UiText _watchAdTimeReductionText = null!;
    private Node _watchAdTimeDecrease = null!;
    private UiText _speedUpTimerValueText = null!;
    private Node _unlockedGroup = null!;

    public UIButton LockedButton => _lockedButton;

    public UIButton UnlockingButton => _unlockingButton;

    public UiText UnlockingTimeRemainingText => _unlockingTimeRemainingText;

    public UiText UnlockingInstantOpenPriceText => _unlockingInstantOpenPriceText;

    /// <summary>
    /// Reads the offer's own flag and not that of the group around it. The flag is refreshed only
    /// when the chest is set in its unlocking state, so it can still be true while the whole
    /// unlocking group is hidden.
    /// </summary>
    public bool WatchAdShown => _watchAdGroup.ActiveSelf;

    /// <summary>
    /// Creates every widget with empty texts and no chest picture, since no chest is known yet; Set
    /// and the timer methods fill them in for each chest. The captions passed to the buttons are
    /// looked up here, so they are fixed at this point, except the locked button's, which is
    /// rewritten later.
    /// </summary>
    private void Build(WidgetKit kit)
    {
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        _titleText = DialogLook.TitleBand(panel, PanelSize.X, Bold);
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f));
        kit.IconButton(close, "closeIcon", ButtonColor.Red, CloseThisView);
        _mainChestImage = WorldLook.Picture(UiBuilder.Rect("Chest", panel, new Vector2(0f, 0.5f), new Vector2(360f, 320f), new Vector2(250f, 80f)), null);
        var contents = UiBuilder.Rect("Contents", panel, new Vector2(1f, 0.5f), new Vector2(620f, 340f), new Vector2(-370f, 80f));
        WorldLook.DarkPanel(contents, 0.9f);
        kit.Label(UiBuilder.Rect("Heading", contents, new Vector2(0.5f, 1f), new Vector2(580f, 50f), new Vector2(0f, -34f)), ArenaLook.Text("ChestContains", "Contains"), 32f, ArenaLook.Gold, bold: true);
        for (var i = 0; i < ContentRows; i++)
        {
            // Rows hang from the top edge below the heading: -90, -146, -202 and -258. The step of
            // 56 leaves 8 between rows that are 48 high.
            var y = -90f - i * 56f;
            _mainRewards.Add(kit.Label(UiBuilder.Rect("Sure" + i, contents, new Vector2(0.5f, 1f), new Vector2(560f, 48f), new Vector2(0f, y)), "", 32f, ArenaLook.Cream, alignment: HorizontalTextAlignment.Left));
        }
        // The two chance rows are placed from the bottom edge, at 80 and then 30, so the first
        // reward stands above the second.
        for (var i = 0; i < 2; i++)
            _otherRewards.Add(kit.Label(UiBuilder.Rect("Chance" + i, contents, new Vector2(0.5f, 0f), new Vector2(560f, 44f), new Vector2(0f, 80f - i * 50f)), "", 28f, Color.FromHex("C9B6FF"), alignment: HorizontalTextAlignment.Left));
        BuildLocked(panel, kit);
        BuildUnlocking(panel, kit);
        // The unlocked group has the same rectangle as the locked and unlocking groups. They would
        // cover each other if more than one were active, so Set switches all three together by the
        // chest's state.
        _unlockedGroup = UiBuilder.Rect("Unlocked", panel, new Vector2(0.5f, 0f), new Vector2(1000f, 260f), new Vector2(0f, 150f));
        _openButton = kit.Button(UiBuilder.Rect("Open", _unlockedGroup, new Vector2(0.5f, 0f), new Vector2(420f, 120f), new Vector2(0f, 80f)), ArenaLook.Text("Open", "Open"), ButtonColor.Green, OpenChest);
    }

    private UIButton _openButton = null!;

    /// <summary>The button that moves the shown chest on (unlock, open now or open), for the tutorial's pointer.</summary>
    public Node OpenChestButtonRect =>
        _unlockedGroup.ActiveSelf ? _openButton.Node : _unlockingGroup.ActiveSelf ? _unlockingButton.Node : _lockedButton.Node;

    private void BuildLocked(Node panel, WidgetKit kit)
    {
        _lockedGroup = UiBuilder.Rect("Locked", panel, new Vector2(0.5f, 0f), new Vector2(1000f, 260f), new Vector2(0f, 150f));
        _lockedTimeRequiredText = kit.Label(UiBuilder.Rect("TimeRequired", _lockedGroup, new Vector2(0.5f, 1f), new Vector2(900f, 50f), new Vector2(0f, -30f)), "", 34f, DialogLook.InkBrown, bold: true);
        // Set hides this line for each state, and UpdateLockedTimerAndButton shows it again only
        // while another chest is still counting down.
        _otherUnlocking = kit.Label(UiBuilder.Rect("OtherUnlocking", _lockedGroup, new Vector2(0.5f, 1f), new Vector2(900f, 44f), new Vector2(0f, -80f)), "", 30f, DialogLook.InkBrown);
        // The caption changes while another chest unlocks, but the handler stays the same:
        // LockedButtonPressed looks at ButtonTarget to choose between unlocking this chest and
        // offering the other one.
        _lockedButton = kit.Button(UiBuilder.Rect("Unlock", _lockedGroup, new Vector2(0.5f, 0f), new Vector2(460f, 120f), new Vector2(0f, 80f)), ArenaLook.Text("Unlock", "Unlock"), ButtonColor.Green, LockedButtonPressed);
    }

    private void BuildUnlocking(Node panel, WidgetKit kit)
    {
        _unlockingGroup = UiBuilder.Rect("Unlocking", panel, new Vector2(0.5f, 0f), new Vector2(1000f, 260f), new Vector2(0f, 150f));
        // AnimateSpeedUpTimer scales this label's own transform, so whatever is placed under it
        // would swell with it.
        _unlockingTimeRemainingText = kit.Label(UiBuilder.Rect("TimeRemaining", _unlockingGroup, new Vector2(0.5f, 1f), new Vector2(700f, 56f), new Vector2(0f, -30f)), "", 40f, DialogLook.InkBrown, bold: true);
        // The two buttons are 440 wide and stand at -240 and 240, which leaves 40 between them.
        // This one keeps its place when the ad offer is hidden.
        var instant = UiBuilder.Rect("OpenNow", _unlockingGroup, new Vector2(0.5f, 0f), new Vector2(440f, 120f), new Vector2(-240f, 80f));
        _unlockingButton = kit.Button(instant, ArenaLook.Text("OpenNow", "Open now"), ButtonColor.Yellow, InstantOpenChest);
        // The width 130 appears three times: as the caption's right inset, as the room given to
        // FitCaption and as the width of the price label. Change them together, or the caption and
        // the price can overlap. Only the X offset is replaced; the caption's Y offset is kept.
        if (ArenaLook.Caption(_unlockingButton)?.Node.Transform is UiRect caption)
            caption.OffsetMax = new Vector2(-130f, caption.OffsetMax.Y);
        // The price (or the time off) takes the button's right end: the caption fits in what is left.
        WidgetKit.FitCaption(_unlockingButton, 130f);
        (_, _unlockingInstantOpenPriceText) = ArenaLook.IconLabel(instant, "Price", WorldLook.Ui("gem"), new Vector2(130f, 54f), new Vector2(140f, 0f), kit, 40f, Color.White);
        // A group of its own inside the unlocking group, so that SetUnlockingState can hide the
        // offer without touching the countdown or the instant opening.
        _watchAdGroup = UiBuilder.Rect("WatchAd", _unlockingGroup, new Vector2(0.5f, 0f), new Vector2(440f, 120f), new Vector2(240f, 80f));
        _watchAdButton = kit.Button(_watchAdGroup, ArenaLook.Text("SpeedUp", "Speed up"), ButtonColor.LightBlue, WatchVideoAd);
        if (ArenaLook.Caption(_watchAdButton)?.Node.Transform is UiRect adCaption)
            adCaption.OffsetMax = new Vector2(-130f, adCaption.OffsetMax.Y);
        WidgetKit.FitCaption(_watchAdButton, 130f);
        _watchAdTimeReductionText = kit.Label(UiBuilder.Rect("Reduction", _watchAdGroup, new Vector2(1f, 0.5f), new Vector2(130f, 54f), new Vector2(-75f, 0f)), "", 34f, Color.White, bold: true);
        // The time the video took off, rising from the countdown for a moment.
        _watchAdTimeDecrease = UiBuilder.Rect("TimeDecrease", _unlockingGroup, new Vector2(0.5f, 1f), new Vector2(300f, 50f), new Vector2(260f, -30f));
        // The label stretches over its parent, so moving the parent moves the text. The parent's Y
        // of -30 has to match DecreaseRestY, to which Decrease returns it before each rise.
        _speedUpTimerValueText = kit.Label(UiBuilder.Stretch("Value", _watchAdTimeDecrease), "", 36f, Color.FromHex("1E9E3A"), bold: true);
        // Hidden until Decrease shows it; DisableDecrease hides it again.
        _watchAdTimeDecrease.SetActive(false);
    }

    /// <summary>
    /// Runs on every Set, so also after an ad has shortened the timer. A chest without
    /// configuration gets two empty lists, which blanks all the rows.
    /// </summary>
    private void SetCommonVisuals(ChestData chest)
    {
        _titleText.Text = ArenaLook.ChestTitle(chest.Rarity);
        _mainChestImage.Sprite = ArenaLook.Chest(chest.Rarity);
        var config = chest.ConfigData;
        Fill(_mainRewards, config?.Rewards ?? []);
        Fill(_otherRewards, config?.ChanceRewards ?? []);
    }

    /// <summary>
    /// Writes every label and not just as many as there are rewards, so that no row keeps the text
    /// of the chest shown before. With four labels and two rewards the last two rows become empty;
    /// with five rewards the fifth is left out.
    /// </summary>
    private static void Fill(List<UiText> labels, List<RewardItem> rewards)
    {
        for (var i = 0; i < labels.Count; i++)
            labels[i].Text = i < rewards.Count ? Describe(rewards[i]) : "";
    }

    /// <summary>
    /// "1500 × Gold", "20 × Arena Token", "1 × Gear box", and what a box paid: "1 × " a piece of gear's title, "1 × " a
    /// hero's title. A currency is named as the item catalogue names it.
    /// </summary>
    public static string Describe(RewardItem reward) => reward switch
    {
        // "20 × Arena Token" as the boxes read: an item's name has no plural form to follow a count.
        BasicRewardItem basic => basic.Amount.ToString(CultureInfo.InvariantCulture) + " × " + CurrencyName(basic.Key),
        LootBoxRewardItem box => box.Amount.ToString(CultureInfo.InvariantCulture) + " × " + BoxName(box.Key),
        EquipmentRewardItem { Data: { } data } gear => gear.Amount.ToString(CultureInfo.InvariantCulture) + " × " + Heroes.HeroLook.GearTitle(data),
        UnitRewardItem unit when App.ConfigData?.AllUnitTypes?.GetValueOrDefault(unit.Type) is { } type => "1 × " + UnitType.GetTitle(type.localizationKey),
        _ => "",
    };

    // A box named by a term of its own, else as a hero summon or a gear box ("SUMMON_RARE_LOOT_BOX", "GEAR_LOOT_BOX_CRUDE").
    private static string BoxName(string key) =>
        LocalizationManager.GetTermTranslation(key) is { Length: > 0 } own ? own
        : key.StartsWith("SUMMON_", StringComparison.Ordinal) ? ArenaLook.Text("HeroBox", "Hero summon")
        : ArenaLook.Text("GearBox", "Gear box");

    // The reward's key is the catalogue's ("arenaTokens"); its text is the term the catalogue gives it ("ArenaToken").
    private static string CurrencyName(string key) =>
        App.ConfigData?.AllItemsData.GetValueOrDefault(key) is { } item ? item.GetName() : ArenaLook.Text(key, Capitalised(key));

    /// <summary>
    /// Gives the fallback name of a currency missing from the catalogue: "arenaTokens" becomes
    /// "ArenaTokens". The empty key is returned as it is, because reading its first character would
    /// throw. The invariant casing keeps the result the same in every culture.
    /// </summary>
    private static string Capitalised(string key) => key.Length == 0 ? key : char.ToUpperInvariant(key[0]) + key[1..];
}
