using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.UI.Navigation;

// The bar's press handlers and button getters under the names the tutorial and the screens use; each goes
// through Press, so blockers, locks and their tooltips apply as for a tap.
public sealed partial class NavigationViewController
{
    public void OpenPVE() => Press(NavigationTarget.Campaign);

    public void OpenPVP() => Press(NavigationTarget.Arena);

    public void OpenCollection() => Press(NavigationTarget.Units);

    public void OpenCity() => Press(NavigationTarget.City);

    public void OpenOutskirts() => Press(NavigationTarget.Outskirts);

    public void OpenMarket() => Press(NavigationTarget.Market);

    public void OpenInventory() => Press(NavigationTarget.Inventory);

    public void OpenFriends() => Press(NavigationTarget.Friends);

    public void OpenQuests() => Press(NavigationTarget.Quests);

    public void OpenCompendium() => Press(NavigationTarget.Compendium);

    public void OpenEvents() => Press(NavigationTarget.Events);

    public void OpenChat() => Press(NavigationTarget.Chat);

    public void OpenMail() => Press(NavigationTarget.Mail);

    public void OpenBattleLog() => Press(NavigationTarget.BattleLog);

    public NavigationButton GetInventoryButton() => Button(NavigationTarget.Inventory);

    public NavigationButton GetFriendsButton() => Button(NavigationTarget.Friends);

    public NavigationButton GetArmyButton() => Button(NavigationTarget.Units);

    public NavigationButton GetPvpButton() => Button(NavigationTarget.Arena);

    public NavigationButton GetCompendiumButton() => Button(NavigationTarget.Compendium);

    public NavigationButton GetEventButton() => Button(NavigationTarget.Events);

    /// <summary>Both are the main tutorial's completion.</summary>
    public static bool IsBattleLogUnlocked() => CurrentState().MainTutorialComplete;

    public static bool IsTutorialComplete() => CurrentState().MainTutorialComplete;

    /// <summary>The view at the top of the Window history; UNDEFINED when there is none.</summary>
    public static ViewId GetCurrentView() => UIManager.Instance?.GetViewFromStackTop(LayerId.Window) ?? ViewId.UNDEFINED;

    /// <summary>Whether <paramref name="requirement"/> lets its content open at that zone and mission.</summary>
    public static bool CheckRequirements(ZoneName zoneName, int missionId, UnlocksData.Button requirement)
    {
        ArgumentNullException.ThrowIfNull(requirement);
        return requirement.IsContentAvailable(zoneName, missionId);
    }
}
