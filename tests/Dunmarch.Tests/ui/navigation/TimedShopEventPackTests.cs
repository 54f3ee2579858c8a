/*
 * Exercises the timed shop event's navigation pack on a bare scene, reading its caption, timer
 * text and visibility after UpdateTimer. The constructor points ModelServices.ServerNowSource at
 * the _now field, so a test moves the server's clock by assigning _now between Set and
 * UpdateTimer. GameState.Current is shared static state, which is why it is reset both before and
 * after each test.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Core;
using Dunmarch.Features.Quests;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Widgets;
using static Dunmarch.UI.Navigation.DynamicNavigationButton;

namespace Dunmarch.Tests.UI.Navigation;

/// <summary>The running shop event's pack: it counts down to the collection's end, then to the exchange's, and leaves once that is over.</summary>
public sealed class TimedShopEventPackTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);
    private readonly TestScene _scene = new();
    private DateTime _now = Start;

    public TimedShopEventPackTests()
    {
        GameState.Current.Reset();
        ModelServices.ServerNowSource = () => _now;
    }

    public void Dispose() => GameState.Current.Reset();

    /// <summary>
    /// The pack asks for its event through a delegate, so null here plays the case of no running
    /// event. All the widgets are real components on child nodes, which lets the tests read the
    /// text and active flags the pack writes.
    /// </summary>
    private TimedShopEventDynamicNavigationButton NewPack(TimedEvent? current)
    {
        var node = new Node("Pack", _scene.Add("Canvas"), new UiRect());
        return node.AddComponent(new TimedShopEventDynamicNavigationButton
        {
            Type = PackType.TimedShopEvent, Icon = node.AddComponent<Image>(), Notification = new Node("Dot", node, new UiRect()), Button = node.AddComponent<UIButton>(),
            Label = new Node("Label", node, new UiRect()).AddComponent<OutlinedText>(), Timer = new Node("Timer", node, new UiRect()).AddComponent<OutlinedText>(),
            BackgroundOuterCircle = new Node("Outer", node, new UiRect()).AddComponent<Image>(),
            BackgroundInnerCircle = new Node("Inner", node, new UiRect()).AddComponent<Image>(),
            CurrentShopEvent = () => current,
        });
    }

    /// <summary>
    /// The rows count to the second deadline, 12 hours after Start: at 2 hours the timer reads 12 -
    /// 2 = 10:00:00, not 8. At 12 hours the remainder is exactly zero and the pack still shows; at
    /// 13 it is negative, so the text is held at 00:00:00 and the node is hidden.
    /// </summary>
    [Theory]
    [InlineData(2, "10:00:00", true)]
    [InlineData(11, "01:00:00", true)]
    [InlineData(12, "00:00:00", true)]
    [InlineData(13, "00:00:00", false)]
    public void The_pack_counts_down_to_the_current_events_claim_by_time_and_leaves_only_once_below_zero(int hours, string timer, bool shown)
    {
        var current = new TimedEvent(3, "generic", null, null, Start, Start.AddHours(10), Start.AddHours(12));
        var pack = NewPack(current);
        pack.Set(new DynamicNavigationButton.TimedShopEventData());
        _now = Start.AddHours(hours);

        pack.UpdateTimer();

        Assert.Equal(timer, pack.Timer.text);
        Assert.Equal(shown, pack.Node.ActiveSelf);
        // CanShow stays true even in the row where the node is hidden, so the expired countdown
        // acts on the node alone.
        Assert.True(pack.CanShow());
    }

    [Fact]
    public void Without_an_event_the_pack_is_captioned_events_and_keys_its_seen_flag_by_its_fixed_name()
    {
        var pack = NewPack(null);
        pack.Set(new DynamicNavigationButton.TimedShopEventData());
        pack.UpdateTimer();

        Assert.Equal(("Events", "timedShopEvent", true), (pack.Label.text, pack.GetName(), pack.HasTimer));
        // HasTimer is true even without an event, so the missing event shows only in the timer's
        // own node being off.
        Assert.False(pack.Timer.Node.ActiveSelf);
    }
}
