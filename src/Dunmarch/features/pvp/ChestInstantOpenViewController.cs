/*
 * Shows a popup that sells the immediate opening of a chest which is already unlocking. Init
 * builds the widgets, and OnWillOpen takes the chest from the view's properties and writes its
 * title and picture. From then on OnUpdate refreshes the countdown, the price and the button about
 * once a second, or closes the popup when the chest no longer qualifies. The button calls
 * InstantOpenChest, which sends the request and on success replaces this popup with the
 * chest-opened screen.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp;

/// <summary>
/// The unlocking chest's instant opening, offered from a locked chest while this one unlocks: its kind, its live
/// countdown and the gem price of opening it now. It closes once the chest stops unlocking or its time runs out,
/// and after its request, whatever the answer.
/// </summary>
public sealed class ChestInstantOpenViewController : ViewController
{
    public static readonly Vector2 PanelSize = new(900f, 640f);
    private static readonly OpenViewProps OpenedProps = new(true, LayerHistoryAction.None, false, true);

    private ChestData? _chestData;
    /// <summary>
    /// Seconds until the next refresh, counted down in OnUpdate.
    /// </summary>
    private float _untilTick;
    private UiText _titleText = null!;
    private Image _chestImage = null!;
    private UiText _unlockingTimeRemainingText = null!;
    private UiText _unlockingInstantOpenPriceText = null!;

    public ChestInstantOpenViewController() => Id = ViewId.ChestInstantOpenPopUp;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public ChestData? Chest => _chestData;

    public UIButton UnlockingButton { get; private set; } = null!;

    public UIButton CloseButton2 { get; private set; } = null!;

    /// <summary>
    /// Reads the label itself, so it is usable only after Init and gives the text of the last
    /// refresh, not the current time left.
    /// </summary>
    public string TimeRemainingText => _unlockingTimeRemainingText.Text;

    public string PriceText => _unlockingInstantOpenPriceText.Text;

    public override void Init()
    {
        base.Init();
        Build(new WidgetKit(Regular, Bold));
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _chestData = (Properties as ChestInstantOpenViewProperties)?.ChestData;
        // Without a chest the title and picture keep their former content; the next refresh while
        // the popup is open then closes it.
        if (_chestData is { } chest)
        {
            _titleText.Text = ArenaLook.ChestTitle(chest.Rarity);
            _chestImage.Sprite = ArenaLook.Chest(chest.Rarity);
        }
        // The refresh below does nothing if IsOpen is not yet true at this point. The short first
        // wait of 0.1 s makes sure the texts are filled soon after opening, not a full second
        // later.
        _untilTick = 0.1f;
        UpdateUnlockingTimerAndButton();
    }

    protected override void OnUpdate()
    {
        // Unscaled time keeps the countdown running when the game's time scale is slowed or
        // stopped.
        _untilTick -= Engine.Timing.Clock.UnscaledDelta;
        if (_untilTick > 0f)
            return;
        // The overshoot is dropped, so refreshes come at least one second apart. The label can
        // skip a second now and then, but the time shown stays right because it is read from the
        // chest each time.
        _untilTick = 1f;
        UpdateUnlockingTimerAndButton();
    }

    /// <summary>The countdown and the price; a chest that no longer unlocks, or whose time is up, closes the popup.</summary>
    public void UpdateUnlockingTimerAndButton()
    {
        // A null chest fails the pattern too. The inner check keeps a view that is not open from
        // being closed.
        if (!IsOpen || _chestData is not { State: ChestState.Unlocking } chest)
        {
            if (IsOpen)
                CloseThisView();
            return;
        }
        var left = chest.TimeLeftToUnlock;
        if (left <= 0)
        {
            CloseThisView();
            return;
        }
        // Fractions are cut off: 3725.8 seconds left reads "1h:2m:5s", and the last part-second
        // reads "0s".
        _unlockingTimeRemainingText.Text = ChestInfoPopUpViewController.RemainingTimeText(TimeSpan.FromSeconds(left));
        var price = chest.CurrentInstantOpenPrice;
        // A missing inventory counts as 0 gems. Having exactly the price is enough: 50 gems buy a
        // price of 50.
        var affordable = (Player.Inventory?.Gems ?? 0) >= price;
        _unlockingInstantOpenPriceText.Text = price.ToString(CultureInfo.InvariantCulture);
        _unlockingInstantOpenPriceText.Color = affordable ? Color.White : ArenaLook.PriceRed;
        UnlockingButton.interactable = affordable;
    }

    /// <summary>Opens the chest now for its price; the rewards show on the chest-opened screen.</summary>
    public void InstantOpenChest()
    {
        // With no chest or no backend the press does nothing and the popup stays open.
        if (_chestData is not { } chest || BackendManager.Instance is not { } backend)
            return;
        backend.OpenChest((int)chest.SlotIndex, instant: true, rewards =>
        {
            rewards?.TakeVipPoints();
            UIManager.Instance?.Close(ViewId.ChestInstantOpenPopUp, animate: false);
            // The rarity comes from the chest captured at the press, so it holds even if the field
            // has changed by the time the answer arrives. An answer without rewards shows an empty
            // set.
            UIManager.Instance?.Open(ViewId.ChestOpened, new ChestOpenedViewProperties(rewards ?? new ReceivedRewards(), (int)chest.Rarity), OpenedProps);
        }, CloseThisView);
    }

    private void Build(WidgetKit kit)
    {
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        _titleText = DialogLook.TitleBand(panel, PanelSize.X, Bold);
        CloseButton2 = kit.IconButton(UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red, CloseThisView);
        _chestImage = WorldLook.Picture(UiBuilder.Rect("Chest", panel, new Vector2(0.5f, 0.5f), new Vector2(300f, 260f), new Vector2(0f, 60f)), null);
        _unlockingTimeRemainingText = kit.Label(UiBuilder.Rect("TimeRemaining", panel, new Vector2(0.5f, 0f), new Vector2(700f, 56f), new Vector2(0f, 200f)), "", 40f,
            DialogLook.InkBrown, bold: true);
        var instant = UiBuilder.Rect("OpenNow", panel, new Vector2(0.5f, 0f), new Vector2(440f, 120f), new Vector2(0f, 90f));
        UnlockingButton = kit.Button(instant, ArenaLook.Text("OpenNow", "Open now"), ButtonColor.Yellow, InstantOpenChest);
        // The 130 here, in FitCaption and in the price label's width describe the same strip of
        // the button and must change together.
        if (ArenaLook.Caption(UnlockingButton)?.Node.Transform is UiRect caption)
            caption.OffsetMax = new Vector2(-130f, caption.OffsetMax.Y);
        // The price (or the time off) takes the button's right end: the caption fits in what is left.
        WidgetKit.FitCaption(UnlockingButton, 130f);
        (_, _unlockingInstantOpenPriceText) = ArenaLook.IconLabel(instant, "Price", WorldLook.Ui("gem"), new Vector2(130f, 54f), new Vector2(140f, 0f), kit, 40f, Color.White);
    }
}
