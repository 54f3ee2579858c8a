/*
 * Checks the back key's decisions as plain data, without opening a view. Decide turns one
 * BackKeySituation into one BackKeyAction, and the table pairs situations with the action
 * expected. TopOpenPopup is checked apart from it, with a list of children and a predicate that
 * says which are open.
 */
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.Tests.UI.Navigation;

public sealed class BackKeyPolicyTests
{
    /// <summary>
    /// Neighbouring rows differ in few values, to show which one wins. Main with a count of 2 gives
    /// ClosePopup and with 0 AskToLeave; PVP with 0 asks to leave, closes the top when TopIsStandIn
    /// is set, and goes to the hub when HasHub is. A row added for a new rule should likewise sit
    /// beside the row it overrides.
    /// </summary>
    public static TheoryData<BackKeySituation, BackKeyAction> Situations => new()
    {
        { new(true, true, true, true, 1, ViewId.PVE), BackKeyAction.Nothing },
        { new(false, true, true, true, 1, ViewId.Battle), BackKeyAction.ForfeitReplay },
        { new(false, true, false, true, 0, ViewId.Battle), BackKeyAction.Nothing },
        { new(false, true, true, false, 1, ViewId.Battle), BackKeyAction.ClosePopup },
        { new(false, false, true, true, 2, ViewId.Main), BackKeyAction.ClosePopup },
        { new(false, false, true, true, 0, ViewId.Main), BackKeyAction.AskToLeave },
        { new(false, false, true, true, 0, ViewId.PVP), BackKeyAction.AskToLeave },
        { new(false, false, true, true, 0, ViewId.PVP, TopIsStandIn: true), BackKeyAction.CloseTop },
        { new(false, false, true, true, 1, ViewId.PVP, TopIsStandIn: true), BackKeyAction.ClosePopup },
        { new(false, false, false, false, 0, ViewId.CivilizationSelection), BackKeyAction.AskToLeave },
        { new(false, false, true, true, 0, ViewId.Collection), BackKeyAction.CollectionBack },
        { new(false, false, true, true, 0, ViewId.Market), BackKeyAction.CloseTop },
        { new(false, false, true, true, 0, null), BackKeyAction.Nothing },
        // With the hub under the areas, an area goes back to it and only the hub asks to leave.
        { new(false, false, true, true, 0, ViewId.PVE, HasHub: true), BackKeyAction.GoToHub },
        { new(false, false, false, false, 0, ViewId.PVP, HasHub: true), BackKeyAction.GoToHub },
        { new(false, false, true, true, 0, ViewId.City, HasHub: true), BackKeyAction.GoToHub },
        { new(false, false, true, true, 0, ViewId.Main, HasHub: true), BackKeyAction.AskToLeave },
        { new(false, false, true, true, 0, ViewId.CivilizationSelection, HasHub: true), BackKeyAction.AskToLeave },
        { new(false, false, true, true, 1, ViewId.PVE, HasHub: true), BackKeyAction.ClosePopup },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void The_back_key_follows_its_policy_table(BackKeySituation situation, BackKeyAction action) =>
        Assert.Equal(action, BackKeyPolicy.Decide(situation));

    [Theory]
    [InlineData(new[] { true, false, false, false }, 0)]
    [InlineData(new[] { false, true, false, true }, 3)]
    [InlineData(new[] { false, false, false }, -1)]
    public void The_popup_closed_is_the_last_open_child_however_far_back_it_lies(bool[] open, int expected)
    {
        // Each child is its own index, boxed, so the predicate can look up its flag and the result
        // names the position directly. With flags false, true, false, true the answer is 3, not
        // the earlier open child at 1.
        var children = Enumerable.Range(0, open.Length).Select(i => (object)i).ToList();

        var top = BackKeyPolicy.TopOpenPopup(children, child => open[(int)child]);

        // No open child gives null, mapped to -1 to keep it apart from index 0.
        Assert.Equal(expected, top is null ? -1 : (int)top);
    }
}
