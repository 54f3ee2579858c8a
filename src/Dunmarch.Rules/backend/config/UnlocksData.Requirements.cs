using System.Globalization;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

public sealed partial class UnlocksData
{
    public sealed class Button
    {
        public MissionRequirement Requirement { get; set; } = new(ZoneName.GreekIntro, 0);

        /// <summary>
        /// Whether the feature is open for a player standing at the given mission: the main tutorial is
        /// complete and the required mission lies strictly before the given one.
        /// </summary>
        /// <remarks>
        /// Stricter than <see cref="MissionRequirement.IsReachedBy"/> on purpose: callers pass the last
        /// available mission, which is not yet won, so the required mission must lie before it.
        /// </remarks>
        public bool IsContentAvailableFor(bool mainTutorialComplete, ZoneName currentZoneName, int currentMissionId) =>
            // Zones compare by their place in the campaign, which differs from their name's value.
            mainTutorialComplete
            && Map.CompareCampaignPosition(Requirement.GetZoneRequirement(), Requirement.GetMissionRequirement(), currentZoneName, currentMissionId) < 0;
    }

    public abstract class UnlockRequirement
    {
        public abstract string GetDescription();
    }

    public sealed class MissionRequirement(ZoneName zoneName, int missionId) : UnlockRequirement
    {
        private readonly ZoneName _zoneName = zoneName;
        private readonly int _missionId = missionId;

        public ZoneName GetZoneRequirement() => _zoneName;

        public int GetMissionRequirement() => _missionId;

        public int GetZoneNumberDisplay() => (int)_zoneName + 1;

        public int GetMissionNumberDisplay() => _missionId;

        public (int Zone, int Mission) GetDisplayNumbers() => (GetZoneNumberDisplay(), _missionId);

        /// <summary>Whether a campaign whose last available mission is that one has reached the requirement (at or past it).</summary>
        public bool IsReachedBy(ZoneName lastZone, int lastMissionId) =>
            Map.CompareCampaignPosition(_zoneName, _missionId, lastZone, lastMissionId) <= 0;

        public override string GetDescription()
        {
            var term = ModelServices.Translate("CompleteMissionToUnlock") ?? "";
            var level = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", GetZoneNumberDisplay(), _missionId);
            return term.Replace("{LEVEL}", level, StringComparison.Ordinal);
        }
    }

    public sealed class AllianceRequirement(bool allianceLeaderRequired) : UnlockRequirement
    {
        public bool AllianceLeaderRequired { get; } = allianceLeaderRequired;

        /// <summary>Whether a member (the leader, when that is required) of an alliance meets the requirement.</summary>
        public bool IsMetBy(bool inAlliance, bool isLeader) => inAlliance && (!AllianceLeaderRequired || isLeader);


        public override string GetDescription() => ModelServices.Translate("allianceMembershipRequired") ?? "";
    }
}
