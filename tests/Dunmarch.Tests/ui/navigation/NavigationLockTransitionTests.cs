/*
 * Replays short sequences of lock and darken calls on a button built by hand, without a scene or a
 * bar, then checks its lock flag, cover, tint and count of unlocks played. Both tests depend on
 * NewButton starting unlocked, with its cover hidden.
 */
using Dunmarch.Engine.Core;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.UI.Navigation;

public sealed class NavigationLockTransitionTests
{
    [Theory]
    [InlineData(new[] { true }, false, 0)]
    [InlineData(new[] { false }, true, 0)]
    [InlineData(new[] { false, true }, false, 1)]
    [InlineData(new[] { false, true, true }, false, 1)]
    [InlineData(new[] { true, false, true }, false, 1)]
    [InlineData(new[] { false, false }, true, 0)]
    public void Only_a_button_shown_locked_plays_its_unlock_and_only_once(bool[] computations, bool lockedAtEnd, int unlocksPlayed)
    {
        // For true, false, true the first call changes nothing visible, the second locks and the
        // third plays the one unlock. A further true would find the button already unlocked and
        // play nothing.
        var button = NewButton();
        foreach (var unlocked in computations)
            NavigationViewController.SetLock(button, unlocked);

        Assert.Equal((lockedAtEnd, unlocksPlayed), (button.IsLocked, button.UnlocksPlayed));
        Assert.Equal(lockedAtEnd, button.LockCover.ActiveSelf);
    }

    // Darken and lock calls in order ("D+", "D-", "L" locked, "U" unlocked), then the plate's look.
    [Theory]
    [InlineData(new[] { "L", "D-" }, "white", true)]
    [InlineData(new[] { "D+", "L" }, "darkened", true)]
    [InlineData(new[] { "D+", "U" }, "darkened", false)]
    [InlineData(new[] { "L", "D-", "L" }, "locked", true)]
    public void A_darkened_button_keeps_its_darkened_look_whatever_its_lock(string[] calls, string look, bool covered)
    {
        // Taking the darkening off whitens even a locked button while its cover stays on; a second
        // Locked call then brings the locked tint back, so repeating Locked is not a no-op.
        var button = NewButton();
        button.Node.AddComponent<Dunmarch.Engine.UI.Image>();
        foreach (var call in calls)
        {
            switch (call)
            {
                case "D+": button.SetDarken(true); break;
                case "D-": button.SetDarken(false); break;
                case "L": button.Locked(); break;
                default: button.Unlocked(); break;
            }
        }

        // The locked tint has no constant to compare with here, so that row passes the button's
        // own tint through and leaves the real check to the NotEqual below, which demands a tint
        // that is neither white nor darkened.
        var expected = look switch
        {
            "white" => Dunmarch.Engine.Mathematics.Color.White,
            "darkened" => NavigationButton.DarkenedTint,
            _ => button.Tinted,
        };
        Assert.Equal(expected, button.Tinted);
        Assert.NotEqual(look == "locked", button.Tinted == Dunmarch.Engine.Mathematics.Color.White || button.Tinted == NavigationButton.DarkenedTint);
        Assert.Equal(covered, button.LockCover.ActiveSelf);
    }

    private static NavigationButton NewButton()
    {
        var node = new Node("Button");
        var cover = new Node("Lock", node);
        // Hidden at the start to match an unlocked button; otherwise a row that never locks would
        // still report a cover.
        cover.SetActive(false);
        return node.AddComponent(new NavigationButton
        {
            Button = node.AddComponent(new UIButton()), LockCover = cover, Glow = new Node("Glow", node), Notification = new Node("Notification", node),
        });
    }
}
