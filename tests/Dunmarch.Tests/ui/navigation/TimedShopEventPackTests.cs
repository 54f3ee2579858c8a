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

    [Theory]
    [InlineData(2, "08:00:00", true, false)]
    [InlineData(11, "01:00:00", true, false)]
    [InlineData(13, "00:00:00", false, true)]
    public void The_pack_counts_down_to_the_end_then_the_claim_by_time_and_then_leaves(int hours, string timer, bool shows, bool removed)
    {
        var node = new Node("Pack", _scene.Add("Canvas"), new UiRect());
        var pack = node.AddComponent(new TimedShopEventDynamicNavigationButton
        {
            Type = PackType.TimedShopEvent, Icon = node.AddComponent<Image>(), Notification = new Node("Dot", node, new UiRect()), Button = node.AddComponent<UIButton>(),
            Label = new Node("Label", node, new UiRect()).AddComponent<OutlinedText>(), Timer = new Node("Timer", node, new UiRect()).AddComponent<OutlinedText>(),
            BackgroundOuterCircle = new Node("Outer", node, new UiRect()).AddComponent<Image>(),
            BackgroundInnerCircle = new Node("Inner", node, new UiRect()).AddComponent<Image>(),
        });
        pack.Set(new DynamicNavigationButton.TimedShopEventData { TimedEvent = new TimedEvent(3, "generic", null, null, Start, Start.AddHours(10), Start.AddHours(12)) });
        _now = Start.AddHours(hours);

        pack.UpdateTimer();

        Assert.Equal(timer, pack.Timer.text);
        Assert.Equal(shows, pack.CanShow());
        Assert.Equal(!removed, node.ActiveSelf);
    }
}
