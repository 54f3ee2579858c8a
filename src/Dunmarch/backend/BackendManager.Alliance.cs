/*
 * Runs the alliance requests and carries their results into the local player. Methods reach the
 * social or profile service through With, then chain further requests in success callbacks,
 * passing the caller's fail along at each step. Joining, creating and changing settings store the
 * alliance on Player.Profile first and then refresh the daily bonus, which writes the boss attacks
 * and reset time onto that stored alliance. Leaving clears the stored alliance, and the remaining
 * methods hand the service's answer straight to the caller.
 */
using System.Globalization;
using Dunmarch.Features.Social;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;

namespace Dunmarch.Backend;

// Alliance membership, search, members and log. Every change of membership ends with the daily-bonus
// refresh, which brings the boss attacks.
public partial class BackendManager
{
    public void JoinAlliance(Alliance toAlliance, Action success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(toAlliance);
        With(c => c.Social, social => social.JoinAlliance(toAlliance.Id, () =>
        {
            // Must come before the refresh, which writes the boss attacks to whatever alliance the
            // profile holds at that moment.
            Player.Profile?.SetAlliance(toAlliance, true);
            RefreshDailyBonusAfterAllianceChange(success, fail);
        }, fail), fail);
    }

    /// <summary>A taken or unusable name shows its dialog before <paramref name="fail"/>; no answer shows the connection error.</summary>
    public void TryCreateAlliance(string allianceName, string avatarId, Action success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(allianceName);
        With(c => c.Social, social => social.CheckAllianceName(allianceName, available =>
        {
            // A refused name ends here, so no create request is sent.
            if (!available)
            {
                // "Wolves" has 6 text elements and 6 code units, so it gets the already-taken
                // text; "Ab😀" has 3 elements but 4 code units, so it gets the special-characters
                // text.
                ShowAllianceNameDialog(NameRefusalText(allianceName));
                fail();
                return;
            }
            social.CreateAlliance(allianceName, avatarId, () =>
            {
                Player.Inventory?.RefreshCurrenciesVisually(0f);
                // The create callback brings no alliance, so the new one is fetched before it can
                // be stored.
                social.GetPlayerAlliance(alliance =>
                {
                    Player.Profile?.SetAlliance(alliance, true);
                    RefreshDailyBonusAfterAllianceChange(success, fail);
                }, fail);
            }, fail);
        }, () =>
        {
            // Reached when the name check itself fails; a failure of the later create or fetch
            // calls fail without a dialog from here.
            ShowAllianceNameDialog(ConnectionFailedText);
            fail();
        }), fail);
    }

    /// <summary>
    /// Formats the id with the invariant culture, so the text sent doesn't depend on the device's
    /// language. The local alliance is left unchanged; callers that show members need to fetch them
    /// again.
    /// </summary>
    public void KickAllianceMember(int memberId, Action success, Action fail) =>
        With(c => c.Social, social => social.KickAllianceMember(memberId.ToString(CultureInfo.InvariantCulture), success, fail), fail);

    public void TransferAllianceLeader(int playerId, Action success, Action fail) =>
        With(c => c.Social, social => social.TransferAllianceLeader(playerId.ToString(CultureInfo.InvariantCulture), success, fail), fail);

    public void LeaveAlliance(Action success, Action fail) => With(c => c.Social, social => social.LeaveAlliance(() =>
    {
        // With no alliance left to hold boss attacks, success follows directly, without the
        // daily-bonus refresh.
        Player.Profile?.SetAlliance(null, true);
        success();
    }, fail), fail);

    /// <summary>
    /// Null arguments are passed on as they are. After the update the alliance is read back from
    /// the server, so the profile holds the server's values rather than the ones passed in.
    /// </summary>
    public void UpdateAllianceSettings(string? allianceName, string? avatar, string? status, uint? minPlayerLevel, string? description, Action success, Action fail) =>
        With(c => c.Social, social => social.UpdateAllianceSettings(allianceName, avatar, status, minPlayerLevel, description, () =>
            social.GetPlayerAlliance(alliance =>
            {
                Player.Profile?.SetAlliance(alliance, false);
                RefreshDailyBonusAfterAllianceChange(success, fail);
            }, fail), fail), fail);

    /// <summary>
    /// Only hands the alliance, possibly null, to the caller; storing it on the profile is up to
    /// the callback.
    /// </summary>
    public void GetPlayerAlliance(Action<Alliance?> success, Action fail) => With(c => c.Social, social => social.GetPlayerAlliance(success, fail), fail);

    /// <summary>Fewer user-perceived characters than code units (an emoji, for example) means unusable characters.</summary>
    internal static string NameRefusalText(string allianceName) =>
        new StringInfo(allianceName).LengthInTextElements < allianceName.Length
            ? LocalizationManager.GetTermTranslation("AllianceNameSpecialCharacters") ?? "AllianceNameSpecialCharacters"
            : LocalizationManager.GetTermTranslation("AllianceNameAlreadyTaken") ?? "AllianceNameAlreadyTaken";

    /// <summary>
    /// Last step of joining, creating and changing settings. It calls success after the local
    /// values are written; if the request fails it calls fail, although the alliance change before
    /// it has already been made and stored.
    /// </summary>
    private void RefreshDailyBonusAfterAllianceChange(Action success, Action fail) =>
        With(c => c.Profile, profile => profile.GetDailyBonus((attacksRemaining, resetAt) =>
        {
            if (Player.Inventory is { } inventory)
                inventory.DailyBonusResetTime = resetAt;
            // Skipped when there is no profile or alliance, which doesn't stop success from being
            // called.
            Player.Profile?.Alliance?.SetAllianceBossAttacksRemaining(attacksRemaining);
            Player.Profile?.Alliance?.SetAllianceBossResetTime(resetAt);
            // The same reset time goes to the inventory, the alliance and this update event, so
            // keep the three in step.
            SetDailyBonusUpdateEvent(resetAt);
            success();
        }, fail), fail);

    /// <summary>
    /// Does nothing when there is no UIManager, so callers report the failure through fail as well.
    /// </summary>
    private static void ShowAllianceNameDialog(string message) =>
        UIManager.Instance?.Open(ViewId.GenericDialog, new GenericDialogViewProperties
        {
            Message = message,
            Actions = [null],
            ActionsTexts = [LocalizationManager.GetTermTranslation("Ok_Button")],
        }, new OpenViewProps(false, LayerHistoryAction.None, false, false));

    /// <summary>
    /// A null search key is allowed and passed on unchanged.
    /// </summary>
    public void GetAlliances(string? searchKey, Action<List<Alliance>> success, Action fail) => With(c => c.Social, s => s.GetAlliances(searchKey, success, fail), fail);

    public void GetAllianceMembers(Action<List<AllianceMember>> success, Action fail) => With(c => c.Social, s => s.GetAllianceMembers(null, success, fail), fail);

    public void GetAllianceLog(Action<List<AllianceLog>> success, Action fail) => With(c => c.Social, s => s.GetAllianceLog(success, fail), fail);
}
