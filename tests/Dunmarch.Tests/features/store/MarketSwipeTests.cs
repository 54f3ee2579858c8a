using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Store;

/// <summary>
/// Sideways drags on the store's pages, made with the real pointer on the real view manager at 1920×1080 (a frame is
/// 1/60 s of the scene's clock): the page a drag leaves on show, and the tab bar following it.
/// </summary>
[Collection(Dunmarch.Tests.Model.ModelStateCollection.Name)]
public sealed class MarketSwipeTests : IDisposable
{
    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.None, true, false);

    private readonly ScriptedInputSource _input = new();
    private readonly StoreScreens _screens;
    private readonly TestScene _scene;
    private readonly UIManager _views;

    public MarketSwipeTests()
    {
        _screens = new StoreScreens(new ConfigData { AllUnitTypes = [] }, () => InputSystem.Source = _input);
        _scene = _screens.Scene;
        _views = _screens.Views;
    }

    public void Dispose() => _screens.Dispose();

    private static StoreProduct Pack(string id, StoreSection section, StoreSubSection sub = StoreSubSection.None) => new()
    {
        ProductId = id, StoreIapId = "s." + id, StoreSection = section, StoreSubSection = sub, Price = "$1.99",
        MainRewards = [new BasicRewardItem("gems", 100)],
    };

    // Three pages: the gems (one card, so its row has nothing to scroll), the starter packs and the bundles.
    private MarketViewController Open(int gemPacks = 1)
    {
        Player.Profile!.StoreProducts =
        [
            .. Enumerable.Range(0, gemPacks).Select(i => Pack("g" + i, StoreSection.Gems)),
            Pack("s", StoreSection.Starter, StoreSubSection.StarterPack),
            Pack("b", StoreSection.Bundles, StoreSubSection.DailyBundles),
        ];
        _views.Open(ViewId.Market, null, Window);
        _scene.Step(10);
        return MarketViewController.Instance!;
    }

    public static TheoryData<string, float, float, int, StoreSection> Drags => new()
    {
        // A fast swipe (under 0.3 s, farther than 100 units, less than a page) turns one page the way the finger went.
        { "fast to the left", -300f, 0f, 6, StoreSection.Starter },
        { "fast to the right on the first page", 300f, 0f, 6, StoreSection.Gems },
        // Too short to count as a swipe, too slow, or mostly downwards: the page on show stays.
        { "fast but short", -80f, 0f, 6, StoreSection.Gems },
        { "slow", -300f, 0f, 40, StoreSection.Gems },
        { "fast and mostly down", -150f, 300f, 6, StoreSection.Gems },
        // A slow drag past half a page settles on the page it was dragged to.
        { "slow past half a page", -1100f, 0f, 40, StoreSection.Starter },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_on_the_page_turns_it_as_a_swipe_does_and_the_tab_bar_follows(string drag, float dx, float dy, int frames, StoreSection shown)
    {
        var market = Open();

        Drag(market.ListOf(StoreSection.Gems).Node, new Vector2(dx, dy), frames);
        _scene.Step(60);

        Assert.True(shown == market.ShownPage, $"{drag}: {market.ShownPage} on show");
        Assert.Equal(shown, market.CurrentSection);
        Assert.Equal([shown], market.SectionTabs.Where(t => t.Value.IsSelected).Select(t => t.Key));
        Assert.Equal(market.Pager.PagePositions[market.SectionsPages[shown]], ((UiRect)market.Pager.Node.GetComponent<ScrollRect>()!.Content!).AnchoredPosition);
    }

    [Fact]
    public void A_swipe_from_the_middle_pages_turns_back_as_well_as_on()
    {
        var market = Open();
        Drag(market.ListOf(StoreSection.Gems).Node, new Vector2(-300f, 0f), 6);
        _scene.Step(60);

        Drag(market.ListOf(StoreSection.Starter, StoreSubSection.StarterPack).Node, new Vector2(300f, 0f), 6);
        _scene.Step(60);

        Assert.Equal(StoreSection.Gems, market.ShownPage);
    }

    // A row with more cards than the view shows scrolls under the finger; only at its end does a drag turn the page.
    [Fact]
    public void A_drag_on_a_row_that_can_still_scroll_scrolls_the_row_and_leaves_the_page()
    {
        var market = Open(gemPacks: 12);
        var row = market.ListOf(StoreSection.Gems).Node.GetComponent<ScrollRect>()!;
        var before = row.Content!.AnchoredPosition.X;

        Drag(row.Node, new Vector2(-300f, 0f), 6);
        _scene.Step(60);

        Assert.Equal(StoreSection.Gems, market.ShownPage);
        Assert.True(row.Content.AnchoredPosition.X < before - 100f, "the row did not scroll");
    }

    // No snap follows the wheel, so the wheel must not move the pages half way.
    [Fact]
    public void The_mouse_wheel_beside_the_rows_leaves_the_page_where_it_is()
    {
        var market = Open();
        var content = (UiRect)market.Pager.Node.GetComponent<ScrollRect>()!.Content!;
        var before = content.AnchoredPosition;

        _input.MoveTo(20f, 540f).Scroll(-3f);
        _scene.Step(10);

        Assert.Equal(before, content.AnchoredPosition);
        Assert.Equal(StoreSection.Gems, market.ShownPage);
    }

    [Fact]
    public void A_tab_press_glides_to_its_page_and_lights_no_tab_between()
    {
        var market = Open();
        var lit = new HashSet<StoreSection>();

        market.OpenTab(StoreSection.Bundles);
        for (var frame = 0; frame < 60; frame++)
        {
            _scene.Step();
            lit.UnionWith(market.SectionTabs.Where(t => t.Value.IsSelected).Select(t => t.Key));
        }

        Assert.Equal(StoreSection.Bundles, market.ShownPage);
        Assert.Equal([StoreSection.Bundles], lit);
    }

    // Presses at the node's centre, moves the pointer by the offset (screen pixels) over the frames, then lets go.
    private void Drag(Node node, Vector2 offset, int frames)
    {
        var start = _views.Canvas!.WorldToScreenPoint(node.Transform.Position);
        _input.MoveTo(start.X, start.Y).Press();
        _scene.Step();
        for (var i = 1; i <= frames; i++)
        {
            _input.MoveTo(start.X + (offset.X * i / frames), start.Y + (offset.Y * i / frames));
            _scene.Step();
        }
        _input.Release();
        _scene.Step();
    }
}
