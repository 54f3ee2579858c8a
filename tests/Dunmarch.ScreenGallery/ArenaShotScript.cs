/*
 * Takes the arena's pictures in one pass per window size, with a wait after each opening so that
 * the screen can settle before it is saved. The hub is opened once, before the loop, and the arena
 * stays open from one size to the next, while each popup is opened, saved and closed within its
 * pass. Scene has to be set when the script is built, because the views, the canvas and the
 * player's chests come from it. Done is set and the application told to quit only after the last
 * size.
 */
using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.Pvp;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>At each window shape: the arena over the hub, the opponent choice and the chest popup of the unlocking chest (opened by a tap on its slot), each saved after it settles.</summary>
public sealed class ArenaShotScript : GalleryScript
{
    /// <summary>
    /// Differs from PopUp below only in the third argument, true here and false there.
    /// </summary>
    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.None, true, false);
    private static readonly OpenViewProps PopUp = new(false, LayerHistoryAction.None, false, false);

    public ArenaScreensScene Scene { get; init; } = null!;

    protected override IEnumerator Run()
    {
        yield return Frames(10);
        var views = Scene.Views;
        views.Open(ViewId.Main, null, Window);
        yield return Frames(10);
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            // Nothing in the loop closes the arena, so from the second size on it is already
            // showing and doNothingIfOpened covers that case.
            views.Open(ViewId.PVP, null, Window, doNothingIfOpened: true);
            yield return Frames(30);
            yield return Shot($"arena-{width}x{height}.png", ViewId.PVP, "League", "Stamina", "Battle", "Milestones", "Leaderboards", "Chest1", "Chest4");
            // The tag line over the battle button keeps between the milestones and leaderboards boxes.
            CheckApart($"arena-{width}x{height}.png", Scene.Canvas, Scene.Views.GetView(ViewId.PVP)!.Node, "BattleHint", "Milestones", "Leaderboards");
            views.Open(ViewId.ChooseOpponentPopUp, new ChooseOpponentViewProperties { PvpOpponentsToChooseFrom = ArenaScreensScene.Opponents() }, PopUp);
            yield return Frames(30);
            yield return Shot($"opponents-{width}x{height}.png", ViewId.ChooseOpponentPopUp, "Panel", "Row1", "Row4", "Refresh");
            views.Close(ViewId.ChooseOpponentPopUp, animate: false);
            yield return Frames(5);
            // A tap on the unlocking chest's slot, answered by the chest manager as in the game.
            ((PVPViewController)views.GetView(ViewId.PVP)!).UiChestItems[1].MainButton.OnClick.Invoke();
            yield return Frames(30);
            yield return Shot($"chest-{width}x{height}.png", ViewId.ChestInfoPopUp, "Panel", "OpenNow");
            views.Close(ViewId.ChestInfoPopUp, animate: false);
            yield return Frames(5);
            views.Open(ViewId.ChestInstantOpenPopUp, new ChestInstantOpenViewProperties(Dunmarch.Model.Player.Inventory!.GetChestData(1)!), PopUp);
            yield return Frames(30);
            yield return Shot($"chest-instant-{width}x{height}.png", ViewId.ChestInstantOpenPopUp, "Panel", "OpenNow");
            views.Close(ViewId.ChestInstantOpenPopUp, animate: false);
            yield return Frames(5);
            // The rewards are made here and no chest is opened for them, so the picture shows the
            // same two items on each run.
            var drawn = new Dunmarch.Rules.Model.ReceivedRewards([new Dunmarch.Rules.Model.BasicRewardItem("gold", 1200), new Dunmarch.Rules.Model.BasicRewardItem("gems", 30)]);
            views.Open(ViewId.ChestOpened, new ChestOpenedViewProperties(drawn, 2), PopUp);
            // Waits 150 frames where the other screens get 30, and only then looks for the rewards
            // and the tap line.
            yield return Frames(150);
            yield return Shot($"chest-opened-{width}x{height}.png", ViewId.ChestOpened, "Chest", "Rewards", "TapAnywhere");
            views.Close(ViewId.ChestOpened, animate: false);
            yield return Frames(5);
        }
        Done = true;
        Application.Quit();
    }

    /// <summary>
    /// Looks the view up by its id and passes its root node on, so the view must exist by the time
    /// this is called.
    /// </summary>
    private IEnumerator Shot(string name, ViewId view, params string[] landmarks) =>
        Shot(name, Scene.Canvas, Scene.Views.GetView(view)!.Node, false, landmarks);
}
