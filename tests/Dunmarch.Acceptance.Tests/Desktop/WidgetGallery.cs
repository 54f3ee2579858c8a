/*
 * Sets up a camera, a scaled canvas and one panel holding the widget kit's buttons and tabs, for
 * tests that look at the widgets or click them. The constructor does all the work: fonts, kit and
 * canvas first, then Build, which needs them, and BuildButtons for the first page. Tests reach the
 * widgets through the properties, get a place to click from WindowPointOf, and see the effect of a
 * click on the claim button in the Claims count.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.TestSupport;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Acceptance.Tests.Desktop;

/// <summary>A screen of the widget kit on the 1920×1080 canvas: every button kind and a tab strip with its pages.</summary>
internal sealed class WidgetGallery
{
    public WidgetGallery()
    {
        var camera = new Node("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.07f, 0.08f, 0.12f);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var regular = Font.FromFile(Path.Combine(RepositoryFolders.Content, "fonts", "DejaVuSans.ttf"));
        var bold = Font.FromFile(Path.Combine(RepositoryFolders.Content, "fonts", "DejaVuSans-Bold.ttf"));
        // Both fonts also go into the shared library, which outlives this object, besides being
        // handed to the kit.
        FontLibrary.Shared.Add(regular);
        FontLibrary.Shared.Add(bold);
        Kit = new WidgetKit(regular, bold);
        CanvasNode = new Node("Canvas", null, new UiRect());
        Canvas = CanvasNode.AddComponent<Canvas>();
        CanvasNode.AddComponent(new CanvasScaler { MatchWidthOrHeight = CanvasScaling.MatchForAspect(UiScreen.Aspect) });
        CanvasNode.AddComponent<GraphicRaycaster>();
        Build();
    }

    public WidgetKit Kit { get; }

    public Node CanvasNode { get; }

    public Canvas Canvas { get; }

    /// <summary>
    /// Null only while the constructor runs; BuildButtons assigns it before the constructor
    /// returns.
    /// </summary>
    public UIButton Claim { get; private set; } = null!;

    public IReadOnlyList<UiGeneralTab> Tabs { get; private set; } = [];

    /// <summary>
    /// Starts at zero and rises by one each time the claim button's callback runs; nothing else
    /// changes it.
    /// </summary>
    public int Claims { get; private set; }

    /// <summary>Window pixels (origin top-left) of the centre of <paramref name="widget"/>.</summary>
    public Vector2 WindowPointOf(Component widget, int windowHeight)
    {
        var rect = (UiRect)widget.Transform;
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        var screen = Canvas.WorldToScreenPoint(centre);
        // Screen y counts up from the bottom, so it is taken from the window height: y 800 in a
        // window 1080 high gives 280.
        return new Vector2(screen.X, windowHeight - screen.Y);
    }

    private void Build()
    {
        var panelNode = WidgetKit.Rect("Armoury", CanvasNode, new Vector2(0.5f, 0.5f), new Vector2(1640f, 900f), new Vector2(0f, -20f));
        Kit.Panel(panelNode);
        Kit.Outlined(WidgetKit.Rect("Title", panelNode, new Vector2(0.5f, 1f), new Vector2(900f, 90f), new Vector2(0f, -70f)), "ARMOURY", 64f, WidgetKit.Gold);
        Kit.IconButton(WidgetKit.Rect("Close", panelNode, new Vector2(1f, 1f), new Vector2(84f, 84f), new Vector2(-20f, -20f)), "closeIcon", ButtonColor.Red);
        // The three pages take up the same rectangle, right of the tab strip, and differ only in
        // name and content. Their order here fixes the indexes used below.
        var pages = new[] { "Buttons", "Heroes", "Chests" }
            .Select(name => WidgetKit.Rect(name + "Page", panelNode, new Vector2(0.5f, 0.5f), new Vector2(1100f, 720f), new Vector2(210f, -40f)))
            .ToArray();
        var strip = WidgetKit.Rect("Tabs", panelNode, new Vector2(0f, 1f), new Vector2(460f, 400f), new Vector2(24f, -160f));
        ((UiRect)strip.Transform).Pivot = new Vector2(0f, 1f);
        // Each tab is paired with its page by index, so a tab added or moved here needs the same
        // change in the pages array.
        Tabs = Kit.TabStrip(strip, [("Buttons", "damageIcon", pages[0]), ("Heroes", "roleStrength", pages[1]), ("Chests", "treasurySpritesArray/1", pages[2])]);
        // One tab with a notification and one locked leave the first as the plain case, so the
        // strip shows three different states.
        Tabs[1].ShowNotification(true);
        Tabs[2].SetLocked(true);
        BuildButtons(pages[0]);
        Kit.Label(WidgetKit.Rect("Empty", pages[1], new Vector2(0.5f, 0.5f), new Vector2(800f, 80f), Vector2.Zero), "No heroes yet", 40f, Color.White);
    }

    private void BuildButtons(Node page)
    {
        Kit.Outlined(WidgetKit.Rect("Gold", page, new Vector2(0.5f, 1f), new Vector2(600f, 70f), new Vector2(0f, -70f)), "12.5K gold", 48f, WidgetKit.Gold);
        Claim = Kit.Button(Cell(page, "Claim", 0, 0), "Claim", ButtonColor.Green, () => Claims++);
        Kit.Button(Cell(page, "Details", 1, 0), "Details", ButtonColor.LightBlue);
        Kit.Button(Cell(page, "Buy", 2, 0), "Buy 500", ButtonColor.Yellow);
        Kit.HoldButton(Cell(page, "Upgrade", 0, 1), "Level up", ButtonColor.DarkBlue, null, null);
        Kit.LongPressButton(Cell(page, "Retire", 1, 1), "Retire", ButtonColor.Red, null, () => { });
        Kit.PushableButton(Cell(page, "Cancel", 2, 1), "Cancel", ButtonColor.Gray);
        // These captions follow the cells above, row by row with three to a row. A button moved to
        // another cell needs its caption moved as well.
        string[] kinds = ["press", "press", "press", "hold to repeat", "long press", "pushable"];
        for (var i = 0; i < kinds.Length; i++)
        {
            // Index 4, "long press", gives column 1 and row 1, the cell of the Retire button. Its
            // label lies at (0, -530), 80 below that cell's -450, and the steps of 360 and 230
            // must stay equal to those in Cell.
            var (column, row) = (i % 3, i / 3);
            Kit.Label(WidgetKit.Rect("Kind" + i, page, new Vector2(0.5f, 1f), new Vector2(320f, 40f), new Vector2((column - 1) * 360f, -300f - (row * 230f))), kinds[i], 28f, new Color(0.8f, 0.82f, 0.88f));
        }
    }

    /// <summary>
    /// Columns are centred around 1, so 0, 1 and 2 give x -360, 0 and 360. Offsets run down from
    /// the page's top centre: row 0 is at -220 and row 1 at -450.
    /// </summary>
    private static Node Cell(Node page, string name, int column, int row) =>
        WidgetKit.Rect(name, page, new Vector2(0.5f, 1f), new Vector2(320f, 110f), new Vector2((column - 1) * 360f, -220f - (row * 230f)));
}
