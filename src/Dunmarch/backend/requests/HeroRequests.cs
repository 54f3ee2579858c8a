/*
 * Sends the hero requests and folds each reply into the player's model through PlayerStateMembers.
 * Level-up, merge, retire and reset send the current units write lock, and the same WriteLocks
 * object is passed on when the reply's units are applied. Handlers do the parsing and applying,
 * then return the success call, so a handler exception that FeatureRequest catches ends in the
 * failure callback. Level-up and merge insist on the members they need before applying anything.
 */
using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

/// <summary>
/// The requests that change the player's heroes. The server decides every outcome: the client only
/// applies the "currencies", "units" and "rewards" of the reply, which raise the model's events.
/// </summary>
public sealed partial class HeroRequests(IConfigBackend backend, WriteLocks writeLocks)
{

    private static readonly RewardSettings RetireRewards = new(true, "retire_units", true, false);
    private static readonly RewardSettings ResetRewards = new(true, "reset_unit", true, true);
    private static readonly RewardSettings PurchaseRewards = new(true, "purchase_item", false, true);

    /// <param name="targetLevel">-1 for one step; otherwise the target level counted from one.</param>
    public void UnitLevelUp(int unitId, int targetLevel, Action success, Action fail)
    {
        // The id is sent as text here and in ResetUnit, formatted with the invariant culture so
        // the player's regional settings cannot change it; merge and retire send numbers.
        var parameters = new JSONObject
        {
            ["unitId"] = unitId.ToString(CultureInfo.InvariantCulture),
            ["unitsWriteLock"] = writeLocks.Get(WriteLocks.Units),
        };
        if (targetLevel != -1)
            parameters["level"] = targetLevel;
        FeatureRequest.Send(backend, HeroRoutes.LevelUp, parameters, msg =>
        {
            // Both members are checked before either is applied. Otherwise a reply with currencies
            // but no units would change the balance and then report a failure.
            Require(msg, "currencies");
            Require(msg, "units");
            PlayerStateMembers.ApplyCurrencies(msg);
            PlayerStateMembers.ApplyUnits(msg, writeLocks);
            return success;
        }, fail);
    }

    /// <summary>Merges the first hero with the next one or two (fodder); fewer than two ids send nothing.</summary>
    public void UnitsMerge(IReadOnlyList<int> unitIds, Action success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(unitIds);
        if (unitIds.Count < 2)
        {
            fail();
            return;
        }
        // Position decides the role: [10, 11, 12] keeps 10 as the hero to improve and sends 11 and
        // 12 as first and second required units. Ids after the third are not read.
        var parameters = new JSONObject { ["unitId"] = unitIds[0], ["firstRequiredUnitId"] = unitIds[1] };
        if (unitIds.Count > 2)
            parameters["secondRequiredUnitId"] = unitIds[2];
        parameters["unitsWriteLock"] = writeLocks.Get(WriteLocks.Units);
        FeatureRequest.Send(backend, HeroRoutes.Merge, parameters, msg =>
        {
            Require(msg, "units");
            PlayerStateMembers.ApplyUnits(msg, writeLocks);
            // Comes after the units, so the placement is handled against the hero list the merge
            // has left.
            ApplyPlacement(msg);
            return success;
        }, fail);
    }

    public void RetireUnits(IReadOnlyList<int> unitIds, Action<ReceivedRewards?> success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(unitIds);
        // There is no minimum here, unlike in the merge: an empty list still sends a request, with
        // an empty array.
        var ids = new JSONArray();
        foreach (var id in unitIds)
            ids.Add(id);
        var parameters = new JSONObject { ["unitIds"] = ids, ["unitsWriteLock"] = writeLocks.Get(WriteLocks.Units) };
        FeatureRequest.Send(backend, HeroRoutes.Retire, parameters, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            PlayerStateMembers.ApplyUnits(msg, writeLocks);
            // Can be null, and is passed to the caller that way. Parsing happens in the handler so
            // that a bad rewards member is reported as a failure, though currencies and units have
            // been applied by then.
            var rewards = PlayerStateMembers.ParseRewards(msg, RetireRewards);
            ApplyPlacement(msg);
            return () => success(rewards);
        }, fail);
    }

    public void ResetUnit(int unitId, Action<ReceivedRewards?> success, Action fail)
    {
        var parameters = new JSONObject
        {
            ["unitId"] = unitId.ToString(CultureInfo.InvariantCulture),
            ["unitsWriteLock"] = writeLocks.Get(WriteLocks.Units),
        };
        FeatureRequest.Send(backend, HeroRoutes.Reset, parameters, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            PlayerStateMembers.ApplyUnits(msg, writeLocks);
            // Parsed after the model is updated, so the caller receives the rewards when the hero
            // and the currencies are already current.
            var rewards = PlayerStateMembers.ParseRewards(msg, ResetRewards);
            return () => success(rewards);
        }, fail);
    }

    /// <summary>Buys a store pack; amount 0 fails at once without a request.</summary>
    public void PurchaseItem(string storeKey, string packId, ulong amount, Action<ReceivedRewards?> success, Action fail)
    {
        if (amount == 0)
        {
            fail();
            return;
        }
        // Carries no units write lock, although units in the reply are still applied with the
        // shared locks.
        var parameters = new JSONObject { ["StoreKey"] = storeKey, ["PurchaseKey"] = packId };
        // A single purchase leaves the count out; an amount of 3 sends "times": 3.
        if (amount != 1)
            parameters["times"] = amount;
        FeatureRequest.Send(backend, HeroRoutes.Purchase, parameters, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            PlayerStateMembers.ApplyUnits(msg, writeLocks);
            // The stamina shop's reply carries the arena's new stamina.
            if (JsonUtils.Parsing.GetOptional(msg, "stamina") is { } stamina)
                Player.Inventory?.RefreshStamina(new Features.Pvp.Stamina(stamina));
            var rewards = PlayerStateMembers.ParseRewards(msg, PurchaseRewards);
            return () => success(rewards);
        }, fail);
    }

    /// <summary>
    /// Does nothing when the reply has no placement, so the config is required only when there is
    /// one to read. The placement itself sits one level down, under "Value".
    /// </summary>
    private static void ApplyPlacement(JSONNode msg)
    {
        if (JsonUtils.Parsing.GetOptional(msg, "placement") is { } placement)
            ReplyNodeParsers.HandlePlacementNode(placement["Value"], PlayerStateMembers.RequireConfig());
    }

    /// <summary>
    /// Call it from inside a reply handler: its FormatException is one of those
    /// FeatureRequest.Handle catches, logs and turns into the failure callback. Calling it before
    /// applying anything keeps the model unchanged when a member is absent.
    /// </summary>
    internal static JSONNode Require(JSONNode msg, string member) =>
        JsonUtils.Parsing.GetOptional(msg, member)
        ?? throw new FormatException($"The reply has no \"{member}\"; the server must send it with this request.");
}
