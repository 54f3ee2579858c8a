using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.UI.Hud;

/// <summary>
/// The panel of the player's balances: gold and gems on the main screens, gems alone, the alliance
/// coins or the hero coins. Each balance counts to its new value whenever the inventory's currencies
/// change; on its first frame the balances count up from 0.
/// </summary>
public sealed class CurrencyHUDViewController : Behaviour
{
    private const float FadeSeconds = 0.2f;

    private readonly Dictionary<CurrencyGroup, (Node Group, UICurrencyItem Item)> _groups = [];
    private UiRect _goldImageBox = null!;
    private CanvasGroup _fadeGroup = null!;
    private Engine.Tweening.Tween? _fade;

    public Font Bold { get; init; } = null!;

    /// <summary>The store shortcut of a press on the panel, once the store is unlocked.</summary>
    public Action? OpenMarket { get; init; }

    public CurrencyHUDMode Mode { get; private set; } = CurrencyHUDMode.GoldAndGems;

    /// <summary>The groups a mode shows; an unknown mode shows none.</summary>
    public static CurrencyGroup GroupsOf(CurrencyHUDMode mode) => mode switch
    {
        CurrencyHUDMode.Alliance => CurrencyGroup.AllianceCoins,
        CurrencyHUDMode.Hero => CurrencyGroup.HeroCoins,
        CurrencyHUDMode.GoldAndGems => CurrencyGroup.Gold | CurrencyGroup.Gems,
        CurrencyHUDMode.Gems => CurrencyGroup.Gems,
        _ => CurrencyGroup.None,
    };

    public UICurrencyItem Item(CurrencyGroup group) => _groups[group].Item;

    public UICurrencyItem resourceGold => Item(CurrencyGroup.Gold);

    public UICurrencyItem resourceGems => Item(CurrencyGroup.Gems);

    public UICurrencyItem resourceHeroCoins => Item(CurrencyGroup.HeroCoins);

    public UICurrencyItem resourceAllianceCoins => Item(CurrencyGroup.AllianceCoins);

    /// <summary>The four balance groups a mode shows or hides.</summary>
    public Node HeroCoinsGO => _groups[CurrencyGroup.HeroCoins].Group;

    public Node AllianceCoinsGO => _groups[CurrencyGroup.AllianceCoins].Group;

    public Node GoldCoinsGO => _groups[CurrencyGroup.Gold].Group;

    public Node GemsGO => _groups[CurrencyGroup.Gems].Group;

    /// <summary>The gold icon's rectangle (where flying gold lands).</summary>
    public UiRect GetGoldBox() => _goldImageBox;

    /// <summary>What gold is for, beside the gold balance for 5 seconds.</summary>
    public void OnGoldTooltip() =>
        TooltipManager.ShowTextTooltip(resourceGold.Node, TooltipOf(CurrencyGroup.Gold), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);

    /// <summary>What gems are for, beside the gems balance for 5 seconds.</summary>
    public void OnGemTooltip() =>
        TooltipManager.ShowTextTooltip(resourceGems.Node, TooltipOf(CurrencyGroup.Gems), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);

    /// <summary>The panels on show now: a full screen over them closes them and opens them again as it leaves.</summary>
    public static IReadOnlyList<CurrencyHUDViewController> OnShow => [.. Live.Where(static p => p.Node.ActiveInHierarchy && !p.IsClosing)];

    /// <summary>Whether the panel stands open (a closing fade counts as closed).</summary>
    public bool IsOpen => Node.ActiveSelf && !IsClosing;

    private bool IsClosing { get; set; }

    private static List<CurrencyHUDViewController> Live => Core.GameState.Current.UIManager.CurrencyPanels;

    /// <summary>While it holds a token (a tutorial step's), a press on any panel does nothing.</summary>
    public static List<object> Blockers => Core.GameState.Current.UIManager.CurrencyHudBlockers;

    /// <summary>Closes the panel, fading it out first when <paramref name="animate"/>.</summary>
    public void Close(bool animate)
    {
        _fade?.Kill();
        _fade = null;
        if (!animate || !Node.ActiveSelf)
        {
            IsClosing = false;
            Node.SetActive(false);
            return;
        }
        IsClosing = true;
        _fade = _fadeGroup.FadeTo(0f, FadeSeconds * _fadeGroup.Alpha).OnComplete(() =>
        {
            _fade = null;
            IsClosing = false;
            Node.SetActive(false);
        });
    }

    /// <summary>Opens the panel again, fading it in when <paramref name="animate"/>; an open panel is left as it is.</summary>
    public void Open(bool animate)
    {
        if (IsOpen)
            return;
        _fade?.Kill();
        _fade = null;
        IsClosing = false;
        Node.SetActive(true);
        if (!animate)
        {
            _fadeGroup.Alpha = 1f;
            return;
        }
        _fade = _fadeGroup.FadeTo(1f, FadeSeconds * (1f - _fadeGroup.Alpha)).OnComplete(() => _fade = null);
    }

    public bool IsShown(CurrencyGroup group) => _groups[group].Group.ActiveSelf;

    public void SetMode(CurrencyHUDMode mode)
    {
        Mode = mode;
        var shown = GroupsOf(mode);
        foreach (var (group, (node, _)) in _groups)
            node.SetActive(shown.HasFlag(group));
    }

    /// <summary>Counts every balance to the inventory's amount; nothing before the inventory exists.</summary>
    public void UpdateVisual()
    {
        if (Player.Inventory is not { } inventory)
            return;
        Item(CurrencyGroup.Gold).Set(inventory.GetItemCount("gold"));
        Item(CurrencyGroup.Gems).Set(inventory.GetItemCount("gems"));
        Item(CurrencyGroup.AllianceCoins).Set(inventory.GetItemCount("allianceCoin"));
        Item(CurrencyGroup.HeroCoins).Set(inventory.GetItemCount("heroCoins"));
    }

    protected override void OnCreated()
    {
        Live.Add(this);
        _fadeGroup = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        var ui = EngineState.Current.Content.LoadSpriteAtlas("UiAtlas");
        // Right to left from the panel's right edge; a mode shows at most two groups at once.
        AddGroup(CurrencyGroup.Gems, new Vector2(-180f, 0f), ui?.GetSprite("gem"), ScreenArt.Gem(), Color.FromHex("4FD1C5"));
        AddGroup(CurrencyGroup.Gold, new Vector2(-540f, 0f), ui?.GetSprite("gold"), ScreenArt.Disc(), Color.FromHex("F2C14E"));
        AddGroup(CurrencyGroup.AllianceCoins, new Vector2(-540f, 0f), ui?.GetSprite("allianceCoin"), ScreenArt.Disc(), Color.FromHex("9AA5B1"));
        AddGroup(CurrencyGroup.HeroCoins, new Vector2(-540f, 0f), ui?.GetSprite("heroCoins"), ScreenArt.Disc(), Color.FromHex("C0803A"));
        SetMode(Mode);
        PlayerInventory.OnCurrencyUpdate += UpdateVisual;
        // The first count runs a frame after creation, so the balances visibly count up from 0.
        Invoke(nameof(UpdateVisual), UpdateVisual, 0f);
    }

    protected override void OnDestroyed()
    {
        Live.Remove(this);
        _fade?.Kill();
        PlayerInventory.OnCurrencyUpdate -= UpdateVisual;
    }

    private void AddGroup(CurrencyGroup group, Vector2 position, Sprite? art, Sprite standIn, Color standInColor)
    {
        var node = UiBuilder.Rect(group.ToString(), Node, new Vector2(1f, 0.5f), new Vector2(340f, 76f), position);
        UiBuilder.Image(node, new Color(0f, 0f, 0f, 0.45f), ScreenArt.RoundedBox(), sliced: true).RaycastTarget = true;
        var icon = UiBuilder.Rect("Icon", node, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(42f, 0f));
        if (group == CurrencyGroup.Gold)
            _goldImageBox = (UiRect)icon.Transform;
        UiBuilder.Image(icon, art is null ? standInColor : Color.White, art ?? standIn);
        var label = UiBuilder.Text(UiBuilder.Rect("Amount", node, new Vector2(0f, 0.5f), new Vector2(230f, 60f), new Vector2(200f, 0f)),
            Bold, 38f, Color.White, HorizontalTextAlignment.Right);
        label.Text = "0";
        node.AddComponent(new Widgets.UIButton { TargetGraphic = node.GetComponent<Image>() }).AddListener(() => OnPressed(node, group));
        _groups[group] = (node, node.AddComponent(new UICurrencyItem { Label = label }));
    }

    /// <summary>
    /// A press on a balance: the store shortcut once the store is unlocked; before that the balance says what
    /// it is for, so the press is not left unanswered. A token in the panels' or the market's blocker list keeps it silent.
    /// </summary>
    private void OnPressed(Node purse, CurrencyGroup group)
    {
        if (Blockers.Count > 0 || Navigation.NavigationViewController.MarketBlockers.Count > 0)
            return;
        if (Navigation.NavigationViewController.CurrentState().MarketAvailable && OpenMarket is not null)
        {
            OpenMarket();
            return;
        }
        TooltipManager.ShowTextTooltip(purse, TooltipOf(group), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
    }

    /// <summary>What a balance is for, as its tooltip says.</summary>
    public static string TooltipOf(CurrencyGroup group) => group switch
    {
        CurrencyGroup.Gold => Localisation.Localize.TextOf("GoldCurrencyToolTip", "Gold levels up your heroes."),
        CurrencyGroup.Gems => Localisation.Localize.TextOf("DiamondsCurrencyToolTip", "Gems buy chests, refreshes and special offers."),
        CurrencyGroup.AllianceCoins => Localisation.Localize.TextOf("AllianceCoinsToolTip", "Alliance coins buy goods in the alliance shop."),
        _ => Localisation.Localize.TextOf("HeroCoinsToolTip", "Hero coins buy heroes in the commoner shop."),
    };
}
