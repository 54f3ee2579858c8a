using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Hud;
using Dunmarch.UI.RedDotNotifications;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Summon;

/// <summary>
/// The summon portal: single and ten packs of heroes for gems or scrolls (basic tab) and for alliance hearts
/// (alliance tab). The server draws the heroes and stores them before it answers; the portal then lays one card
/// per hero face down, to be turned one by one or all at once.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The tutorial drives the portal through the static blocker lists, the published buttons and the three events.
/// - A failed purchase refreshes the pack buttons, so none is left dead until the next opening.
/// </remarks>
public sealed partial class SummonViewController : ViewController
{
    public enum TokenType
    {
        Common = 0,
        Rare = 1,
        Elite = 2,
    }

    public const string SpentCurrencyEvent = "spend_virtual_currency";
    public const float PurchaseBlockSeconds = 2.5f;

    // The portal shows its own balances (scrolls, gems and hearts): the currency panels close while it is open.
    private readonly CurrencyPanelCover _currencyCover = new();

    public SummonViewController() => Id = ViewId.Summon;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    private static GameState.SummonStatics Statics => GameState.Current.Summon;

    public static List<object> BasicSummonBlocerks => Statics.BasicSummonBlocerks;

    public static List<object> FriendsSummonBlockers => Statics.FriendsSummonBlockers;

    public static List<object> Summon1ButtonBlockers => Statics.Summon1ButtonBlockers;

    public static List<object> Summon10ButtonBlockers => Statics.Summon10ButtonBlockers;

    public static List<object> SummonCurrencyBlockers => Statics.SummonCurrencyBlockers;

    public static Node? Summon1Button => Statics.Summon1Button;

    public static Node? SummonListBackButton => Statics.SummonListBackButton;

    public static Node? SummonBackButton => Statics.SummonBackButton;

    public static event Action? SummonStarted
    {
        add => GameState.Subscribe(ref Statics.SummonStarted, value);
        remove => GameState.Unsubscribe(ref Statics.SummonStarted, value);
    }

    public static event Action? SummonComplete
    {
        add => GameState.Subscribe(ref Statics.SummonComplete, value);
        remove => GameState.Unsubscribe(ref Statics.SummonComplete, value);
    }

    public static event Action? SummonListClosed
    {
        add => GameState.Subscribe(ref Statics.SummonListClosed, value);
        remove => GameState.Unsubscribe(ref Statics.SummonListClosed, value);
    }

    /// <summary>Bits of the cards turned over in the current summon.</summary>
    public uint unitsOpened { get; private set; }

    /// <summary>Bits of every card of the current summon.</summary>
    public uint checkMask { get; private set; }

    public int unitsAmountInPack { get; private set; } = 1;

    public int UnitsReceivedCount { get; private set; }

    public int EpicUnitsCount { get; private set; }

    /// <summary>Whether the basic tab (gems and scrolls) is the one shown.</summary>
    public bool IsBasicTabSelected => _sectionBasic.ActiveSelf;

    public static bool CanPressSummon1Button() => Summon1ButtonBlockers.Count == 0;

    public static bool CanPressSummon10Button() => Summon10ButtonBlockers.Count == 0;

    public override void Init()
    {
        Build(new WidgetKit(Regular, Bold));
        base.Init();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
        Statics.Summon1Button = _summon1Button.Button.Node;
        Statics.SummonListBackButton = _closeSummonsButton.Node;
        Statics.SummonBackButton = _viewBackButton.Node;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        PlayerInventory.OnCurrencyUpdate += UpdateCurrenciesView;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        PlayerInventory.OnCurrencyUpdate -= UpdateCurrenciesView;
        foreach (var pack in PackButtons)
            pack.Button.RemoveAllListeners();
        _tokenIntroAnim.SetActive(false);
        Store.RateMyAppManager.RaiseSummonEpic(EpicUnitsCount);
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        foreach (var hud in new[] { ViewId.AccountHUD, ViewId.Navigation, ViewId.TreasuryHUD })
            UIManager.Instance?.Close(hud, animate: false);
        _currencyCover.Cover(animate: false);
        UpdateCurrenciesView();
        SelectSection(Properties is SummonViewProperties { SummonType: SummonType.AllianceHearts } ? 1 : 0);
        RefreshButtons();
        _tokenIntroAnim.SetActive(false);
        RedDotNotificationManager.Instance?.Seen(Tag.Summon);
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        _currencyCover.Uncover(animate: true);
    }

    public void UpdateCurrenciesView()
    {
        var inventory = Player.Inventory;
        _scrolls.Text = (inventory?.GetItemCount(SummonPacks.ScrollKey) ?? 0).ToFormatedString();
        _gems.Text = (inventory?.Gems ?? 0).ToFormatedString();
        _hearts.Text = (inventory?.AllianceHearts ?? 0).ToFormatedString();
    }

    /// <summary>Fades the pack buttons in and gives each the pack the scrolls held call for.</summary>
    public void RefreshButtons()
    {
        _buttonsHolder.FadeTo(1f, 0.2f);
        var data = App.ConfigData?.SummoningData;
        var scrolls = Player.Inventory?.GetItemCount(SummonPacks.ScrollKey) ?? 0;
        var label = HeroLook.Text("SummonSideButton", "Summon");
        SetPackButton(_summon1Button, SummonPacks.PackAt(data, SummonPacks.SinglePackPosition(scrolls)), label, CanPressSummon1Button);
        SetPackButton(_summon10Button, SummonPacks.PackAt(data, SummonPacks.TenPackPosition(scrolls)), label + " 10", CanPressSummon10Button);
        SetPackButton(_summon1Alliance, SummonPacks.PackById(data, SummonPacks.AllianceSinglePack), label, CanPressSummon1Button);
        SetPackButton(_summon10Alliance, SummonPacks.PackById(data, SummonPacks.AllianceTenPack), label, CanPressSummon10Button);
    }

    private void SetPackButton(PackButton pack, StoreItemData? item, string label, Func<bool> pressCheck)
    {
        pack.Label.Text = label;
        pack.Item = item;
        pack.Button.RemoveAllListeners();
        pack.Button.AddListener(() =>
        {
            if (item is not null && pressCheck())
                SummonUnits(item);
        });
        var key = item?.Cost?.ItemKey;
        var balance = key is null ? 0 : Player.Inventory?.GetItemCount(key) ?? 0;
        pack.Button.interactable = SummonPacks.IsAffordable(item?.Cost, balance);
        if (key == SummonPacks.ScrollKey)
            HeroLook.Show(pack.CostIcon, HeroLook.Items(ScrollSprite));
        else if (key == SummonPacks.GemsKey)
            HeroLook.Show(pack.CostIcon, HeroLook.Ui("gem"));
        var cost = item?.Cost?.Amount ?? 0;
        // Only a gem pack's price weighs the cost against the balance; the line stays off for the other currencies.
        pack.PriceLine.Enabled = key == SummonPacks.GemsKey;
        if (key == SummonPacks.GemsKey)
            pack.PriceLine.SetAmount((int)Math.Min(cost, int.MaxValue));
        else
            pack.Price.Text = cost.ToString(CultureInfo.InvariantCulture);
        pack.Dim(!pack.Button.interactable);
    }

    /// <summary>Buys a pack: checks the balance and the roster's room, then asks the server to draw.</summary>
    public void SummonUnits(StoreItemData pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        Statics.SummonStarted?.Invoke();
        AudioManager.Instance?.PlaySoundFromStart(GameSound.Summon, false);
        unitsOpened = 0;
        unitsAmountInPack = SummonPacks.PackSize(pack.ItemId);
        var cost = pack.Cost;
        if (cost?.ItemKey == SummonPacks.GemsKey && (Player.Inventory?.Gems ?? 0) < cost.Amount)
        {
            Log.Error("SummoningRiftViewController: Not enough currency to buy the pack, button should be disabled");
            return;
        }
        if (Player.Inventory?.InventoryUnits?.CanAdd(unitsAmountInPack) != true)
        {
            Social.AccountDialogs.Open(HeroLook.Text("Inventory_Full_Desc", "Your inventory is full."), [() => { }], [HeroLook.Text("Ok_Button", "OK")], doNothingIfOpened: true);
            return;
        }
        _summon1Button.Button.interactable = false;
        _summon10Button.Button.interactable = false;
        Log.Info("SummoningRiftViewController - summon units");
        InputController.Instance?.BlockUserInput(this);
        StartRoutine(IReleaseInputLater());
        BackendManager.Instance?.SummonUnits(pack.ItemId, rewards => OnSummoned(pack, rewards), RefreshButtons);
    }

    private System.Collections.IEnumerator IReleaseInputLater()
    {
        yield return Engine.Routines.Wait.Seconds(PurchaseBlockSeconds);
        InputController.Instance?.UnblockUserInput(this);
    }

    private void OnSummoned(StoreItemData pack, ReceivedRewards? rewards)
    {
        if (rewards is null || rewards.GetUnitItemCount() == 0)
        {
            // A reply that names no hero shows no cards; the buttons come back at once.
            RefreshButtons();
            return;
        }
        rewards.TakeVipPoints();
        Player.Inventory?.RefreshCurrenciesVisually(0f);
        AnalyticsManager.Instance?.LogEvent(SpentCurrencyEvent, new Dictionary<string, object?>
        {
            ["source"] = "summon",
            // The event reports gems whatever the pack was paid with.
            ["currency"] = SummonPacks.GemsKey,
            ["amount"] = (int)Math.Min(int.MaxValue, pack.Cost?.Amount ?? 0),
        });
        var heroes = rewards.GetUnitItems();
        UnitsReceivedCount = heroes.Count;
        GetTokens(heroes, () => SetUpTokens(heroes));
    }
}
