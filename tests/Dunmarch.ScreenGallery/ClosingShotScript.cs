using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Features.Store;
using Dunmarch.Features.World.Towers;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The screens a player leaves by their Close (X) and Back buttons, in the real game against the local server, for a
/// player past the tutorial: at each window shape of <see cref="Shapes"/> every screen of <see cref="Screens"/> opens
/// over the hub and each of its close and back buttons is tapped by the mouse in turn; the screen must close and leave
/// the hub on top. "facts.txt" has a line "closed.screen.button.WxH=True|False" per tap, "cut-off.txt" each failure.
/// </summary>
public sealed class ClosingShotScript : LiveGalleryScript
{
    private const string Device = "gallery-closing-device";

    /// <summary>The window shapes the window tests use.</summary>
    public static readonly (int Width, int Height)[] Shapes = [(1280, 720), (1920, 1080), (2560, 1080), (1024, 768)];

    private static readonly OpenViewProps OverTheHub = new(true, LayerHistoryAction.HidePrevious, true, true);

    /// <summary>Per screen: its name in the findings, its view and the properties it opens with.</summary>
    private static readonly (string Name, ViewId View, object? Properties)[] Screens =
    [
        ("store", ViewId.Market, null),
        ("exchange", ViewId.ExchangeShop, new StoreViewProperties(ExchangeMarketSectionType.DefaultShop)),
        ("exchange-alliance", ViewId.ExchangeShop, new StoreViewProperties(ExchangeMarketSectionType.AllianceShop)),
        ("exchange-commoner", ViewId.ExchangeShop, new StoreViewProperties(ExchangeMarketSectionType.CommonerShop)),
        ("towers", ViewId.Tower, null),
        ("hall-of-legends", ViewId.HallOfLegends, null),
        ("world-map", ViewId.WorldMap, null),
        ("vip", ViewId.VipLevels, null),
        ("daily-ads", ViewId.DailyAdsPopUp, null),
    ];

    private readonly ScriptedInputSource _touch = new();

    protected override IEnumerator Run()
    {
        var game = StartGame("closing", beforeGame: Seed);
        var views = game.Views;
        yield return HubWithTheCatalogue(game);
        if (Failed)
            yield break;
        InputSystem.Source = _touch;
        yield return Frames(30);
        foreach (var (width, height) in Shapes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            foreach (var screen in Screens)
            {
                yield return CloseEachWay(views, screen.Name, screen.View, screen.Properties, $"{width}x{height}");
                if (Failed)
                    yield break;
            }
        }
        yield return Resize(1920, 1080);
        File.WriteAllLines(Path.Combine(Folder, "facts.txt"), Facts);
        Finish(game);
    }

    // Opens the screen once per close button (a screen builds its buttons on its first opening) and taps that button;
    // the first opening is saved as a shot.
    private IEnumerator CloseEachWay(UIManager views, string name, ViewId id, object? properties, string shape)
    {
        for (var index = 0; ; index++)
        {
            yield return OpenOverTheHub(views, id, properties, name);
            if (Failed)
                yield break;
            var view = views.GetView(id)!;
            if (index == 0)
            {
                yield return Save($"closing-{name}-{shape}.png");
                if (view.CloseButtons.Count == 0)
                    CutOff.Add($"{name} {shape}: no close button");
            }
            if (index >= view.CloseButtons.Count)
            {
                views.Close(id, animate: false);
                yield return Frames(20);
                yield break;
            }
            yield return TapButton(views, view, view.CloseButtons[index], $"{name}.{view.CloseButtons[index].Node.Name}.{shape}");
        }
    }

    // Taps the button by the mouse and waits for the screen to close back to the hub.
    private IEnumerator TapButton(UIManager views, ViewController view, Dunmarch.UI.Widgets.UIButton button, string fact)
    {
        if (!button.Node.ActiveInHierarchy)
        {
            views.Close(view.Id, animate: false);
            yield return Frames(20);
            yield break;
        }
        yield return TapNode(_touch, views, button.Node);
        for (var wait = 0; wait < 120 && (view.IsOpen || views.GetViewFromStackTop(LayerId.Window) != ViewId.Main); wait++)
            yield return null;
        var closed = !view.IsOpen && views.GetViewFromStackTop(LayerId.Window) == ViewId.Main;
        Facts.Add($"closed.{fact}={closed}");
        if (!closed)
        {
            CutOff.Add($"{fact}: the tap left the screen open");
            views.Close(view.Id, animate: false);
        }
        yield return Frames(20);
    }

    private IEnumerator OpenOverTheHub(UIManager views, ViewId id, object? properties, string name)
    {
        if (views.GetViewFromStackTop(LayerId.Window) != ViewId.Main)
            HubView.GoHome(_ => { });
        yield return Until(() => views.GetViewFromStackTop(LayerId.Window) == ViewId.Main, "the hub before " + name);
        if (Failed)
            yield break;
        views.Open(id, properties, OverTheHub);
        yield return Until(() => views.IsViewOpen(id), name);
        // Past the open animation and the screen's first data.
        yield return Frames(60);
        // The towers' first visit starts with the guide's introduction, tapped through as a player does.
        for (var tap = 0; tap < 12 && views.GetView(id) is TowerViewController { IsDialogueRunning: true }; tap++)
        {
            var bounds = Host.Window.ClientBounds;
            yield return Tap(_touch, bounds.Width / 2f, bounds.Height / 2f);
            yield return Frames(40);
        }
        Dunmarch.UI.Tooltips.Newer.NewTooltipViewController.Instance?.CloseAllTooltips();
    }

    /// <summary>A player past the tutorial with the first zone won and a few heroes placed.</summary>
    private static void Seed(LocalServerHost server)
    {
        using var store = new PlayerStore(server.Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        var me = CreateVeteran(transaction, server, Device);
        transaction.WriteEntry(me.Id, "missions", "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 3, \"6\": 3, \"7\": 3, \"8\": 3, \"9\": 3, \"10\": 3}}");
        foreach (var (key, amount) in new (string, ulong)[] { ("gems", 2000), ("gold", 50000) })
            transaction.SetBalance(me.Id, key, amount);
        transaction.WriteEntry(me.Id, "vipPoints", "{\"points\": 750}");
        transaction.Commit();
    }
}
