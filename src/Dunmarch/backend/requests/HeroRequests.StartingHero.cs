using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

public sealed partial class HeroRequests
{

    /// <summary>
    /// Reads the starting hero offer into <paramref name="profile"/>. An offer whose first reward is no
    /// hero is refused as a whole, so the profile is never left half-written.
    /// </summary>
    public void GetStartingHero(PlayerProfile profile, Action success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(profile);
        FeatureRequest.Send(backend, HeroRoutes.GetStartingHero, null, msg =>
        {
            if (JsonUtils.Parsing.GetOptional(msg, "startingHero") is not { } offer)
            {
                profile.StartingHeroCollected = true;
                return success;
            }
            var config = PlayerStateMembers.RequireConfig();
            var rewards = RewardNodeParser.ParseRewardsNode(Require(offer, "rewards"), config, false, null, false, false);
            if (rewards.FirstOrDefault() is not UnitRewardItem hero || config.AllUnitTypes?.GetValueOrDefault(hero.Type) is not { } type)
                throw new FormatException("The starting hero offer's first reward must be a hero of a known type.");
            if (JsonUtils.Parsing.GetOptional(offer, "availableAt") is { } availableAt)
            {
                profile.StartingHeroArrival = ServerDates.ClockTimeAsWritten(availableAt.Value);
                profile.StartingHeroCollected = false;
            }
            else
            {
                profile.StartingHeroCollected = true;
            }
            profile.StartingHero = type;
            return success;
        }, fail);
    }

    /// <summary>The discovered heroes' type names; empty when "unitsDiscovered" is absent or not an array.</summary>
    public void GetUnitsDiscovered(Action<List<string>> success, Action fail) =>
        FeatureRequest.Send(backend, HeroRoutes.GetUnitsDiscovered, null, msg =>
        {
            var names = new List<string>();
            if (JsonUtils.Parsing.GetOptional(msg, "unitsDiscovered") is { IsArray: true } discovered)
                names.AddRange(discovered.Children.Select(name => name.Value));
            return () => success(names);
        }, fail);
}
