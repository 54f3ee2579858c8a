/*
 * Drives one hub scene through the same sequence of clicks and back presses at each window size,
 * saving pictures and recording facts as it goes. Run is a coroutine: it acts, yields a number of
 * frames so that the views can settle, then reads their state. The scene and its static player,
 * language and view history are shared by all passes, so each pass begins with a blank player and
 * ends by restoring English. The facts are written once, after the last size.
 */
using System.Collections;
using System.Globalization;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Dialogue;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// At 1920×1080, 1280×720, 4:3 and an ultra-wide 2560×1080: the hub of a new player, the hub once the arena and units unlock, a stand-in
/// opened from the arena button, the back key closing it and then asking to leave, and the language picker
/// before and after a switch to German. Writes what each step found to "facts.txt" as name=value lines.
/// </summary>
public sealed class NavigationShotScript : GalleryScript
{
    /// <summary>
    /// Opening the hub with CloseAndRemoveAll drops what the previous size left in the view
    /// history, so the later back presses start from the hub alone.
    /// </summary>
    private static readonly OpenViewProps HubOpen = new(false, LayerHistoryAction.CloseAndRemoveAll, true, true);

    public NavigationScreensScene Scene { get; init; } = null!;

    // The back key with the guide's line up on the hub: the question draws over the line, the taps on it are its own,
    // and once it is answered the line is as it was.
    private IEnumerator AskToLeaveOverALine(UIManager views, string size)
    {
        TutorialManager.ShowDialogue(Localize("tutorial_arena_1"), Core.SpeechSound.None, TutorialViewProperties.Side.Left,
            TutorialViewProperties.Character.Zizariro, null, false, false, TutorialViewProperties.Background.None);
        var line = (TutorialViewController)views.GetView(ViewId.Tutorial)!;
        // Waits for the line to finish, but for at most 600 frames. Running out does not stop the
        // script; the "line.answered" fact below then shows whether the line was complete.
        for (var i = 0; i < 600 && !line.IsComplete; i++)
            yield return null;
        yield return Frames(30);
        views.BackButtonAction();
        yield return Frames(40);
        Fact(size, "line.dialog", views.IsDialogOnScreen);
        yield return Save($"exit-over-line-{size}.png");
        var dialog = (GenericDialogViewController)views.GetView(ViewId.GenericDialog)!;
        dialog.Button2of2.OnClick.Invoke();
        yield return Frames(40);
        // Reads dialog open, line open, line complete. An answered question over an untouched line
        // gives "False|True|True".
        Fact(size, "line.answered", $"{views.IsViewOpen(ViewId.GenericDialog)}|{line.IsOpen}|{line.IsComplete}");
        yield return Save($"line-after-exit-{size}.png");
        // The line is closed here because the caller goes on to click the hub's avatar button.
        line.RequestClose();
        yield return Frames(10);
    }

    /// <summary>
    /// A term without a translation is shown as its own key, so the gap is visible in the picture
    /// instead of failing on null.
    /// </summary>
    private static string Localize(string term) => LocalizationManager.GetTermTranslation(term) ?? term;

    protected override IEnumerator Run()
    {
        yield return Frames(10);
        var views = Scene.Views;
        var hub = Scene.Hub;
        foreach (var (width, height) in Sizes)
        {
            var size = $"{width}x{height}";
            yield return Resize(width, height);
            // A fresh player discards the tutorial steps completed in the previous pass; otherwise
            // the arena would already be unlocked at the second size.
            Player.Initialize(new PlayerData(), switchedPlayer: false);
            views.Open(ViewId.Main, null, HubOpen);
            yield return Frames(40);
            hub.Navigation.SetButtonStates();
            yield return Frames(5);
            Fact(size, "new.arena.locked", hub.Navigation.Button(NavigationTarget.Arena).IsLocked);
            Fact(size, "new.campaign.locked", hub.Navigation.Button(NavigationTarget.Campaign).IsLocked);
            yield return Save($"hub-new-{size}.png");

            // The hub and its buttons outlive a pass, so the unlock counter keeps growing. Taking
            // the count first lets the fact report this pass alone: 1 before and 2 after gives 1.
            var unlocksBefore = hub.Navigation.Button(NavigationTarget.Arena).UnlocksPlayed;
            var tutorial = Player.Profile!.TutorialProgress;
            // Completes the steps on the local profile only, with no save to a backend.
            foreach (var step in new[] { TutorialStepType.PlayerLevelUp, TutorialStepType.PVPEnabled, TutorialStepType.OpenChest, TutorialStepType.LeaderboardIntro })
                tutorial.SetCompleteLinearStep(step, saveOnBackend: false);
            // The arrival time and the hero are set before SetButtonStates runs again, so that one
            // refresh sees them together with the completed steps.
            Player.Profile.StartingHeroArrival = Core.TimeManager.CurrentServerDateTime + TimeSpan.FromHours(2);
            Player.Profile.StartingHero = Core.App.ConfigData!.AllUnitTypes!.Values.First(u => u.jsonName.Length > 0);
            hub.Navigation.SetButtonStates();
            yield return Frames(60);
            Fact(size, "unlocked.packs", string.Join("|", hub.Navigation.NavigationDynamicButtonsController.ShownInOrder.Select(p => p.Type)));
            Fact(size, "unlocked.arena.locked", hub.Navigation.Button(NavigationTarget.Arena).IsLocked);
            Fact(size, "unlocked.arena.unlocks", hub.Navigation.Button(NavigationTarget.Arena).UnlocksPlayed - unlocksBefore);
            Fact(size, "unlocked.market.locked", hub.Navigation.Button(NavigationTarget.Market).IsLocked);
            yield return Save($"hub-unlocked-{size}.png");
            hub.Navigation.PackMenu.UnexpandButton.OnClick.Invoke();
            yield return Frames(40);
            Fact(size, "folded.expanded", hub.Navigation.PackMenu.IsExpanded);
            yield return Save($"hub-folded-{size}.png");
            // Unfolds the pack menu again, so the pictures that follow show the hub with it
            // expanded.
            hub.Navigation.PackMenu.ExpandButton.OnClick.Invoke();
            yield return Frames(40);

            hub.Navigation.Button(NavigationTarget.Arena).Button.OnClick.Invoke();
            yield return Frames(40);
            Fact(size, "arena.top", views.GetViewFromStackTop(LayerId.Window));
            Fact(size, "arena.title", (views.GetView(ViewId.PVP) as StandInViewController)?.Title.Text);
            yield return Save($"standin-arena-{size}.png");

            views.BackButtonAction();
            yield return Frames(40);
            Fact(size, "back1.top", views.GetViewFromStackTop(LayerId.Window));
            Fact(size, "back1.hub.visible", views.IsViewVisible(ViewId.Main));
            views.BackButtonAction();
            yield return Frames(40);
            Fact(size, "back2.dialog", views.IsViewOpen(ViewId.GenericDialog));
            yield return Save($"exit-dialog-{size}.png");
            // Closed directly rather than answered, because the next step raises the same dialog
            // again over a tutorial line.
            views.Close(ViewId.GenericDialog, animate: false);
            yield return Frames(20);
            yield return AskToLeaveOverALine(views, size);

            hub.AccountHud.AvatarButton.OnClick.Invoke();
            yield return Frames(40);
            Fact(size, "account.top", views.GetViewFromStackTop(LayerId.Window));
            var account = (StandInViewController)views.GetView(ViewId.Account)!;
            account.Node.FindChild("Language")!.GetComponent<UI.Widgets.UIButton>()!.OnClick.Invoke();
            yield return Frames(40);
            var picker = (LanguagePickerViewController)views.GetView(ViewId.LanguagePicker)!;
            Fact(size, "picker.open", picker.IsOpen);
            // Joins every marked entry, so two marks at once would show up as "English|German"
            // instead of being hidden.
            Fact(size, "picker.marked", string.Join("|", picker.Items.Where(i => i.IsMarked).Select(i => i.Language)));
            Fact(size, "picker.confirmable", picker.ConfirmButton.interactable);
            yield return Save($"picker-before-{size}.png");
            // Single throws unless exactly one entry is German, so a missing or repeated language
            // stops the script here.
            picker.Items.Single(i => i.Language == "German").OverlayButton.OnClick.Invoke();
            yield return Frames(10);
            // Pairs with "picker.confirmable" above: together they show whether choosing another
            // language changes the confirm button.
            Fact(size, "picker.german.confirmable", picker.ConfirmButton.interactable);
            yield return Save($"picker-german-{size}.png");
            picker.ConfirmButton.OnClick.Invoke();
            yield return Frames(40);
            Fact(size, "german.picker.open", picker.IsOpen);
            Fact(size, "german.language", LocalizationManager.CurrentLanguage);
            Fact(size, "german.saved", EngineState.Current.Preferences.GetString(Core.LoadingScreenManager.LanguagePreferenceKey));
            // The account screen was opened in English and has stayed open, so its title shows
            // whether a visible view follows the language switch.
            Fact(size, "german.account.title", account.Title.Text);
            yield return Save($"account-german-{size}.png");
            account.BackButton.OnClick.Invoke();
            yield return Frames(40);
            Fact(size, "german.market", Caption(hub.Navigation.Button(NavigationTarget.Market)));
            yield return Save($"hub-german-{size}.png");
            // Returns to English for the next size, whose first pictures and "picker.marked" fact
            // would otherwise start out in German.
            LanguagePickerViewController.SetLanguage("English");
            yield return Frames(5);
        }
        File.WriteAllLines(Path.Combine(Folder, "facts.txt"), Facts);
        // Program turns Done into exit code 0, so it is set only after the facts are on disk and
        // before the window is told to quit.
        Done = true;
        Application.Quit();
    }

    /// <summary>
    /// Gives null, and so an empty fact, when the button has no Caption child or that child has no
    /// Localize component.
    /// </summary>
    private static string? Caption(NavigationButton button) => button.Button.Node.FindChild("Caption")?.GetComponent<Localize>()?.Text;

    /// <summary>
    /// Prefixes the size so that the same name stays distinct per pass, as in
    /// "1280x720.new.arena.locked=True". The invariant culture keeps values independent of the
    /// machine's regional settings, and null is written as nothing after the equals sign.
    /// </summary>
    private void Fact(string size, string name, object? value) =>
        Facts.Add(string.Create(CultureInfo.InvariantCulture, $"{size}.{name}={value}"));
}
