using Dunmarch.Engine.Core;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.Ui.Navigation;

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
        var button = NewButton();
        foreach (var unlocked in computations)
            NavigationViewController.SetLock(button, unlocked);

        Assert.Equal((lockedAtEnd, unlocksPlayed), (button.IsLocked, button.UnlocksPlayed));
        Assert.Equal(lockedAtEnd, button.LockCover.ActiveSelf);
    }

    private static NavigationButton NewButton()
    {
        var node = new Node("Button");
        var cover = new Node("Lock", node);
        cover.SetActive(false);
        return node.AddComponent(new NavigationButton
        {
            Button = node.AddComponent(new UIButton()), LockCover = cover, Glow = new Node("Glow", node), Notification = new Node("Notification", node),
        });
    }
}
