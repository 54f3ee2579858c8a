using System.Globalization;
using Dunmarch.Features.World.PVE;
using Dunmarch.Model;

namespace Dunmarch.Backend.Config;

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
        /// Stricter than <see cref="MissionRequirement.IsFulfilled"/> on purpose: callers pass the last
        /// available mission, which is not yet won, so the required mission must lie before it.
        /// </remarks>
        public bool IsContentAvailable(ZoneName currentZoneName, int currentMissionId)
        {
            if (Player.Profile?.TutorialProgress.IsMainTutorialComplete() != true)
                return false;
            // Zones compare by their place in the campaign, which differs from their name's value.
            return Map.CompareCampaignPosition(Requirement.GetZoneRequirement(), Requirement.GetMissionRequirement(), currentZoneName, currentMissionId) < 0;
        }
    }

    public abstract class UnlockRequirement
    {
        public abstract bool IsFulfilled();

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

        /// <summary>Whether the campaign's last available mission is at or past the required one.</summary>
        public override bool IsFulfilled()
        {
            var zone = Player.Profile?.CampaignProgress.LastAvailableZone;
            if (zone is null)
                return false;
            var missionId = zone._lastAvailableMission?._mission?._id ?? 0;
            return Map.CompareCampaignPosition(_zoneName, _missionId, zone.name, missionId) <= 0;
        }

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

        public override bool IsFulfilled()
        {
            var profile = Player.Profile;
            if (profile?.Alliance is null)
                return false;
            return !AllianceLeaderRequired || string.Equals(profile.Alliance.LeaderName, profile.Name, StringComparison.Ordinal);
        }

        public override string GetDescription() => ModelServices.Translate("allianceMembershipRequired") ?? "";
    }
}
