/*
 * Shows the fast-reward offer and carries out its use. Init builds the widgets once; after that
 * SetUI derives the current offer from profile, configuration and gems, stores it in Offer and
 * redraws from it, while OnUpdate only moves the countdown. UseFastRewards acts on the stored
 * Offer and asks the server: a success arrives in OnGotTreasuryRewards, which updates the profile
 * before redrawing, and a failure goes straight to SetUI. The popup's instance and the Refreshed
 * handlers live in GameState.Current, through which ForceRefresh reaches both.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.Treasury;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Treasury;

/// <summary>
/// The fast-reward popup: what one fast reward pays, how many are left today, the time until the day ends,
/// and one button that takes a free fast reward, a paid one for gems, or is dimmed when none is left. A taken
/// fast reward goes to the treasury (its HUD lists it) and to the rewards popup.
/// </summary>
public sealed class TreasuryFastRewardPopoupViewController : ViewController
{
    /// <summary>
    /// Hex digits without a leading '#', because the format string in SetUI puts the '#' into the
    /// colour tag itself.
    /// </summary>
    public const string FreeColour = "C25A2D";
    private const float TickSeconds = 1f;
    private const float FirstTickSeconds = 0.2f;
    private static readonly Vector2 PanelSize = new(1000f, 720f);
    private static readonly OpenViewProps RewardsOpen = new(true, LayerHistoryAction.None, false, true);
    private static readonly Color CostRed = Color.FromHex("FF5A4A");

    private UiText _description = null!;
    private UiText _time = null!;
    private UiText _uses = null!;
    private UiText _useLabel = null!;
    private Image _useImage = null!;
    private Node _gemHolder = null!;
    private UiText _gemAmount = null!;
    /// <summary>
    /// Filled by Build and matched by index with the amounts in FillRewards: amount i goes into
    /// cell i.
    /// </summary>
    private readonly List<(Node Cell, Image Icon, UiText Amount)> _rewardCells = [];
    /// <summary>
    /// Seconds until the countdown text is next redrawn; OnWillOpen restarts it.
    /// </summary>
    private float _untilTick;

    public TreasuryFastRewardPopoupViewController() => Id = ViewId.TreasuryFastReward;

    /// <summary>
    /// Both fonts must be given when the popup is created, since Build reads them during Init.
    /// </summary>
    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>The popup once it is created.</summary>
    public static TreasuryFastRewardPopoupViewController? Instance => GameState.Current.TreasuryFastRewardPopoupViewController.Instance;

    /// <summary>Raised by <see cref="ForceRefresh"/>, for whoever shows the day's fast rewards.</summary>
    public static event Action? Refreshed
    {
        // The handlers are kept in the current game state, not in a static field of this class, so
        // adding and removing act on whichever state is current at the time of the call.
        add => GameState.Subscribe(ref GameState.Current.TreasuryFastRewardPopoupViewController.Refreshed, value);
        remove => GameState.Unsubscribe(ref GameState.Current.TreasuryFastRewardPopoupViewController.Refreshed, value);
    }

    public UIButton UseButton { get; private set; } = null!;

    /// <summary>What the button offers as last drawn.</summary>
    public TreasuryFastRewardOffer? Offer { get; private set; }

    /// <summary>The day's uses changed elsewhere (the daily reset): the popup, when created, redraws at once.</summary>
    public static void ForceRefresh()
    {
        if (Instance is { } popup)
        {
            popup.SetUI();
            popup.UpdateTimeBar();
        }
        // Raised whether or not a popup exists, and after its redraw, so a handler that reads
        // Offer finds the new one.
        GameState.Current.TreasuryFastRewardPopoupViewController.Refreshed?.Invoke();
    }

    public override void Init()
    {
        base.Init();
        GameState.Current.TreasuryFastRewardPopoupViewController.Instance = this;
        // Has to come before SetUI, which writes to the labels, images and button created here.
        Build();
        OpenViewAnimations.Add(new ViewAnimationPopup());
        CloseViewAnimations.Add(new ViewAnimationPopupReverse());
        SetUI();
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it still points to this popup, so destroying an old one
        // does not unregister a newer one.
        if (ReferenceEquals(Instance, this))
            GameState.Current.TreasuryFastRewardPopoupViewController.Instance = null;
        base.OnDestroyed();
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        // The uses, the gems or the configuration may have changed while the popup was closed, so
        // the offer is worked out again on each opening.
        SetUI();
        UpdateTimeBar();
        _untilTick = FirstTickSeconds;
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        Player.Inventory?.RefreshCurrenciesVisually(0.7f);
    }

    protected override void OnUpdate()
    {
        // Unscaled time keeps the countdown running when the game's time scale is slowed or set to
        // zero.
        _untilTick -= Engine.Timing.Clock.UnscaledDelta;
        if (_untilTick > 0f)
            return;
        // Restarts from a full second and drops any overshoot, so ticks can come slightly late. No
        // error builds up, because the text is computed from the server clock and not by counting
        // ticks.
        _untilTick = TickSeconds;
        UpdateTimeBar();
    }

    /// <summary>Redraws the uses left, the rewards of one fast reward and the button.</summary>
    public void SetUI()
    {
        var settings = ModelServices.Config?.RewardsData?.treasuryRewardsData;
        // A missing inventory counts as zero gems, so a paid offer with a price above zero is then
        // disabled. The offer itself is null without a profile or treasury settings.
        var offer = TreasuryFastRewardOffer.For(Player.Profile, settings, Player.Inventory?.Gems ?? 0);
        // Kept because UseFastRewards checks this stored offer and does not compute a new one.
        Offer = offer;
        FillRewards();
        // The offer's count can fall below zero: with a total of 5 and 6 uses recorded it is -1,
        // and the popup shows 0.
        var left = Math.Max(0, offer?.Left ?? 0);
        _uses.Text = string.Format(CultureInfo.InvariantCulture, "{0} <color=#{1}>{2}</color>",
            WorldLook.Text("FastRewardsUses", "Fast rewards left today:"), FreeColour, left);
        // A missing offer is drawn like a used-up one: no gem price, a half-transparent button and
        // the come-back caption.
        var kind = offer?.Kind ?? FastRewardOfferKind.Cooldown;
        _gemHolder.SetActive(kind == FastRewardOfferKind.Paid);
        _useImage.Sprite = WorldLook.Ui(kind == FastRewardOfferKind.Free ? "buttonGreen" : "buttonLightBlue");
        // Only the used-up state is dimmed. A paid offer the player cannot afford keeps its full
        // colour and is marked by the red price, though the button is switched off below.
        _useImage.Color = kind == FastRewardOfferKind.Cooldown ? new Color(1f, 1f, 1f, 0.5f) : Color.White;
        _useLabel.Text = kind switch
        {
            FastRewardOfferKind.Free => WorldLook.Text("AfkFreeCollect", "Collect free"),
            FastRewardOfferKind.Cooldown => WorldLook.Text("AfkTreasuryCooldown", "Come back tomorrow"),
            _ => WorldLook.Text("Use", "Use"),
        };
        // Written for each kind of offer, but visible only for a paid one, as the label sits
        // inside the gem holder.
        _gemAmount.Text = (settings?.FastRewardsCost ?? 0).ToString(CultureInfo.InvariantCulture);
        _gemAmount.Color = offer is { CostShownRed: true } ? CostRed : Color.White;
        UseButton.interactable = offer is { Enabled: true };
    }

    /// <summary>The countdown to the end of the server day.</summary>
    public void UpdateTimeBar() =>
        _time.Text = TreasuryFastRewardOffer.TimeText(TreasuryFastRewardOffer.TimeUntilDayEnd(ModelServices.ServerNow));

    /// <summary>Takes a fast reward: the server decides and grants it; a failure changes nothing here.</summary>
    public void UseFastRewards()
    {
        // Repeats the button's condition, since this method is public and can be called without a
        // click. A null offer fails the pattern as well.
        if (Offer is not { Enabled: true } || BackendManager.Instance is not { } backend)
            return;
        // Switched off while the request is under way. Both callbacks lead to SetUI, which sets
        // the button again from the offer.
        UseButton.interactable = false;
        backend.GetTreasuryRewards(true, OnGotTreasuryRewards, SetUI);
    }

    /// <summary>
    /// A fast reward's reply: the day's uses from the reply's record (one more use when it has none), the
    /// button redrawn, the rewards handed to the treasury and, when there are any, shown in the rewards popup.
    /// </summary>
    public void OnGotTreasuryRewards(ReceivedRewards? rewards, int uses, DateTime? updateDate)
    {
        if (Player.Profile is { } profile)
        {
            // A date means the reply carries the server's record, so its count replaces the local
            // one. Without a date the uses argument is ignored and one use is added: from 2 uses,
            // a dated reply with 3 sets 3, and an undated one also ends at 3.
            if (updateDate is { } at)
            {
                profile.SetTreasuryFastRewardUses(uses);
                profile.SetTreasuryFastRewardUpdateDate(at);
            }
            else
            {
                profile.AddTreasuryFastRewardUse();
                profile.SetTreasuryFastRewardUpdateDate(ModelServices.ServerNow);
            }
        }
        // Runs after the profile is updated, because the offer is computed from the uses stored
        // there.
        SetUI();
        // Called even when the rewards are null; only the rewards popup below needs something to
        // show.
        TreasuryManager.Instance?.NotifyGetRewards(rewards);
        // A reply without rewards has nothing to show; the rewards popup would open empty.
        if (rewards is { } received && received.GetCount() > 0)
            UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new Rewards.RewardsGenericPopUpProperties(received), RewardsOpen, doNothingIfOpened: true);
    }

    private void FillRewards()
    {
        // The amounts depend on the last mission of the player's campaign progress. Without a
        // configuration the list is empty and the loop hides each cell.
        var amounts = ModelServices.Config is { } config
            ? TreasuryIncome.FastRewardAmounts(config, TreasuryIncome.GetLastMission(Player.Profile?.CampaignProgress))
            : [];
        for (var i = 0; i < _rewardCells.Count; i++)
        {
            var (cell, icon, amount) = _rewardCells[i];
            cell.SetActive(i < amounts.Count);
            if (i >= amounts.Count)
                continue;
            icon.Sprite = WorldLook.Ui(IconOf(amounts[i].Key));
            amount.Text = "+" + amounts[i].Amount.ToFormatedString();
        }
        // Capped at the number of cells, so any further amounts are not shown and the row is
        // centred on the visible cells only.
        var shown = Math.Min(amounts.Count, _rewardCells.Count);
        // Centres the visible cells around zero, 250 apart: three stand at -250, 0 and 250, two at
        // -125 and 125, and a single one at 0. Cells are 230 wide, which leaves a gap of 20.
        for (var i = 0; i < shown; i++)
            ((UiRect)_rewardCells[i].Cell.Transform).AnchoredPosition = new Vector2((i - (shown - 1) / 2f) * 250f, 0f);
    }

    /// <summary>
    /// Maps an income key to its sprite name; a key not listed is itself used as the sprite name.
    /// </summary>
    private static string IconOf(string key) => key switch
    {
        TreasuryIncome.Gold => "gold",
        TreasuryIncome.UnitExperience => "unitExperience",
        TreasuryIncome.RankPoints => "rankPoint",
        _ => key,
    };

    private void Build()
    {
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        DialogLook.TitleBand(panel, PanelSize.X, Bold).Text = WorldLook.Text("FastRewards", "Fast Rewards");
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f));
        // Registered in CloseButtons and given no listener here, unlike the Cancel button below,
        // which calls CloseThisView directly.
        CloseButtons.Add(kit.IconButton(close, "closeIcon", ButtonColor.Red));
        _description = DialogLook.Message(panel, "Description", new Vector2(860f, 90f), new Vector2(0f, 170f), Regular, 32f);
        _description.Text = WorldLook.Text("FastRewardsDescription", "Collect two hours of treasury income at once.");
        var rewards = UiBuilder.Rect("Rewards", panel, new Vector2(0.5f, 0.5f), new Vector2(860f, 150f), new Vector2(0f, 35f));
        UiBuilder.Image(rewards, new Color(0.27f, 0.17f, 0.09f, 0.12f), ScreenArt.RoundedBox(), sliced: true);
        for (var i = 0; i < 3; i++)
        {
            // All cells start at the centre, on top of each other; FillRewards spreads out those
            // in use.
            var cell = UiBuilder.Rect("Reward" + i, rewards, new Vector2(0.5f, 0.5f), new Vector2(230f, 110f), Vector2.Zero);
            // Falls back to the plain rounded box when the interface art has no such sprite.
            UiBuilder.Image(cell, Color.White, WorldLook.Ui("darkTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true);
            var icon = WorldLook.Picture(UiBuilder.Rect("Icon", cell, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(55f, 0f)), null);
            var amount = kit.Label(UiBuilder.Rect("Amount", cell, new Vector2(0f, 0.5f), new Vector2(140f, 60f), new Vector2(155f, 0f)), "", 34f, WorldLook.Cream, bold: true, HorizontalTextAlignment.Left);
            _rewardCells.Add((cell, icon, amount));
        }
        var info = UiBuilder.Rect("Info", panel, new Vector2(0.5f, 0.5f), new Vector2(860f, 60f), new Vector2(0f, -90f));
        _uses = UiBuilder.Text(UiBuilder.Rect("Uses", info, new Vector2(0f, 0.5f), new Vector2(520f, 56f), new Vector2(260f, 0f)), Bold, 30f, DialogLook.InkBrown, HorizontalTextAlignment.Left);
        var timer = UiBuilder.Rect("Time", info, new Vector2(1f, 0.5f), new Vector2(320f, 56f), new Vector2(-160f, 0f));
        UiBuilder.Text(UiBuilder.Rect("Label", timer, new Vector2(0f, 0.5f), new Vector2(150f, 56f), new Vector2(75f, 0f)), Regular, 26f, DialogLook.InkBrown, HorizontalTextAlignment.Right)
            .Text = WorldLook.Text("ResetsIn", "Resets in");
        _time = UiBuilder.Text(UiBuilder.Rect("Clock", timer, new Vector2(1f, 0.5f), new Vector2(160f, 56f), new Vector2(-80f, 0f)), Bold, 32f, DialogLook.InkBrown, HorizontalTextAlignment.Right);
        var (cancel, cancelCaption) = DialogLook.Button(panel, "Cancel", "buttonGray", new Vector2(-220f, 100f), Bold);
        cancelCaption.Text = WorldLook.Text("Cancel_Button", "Cancel");
        cancel.AddListener(CloseThisView);
        var (use, useCaption) = DialogLook.Button(panel, "Use", "buttonGreen", new Vector2(220f, 100f), Bold);
        _useLabel = useCaption;
        // SetUI swaps this image's sprite and tint, so one button serves the free, paid and
        // used-up states.
        _useImage = use.Node.GetComponent<Image>()!;
        use.AddListener(UseFastRewards);
        UseButton = use;
        // A child of the button, anchored to its top edge and raised by 34, so the price moves
        // with the button and can be hidden as one piece.
        _gemHolder = UiBuilder.Rect("Gems", use.Node, new Vector2(0.5f, 1f), new Vector2(200f, 56f), new Vector2(0f, 34f));
        UiBuilder.Image(_gemHolder, Color.White, WorldLook.Ui("darkTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true);
        WorldLook.Picture(UiBuilder.Rect("Icon", _gemHolder, new Vector2(0f, 0.5f), new Vector2(46f, 46f), new Vector2(40f, 0f)), WorldLook.Ui("gem"));
        _gemAmount = kit.Label(UiBuilder.Rect("Amount", _gemHolder, new Vector2(0f, 0.5f), new Vector2(120f, 50f), new Vector2(125f, 0f)), "", 32f, Color.White, bold: true, HorizontalTextAlignment.Left);
    }
}
