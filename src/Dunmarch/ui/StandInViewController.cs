/*
 * Builds a plain window wholly in code from a view id, a title and optional actions. Template
 * wraps the construction in a factory: each run makes a new node stretched over its parent and
 * attaches a controller holding the title, fonts and actions. Init then lays out the title bar,
 * the note panel and one button per action, and hands the closing buttons and the fades to the
 * view. Title, BackButton and CloseButton stay null until Init has built them.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI;

/// <summary>
/// The least form of a screen that is not built yet: its title, a back button and a close button over
/// the realm's backdrop, under the screen's own view id, so the navigation, the history and the back
/// key treat it as they will treat the screen.
/// </summary>
public sealed class StandInViewController : ScreenView
{
    private const float BarHeight = 150f;

    public StandInViewController(ViewId id, string titleTerm, string titleFallback)
    {
        Id = id;
        TitleTerm = titleTerm;
        TitleFallback = titleFallback;
    }

    public string TitleTerm { get; }

    public string TitleFallback { get; }

    public Localize Title { get; private set; } = null!;

    public UIButton BackButton { get; private set; } = null!;

    public UIButton CloseButton { get; private set; } = null!;

    /// <summary>Buttons the stand-in offers under its note (term, fallback, action): what of the screen already works.</summary>
    public IReadOnlyList<(string Term, string Fallback, Action Action)> Actions { get; init; } = [];

    /// <summary>A template for the Window layer.</summary>
    public static ViewTemplate Template(ViewId id, string titleTerm, string titleFallback, Engine.Text.Font regular, Engine.Text.Font bold,
        IReadOnlyList<(string Term, string Fallback, Action Action)>? actions = null) =>
        new(id, () =>
        {
            var node = new Node(id.ToString(), null, new UiRect());
            var rect = (UiRect)node.Transform;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
            // The fonts have to be set here because Init builds its WidgetKit from them; a null
            // action list becomes an empty one, so Init can loop over it unchecked.
            node.AddComponent(new StandInViewController(id, titleTerm, titleFallback) { Regular = regular, Bold = bold, Actions = actions ?? [] });
            return node;
        });

    public override void Init()
    {
        var kit = new WidgetKit(Regular, Bold);
        AddBackdrop();
        // Made 0 wide, then its anchors are spread to both top corners, so the bar takes the
        // view's full width. At a height of 150 its centre lies 75 below the top edge.
        var bar = UiBuilder.Rect("TitleBar", Node, new Vector2(0.5f, 1f), new Vector2(0f, BarHeight), new Vector2(0f, -BarHeight / 2f));
        ((UiRect)bar.Transform).AnchorMin = new Vector2(0f, 1f);
        ((UiRect)bar.Transform).AnchorMax = Vector2.One;
        UiBuilder.Image(bar, Ink);
        var back = UiBuilder.Rect("Back", bar, new Vector2(0f, 0.5f), new Vector2(260f, 100f), new Vector2(170f, 0f));
        BackButton = kit.Button(back, Localize.TextOf("Back", "Back"), ButtonColor.DarkBlue);
        Localize.OnCaption(BackButton, "Back", "Back");
        var title = kit.Outlined(UiBuilder.Rect("Title", bar, new Vector2(0.5f, 0.5f), new Vector2(1000f, 110f), Vector2.Zero), TitleFallback, 68f, Gold);
        Title = Localize.On(title.Node, TitleTerm, TitleFallback);
        var close = UiBuilder.Rect("Close", bar, new Vector2(1f, 0.5f), new Vector2(104f, 104f), new Vector2(-90f, 0f));
        CloseButton = kit.IconButton(close, "closeIcon", ButtonColor.Red);
        var panel = UiBuilder.Rect("Panel", Node, new Vector2(0.5f, 0.5f), new Vector2(1100f, 300f), new Vector2(0f, -40f));
        kit.Panel(panel);
        var note = kit.Label(UiBuilder.Stretch("Note", panel, 40f), string.Empty, 44f, Color.FromHex("FFF4DC"));
        Localize.On(note.Node, "StandInScreenText", "This part of the realm is still being built.");
        for (var i = 0; i < Actions.Count; i++)
        {
            var (term, fallback, action) = Actions[i];
            // Centres the row with 420 between button centres: two actions give -210 and 210,
            // three give -420, 0 and 420. At a width of 380 that leaves gaps of 40. Integer
            // division would put two buttons at 0 and 420.
            var x = (i - (Actions.Count - 1) / 2f) * 420f;
            var button = kit.Button(UiBuilder.Rect(term, Node, new Vector2(0.5f, 0.5f), new Vector2(380f, 116f), new Vector2(x, -300f)),
                fallback, ButtonColor.Green, action);
            Localize.OnCaption(button, term, fallback);
        }
        // Neither button got an action when it was made; both join the same list, so back and
        // close act alike.
        CloseButtons.Add(BackButton);
        CloseButtons.Add(CloseButton);
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationFadein());
        CloseViewAnimations.Add(new ViewAnimationFadeout());
    }
}
