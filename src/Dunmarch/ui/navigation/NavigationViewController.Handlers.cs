using Dunmarch.Backend.Config;
using Dunmarch.Localisation;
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

    /// <summary>False while the side or world-map blockers hold a token; otherwise whether the first main zone is open on Normal.</summary>
    public static bool CanOpenWorldMap()
    {
        if (SideNavigationBlockers.Count > 0 || WorldMapBlockers.Count > 0)
            return false;
        return Model.Player.Profile?.CampaignProgress.IsZoneUnlocked(ZoneName.GreekMain, Difficulty.Normal) == true;
    }

    /// <summary>The locked side button's tooltip: the chapter and mission to complete, in gold, at the button for 5 seconds.</summary>
    public static void OpenTooltipCompleteMission(NavigationButton button, int zoneNumber, int missionNumber)
    {
        ArgumentNullException.ThrowIfNull(button);
        var text = LocalizationManager.GetTermTranslation("MenuButtonUnlockTooltip") ?? "MenuButtonUnlockTooltip";
        UI.Tooltips.TooltipManager.ShowTextTooltip(button.Node, MissionText(text, zoneNumber, missionNumber),
            UI.Tooltips.TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
    }

    public NavigationButton GetInventoryButton() => Button(NavigationTarget.Inventory);

    public NavigationButton GetFriendsButton() => Button(NavigationTarget.Friends);

    public NavigationButton GetArmyButton() => Button(NavigationTarget.Units);

    public NavigationButton GetPvpButton() => Button(NavigationTarget.Arena);

    public NavigationButton GetCompendiumButton() => Button(NavigationTarget.Compendium);

    public NavigationButton GetEventButton() => Button(NavigationTarget.Events);

    /// <summary>The campaign button, which the tutorial points at.</summary>
    public NavigationButton Pve => Button(NavigationTarget.Campaign);

    /// <summary>The army button that opens the hero collection, which the tutorial points at.</summary>
    public NavigationButton Collection => Button(NavigationTarget.Units);

    /// <summary>The outskirts button, which the tutorial points at.</summary>
    public NavigationButton OutskirtsButton => Button(NavigationTarget.Outskirts);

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
