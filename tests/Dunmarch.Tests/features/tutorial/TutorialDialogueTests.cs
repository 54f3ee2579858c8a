/*
 * Plays the tutorial's dialogue view with scripted touches and stepped frames, checking what it
 * shows, when it closes and which view gets a tap. The constructor starts a touch scene, builds a
 * canvas with the views the tests open, waits for the view manager and then begins recording
 * closings. Tests ask for a line through TutorialManager.ShowDialogue, mostly by way of Show, move
 * time on with _scene.Step or Seconds, and read the result through View. They also change static
 * state such as App.ConfigData and TutorialManager.SkipDialogues; the shared collection keeps its
 * tests from running in parallel, and Dispose resets engine and game state.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.Tests.UI;
using Background = Dunmarch.Features.Tutorial.Dialogue.TutorialViewProperties.Background;
using Side = Dunmarch.Features.Tutorial.Dialogue.TutorialViewProperties.Side;
using Speaker = Dunmarch.Features.Tutorial.Dialogue.TutorialViewProperties.Character;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Dialogue;
using Dunmarch.Features.World.Civilizations;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Features.Tutorial;

/// <summary>
/// The dialogue view on the tutorial layer of a real view manager, driven by scripted touches through the input
/// gate, with the real introduction and a stand-in civilization selection behind it.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class TutorialDialogueTests : IDisposable
{
    private const string Line = "The old roads are open again."; // 29 characters: under a second at 40 a second

    private readonly TestScene _scene;
    /// <summary>
    /// Handed to TouchScene.Start, so whatever a test presses or moves here becomes the scene's
    /// input on the next stepped frame.
    /// </summary>
    private readonly ScriptedInputSource _touch = new();
    private readonly UIManager _views;
    private readonly AnalyticsManager _analytics;
    /// <summary>
    /// Ids of closed views in closing order, filled by the handler added at the end of the
    /// constructor. Tests compare the whole list, so an extra or repeated closing fails them as
    /// well as a missing one.
    /// </summary>
    private readonly List<string> _closed = [];

    public TutorialDialogueTests()
    {
        (_scene, var managers, var regular, var bold) = TouchScene.Start(_touch);
        _analytics = managers.AddComponent<AnalyticsManager>();
        // Gives the tests a configuration with the story on; the introduction test puts its own in
        // place before it opens that view.
        App.ConfigData = new ConfigData { TutorialData = new TutorialData(true) };
        _views = UiCanvas.Build(_scene.Add("UI"), (m, layer) =>
        {
            // Each template holds a factory, so the node is made when the manager calls the lambda
            // and not while this list is filled.
            m.WindowLayerViewControllers.Add(new ViewTemplate(ViewId.Introduction, () => new Node("Introduction", null, new UiRect()).AddComponent(new IntroductionViewController()).Node));
            m.WindowLayerViewControllers.Add(new ViewTemplate(ViewId.CivilizationSelection, () => new Node("Selection", null, new UiRect()).AddComponent(new FakeView(ViewId.CivilizationSelection)).Node));
            m.PopUpLayerViewControllers.Add(new ViewTemplate(ViewId.DailyRewardPopup, () => new Node("DailyRewards", null, new UiRect()).AddComponent(new FakeView(ViewId.DailyRewardPopup)).Node));
            m.WindowLayerViewControllers.Add(new ViewTemplate(ViewId.PVE, () => new Node("Campaign", null, new UiRect()).AddComponent(new FakeView(ViewId.PVE)).Node));
            m.PopUpLayerViewControllers.AddRange(ViewTemplates.Dialogs(regular, bold));
            // The view under test goes straight onto its own layer instead of into a template
            // list.
            TutorialViewController.AddTo(layer(LayerId.Tutorial), regular, bold);
        });
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
        // Subscribed once the manager is ready, so a closing during start-up would not reach
        // _closed and upset the exact lists the tests expect.
        UIManager.OnViewDidClose += id => _closed.Add(id.ToString());
    }

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so the constructor
    /// and these resets bracket every case, theory rows included.
    /// </summary>
    public void Dispose()
    {
        EngineState.Current.Reset();
        GameState.Current.Reset();
    }

    /// <summary>
    /// Looked up afresh on each use; the cast and the null-forgiving mark rely on the constructor
    /// having added the view.
    /// </summary>
    private TutorialViewController View => (TutorialViewController)_views.GetView(ViewId.Tutorial)!;

    /// <summary>
    /// Asserts that the manager accepted the request, then steps two frames so the view has opened
    /// before the test looks at it. The defaults give an unvoiced line from a left-hand speaker
    /// with no picture and no hold on input.
    /// </summary>
    private void Show(Side side = Side.Left, Speaker? left = Speaker.Zizariro, Speaker? right = null, bool capture = false, bool ignore = false, string text = Line)
    {
        Assert.True(TutorialManager.ShowDialogue(text, SpeechSound.None, side, left, right, capture, ignore, Background.None));
        _scene.Step(2);
    }

    /// <summary>
    /// Press and release get a frame each, so the input code sees the touch go down and then lift.
    /// The point is fixed; tests that must hit a particular widget work out its place and use that
    /// instead.
    /// </summary>
    private void Tap()
    {
        _touch.MoveTo(960f, 700f).Press();
        _scene.Step();
        _touch.Release();
        _scene.Step();
    }

    /// <summary>
    /// Turns seconds into frames at 60 a second, rounded up with one to spare, so the wait is never
    /// cut short: 1.5 gives 90 + 1 = 91 frames and 0.5 gives 31.
    /// </summary>
    private void Seconds(float seconds) => _scene.Step((int)MathF.Ceiling(seconds * 60f) + 1);

    /// <summary>
    /// Holds Escape for one frame, then allows three more for the view that answers it to open.
    /// </summary>
    private void PressBackKey()
    {
        _touch.KeyDown(Key.Escape);
        _scene.Step();
        _touch.KeyUp(Key.Escape);
        _scene.Step(3);
    }

    /// <summary>
    /// Takes the middle of the node's own rectangle, carries it to world space through the node's
    /// transform and then to screen points through the canvas, which is the space the touch source
    /// works in.
    /// </summary>
    private Vector2 ScreenCentre(Node node)
    {
        var rect = (UiRect)node.Transform;
        return _views.GetComponent<Canvas>()!.WorldToScreenPoint(rect.TransformPoint(new Vector3(rect.Rect.Center, 0f)));
    }

    private void TapAt(Vector2 point)
    {
        _touch.MoveTo(point.X, point.Y).Press();
        _scene.Step();
        _touch.Release();
        _scene.Step();
    }

    // The view whose picture a touch at the point meets first.
    private ViewId? TopViewAt(Vector2 point) =>
        EventSystem.Current.RaycastAll(point).FirstOrDefault().Graphic?.Node.GetComponentInParent<ViewController>()?.Id;

    /// <summary>
    /// Show has already run two frames, so the taps come after 5 and 32 frames. At 40 characters a
    /// second that is about 3 and 21 of the line's 29 characters, so both rows still have text to
    /// complete.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(30)] // the line is nearly out
    public void The_first_tap_only_completes_the_line_and_the_second_closes_the_dialogue(int framesBeforeTap)
    {
        Show();
        _scene.Step(framesBeforeTap);
        Assert.False(View.IsComplete);

        Tap();
        Assert.True(View.IsOpen);
        Assert.True(View.IsComplete);
        Assert.True(View.Arrow.Node.ActiveSelf);

        Tap();
        _scene.Step(2);
        Assert.False(View.IsOpen);
        // One entry shows that the view closed once, on the second tap.
        Assert.Equal(["Tutorial"], _closed);
    }

    // The battlefield's gate stays shut on the hub before any battle session and while a battle plays: a line still closes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_line_closes_on_taps_with_no_battle_session_and_during_a_battle(bool battleOn)
    {
        // Both arrangements are made before the line is asked for. DestroyImmediate takes the
        // manager's node away at once, so the request itself already runs without it.
        if (battleOn)
            GameManager.Instance!.IsBattleOn = true;
        else
            GameManager.Instance!.Node.DestroyImmediate();
        Show();

        Tap();
        Tap();
        _scene.Step(2);

        Assert.False(View.IsOpen);
        Assert.Equal(["Tutorial"], _closed);
    }

    /// <summary>
    /// In the four rows staysOpen equals capture, whatever ignore is: capturing decides whether
    /// taps can close the dialogue, while ignoring shows up in the close button alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void Captured_input_keeps_the_dialogue_through_taps_and_ignored_input_disables_its_close_button(bool capture, bool ignore, bool staysOpen)
    {
        Show(capture: capture, ignore: ignore);
        Tap();
        // The line needs 29 / 40 = 0.725 seconds, so after this wait it is complete and the next
        // tap would close a dialogue that does not capture input.
        Seconds(1.5f);
        Tap();
        _scene.Step(2);

        Assert.Equal(staysOpen, View.IsOpen);
        Assert.Equal(!ignore, View.CloseButton.interactable);
    }

    [Fact]
    public void A_captured_dialogue_closes_on_its_close_button_once_a_first_touch_has_lifted_the_views_block()
    {
        Show(capture: true);
        // A captured dialogue starts out untouchable, which is why a press on the button may not
        // reach it the first time.
        Assert.False(View.IsTouchable);
        var button = (UiRect)View.CloseButton.Node.Transform;
        var canvas = _views.GetComponent<Canvas>()!;
        var centre = canvas.WorldToScreenPoint(button.TransformPoint(new Vector3(button.Rect.Center, 0f)));

        _touch.MoveTo(centre.X, centre.Y).Press();
        _scene.Step();
        _touch.Release();
        _scene.Step(3);
        // The test allows one press or two, and fails if the dialogue is still open after the
        // second. The touch has not moved, so the second press lands on the button's centre again.
        if (View.IsOpen)
        {
            // The first press only lifted the block; the next one reaches the button.
            _touch.Press();
            _scene.Step();
            _touch.Release();
            _scene.Step(3);
        }

        Assert.False(View.IsOpen);
    }

    // The dialogue's layer is above the pop-ups': a line up as the 7-day window comes over its step, or asked for
    // while the window is up, would be drawn over the window and take its taps.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_line_waits_unseen_and_untouched_under_a_login_pop_up_and_shows_once_it_has_gone(bool lineFirst)
    {
        _scene.Add<TutorialManager>("Tutorial");
        if (lineFirst)
            Show();
        _views.Open(ViewId.DailyRewardPopup, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
        _scene.Step(2);
        if (!lineFirst)
            Show();
        // Two taps are what it takes to complete and close a line that is showing, so a line that
        // received them would be gone and listed in _closed.
        Tap();
        Tap();
        _scene.Step(2);

        // Two outcomes pass: the view has not opened yet, or it is open but waiting, fully
        // transparent and closed to touch.
        Assert.True(!View.IsOpen || (View.IsWaiting && Alpha() == 0f && !View.IsTouchable), "the line shows over the pop-up");
        Assert.Empty(_closed); // the taps went to the pop-up, not to the line

        _views.Close(ViewId.DailyRewardPopup, animate: false);
        _scene.Step(3);
        Assert.True(View.IsOpen && !View.IsWaiting && Alpha() == 1f, "the line did not come back");
        // Longer than the 0.725 seconds the line takes, so by the time of the taps it has run out
        // and one of them can close it.
        Seconds(1.5f);
        Tap();
        Tap();
        _scene.Step(2);

        Assert.False(View.IsOpen);
        // The order matters: the pop-up went first, and the line closed once, after it had come
        // back.
        Assert.Equal(["DailyRewardPopup", "Tutorial"], _closed);
    }

    /// <summary>
    /// Measured at the node of the line's text; the pop-up test expects 0 while the line waits and
    /// 1 once it is back.
    /// </summary>
    private float Alpha() => CanvasGroup.EffectiveAlpha(View.DialogueLine.Node);

    // The back key on the campaign asks whether to leave, with the guide's line up (asked first, or shown while the
    // question is up): the question draws over the line and takes every tap, and once it is answered the line is as it
    // was and the next tap is the line's again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_question_to_leave_stands_over_the_guides_line_and_leaves_it_as_it_was(bool lineFirst)
    {
        // 187 characters take about 4.7 seconds at 40 a second, while the steps up to the
        // completeness check come to 41 frames at most, under 0.7 seconds. The line cannot run out
        // by itself in that time, so finding it complete would mean that a tap had leaked through
        // to it. The short Line would need 0.725 seconds, too close to tell.
        const string longLine = "The old roads are open again, and the river towns send word of riders in the hills. "
            + "Gather the captains, count the spears and be ready to march before the snow comes down from the passes.";
        _views.Open(ViewId.PVE, null, new OpenViewProps(false, LayerHistoryAction.None, true, true));
        _scene.Step(2);
        if (lineFirst)
            Show(text: longLine);
        PressBackKey();
        if (!lineFirst)
            Show(text: longLine);
        var dialog = (GenericDialogViewController)_views.GetView(ViewId.GenericDialog)!;
        // Both points are worked out while the question is up: one on the line's own box, beneath
        // the question, and one on the button that answers it.
        var box = ScreenCentre(View.DialogueBox.Node);
        var cancel = ScreenCentre(dialog.Button2of2.Node);

        Assert.True(dialog.IsOpen, "the back key on the campaign should ask whether to leave");
        // Sibling order decides drawing, the later sibling on top, so comparing the two layers'
        // indices tells which view covers the other. The same comparison is made the other way
        // round once the question has gone.
        Assert.True(dialog.Layer!.Node.GetSiblingIndex() > View.Layer!.Node.GetSiblingIndex(), "the question should draw over the line");
        // Drawing on top is not enough; the hit test must also give the button's place to the
        // question before the tap there means anything.
        Assert.Equal(ViewId.GenericDialog, TopViewAt(cancel));
        // This tap falls on the line's box. It must neither dismiss the question nor complete the
        // line, which the checks below look at separately.
        TapAt(box);
        Assert.True(dialog.IsOpen, "a tap beside the question's buttons should leave it up");
        TapAt(cancel);
        Seconds(0.5f);

        Assert.False(dialog.IsOpen);
        Assert.True(View.IsOpen, "answering the question should leave the line up");
        Assert.False(View.IsComplete, "the taps on the question should not have completed the line");
        Assert.Equal(longLine, View.DialogueLine.Text);
        Assert.True(View.Layer!.Node.GetSiblingIndex() > dialog.Layer!.Node.GetSiblingIndex(), "a line should draw over the popups again");
        Tap();
        Assert.True(View.IsComplete, "the first tap after the question should be the line's");
        // The line is complete but still open, so the question is the one view that has closed.
        Assert.Equal(["GenericDialog"], _closed);
    }

    [Fact]
    public void A_dialogue_shown_while_one_is_open_replaces_its_line_and_characters_in_place()
    {
        Show(Side.Left, Speaker.Zizariro);
        // The second request comes while the first line is still up and moves the speaker from
        // left to right. The empty _closed below shows that the view was refilled without closing
        // and opening again.
        Show(Side.Right, Speaker.Voz, Speaker.Rezavo, text: "Hold the pass.");

        Assert.True(View.IsOpen);
        Assert.Empty(_closed);
        Assert.Equal("Hold the pass.", View.DialogueLine.Text);
        Assert.Equal(Speaker.Voz, View.LeftCharacter.Shown);
        Assert.Equal(Speaker.Rezavo, View.RightCharacter.Shown);
        Assert.True(View.RightCharacter.NamePlate.ActiveSelf);
        Assert.False(View.LeftCharacter.NamePlate.ActiveSelf); // the listener is dimmed, its name hidden
        Assert.Equal(TutorialViewController.Character.DimColor, View.LeftCharacter.Figure.Color);
    }

    [Fact]
    public void A_story_dialogue_fades_in_from_black_and_once_complete_fades_to_black_before_it_closes()
    {
        // Side.None is what makes this a story line: neither side is the speaker, so the left
        // character's name stays hidden even though it is shown.
        Show(Side.None, Speaker.Zizariro);
        Assert.True(View.InTransition);
        Assert.False(View.LeftCharacter.NamePlate.ActiveSelf);
        // The overlay starts black and must be fully clear after TransitionSeconds; the further
        // 1.5 seconds let the text run out, so the tap below meets a complete line.
        Seconds(TutorialViewController.TransitionSeconds);
        Assert.Equal(0f, View.TransitionOverlay.Color.A, 3);
        Seconds(1.5f);
        Assert.True(View.IsComplete);

        // On a complete story line the tap starts the fade to black, and the view stays open until
        // the fade is over. The overlay is left opaque when it closes.
        Tap();
        Assert.True(View.IsOpen);
        Assert.True(View.TransitionOverlay.Node.ActiveSelf);
        Seconds(TutorialViewController.TransitionSeconds);

        Assert.False(View.IsOpen);
        Assert.Equal(1f, View.TransitionOverlay.Color.A, 3);
    }

    [Fact]
    public void A_tap_while_a_story_line_appears_ends_the_fade_so_the_next_tap_closes_at_once()
    {
        Show(Side.None, Speaker.Zizariro);
        // This tap comes inside the opening fade. It must switch the overlay off altogether and
        // use up the step of completing the line.
        Tap();
        Assert.False(View.InTransition);
        Assert.False(View.TransitionOverlay.Node.ActiveSelf);

        Tap();
        // Two frames are enough here, where the previous test waits out TransitionSeconds for the
        // fade to black.
        _scene.Step(2);
        Assert.False(View.IsOpen);
    }

    [Fact]
    public void With_dialogues_skipped_a_dialogue_closes_as_soon_as_it_opens()
    {
        // Set before the request. Show still expects ShowDialogue to return true, and the closing
        // is still reported, so code that waits for the dialogue to close goes on as usual.
        TutorialManager.SkipDialogues = true;
        Show();
        _scene.Step(2);

        Assert.False(View.IsOpen);
        Assert.Equal(["Tutorial"], _closed);
    }

    // The introduction's story, state by state: line, left, right, picture; then the selection.
    private static readonly (string Term, Speaker Left, Speaker? Right, Background Background)[] ExpectedStory =
    [
        ("tutorial_intro_01", Speaker.Zizariro, null, Background.Tutorial_01),
        ("tutorial_intro_02", Speaker.Rezavo, null, Background.Tutorial_02),
        ("tutorial_intro_03", Speaker.Narator, null, Background.Tutorial_03),
        ("tutorial_intro_04", Speaker.Narator, null, Background.Tutorial_04),
        ("tutorial_intro_05", Speaker.Rezavo, Speaker.Zizariro, Background.Tutorial_04),
        ("tutorial_intro_06", Speaker.Narator, null, Background.Tutorial_06),
        ("tutorial_intro_07", Speaker.Rezavo, Speaker.Zizariro, Background.Tutorial_07),
        ("tutorial_intro_08", Speaker.Narator, null, Background.Tutorial_08),
        ("tutorial_intro_09", Speaker.Narator, null, Background.Tutorial_09),
    ];

    /// <summary>
    /// The rows are story on, story off, and story on with dialogues skipped. Skipping changes how
    /// long a line stays, not which lines open, so the third row expects the same nine entries and
    /// the same events as the first.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_introduction_tells_its_story_dialogue_by_dialogue_then_opens_the_selection(bool storyEnabled, bool skipped)
    {
        App.ConfigData = new ConfigData { TutorialData = new TutorialData(storyEnabled) };
        TutorialManager.SkipDialogues = skipped;
        var shown = new List<(string, Speaker?, Speaker?, Background, Side)>();
        // Reads the properties as the view is about to open, so a line that closes again at once,
        // as skipped ones do, is still recorded.
        UIManager.OnViewWillOpen += id =>
        {
            if (id == ViewId.Tutorial && _views.GetView(id)!.Properties is TutorialViewProperties p)
                shown.Add((p.text, p.leftCharacter, p.rightCharacter, p.background, p.side));
        };
        _views.Open(ViewId.Introduction, null, new OpenViewProps(false, LayerHistoryAction.None, true, true));
        // Each round lets a line run out, taps it and leaves half a second for the next. The nine
        // lines fit well within 40 rounds, and the bound makes a stuck story fail at the next
        // assertion instead of looping for ever.
        for (var i = 0; i < 40 && !_views.IsViewOpen(ViewId.CivilizationSelection); i++)
        {
            Seconds(1.5f);
            Tap();
            Seconds(0.5f);
        }

        Assert.True(_views.IsViewOpen(ViewId.CivilizationSelection));
        Assert.Equal(storyEnabled ? ExpectedStory.Select(s => (s.Term, (Speaker?)s.Left, s.Right, s.Background, Side.None)) : [], shown);
        // Screen views are dropped, so the comparison covers the tutorial's own events in the
        // order they were sent.
        var events = _analytics.SentEvents.Select(e => e.Name).Where(n => n != "screen_view").ToList();
        Assert.Equal(storyEnabled ? ["introduction", "tutorial_begin", "tutorial_step_done"] : ["introduction", "tutorial_begin"], events);
        if (storyEnabled)
            Assert.Equal("intro_dialog", _analytics.SentEvents.Single(e => e.Name == "tutorial_step_done").Parameters["step"]);
    }

    /// <summary>
    /// The factor is the larger of the two parent-to-picture ratios, and never below 1. The first
    /// row gives 1920 / 1000 = 1.92 and 1080 / 500 = 2.16, so 2.16; the last gives 0.64 and 0.54,
    /// so the picture keeps its size.
    /// </summary>
    [Theory]
    [InlineData(1000f, 500f, 1920f, 1080f, 2.16f)] // narrow and low: the height ratio is larger
    [InlineData(1000f, 1000f, 1920f, 1080f, 1.92f)] // narrow only
    [InlineData(2000f, 1000f, 1920f, 1080f, 1.08f)] // low only
    [InlineData(3000f, 2000f, 1920f, 1080f, 1f)] // already covers
    public void A_background_picture_is_scaled_to_cover_the_screen(float width, float height, float parentWidth, float parentHeight, float factor) =>
        Assert.Equal(factor, TutorialViewController.CoverFactor(new Vector2(width, height), new Vector2(parentWidth, parentHeight)), 3);
    [Fact]
    public void The_developer_switch_flips_skipping_and_labels_each_state()
    {
        var panel = new Node("DeveloperPanel", null, new UiRect());
        var row = new Node("Row", panel, new UiRect());
        // The row starts inactive and must be active at the end, with nothing in the test but the
        // control to turn it on.
        row.SetActive(false);
        var button = new Node("Button", row, new UiRect());
        var label = button.AddComponent<UiText>();
        var control = panel.AddComponent(new SkipDialogues { Button = button.AddComponent<Dunmarch.UI.Widgets.UIButton>(), Label = label });
        _scene.Step();

        // Raises the click directly, without a touch. Two clicks make a round trip, so both labels
        // are seen and skipping ends up off again.
        control.Button.OnClick.Invoke();
        Assert.True(TutorialManager.SkipDialogues);
        Assert.Equal(SkipDialogues.SkippedLabel, label.Text);
        control.Button.OnClick.Invoke();
        Assert.False(TutorialManager.SkipDialogues);
        Assert.Equal(SkipDialogues.ShownLabel, label.Text);
        Assert.True(row.ActiveSelf);
    }

    [Fact]
    public void A_story_backgrounds_moving_layer_fades_in_then_out_holding_input_and_gives_input_back_when_the_dialogue_closes()
    {
        var animations = _scene.Add("Animations").AddComponent<Dunmarch.Battle.Animations.AnimationManager>();
        // Registers a factory for this one picture. The manager keeps what it makes, which the
        // last assertion relies on when it asks for the layer again and expects the same instance.
        animations.SetTutorialAnimation(Background.Tutorial_07, () => new TutorialAnimationData(Background.Tutorial_07, new Node("Sparks", null, new UiRect())));
        Assert.True(TutorialManager.ShowDialogue(Line, SpeechSound.None, Side.None, Speaker.Narator, null, false, false, Background.Tutorial_07));
        _scene.Step(2);
        var layer = View.BackgroundAnimation!;
        Assert.True(layer.Alpha < 0.5f);
        Seconds(1.5f);
        Assert.Equal(1f, layer.Alpha, 3);

        Tap();
        // The line is complete, so the tap starts the closing fade. Input is held by a shared
        // blocker object meanwhile, and it must be gone from the list afterwards or touches would
        // stay blocked.
        Assert.Contains(TutorialViewController.InputBlocker, InputController.Instance!.BlockingObjects);
        Seconds(0.5f);

        Assert.False(View.IsOpen);
        Assert.DoesNotContain(TutorialViewController.InputBlocker, InputController.Instance!.BlockingObjects);
        Assert.False(layer.Node.ActiveSelf); // back with the manager for the next dialogue
        Assert.Same(layer, animations.GetTutorialAnimation(Background.Tutorial_07));
    }
    // The introduction's story comes before any battle, so before the animation manager: the dialogue makes the layer.
    [Theory]
    [InlineData(Background.Tutorial_02, true)]
    [InlineData(Background.Tutorial_06, false)]
    public void Before_any_battle_a_listed_painting_gets_drifting_motes_of_its_own_which_go_with_the_dialogue(Background background, bool layered)
    {
        Assert.True(TutorialManager.ShowDialogue(Line, SpeechSound.None, Side.None, Speaker.Narator, null, false, false, background));
        _scene.Step(2);
        // Null when the painting has no layer of its own; that row ends at the return below.
        var layer = View.BackgroundAnimation;
        Assert.Equal(layered, layer is not null);
        if (layer is null)
            return;
        var motes = layer.Node.GetComponent<DriftingMotes>()!;
        Assert.Equal(TutorialBackgroundLayers.Table[background].Count, motes.Positions.Count());
        // Copied into a list now, so the comparison after 1.5 seconds is with the old places and
        // not with the motes as they have moved since.
        var before = motes.Positions.ToList();
        Seconds(1.5f);
        Assert.All(motes.Positions.Zip(before), pair => Assert.NotEqual(pair.Second, pair.First));

        Tap();
        Seconds(0.5f);

        Assert.False(View.IsOpen);
        // With no manager to keep it, the layer is destroyed with the dialogue, unlike the
        // registered one in the test before, which is just switched off.
        Assert.False(layer.Node.Exists());
    }

    /// <summary>
    /// Each axis wraps on its own, by 2236.75 across and 1258 down. The last row gives -1200 +
    /// 2236.75 = 1036.75 and 640 - 1258 = -618, while the third moves y alone, -700 + 1258 = 558,
    /// because x is still inside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1200f, 10f, 1200f - 2236.75f, 10f)]
    [InlineData(-5f, -700f, -5f, 558f)]
    [InlineData(-1200f, 640f, 1036.75f, -618f)]
    public void A_mote_leaving_the_painting_comes_back_in_on_the_far_side(float x, float y, float wrappedX, float wrappedY)
    {
        var wrapped = DriftingMotes.Wrap(new Vector2(x, y));

        Assert.Equal(wrappedX, wrapped.X, 2);
        Assert.Equal(wrappedY, wrapped.Y, 2);
    }

    [Fact]
    public void A_voice_line_times_the_line_at_nine_tenths_of_its_length_and_the_speaker_talks_until_the_voice_ends()
    {
        _scene.Add("Audio").AddComponent(new AudioManager
        {
            SpeechSounds = [new SpeechSoundElement { sound = SpeechSound.Tutorial_0002_2_1, audio = new Dunmarch.Engine.Audio.AudioClip("Line", 2.0) }],
        });
        _scene.Step();
        Assert.True(TutorialManager.ShowDialogue(Line, SpeechSound.Tutorial_0002_2_1, Side.Left, Speaker.Zizariro, null, false, false, Background.None));

        // The clip lasts 2 seconds, so the line should complete at 1.8. The three waits end after
        // 91, 113 and 132 frames, about 1.52, 1.88 and 2.2 seconds: before the line is complete,
        // between that and the end of the voice, and after the voice. Timed by its characters, the
        // line would be complete before the first check.
        Seconds(1.5f);
        Assert.False(View.IsComplete);
        Assert.Equal(TutorialViewController.Character.TalkAnimation, View.LeftCharacter.CurrentAnimation);
        Seconds(0.35f);
        Assert.True(View.IsComplete);
        Assert.Equal(TutorialViewController.Character.TalkAnimation, View.LeftCharacter.CurrentAnimation);
        Seconds(0.3f);
        Assert.Equal(TutorialViewController.Character.IdleAnimation, View.LeftCharacter.CurrentAnimation);
    }
}
