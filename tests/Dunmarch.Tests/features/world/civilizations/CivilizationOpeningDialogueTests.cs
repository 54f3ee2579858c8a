/*
 * Drives the civilization choice together with the guide's dialogue that appears over it, and
 * checks when the choice accepts input. The constructor builds a scene with the world's windows
 * and the tutorial layer; opening the selection view then brings up the opening line without the
 * test asking for it. Tap closes that line, after which Select starts a change of tab that runs
 * over several frames: first the map slides, then the panels fade back in. The tests wait on
 * IsSliding and IsChangingTab to observe those stages, and Dispose resets the static engine and
 * game state.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Backend.Config;
using Dunmarch.Tests.Core;
using Dunmarch.Tests.UI;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Dialogue;
using Dunmarch.Features.World;
using Dunmarch.Features.World.Civilizations;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.World.Civilizations;

/// <summary>The civilization choice over the served configuration, with the dialogue view on its tutorial layer.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class CivilizationOpeningDialogueTests : IDisposable
{
    private readonly TestScene _scene;
    private readonly ScriptedInputSource _touch = new();
    private readonly UIManager _views;

    public CivilizationOpeningDialogueTests()
    {
        (_scene, _, var regular, var bold) = TouchScene.Start(_touch);
        var content = ConfigContent.Load(ContentLintTests.ContentRoot());
        App.ConfigData = ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: false, NullConfigLoadReporter.Instance);
        _views = UiCanvas.Build(_scene.Add("UI"), (m, layer) =>
        {
            m.WindowLayerViewControllers.AddRange(WorldViewTemplates.Windows(regular, bold));
            // The dialogue has to be present on its own layer, because the selection view shows
            // its opening line there.
            TutorialViewController.AddTo(layer(LayerId.Tutorial), regular, bold);
        });
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
    }

    public void Dispose()
    {
        EngineState.Current.Reset();
        GameState.Current.Reset();
    }

    private void Tap()
    {
        // Taps a fixed point instead of a control, as the tap is meant for the dialogue. Press and
        // release fall in separate steps so that both are noticed.
        _touch.MoveTo(960f, 600f).Press();
        _scene.Step();
        _touch.Release();
        _scene.Step();
    }

    [Fact]
    public void Tabs_and_confirm_ignore_taps_while_the_guides_opening_line_shows_and_take_them_once_it_has_closed()
    {
        _views.Open(ViewId.CivilizationSelection, null, new OpenViewProps(false, LayerHistoryAction.None, true, true));
        // A few frames pass before the dialogue is read, because it is opened by the selection
        // view and not by the test.
        _scene.Step(3);
        var choice = (CivilizationSelectionViewController)_views.GetView(ViewId.CivilizationSelection)!;
        var dialogue = (TutorialViewController)_views.GetView(ViewId.Tutorial)!;
        var opening = Assert.IsType<TutorialViewProperties>(dialogue.Properties);
        Assert.Equal((TutorialViewProperties.Side.Left, TutorialViewProperties.Character.Zizariro, (TutorialViewProperties.Character?)null, TutorialViewProperties.Background.None),
            (opening.side, opening.leftCharacter!.Value, opening.rightCharacter, opening.background));

        // Calls the view's methods directly, so the refusal has to come from the view itself and
        // not from the dialogue covering the buttons. The tab stays at 0 and nothing is confirmed.
        choice.Select(3);
        choice.Confirm();
        Assert.True(choice.IsInputDisabled);
        Assert.Equal(0, choice.CurrentTab);
        Assert.False(choice.IsSelectionConfirmed);

        // It takes two taps to get rid of the opening line; the steps after them let the dialogue
        // close and the choice take input again.
        Tap();
        Tap();
        _scene.Step(3);
        Assert.False(dialogue.IsOpen);
        Assert.False(choice.IsInputDisabled);
        // The same call that was refused above now works, but CurrentTab is read after the change
        // has ended because it isn't updated at once.
        choice.Select(3);
        _scene.Until(() => !choice.IsChangingTab, 120, "the change of tab ends");
        Assert.Equal(3, choice.CurrentTab);
    }

    [Fact]
    public void A_change_of_tab_slides_the_map_ignores_taps_meanwhile_and_logs_the_first_change_once_at_its_end()
    {
        var logged = new List<object>();
        void OnSelected(object parameters) => logged.Add(parameters);
        // Selected is a static event, so the handler is removed in the finally block even when an
        // assertion fails; otherwise it would stay attached during later tests.
        CivilizationSelectionViewController.Selected += OnSelected;
        try
        {
            _views.Open(ViewId.CivilizationSelection, null, new OpenViewProps(false, LayerHistoryAction.None, true, true));
            _scene.Step(3);
            var choice = (CivilizationSelectionViewController)_views.GetView(ViewId.CivilizationSelection)!;
            // The opening line has to be closed first, or the calls to Select below would be
            // ignored for that reason and prove nothing about the slide.
            Tap();
            Tap();
            _scene.Step(3);

            // Tab 0 is already the current one, so selecting it starts no change.
            choice.Select(0);
            Assert.False(choice.IsChangingTab);
            choice.Select(2);
            _scene.Step(5);
            Assert.True(choice.IsSliding);
            // Asked for during the slide to tab 2, tab 5 is dropped and not queued. CurrentTab is
            // still 0 and nothing is logged, since both wait for the end of the slide.
            choice.Select(5);
            Assert.Equal((0, 0), (choice.CurrentTab, logged.Count));

            _scene.Until(() => !choice.IsSliding, 120, "the map slide ends");
            Assert.Equal(2, choice.CurrentTab);
            var parameters = Assert.IsAssignableFrom<IReadOnlyDictionary<string, object?>>(Assert.Single(logged));
            Assert.Equal(1, parameters["changed"]);
            // The slide is over but the panels are still fading in, so the change isn't finished
            // and this call is ignored too. IsChangingTab covers a longer time than IsSliding.
            choice.Select(5);
            Assert.Equal(2, choice.CurrentTab);

            _scene.Until(() => !choice.IsChangingTab, 120, "the panels fade back in");
            choice.Select(4);
            _scene.Until(() => !choice.IsChangingTab, 120, "the second change ends");
            Assert.Equal(4, choice.CurrentTab);
            // The second change went through, to tab 4, without adding an entry: just the first
            // one is logged.
            Assert.Single(logged);
        }
        finally
        {
            CivilizationSelectionViewController.Selected -= OnSelected;
        }
    }
}
