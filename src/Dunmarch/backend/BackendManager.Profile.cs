/*
 * Passes the player's hero, discovery, placement, tutorial and prompt requests through With to the
 * controller's Heroes or Profile part. The caller's fail goes in twice, once to the request and
 * once to With, so either can report failure by the same callback. Discovery rewards and tutorial
 * saving look at Player.Profile first and can fail before With is reached.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Backend;

// The player's civilization, starting hero, discoveries, placement, tutorial progress and the profile prompts.
public partial class BackendManager
{
    public void ChooseCivilization(Civilization civilization, Action success, Action fail) => With(c => c.Heroes, h => h.ChooseCivilization(civilization, success, fail), fail);

    public void GetStartingHero(PlayerProfile playerProfile, ConfigData configData, Action success, Action fail)
    {
        _ = configData;
        With(c => c.Heroes, h => h.GetStartingHero(playerProfile, success, fail), fail);
    }

    public void ClaimStartingHero(Action<ReceivedRewards> success, Action fail) => With(c => c.Heroes, h => h.ClaimStartingHero(success, fail), fail);

    /// <summary>Fails at once, sending nothing, for a unit type the profile has already discovered.</summary>
    public void GetUnitDiscoveredRewards(string unitType, Action<ReceivedRewards?> success, Action fail)
    {
        // Comparing with true lets a missing profile through: the lookup gives null, null == true
        // is false, and the request is sent.
        if (Player.Profile?.UnitsDiscovered.Contains(unitType) == true)
        {
            fail();
            return;
        }
        With(c => c.Heroes, h => h.SetUnitDiscovered(unitType, success, fail), fail);
    }

    public void SaveUnitsPlacement(string placementName, Action success, Action fail) => With(c => c.Profile, p => p.SaveUnitsPlacement(placementName, success, fail), fail);

    public void SaveTutorialProgress(Action success, Action fail)
    {
        // The progress sent is the one the profile holds, so a caller must update the profile
        // before saving.
        if (Player.Profile is { } profile)
            With(c => c.Profile, p => p.SaveTutorialProgress(profile.TutorialProgress, success, fail), fail);
        else
            fail();
    }

    public void GetUsernameChange(Action<bool> success, Action fail) => With(c => c.Profile, p => p.GetUsernameChange(success, fail), fail);

    public void GetPlayerCanRateMyApp(Action<bool> success, Action fail) => With(c => c.Profile, p => p.GatePlayerCanRateMyApp(success, fail), fail);

    /// <summary>
    /// Has no failure callback: without a Controller the call is skipped and success does not run
    /// either.
    /// </summary>
    public void SubmitRateMyAppAction(string triggerName, string action, Action success) =>
        Controller?.Profile.SubmitRateMyAppAction(triggerName, action, success);
}
