using System.Collections;
using Dunmarch.Engine.Input;
using Dunmarch.Features.World.WorldMap;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The world map's difficulty strip and popup in the real game against the local server, for a player past the tutorial
/// who won the first zone with every star (its first completion chest reached): the strip's chest button shows its red
/// dot and opens the popup, saved at each window shape of <see cref="ClosingShotScript.Shapes"/>; a tap on a locked
/// difficulty of the strip names the mission that unlocks it; a tap on the reached chest claims it and shows its
/// rewards; then the chest shows claimed, the red dot is gone and Back closes the popup. "facts.txt" lists what showed.
/// </summary>
public sealed class DifficultyShotScript : LiveGalleryScript
{
    private const string Device = "gallery-difficulty-device";
    private static readonly OpenViewProps OverTheHub = new(true, LayerHistoryAction.HidePrevious, true, true);

    private readonly ScriptedInputSource _touch = new();

    protected override IEnumerator Run()
    {
        var game = StartGame("difficulty", beforeGame: Seed);
        var views = game.Views;
        yield return HubWithTheCatalogue(game);
        if (Failed)
            yield break;
        InputSystem.Source = _touch;
        yield return Frames(30);
        views.Open(ViewId.WorldMap, null, OverTheHub);
        yield return Until(() => views.GetView(ViewId.WorldMap) is WorldMapViewController { IsOpen: true }, "the world map");
        if (Failed)
            yield break;
        var map = (WorldMapViewController)views.GetView(ViewId.WorldMap)!;
        yield return Frames(60);
        Facts.Add("dot.before=" + map.IsChestNotificationShown);
        yield return TapNode(_touch, views, map.DifficultyButton(Difficulty.Brutal).Node);
        yield return Frames(20);
        Facts.Add("strip.lockedTip=" + TooltipText());
        Dunmarch.UI.Tooltips.Newer.NewTooltipViewController.Instance?.CloseAllTooltips();
        yield return TapNode(_touch, views, map.ChestButton.Node);
        yield return Until(() => map.DifficultyPopup.IsShown, "the difficulty popup from the chest button");
        if (Failed)
            yield break;
        yield return Frames(20);
        var popup = map.DifficultyPopup;
        Facts.Add("rows=" + string.Join("|", popup.Difficulties.Select(row => $"{row.Difficulty}:{(row.IsLocked ? "L" : "o")}:{row.Chests.Count}")));
        Facts.Add("normal.stars=" + popup.Difficulties[0].StarsText);
        Facts.Add("hard.lockedText=" + popup.Difficulties[1].LockedText);
        Facts.Add("brutal.lockedText=" + popup.Difficulties[2].LockedText);
        Facts.Add("chestsShown=" + string.Join("|", popup.Difficulties.Select(row => row.ChestsShown)));
        Facts.Add("chest0.before=" + ChestState(popup.Difficulties[0].Chests[0]));
        Facts.Add("claimAll.before=" + popup.ClaimAllButton.interactable);
        foreach (var (width, height) in ClosingShotScript.Shapes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"difficulty-popup-{width}x{height}.png", CanvasOf(views), popup.Node, true, "Panel", "Title", "Normal", "Nightmare", "Back", "ClaimAll");
        }
        yield return Resize(1920, 1080);
        yield return Frames(30);
        yield return TapNode(_touch, views, popup.Difficulties[0].Chests[0].Node);
        yield return Until(() => views.IsViewOpen(ViewId.RewardsGenericPopUp), "the rewards of the claimed chest");
        if (Failed)
            yield break;
        yield return Frames(60);
        yield return Save("difficulty-claimed-rewards-1920x1080.png");
        yield return CloseRewards(views);
        Facts.Add("chest0.after=" + ChestState(popup.Difficulties[0].Chests[0]));
        Facts.Add("claimAll.after=" + popup.ClaimAllButton.interactable);
        yield return Save("difficulty-popup-claimed-1920x1080.png");
        yield return TapNode(_touch, views, popup.BackButton.Node);
        yield return Frames(20);
        Facts.Add("popup.afterBack=" + popup.IsShown);
        Facts.Add("dot.after=" + map.IsChestNotificationShown);
        File.WriteAllLines(Path.Combine(Folder, "facts.txt"), Facts);
        Finish(game);
    }

    private static string TooltipText() =>
        Dunmarch.UI.Tooltips.Newer.NewTooltipViewController.Instance?.GetAllTooltips().FirstOrDefault() is { } tooltip
            ? string.Concat(tooltip.Node.GetComponentsInChildren<Dunmarch.Engine.UI.UiText>().Select(t => t.Text))
            : "";

    private static string ChestState(Chest chest) => $"{chest.StarRequirement}:{chest.IsReached}:{chest.IsCollected}:{chest.IsShining}";

    // A tap beside the reward cells closes the rewards popup once it has shown them all.
    private IEnumerator CloseRewards(UIManager views)
    {
        for (var tap = 0; tap < 5 && views.IsViewOpen(ViewId.RewardsGenericPopUp); tap++)
        {
            yield return Tap(_touch, Host.Window.ClientBounds.Width / 2f, Host.Window.ClientBounds.Height * 0.92f);
            yield return Frames(60);
        }
        Facts.Add("rewards.closed=" + !views.IsViewOpen(ViewId.RewardsGenericPopUp));
    }

    /// <summary>A player past the tutorial who won the first zone's ten missions with three stars each: 30 Normal stars.</summary>
    private static void Seed(LocalServerHost server)
    {
        using var store = new PlayerStore(server.Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        var me = CreateVeteran(transaction, server, Device);
        transaction.WriteEntry(me.Id, "missions", "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 3, \"6\": 3, \"7\": 3, \"8\": 3, \"9\": 3, \"10\": 3}}");
        transaction.Commit();
    }
}
