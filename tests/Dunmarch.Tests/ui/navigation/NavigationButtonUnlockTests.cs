/*
 * Puts a NavigationButton on a small tree of nodes and steps the scene through its unlock. Locked
 * covers the button and hides its red dot; Unlock lifts the cover and starts the chains, and the
 * reveal follows while they still run. The tests read the active state of the two animation nodes
 * to tell which part is playing. Waiting is done with Until, so they check the order of events and
 * not exact times.
 */
using Dunmarch.Engine.Core;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.UI.Navigation;

/// <summary>The animated unlock of a navigation button, stepped in a scene.</summary>
public sealed class NavigationButtonUnlockTests
{
    private readonly TestScene _scene = new();
    private readonly NavigationButton _button;

    public NavigationButtonUnlockTests()
    {
        var node = _scene.Add("Button");
        var cover = new Node("Lock", node);
        var parent = new Node("NotificationParent", node);
        var chains = new Node("UnlockAnimation", node);
        var reveal = new Node("RevealAnimation", node);
        // Both animation nodes start hidden, so one seen active later was shown by the button.
        chains.SetActive(false);
        reveal.SetActive(false);
        _button = node.AddComponent(new NavigationButton
        {
            Button = node.AddComponent(new UIButton()), LockCover = cover, Glow = new Node("Glow", node), NotificationParent = parent,
            Notification = new Node("Notification", parent), UnlockAnimation = chains, RevealAnimation = reveal,
            UnlockClipSeconds = 1f, RevealClipSeconds = 0.5f,
        });
        // One step lets the button settle in the scene before a test calls it.
        _scene.Step(1);
    }

    private bool Chains => _button.UnlockAnimation!.ActiveSelf;

    private bool Reveal => _button.RevealAnimation!.ActiveSelf;

    [Fact]
    public void A_locked_button_hides_its_red_dot_and_its_holder_until_it_unlocks()
    {
        _button.Locked();
        var whileLocked = (_button.Notification.ActiveSelf, _button.NotificationParent!.ActiveSelf);
        _button.Unlock();

        Assert.Equal((false, false), whileLocked);
        // Unlocking shows the holder again but says nothing about the red dot itself, which is
        // left out of this check.
        Assert.Equal((false, true, false), (_button.IsLocked, _button.NotificationParent.ActiveSelf, _button.LockCover.ActiveSelf));
    }

    [Fact]
    public void The_reveal_starts_at_four_fifths_of_the_chains_and_both_end_in_turn()
    {
        _button.Locked();
        _button.Unlock();
        var atStart = (Chains, Reveal);
        // With clips of 1 and 0.5 seconds, a reveal started at four fifths runs from 0.8 to 1.3
        // seconds. It therefore begins before the chains end and outlasts them, which the two
        // values kept along the way confirm.
        _scene.Until(() => Reveal, description: "the reveal shows");
        var whenRevealed = Chains;
        _scene.Until(() => !Chains, description: "the chains end");
        var whenChainsEnd = Reveal;
        _scene.Until(() => !Reveal, description: "the reveal ends");

        Assert.Equal((true, false), atStart);
        Assert.True(whenRevealed);
        Assert.True(whenChainsEnd);
        Assert.False(_button.IsLocked);
    }

    [Fact]
    public void A_second_unlock_starts_both_animations_anew()
    {
        _button.Unlock();
        _scene.Until(() => Reveal, description: "the reveal shows");
        _button.Unlock();

        // The second call must hide the reveal at once and show the chains. Waiting for the reveal
        // again proves that the new run gets as far as the first.
        Assert.Equal((true, false), (Chains, Reveal));
        _scene.Until(() => Reveal, description: "the second reveal shows");
    }

    [Fact]
    public void Hiding_the_button_during_its_unlock_leaves_it_not_locked_with_both_animations_hidden()
    {
        _button.Locked();
        _button.Unlock();
        _scene.Until(() => Reveal, description: "the reveal shows");
        // Unlock has already cleared the flag, so it is set by hand here: if it is false at the
        // end, hiding the button cleared it.
        _button.IsLocked = true;
        _button.Node.SetActive(false);

        Assert.Equal((false, false, false), (Chains, Reveal, _button.IsLocked));
    }
}
