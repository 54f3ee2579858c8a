/*
 * Builds a ViewBanner and an ExpandMenu from bare nodes and works them through their buttons and
 * methods. The banner tests follow what Register hands over: an action run on a press and a
 * function asked for the red dot. The menu tests follow one stored preference, which is read as
 * the menu is added and written on a press. The scene is not stepped, so what is asserted has to
 * happen within the calls themselves.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.UI.Navigation;

/// <summary>The area banner's press, amount and red dot, and the foldable menu with its stored state.</summary>
public sealed class BannerAndMenuTests : IDisposable
{
    private readonly TestScene _scene = new();

    public BannerAndMenuTests() => GameState.Current.Reset();

    public void Dispose() => GameState.Current.Reset();

    [Fact]
    public void A_press_hands_the_banner_state_to_its_action_and_does_nothing_without_one()
    {
        var banner = Banner();
        var pressed = new List<bool>();
        // This press comes before any action is registered: it must neither throw nor leave an
        // entry in the list, which ends with just the two later presses.
        banner.Button.OnClick.Invoke();

        banner.Register(pressed.Add, null);
        banner.Button.OnClick.Invoke();
        banner.SetActive(true);
        banner.Button.OnClick.Invoke();

        Assert.Equal([false, true], pressed);
    }

    [Fact]
    public void A_hidden_amount_still_takes_its_number()
    {
        var banner = Banner();

        banner.SetAmount(false, 1250);

        // Hiding the amount must not skip its text, or an old number would appear when it is shown
        // again.
        Assert.False(banner.Amount.Node.ActiveSelf);
        Assert.Equal("1250", banner.Amount.text);
    }

    [Fact]
    public void The_red_dot_follows_a_new_function_only_once_the_banner_is_shown_again()
    {
        var banner = Banner();

        banner.Register(null, () => true);
        var beforeShowing = banner.Notification.ActiveSelf;
        // Register alone leaves the dot as it was. Turning the node off and on is what makes the
        // banner ask the function, so a caller that registers on a visible banner sees no change
        // yet.
        banner.Node.SetActive(false);
        banner.Node.SetActive(true);

        Assert.False(beforeShowing);
        Assert.True(banner.Notification.ActiveSelf);
    }

    // The stored choice, and whether the menu opens expanded.
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(7, true)]
    public void The_menu_opens_as_the_player_last_left_it(int? stored, bool expanded)
    {
        // The value has to be stored before the menu is built, since the menu takes its state
        // while being added. A null row writes nothing and so tests a missing key. Of the stored
        // values here 2 alone folds the menu; an unknown one such as 7 opens it.
        if (stored is { } value)
            EngineState.Current.Preferences.SetInt(PPrefStaticKeys.LEFT_EXPANDABLE_MENU, value);

        var menu = Menu();

        Assert.Equal(expanded, menu.IsExpanded);
        // Folded, the content sits at its FoldOffset of -300 across; expanded, it sits at zero.
        // The button on show is the one that leads to the other state.
        Assert.Equal(expanded ? Vector2.Zero : new Vector2(-300f, 0f), menu.Content.AnchoredPosition);
        Assert.Equal((!expanded, expanded), (menu.ExpandButton.Node.ActiveSelf, menu.UnexpandButton.Node.ActiveSelf));
    }

    [Fact]
    public void Every_press_stores_the_choice_even_when_the_state_stays()
    {
        var menu = Menu();

        menu.UnexpandButton.OnClick.Invoke();
        var folded = EngineState.Current.Preferences.GetInt(PPrefStaticKeys.LEFT_EXPANDABLE_MENU);
        // The menu is already folded here. With the key deleted, the value can come back only if
        // Colapse writes it without checking for a change of state.
        EngineState.Current.Preferences.DeleteKey(PPrefStaticKeys.LEFT_EXPANDABLE_MENU);
        menu.Colapse();

        Assert.Equal(ExpandMenu.Folded, folded);
        Assert.Equal(ExpandMenu.Folded, EngineState.Current.Preferences.GetInt(PPrefStaticKeys.LEFT_EXPANDABLE_MENU));
        Assert.False(menu.IsExpanded);
    }

    private ViewBanner Banner()
    {
        var node = new Node("Banner", _scene.Add("Canvas"), new UiRect());
        // The initializer is evaluated before AddComponent is called, so the button and the other
        // parts are in place when the banner joins its node.
        return node.AddComponent(new ViewBanner
        {
            Icon = new Node("Icon", node, new UiRect()).AddComponent<Image>(),
            Button = node.AddComponent<UIButton>(),
            Label = new Node("Label", node, new UiRect()).AddComponent<UiText>(),
            Notification = new Node("Dot", node, new UiRect()),
            Amount = new Node("Amount", node, new UiRect()).AddComponent<OutlinedText>(),
        });
    }

    private ExpandMenu Menu()
    {
        var root = _scene.Add("Canvas");
        var content = new Node("Content", root, new UiRect());
        // The menu sits on the node it moves, while both buttons are siblings of that node and
        // stay put when it slides. The cast holds because the content node was created with a
        // UiRect.
        return content.AddComponent(new ExpandMenu
        {
            ExpandButton = new Node("Expand", root, new UiRect()).AddComponent<UIButton>(),
            UnexpandButton = new Node("Fold", root, new UiRect()).AddComponent<UIButton>(),
            Content = (UiRect)content.Transform,
            FoldOffset = new Vector2(-300f, 0f),
        });
    }
}
