using System.Collections;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.World.Civilizations;
using Dunmarch.Features.World.Missions;
using Dunmarch.Features.World.Treasury;
using Dunmarch.Rules.Core;
using Dunmarch.TestSupport;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The treasury screen of the real game against the local server on a clock of its own: a new player taps through the
/// story and chooses a civilization, thirteen hours pass on the server's clock, and the chest on the campaign screen opens the treasury,
/// which collects as it opens. The open screen is saved at each window shape of <see cref="Sizes"/>, then once more
/// with its information tooltip; "facts.txt" lists what the screen showed, "cut-off.txt" the landmarks outside the window.
/// </summary>
public sealed class TreasuryShotScript : LiveGalleryScript
{
    private static readonly string[] Landmarks = ["Panel", "Chest", "TimeBar", "Income", "Received", "FastRewards", "Collect", "Info", "Close"];

    private readonly FakeClock _clock = new(DateTimeOffset.UtcNow);

    protected override IEnumerator Run()
    {
        var game = StartGame("treasury", _clock);
        var views = game.Views;
        yield return Until(() => game.Startup.IsMainSceneShown, "the hub after loading");
        if (Failed)
            yield break;
        // The story's dialogues and the guide's line before the choice, each tapped through in the middle of the window.
        var touch = new ScriptedInputSource();
        InputSystem.Source = touch;
        yield return TapThroughStory(game, touch);
        if (Failed)
            yield break;
        var choice = (CivilizationSelectionViewController)views.GetView(ViewId.CivilizationSelection)!;
        choice.Select(0);
        choice.Confirm();
        choice.Confirm();
        // The press answers on screen at once: the chosen hero steps forward until the server's replies let the
        // victory take over, which on a fast machine can be within these frames; either is an answer.
        var hero = Find(choice.Node, "HeroFigure")!.Transform;
        var answered = false;
        for (var frame = 0; frame < 5 && !answered; frame++)
        {
            yield return Frames(1);
            answered = hero.LocalScale.X > 1.001f || choice.IsAnimating;
        }
        Facts.Add("confirm.answered=" + answered);
        var confirmedAt = DateTime.UtcNow;
        yield return Until(() => choice.IsAnimating || views.IsViewOpen(ViewId.PVE), "the victory after the choice");
        Facts.Add("confirm.seconds=" + (DateTime.UtcNow - confirmedAt).TotalSeconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        yield return Until(() => views.IsViewOpen(ViewId.PVE), "the campaign after the choice");
        if (Failed)
            yield break;
        yield return Frames(30);

        // Thirteen hours later on both clocks: the treasury has been full for an hour.
        _clock.Advance(TimeSpan.FromHours(13));
        TimeManager.Offset += TimeSpan.FromHours(13);
        var opened = false;
        UIManager.OnViewDidOpen += id => opened |= id == ViewId.Treasury;
        var manager = ((PVEViewController)views.GetView(ViewId.PVE)!).Treasury.Manager;
        manager.OpenTreasury();
        yield return Until(() => opened, "the treasury screen");
        if (Failed)
            yield break;
        var treasury = (TreasuryViewController)views.GetView(ViewId.Treasury)!;
        yield return Until(() => treasury.CollectButton.interactable, "the collected rewards");
        if (Failed)
            yield break;
        yield return Frames(90);
        Facts.Add("time=" + treasury.TimeText);
        Facts.Add("full=" + treasury.IsFullShown);
        Facts.Add("rates=" + string.Join(" ", treasury.RateLines));
        Facts.Add("rewards=" + string.Join(" ", treasury.Rewards!.GetBasicItems().Select(item => item.Key + ":" + item.Amount)));
        Facts.Add("mark=" + treasury.IsFastRewardsMarkShown);

        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"treasury-{width}x{height}.png", views, treasury);
        }
        treasury.ShowInfoTooltip();
        yield return Frames(30);
        yield return Shot("treasury-info.png", views, treasury);
        Dunmarch.UI.Tooltips.Newer.NewTooltipViewController.Instance?.CloseAllTooltips();
        // The rewards popup was made before the fast-reward popup, as it is once a first win's rewards were shown.
        views.Open(ViewId.RewardsGenericPopUp, new Features.Rewards.RewardsGenericPopUpProperties(new Dunmarch.Rules.Model.ReceivedRewards([new Dunmarch.Rules.Model.BasicRewardItem("gold", 20)])),
            new OpenViewProps(false, LayerHistoryAction.None, false, false));
        yield return Frames(30);
        views.Close(ViewId.RewardsGenericPopUp, animate: false);
        yield return Frames(10);
        treasury.OpenFastRewards();
        yield return Frames(40);
        yield return Shot("treasury-fast.png", views, treasury);
        yield return CollectFastReward(views, touch);
        if (Failed)
            yield break;
        views.Close(ViewId.TreasuryFastReward, animate: false);
        yield return Frames(20);
        // Collect closes the screen without showing the rewards a second time; a few seconds later no amounts
        // float over the campaign's treasury panel.
        treasury.Collect();
        yield return Frames(30);
        Facts.Add("collect.popup=" + views.IsViewOpen(ViewId.RewardsGenericPopUp));
        Facts.Add("collect.closed=" + !views.IsViewOpen(ViewId.Treasury));
        var hud = ((PVEViewController)views.GetView(ViewId.PVE)!).Treasury;
        yield return Save("campaign-after-collect.png");
        yield return Frames((int)((TreasuryHud.ReceivedSeconds + 1f) * 60f));
        Facts.Add("hud.received.later=" + hud.ReceivedText);
        yield return Save("campaign-later.png");

        // Opened again at once, the treasury has nothing more to give.
        var replies = 0;
        TreasuryManager.OnGetRewards += _ => replies++;
        manager.OpenTreasury();
        yield return Until(() => replies == 1, "the second collect");
        if (Failed)
            yield break;
        yield return Frames(40);
        Facts.Add("again.empty=" + treasury.IsEmptyShown);
        Facts.Add("again.collect=" + treasury.CollectButton.interactable);
        yield return Shot("treasury-empty.png", views, treasury);
        Finish(game);
    }

    // Free collect tapped as a player taps it: the rewards popup must open over the fast-reward popup and close on the next tap.
    private IEnumerator CollectFastReward(UIManager views, ScriptedInputSource touch)
    {
        var fast = (TreasuryFastRewardPopoupViewController)views.GetView(ViewId.TreasuryFastReward)!;
        var canvas = views.Canvas ?? views.GetComponent<Engine.UI.Canvas>()!;
        var (left, top, right, bottom) = WindowRect(canvas, fast.UseButton.Node, Host.Window.ClientBounds.Height);
        yield return Tap(touch, (left + right) / 2f, Host.Window.ClientBounds.Height - ((top + bottom) / 2f));
        yield return Until(() => views.IsViewOpen(ViewId.RewardsGenericPopUp), "the rewards of a free collect");
        if (Failed)
            yield break;
        yield return Frames(90);
        var rewards = views.GetView(ViewId.RewardsGenericPopUp)!;
        Facts.Add("fast.rewards.over=" + (rewards.Node.GetSiblingIndex() > fast.Node.GetSiblingIndex()));
        yield return Save("treasury-fast-collected.png");
        yield return Tap(touch, Host.Window.ClientBounds.Width / 2f, Host.Window.ClientBounds.Height / 2f);
        for (var wait = 0; wait < 180 && views.IsViewOpen(ViewId.RewardsGenericPopUp); wait++)
            yield return null;
        Facts.Add("fast.rewards.closed=" + !views.IsViewOpen(ViewId.RewardsGenericPopUp));
    }

    private IEnumerator Shot(string name, UIManager views, TreasuryViewController treasury) =>
        Shot(name, views.Canvas ?? views.GetComponent<Engine.UI.Canvas>()!, treasury.Node, false, Landmarks);
}
