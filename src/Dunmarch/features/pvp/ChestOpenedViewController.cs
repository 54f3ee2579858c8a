using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp;

/// <summary>The opened chest and the rewards the server drew for it; a tap anywhere closes it and the balances are shown anew.</summary>
public sealed class ChestOpenedViewController : ViewController
{
    private const int RewardRows = 5;

    private Image _chest = null!;
    private readonly List<UiText> _rewards = [];

    public ChestOpenedViewController() => Id = ViewId.ChestOpened;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public IReadOnlyList<UiText> RewardLabels => _rewards;

    public override void Init()
    {
        base.Init();
        var kit = new WidgetKit(Regular, Bold);
        var dim = UiBuilder.Stretch("Dim", Node);
        var shade = UiBuilder.Image(dim, new Color(0f, 0f, 0f, 0.8f));
        shade.RaycastTarget = true;
        Node.AddComponent(new UIButton { TargetGraphic = shade }).AddListener(CloseView);
        _chest = WorldLook.Picture(UiBuilder.Rect("Chest", Node, new Vector2(0.5f, 0.5f), new Vector2(420f, 380f), new Vector2(0f, 210f)), null);
        var list = UiBuilder.Rect("Rewards", Node, new Vector2(0.5f, 0.5f), new Vector2(760f, 320f), new Vector2(0f, -150f));
        WorldLook.DarkPanel(list, 0.9f);
        for (var i = 0; i < RewardRows; i++)
            _rewards.Add(kit.Label(UiBuilder.Rect("Reward" + i, list, new Vector2(0.5f, 1f), new Vector2(700f, 54f), new Vector2(0f, -40f - i * 58f)), "", 38f, ArenaLook.Cream, bold: true));
        kit.Label(UiBuilder.Rect("TapAnywhere", Node, new Vector2(0.5f, 0f), new Vector2(900f, 60f), new Vector2(0f, 150f)), ArenaLook.Text("TapAnywhere", "Tap anywhere to continue"), 36f, ArenaLook.Gold);
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        if (Properties is not ChestOpenedViewProperties opened)
            return;
        _chest.Sprite = ArenaLook.Chest((PvpChestRarity)opened.ChestRarity);
        var items = opened.ReceivedRewards.GetAllItems();
        for (var i = 0; i < _rewards.Count; i++)
            _rewards[i].Text = i < items.Count ? ChestInfoPopUpViewController.Describe(items[i]) : "";
    }

    public void CloseView() => CloseThisView();

    protected override void OnWillClose()
    {
        base.OnWillClose();
        Player.Inventory?.RefreshCurrenciesVisually(0.5f);
    }
}
