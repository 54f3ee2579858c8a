/*
 * Builds the scene, the gate, the battle session and the canvas in the constructor, then registers
 * fake views through templates and waits for the manager to be ready. Two journals record what
 * happens next: Events is fed by the manager's static events and Hooks by the fake views
 * themselves. Derived tests open views with properties from Window, let time pass with Settle and
 * look controllers up with View. xUnit creates a new instance for each test case, so the journals
 * start empty.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.UI;

/// <summary>
/// A fresh engine and game state with the real view manager on its canvas, the input gate, a battle
/// session and fake views: windows A, B, C (PVE, Market, Quests), popup P (RewardsGenericPopUp),
/// and the two generic dialogs.
/// </summary>
public abstract class ViewTestBase : IDisposable
{
    protected const ViewId A = ViewId.PVE;
    protected const ViewId B = ViewId.Market;
    protected const ViewId C = ViewId.Quests;
    protected const ViewId P = ViewId.RewardsGenericPopUp;

    protected ViewTestBase()
    {
        // Comes before anything is built, so that components do not start on state left by an
        // earlier test.
        GameState.Current.Reset();
        Scene = new TestScene();
        UiScreen.SetSize(1920, 1080);
        var managers = Scene.Add("Managers");
        Gate = managers.AddComponent<InputController>();
        new Node("GameManager", managers).AddComponent<GameManager>();
        AddressablesManager.MarkFontsLoaded();
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        var regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        var bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        Views = UiCanvas.Build(Scene.Add("UI"), (m, _) =>
        {
            m.WindowLayerViewControllers.Add(Fake(A));
            // Of the fake windows only B has slide animations; tests that need real movement in a
            // window use it, while A and C have none.
            m.WindowLayerViewControllers.Add(Fake(B, Slide, SlideOut));
            m.WindowLayerViewControllers.Add(Fake(C));
            m.PopUpLayerViewControllers.Add(Fake(P));
            m.PopUpLayerViewControllers.AddRange(ViewTemplates.Dialogs(regular, bold));
            m.PopUpLayerViewControllers.AddRange(ViewTemplates.Overlays(bold));
        });
        // Initialisation takes frames, so the scene is stepped until it is done; a view opened
        // earlier would meet an unfinished manager.
        Scene.Until(() => Views.IsInitialized, 10, "the view manager initialises");
        // Subscribed after initialisation, so the journal holds only what the test itself causes.
        UIManager.OnViewWillOpen += id => Events.Add("WillOpen " + id);
        UIManager.OnViewDidOpen += id => Events.Add("DidOpen " + id);
        UIManager.OnViewWillClose += id => Events.Add("WillClose " + id);
        UIManager.OnViewDidClose += id => Events.Add("DidClose " + id);
        UIManager.OnViewWillHide += id => Events.Add("WillHide " + id);
    }

    protected static readonly ViewAnimation[] Slide = [new ViewAnimation001()];
    protected static readonly ViewAnimation[] SlideOut = [new ViewAnimation001Reverse()];

    internal FakeLog Log { get; } = new();

    protected TestScene Scene { get; }

    protected InputController Gate { get; }

    protected UIManager Views { get; }

    /// <summary>The manager's events in order, "WillOpen PVE" and so on.</summary>
    protected List<string> Events { get; } = [];

    /// <summary>The fake views' own hooks in order.</summary>
    protected List<string> Hooks { get; } = [];

    public void Dispose()
    {
        GameState.Current.Reset();
        Log.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Returns a template whose factory makes the node when it is invoked. The node has no parent
    /// yet, and the view writes to the Hooks list of this test instance.
    /// </summary>
    protected ViewTemplate Fake(ViewId id, ViewAnimation[]? open = null, ViewAnimation[]? close = null) =>
        new(id, () =>
        {
            var node = new Node(id.ToString(), null, new UiRect());
            node.AddComponent(new FakeView(id, open, close) { Journal = Hooks });
            return node;
        });

    /// <summary>
    /// Fails with the view's id instead of handing a null to the test when nothing is registered
    /// under it.
    /// </summary>
    protected ViewController View(ViewId id) => Views.GetView(id) ?? throw new InvalidOperationException(id + " is not registered");

    /// <summary>
    /// Rounds up to whole frames at 60 per second and adds one, so a step due exactly at the end
    /// has run: 1 second gives 61 frames.
    /// </summary>
    protected void Settle(float seconds = 1f) => Scene.Step((int)MathF.Ceiling(seconds * 60f) + 1);

    /// <summary>
    /// The last flag is on for every window, so opening one blocks input; by default it is neither
    /// animated nor left out of the stack.
    /// </summary>
    protected static OpenViewProps Window(LayerHistoryAction action, bool animate = false, bool stack = true) => new(animate, action, stack, true);
}
