/*
 * Builds and updates a single row: an icon, two texts and, at the right, either an open button
 * with a red dot or a lock. Create attaches the component and runs Build, which fills the fields
 * every other instance member relies on. After that, Set writes the texts, the dot and the press
 * action, while SetLocked picks the picture and swaps button for lock; neither undoes what the
 * other wrote.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Events;

/// <summary>One entry of the events hub: the event's name, its line (a countdown or what it is), its red dot and its open button.</summary>
public sealed class UITimedEvent : Behaviour
{
    private UiText _title = null!;
    private UiText _line = null!;
    private Node _dot = null!;
    private Node _lock = null!;
    private Image _icon = null!;
    private CanvasGroup _group = null!;
    private Action? _open;

    public string Title => _title.Text;

    public string Line => _line.Text;

    /// <summary>
    /// Reads the dot's own switch, which SetLocked leaves alone, so it can be true while the row is
    /// locked.
    /// </summary>
    public bool DotShown => _dot.ActiveSelf;

    /// <summary>A shop event that is not active now: dimmed, its button hidden and the lock shown.</summary>
    public bool Locked => _lock.ActiveSelf;

    public UIButton OpenButton { get; private set; } = null!;

    public static UITimedEvent Create(Node parent, string name, Vector2 size, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 1f), size, Vector2.Zero);
        var row = node.AddComponent(new UITimedEvent());
        row.Build(size, kit);
        return row;
    }

    private void Build(Vector2 size, WidgetKit kit)
    {
        _group = Node.AddComponent<CanvasGroup>();
        UiBuilder.Image(Node, Color.White, EventsLook.DarkBox(), sliced: true);
        var icon = UiBuilder.Rect("Icon", Node, new Vector2(0f, 0.5f), new Vector2(size.Y - 30f, size.Y - 30f), new Vector2(size.Y / 2f + 10f, 0f));
        _icon = UiBuilder.Image(icon, Color.White, EventsLook.Ui("closedChests/3") ?? ScreenArt.Disc());
        _icon.PreserveAspect = true;
        // The text starts 20 units past a square as wide as the row is high, which holds the icon.
        // It ends 580 - size.Y from the right edge and the button starts 340 from it, so a row 150
        // high leaves a gap of 90.
        _title = kit.Label(UiBuilder.Rect("Title", Node, new Vector2(0f, 1f), new Vector2(size.X - 600f, 56f), new Vector2(size.Y + 20f + (size.X - 600f) / 2f, -42f)),
            "", 42f, EventsLook.Gold, bold: true, Engine.Text.HorizontalTextAlignment.Left);
        _line = kit.Label(UiBuilder.Rect("Line", Node, new Vector2(0f, 0f), new Vector2(size.X - 600f, 44f), new Vector2(size.Y + 20f + (size.X - 600f) / 2f, 40f)),
            "", 30f, EventsLook.Cream, alignment: Engine.Text.HorizontalTextAlignment.Left);
        var open = UiBuilder.Rect("Open", Node, new Vector2(1f, 0.5f), new Vector2(300f, 100f), new Vector2(-190f, 0f));
        // The handler reads _open at press time, so a later Set changes the action without
        // rewiring; before the first Set a press does nothing.
        OpenButton = kit.Button(open, LoginEventTexts.Text("Open", "Open"), ButtonColor.Green, () => _open?.Invoke());
        _dot = UiBuilder.Rect("Dot", open, new Vector2(1f, 1f), new Vector2(40f, 40f), new Vector2(-8f, -8f));
        UiBuilder.Image(_dot, EventsLook.Dot, ScreenArt.Disc());
        _lock = UiBuilder.Rect("Lock", Node, new Vector2(1f, 0.5f), new Vector2(90f, 90f), new Vector2(-190f, 0f));
        UiBuilder.Image(_lock, Color.White, EventsLook.Lock() ?? ScreenArt.Disc()).PreserveAspect = true;
        _lock.SetActive(false);
    }

    /// <summary>The row's picture: the bootcamp's and the shop's own buttons, a chest for the rest.</summary>
    public static string IconOf(EventsHubEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        // A shop entry takes the shop picture whatever view it opens, because that test comes
        // first.
        return entry.Shop is not null ? "evenHarvestButtonIcon" : entry.Opens == ViewId.BootcampEvent ? "evenBootcampButtonIcon" : "closedChests/3";
    }

    public void SetLocked(bool locked, string icon)
    {
        _group.Alpha = locked ? 0.5f : 1f;
        OpenButton.Node.SetActive(!locked);
        _lock.SetActive(locked);
        // The picture is replaced on each call, also when unlocking; a name the atlas lacks falls
        // back to the chest, then to a plain disc.
        _icon.Sprite = EventsLook.Ui(icon) ?? EventsLook.Ui("closedChests/3") ?? ScreenArt.Disc();
    }

    public void Set(string title, string line, bool dot, Action open)
    {
        _title.Text = title;
        _line.Text = line;
        _dot.SetActive(dot);
        _open = open;
    }

    public void SetLine(string line) => _line.Text = line;
}
