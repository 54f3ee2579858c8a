/*
 * Exercises the scrolling strip of pack buttons: adding, reusing and hiding them, scaling them to
 * fit, counting down and reacting to presses and drags. The strip makes its buttons through a
 * factory per pack kind, and here those factories return FakePack, which keeps the real base class
 * but lets a test set its name and time left. Views that would open are recorded by id in a list.
 * Seen flags and the player live in shared state, so the game state is reset before and after each
 * test.
 */
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Widgets;
using static Dunmarch.UI.Navigation.DynamicNavigationButton;

namespace Dunmarch.Tests.UI.Navigation;

/// <summary>The pack strip: the order of kinds, the countdown tick, the seen flags and the press blockers.</summary>
public sealed class PackStripTests : IDisposable
{
    private readonly TestScene _scene = new();
    private readonly NavigationDynamicButtonsController _strip;
    private readonly List<string> _opened = [];

    public PackStripTests()
    {
        GameState.Current.Reset();
        var node = new Node("Strip", _scene.Add("Canvas"), new UiRect());
        var content = new Node("Content", node, new UiRect());
        // Four kinds get a factory. Others, such as TimedShopEvent, have none, and one test relies
        // on that.
        _strip = node.AddComponent(new NavigationDynamicButtonsController
        {
            ScrollContent = content,
            OpenView = (id, _, _) => _opened.Add(id.ToString()),
            Factories = new[] { PackType.MissionPack, PackType.HeroPack, PackType.PromoPack, PackType.DailyAdsButton }
                .ToDictionary(kind => kind, kind => (Func<Node, DynamicNavigationButton>)(parent => FakePack.Make(parent, kind))),
        });
    }

    public void Dispose() => GameState.Current.Reset();

    [Fact]
    public void Packs_stand_grouped_by_kind_in_display_order_each_kind_in_the_order_it_was_added()
    {
        _strip.HideAllPacks();

        _strip.AddPacks(PackType.PromoPack, [Pack("A"), Pack("B")]);
        _strip.AddPacks(PackType.HeroPack, [Pack("H")]);
        _strip.AddPacks(PackType.DailyAdsButton, [Pack("D")]);
        // An empty list of packs must add no button, even though this kind has a factory.
        _strip.AddPacks(PackType.MissionPack, []);

        // The two lists differ on purpose: ShownInOrder sorts by kind and keeps the added order
        // within a kind, while ActivePacks follows the order of the AddPacks calls.
        Assert.Equal(["D", "H", "A", "B"], _strip.ShownInOrder.Select(b => b.GetName()));
        Assert.Equal(["A", "B", "H", "D"], _strip.ActivePacks.Select(b => b.GetName()));
    }

    [Fact]
    public void A_hidden_button_is_reused_by_the_next_pack_of_its_kind_and_a_kind_without_buttons_shows_nothing()
    {
        _strip.AddPacks(PackType.PromoPack, [Pack("A")]);
        var first = _strip.ActivePacks.Single();
        _strip.HideAllPacks();

        _strip.AddPacks(PackType.PromoPack, [Pack("B")]);
        // Without a factory this pack gets no button, so Single below still finds just the reused
        // one.
        _strip.AddPacks(PackType.TimedShopEvent, [Pack("T")]);

        Assert.Same(first, _strip.ActivePacks.Single());
        Assert.Equal("B", first.GetName());
        // One child under the content proves that B took over A's node instead of getting a second
        // one.
        Assert.Single(_strip.ScrollContent.Children);
    }

    [Fact]
    public void HidePacksOfType_takes_away_only_that_kind()
    {
        _strip.AddPacks(PackType.PromoPack, [Pack("A"), Pack("B")]);
        _strip.AddPacks(PackType.HeroPack, [Pack("H")]);

        _strip.HidePacksOfType(PackType.PromoPack);

        // Hiding by kind drops the buttons from both lists, unlike a pack that runs out of time,
        // which stays in ActivePacks.
        Assert.Equal(["H"], _strip.ShownInOrder.Select(b => b.GetName()));
        Assert.Equal(["H"], _strip.ActivePacks.Select(b => b.GetName()));
    }

    // Packs shown, then the scale they are drawn at in a strip 600 tall whose buttons take 170 each.
    [Theory]
    [InlineData(2, 1f)]
    [InlineData(5, 600f / 850f)]
    [InlineData(9, NavigationDynamicButtonsController.LeastScale)]
    public void The_strip_shrinks_its_buttons_until_they_fit_its_height_and_scrolls_the_rest(int packs, float scale)
    {
        // Two packs need 340 of the 600 and keep full size. Five need 850, which gives 600 / 850,
        // about 0.706. Nine need 1530, and as 600 / 1530 is about 0.392, the scale stops at
        // LeastScale and the strip scrolls. This test builds its own strip because the shared one
        // has neither a height nor a pane.
        var node = new Node("Strip", _scene.Add("Canvas"), new UiRect { SizeDelta = new System.Numerics.Vector2(210f, 600f) });
        var content = new Node("Content", node, new UiRect());
        var strip = node.AddComponent(new NavigationDynamicButtonsController
        {
            ScrollContent = content,
            Pane = node.AddComponent(new ScrollRect { Horizontal = false, Content = (UiRect)content.Transform }),
            Factories = new Dictionary<PackType, Func<Node, DynamicNavigationButton>> { [PackType.PromoPack] = parent => FakePack.Make(parent, PackType.PromoPack) },
        });

        strip.AddPacks(PackType.PromoPack, [.. Enumerable.Range(0, packs).Select(i => Pack("P" + i))]);
        _scene.Step(2);

        Assert.Equal(scale, strip.ButtonScale, 3);
        // The content height is counted at full size, so five packs give 850 even though they are
        // drawn smaller.
        Assert.Equal(packs * 170f, ((UiRect)content.Transform).SizeDelta.Y);
    }

    // The time left at a tick, then the countdown shown and whether the button is still shown (its kind leaves when time is up).
    [Theory]
    [InlineData(25 * 3600.0, null, true)]
    [InlineData(59 * 60 + 5.0, "00:59:05", true)]
    [InlineData(0.0, "00:00:00", true)]
    [InlineData(-1.0, "00:00:00", false)]
    public void The_tick_counts_down_and_a_pack_whose_time_is_up_hides_but_stays_in_the_list(double seconds, string? shown, bool stillShown)
    {
        _strip.AddPacks(PackType.PromoPack, [Pack("A")]);
        var pack = (FakePack)_strip.ActivePacks.Single();
        // Set after the pack was added, while its time left was still null, so the countdown
        // checked below comes from the tick alone.
        pack.Left = TimeSpan.FromSeconds(seconds);
        var ticks = 0;
        _strip.PacksTimerUpdated += () => ticks++;

        _strip.UpdateTimer();

        Assert.Equal(1, ticks);
        // 59 * 60 + 5 seconds gives 00:59:05. The null row stands for 25 hours, where the text is
        // the one Utils.FormatTimeSpan makes. Below zero the text stays at 00:00:00.
        if (shown is not null)
            Assert.Equal(shown, pack.Timer.text);
        else
            Assert.Equal(Utils.FormatTimeSpan(TimeSpan.FromHours(25)), pack.Timer.text);
        // Exactly zero still counts as shown; the button goes once the time left is negative and
        // ShouldRemoveOnTimerEnd says so.
        Assert.Equal(stillShown, pack.Node.ActiveSelf);
        Assert.Contains(pack, _strip.ActivePacks);
    }

    [Fact]
    public void A_press_opens_the_pack_marks_it_seen_and_clears_its_red_dot_unless_a_blocker_holds_the_strip()
    {
        _strip.AddPacks(PackType.HeroPack, [Pack("Hoplite")]);
        var pack = _strip.ActivePacks.Single();
        var dotBefore = pack.Notification.ActiveSelf;
        // The blockers belong to the button type, not to one button, so a token here stops presses
        // on other pack buttons too until it is removed.
        DynamicNavigationButton.Blockers.Add("tutorial");

        pack.Button.OnClick.Invoke();
        // Saved before the second press: nothing opened, the pack is unseen and its dot is still
        // on.
        var blocked = (_opened.Count, GetSeen("Hoplite"), pack.Notification.ActiveSelf);
        DynamicNavigationButton.Blockers.Remove("tutorial");
        pack.Button.OnClick.Invoke();

        Assert.True(dotBefore);
        Assert.Equal((0, false, true), blocked);
        Assert.Equal(["StartingHeroPopup"], _opened);
        Assert.True(GetSeen("Hoplite"));
        // The seen flag is kept in the preferences under "pack_" plus the pack's name, so a
        // changed name or prefix makes a seen pack count as new.
        Assert.Equal(1, EngineState.Current.Preferences.GetInt("pack_Hoplite"));
        Assert.False(pack.Notification.ActiveSelf);
    }

    [Fact]
    public void A_starting_hero_that_has_arrived_keeps_its_red_dot_after_a_press()
    {
        var parent = new Node("Hero", _scene.Add("Canvas"), new UiRect());
        var hero = FakePack.MakeHero(parent);
        Dunmarch.Model.Player.Initialize(new Dunmarch.Model.PlayerData(), switchedPlayer: false);
        // An arrival one hour in the past leaves nothing to count down, so GetTimer gives null and
        // the tick hides the timer text.
        Dunmarch.Model.Player.Profile!.StartingHeroArrival = DateTime.UtcNow.AddHours(-1);
        hero.SetButton(() => { });

        hero.Set(new HeroPackData());
        // On the fake pack this press clears the dot; an arrived hero must keep it.
        hero.Button.OnClick.Invoke();
        hero.UpdateTimer();

        Assert.Null(hero.GetTimer());
        Assert.True(hero.Notification.ActiveSelf);
        Assert.False(hero.Timer.Node.ActiveSelf);
    }

    [Fact]
    public void A_drag_begun_on_the_strip_while_a_unit_group_is_dragged_leaves_it_still_until_the_drag_ends()
    {
        var pane = _strip.Node.AddComponent(new ScrollRect { Vertical = true, Horizontal = false });
        // A second controller on the same node, because the shared one was made without a pane to
        // hold still.
        var strip = _strip.Node.AddComponent(new NavigationDynamicButtonsController { ScrollContent = _strip.ScrollContent, Pane = pane });

        strip.OnStripDragBegan();
        var alone = pane.Vertical;
        strip.OnUnitDragStarted(0);
        strip.OnStripDragBegan();
        var whileDragged = pane.Vertical;
        // Ending the strip's drag is enough to restore vertical scrolling, although the unit drag
        // was never reported as over.
        strip.OnStripDragEnded();

        Assert.Equal((true, false, true), (alone, whileDragged, pane.Vertical));
    }

    private static PackData Pack(string name) => new FakePack.Data(name);

    /// <summary>
    /// Overrides just what the tests need to control and leaves presses, seen flags and the timer
    /// text to the base class.
    /// </summary>
    private sealed class FakePack : DynamicNavigationButton
    {
        private string _name = string.Empty;

        public sealed class Data(string name) : PackData
        {
            public string Name { get; } = name;
        }

        /// <summary>
        /// Null means no countdown, which is how a pack starts out.
        /// </summary>
        public TimeSpan? Left { get; set; }

        public static FakePack Make(Node parent, PackType kind)
        {
            var node = new Node(kind.ToString(), parent, new UiRect());
            return node.AddComponent(new FakePack
            {
                Type = kind, Icon = node.AddComponent<Image>(), Notification = new Node("Dot", node, new UiRect()), Button = node.AddComponent<UIButton>(),
                Label = new Node("Label", node, new UiRect()).AddComponent<OutlinedText>(), Timer = new Node("Timer", node, new UiRect()).AddComponent<OutlinedText>(),
            });
        }

        public static HeroButton MakeHero(Node node) => node.AddComponent(new HeroButton
        {
            Type = PackType.HeroPack, Icon = node.AddComponent<Image>(), Notification = new Node("Dot", node, new UiRect()), Button = node.AddComponent<UIButton>(),
            Label = new Node("Label", node, new UiRect()).AddComponent<OutlinedText>(), Timer = new Node("Timer", node, new UiRect()).AddComponent<OutlinedText>(),
            BackgroundOuterCircle = new Node("Outer", node, new UiRect()).AddComponent<Image>(),
            BackgroundInnerCircle = new Node("Inner", node, new UiRect()).AddComponent<Image>(),
        });

        public override TimeSpan? GetTimer() => Left;

        public override void Set(PackData packData)
        {
            // Name and HasTimer are set before the base call, so the base works with this pack's
            // values and not with those a reused button still holds from its last pack. Data of
            // another type gives an empty name.
            _name = (packData as Data)?.Name ?? string.Empty;
            HasTimer = true;
            base.Set(packData);
        }

        public override bool CanShow() => true;

        public override string GetName() => _name;

        public override bool ShouldRemoveOnTimerEnd() => true;
    }
}
