/*
 * Checks one reward of a claimed mail against the served configuration before adding it to the
 * request's grant; a refusal is thrown, so ClaimMailHandler never reaches its mailbox write.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Mail;

/// <summary>What a mail may pay: a positive amount of a currency of the served "Currencies" table.</summary>
public static class MailRewards
{
    public const string CurrenciesTable = "Currencies";

    public static void Credit(RouteContext context, RewardGrant grant, string type, string key, JSONNode? amountNode)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(grant);
        if (type != "currency" || !IsCurrency(context.Services.Config, key))
            throw new RequestRejectedException($"A mail cannot pay \"{type}\" \"{key}\".");
        // NumberStyles.None takes digits only, so "-5", "1.5", " 5" and a missing amount fail to
        // parse; "0" parses and needs its own check.
        if (!ulong.TryParse(amountNode?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var amount) || amount == 0)
            throw new RequestRejectedException($"A mail's \"{key}\" amount must be a positive whole number.");
        grant.Currency(key, amount);
    }

    public static bool IsCurrency(ConfigCatalogue config, string key)
    {
        ArgumentNullException.ThrowIfNull(config);
        // Category and Key must match in the same row, case-sensitively; without an array table no
        // key is a currency, so Credit refuses every reward.
        return config.TableOf(CurrenciesTable) is { IsArray: true } table
            && table.Children.Any(row => row["Category"]?.Value == "Currency" && row["Key"]?.Value == key);
    }
}
