/*
 * Builds one day tab and keeps its look in step with the state it is given. Create makes the node
 * and calls Build, which sets up the plate, label, lock, dot and click handler. Initialize has to
 * follow, since it supplies the day, the locked state and the callback, and it hands the look to
 * Select or Deselect, which can also be called later on their own. A click only reports the day
 * through the callback; it does not recolour the tab.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Bootcamp;

/// <summary>One day's tab of the bootcamp screen: "Day n", a bright plate when selected, a lock on a day not open yet and a red dot when the day has something to collect.</summary>
public sealed class BootcampDayButton : Behaviour
{
    public static readonly Vector2 Size = new(200f, 96f);
    private static readonly Color PlateSelected = Color.FromHex("F2C14E");
    private static readonly Color PlateUnselected = Color.FromHex("2F4A66");
    private static readonly Color TextDark = Color.FromHex("3A2208");
    private static readonly Color TextBright = Color.FromHex("FFF4DC");
    private static readonly Color LockDark = Color.FromHex("3A2208");
    private static readonly Color LockBright = Color.FromHex("FFF4DC");

    private Image _plate = null!;
    private UiText _dayText = null!;
    private Image _lock = null!;
    private Node _notification = null!;
    private Action? _select;

    public int Day { get; private set; }

    public bool IsLocked { get; private set; }

    public bool IsSelected { get; private set; }

    public bool DotShown => _notification.ActiveSelf;

    public bool LockShown => _lock.Node.ActiveSelf;

    public string DayText => _dayText.Text;

    public UIButton Button { get; private set; } = null!;

    public static BootcampDayButton Create(Node parent, string name, WidgetKit kit, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect(name, parent, new Vector2(0f, 0.5f), Size, position);
        var button = node.AddComponent(new BootcampDayButton());
        button.Build(node, kit);
        return button;
    }

    private void Build(Node node, WidgetKit kit)
    {
        // The plate sits on the tab's own node and is also the button's target graphic, so it has
        // to exist before the UIButton is made.
        _plate = UiBuilder.Image(node, PlateUnselected, kit.Sprite("tabPlate") ?? ScreenArt.RoundedBox(), sliced: true);
        _plate.RaycastTarget = true;
        _dayText = kit.Label(UiBuilder.Rect("Day", node, new Vector2(0.5f, 0.5f), new Vector2(150f, 60f), new Vector2(-10f, 0f)), "", 34f, TextBright, bold: true);
        var lockNode = UiBuilder.Rect("Lock", node, new Vector2(1f, 0.5f), new Vector2(44f, 44f), new Vector2(-30f, 0f));
        _lock = UiBuilder.Image(lockNode, LockBright, kit.Sprite("lockIcon") ?? ScreenArt.Disc());
        _lock.PreserveAspect = true;
        _notification = UiBuilder.Rect("Dot", node, new Vector2(1f, 1f), new Vector2(34f, 34f), new Vector2(-6f, -6f));
        UiBuilder.Image(_notification, Events.EventsLook.Dot, kit.Sprite("notificationDot") ?? ScreenArt.Disc());
        Button = node.AddComponent(new UIButton { TargetGraphic = _plate });
        // Added once and reads _select at click time, so a repeated Initialize swaps the callback
        // instead of stacking handlers. Before the first Initialize a click plays the sound and
        // nothing more.
        Button.AddListener(() =>
        {
            Core.AudioManager.Instance?.PlaySoundFromStart(Core.GameSound.TapGeneric, false);
            _select?.Invoke();
        });
    }

    public void Initialize(bool locked, bool selected, int day, bool showNotification, Action<int> selectTab)
    {
        ArgumentNullException.ThrowIfNull(selectTab);
        // Set before the look is applied, because Select reads IsLocked to decide whether the lock
        // shows.
        IsLocked = locked;
        Day = day;
        _select = () => selectTab(day);
        // Replace touches only the "{0}" mark, so other braces in the text cannot throw as they
        // could with string.Format. "Day {0}" with day 3 gives "Day 3".
        _dayText.Text = Events.LoginEventTexts.Text("DayLogin", "Day {0}").Replace("{0}", day.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (selected)
            Select(locked, showNotification);
        else
            Deselect(locked, showNotification);
    }

    /// <summary>The lock follows the button's own locked state, not the argument.</summary>
    public void Select(bool locked, bool showNotification)
    {
        _ = locked;
        IsSelected = true;
        _plate.Color = PlateSelected;
        _dayText.Color = TextDark;
        _lock.Node.SetActive(IsLocked);
        _lock.Color = LockDark;
        _notification.SetActive(showNotification);
    }

    /// <summary>
    /// Here the argument decides whether the lock shows. IsLocked keeps the value from Initialize,
    /// and a later Select goes by that value again.
    /// </summary>
    public void Deselect(bool locked, bool showNotification)
    {
        IsSelected = false;
        _plate.Color = PlateUnselected;
        _dayText.Color = TextBright;
        _lock.Node.SetActive(locked);
        _lock.Color = LockBright;
        _notification.SetActive(showNotification);
    }

    /// <summary>
    /// Changes the dot alone; the next Select or Deselect sets it again from its own argument.
    /// </summary>
    public void EnableNotification(bool enable) => _notification.SetActive(enable);
}
