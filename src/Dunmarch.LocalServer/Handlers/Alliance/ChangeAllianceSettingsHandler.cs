/*
 * Applies a leader's request to the alliance record as a chain of copies: each named field is
 * checked and put into a new copy, while an absent one leaves the copy as it was. The store is
 * written once, after the last check, so a request with one bad field changes nothing. The other
 * members are then sent the alliance built from the final copy.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Social;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>
/// The leader changes what the request names and nothing else: "name" (well formed, free), "avatar", "status"
/// ("open" or "closed"), "minPlayerLevel" (1 to 150) and "description" (at most 200 characters). The other members
/// get the changed alliance.
/// </summary>
public sealed class ChangeAllianceSettingsHandler : IRouteHandler
{
    public string Route => SocialRoutes.AllianceChangeSettings;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var (_, alliance) = AllianceRules.RequireLeader(context);
        var changed = WithName(context, alliance);
        // The raw text only shows whether the field was named; RequireAvatar reads it again and
        // refuses a banner that is not served.
        if (context.OptionalText("avatar") is not null)
            changed = changed with { Avatar = CreateAllianceHandler.RequireAvatar(context) };
        changed = context.OptionalText("status") switch
        {
            null => changed,
            "open" => changed with { IsOpen = true },
            "closed" => changed with { IsOpen = false },
            _ => throw new RequestRejectedException("\"status\" must be \"open\" or \"closed\"."),
        };
        changed = WithLevel(context, changed);
        if (context.OptionalText("description") is { } written)
        {
            // The limit applies to the stripped text and counts UTF-16 units, so a character
            // outside the basic plane takes two of the 200.
            var description = DirectionControls.Strip(written);
            if (description.Length > AllianceRules.DescriptionMaxLength)
                throw new RequestRejectedException($"A description holds at most {AllianceRules.DescriptionMaxLength} characters.");
            // An empty description clears it; one of only invisible or stacked characters is refused.
            if (description.Length > 0 && !Text.VisibleText.IsKeepable(description))
                throw new RequestRejectedException($"A description shows at least one letter and stacks at most {Text.VisibleText.MaxMarksInARow} marks on one.");
            changed = changed with { Description = description };
        }
        context.Store.UpdateAlliance(changed);
        AllianceRules.TellOtherMembers(context, alliance.Id, AllianceRules.AllianceUpdatePush, AllianceWire.Alliance(context, changed));
        return RouteReply.Success(new JSONObject());
    }

    private static StoredAlliance WithName(RouteContext context, StoredAlliance alliance)
    {
        // The name is compared after stripping; sending back the current one skips the checks
        // below, while a mere change of case differs here and goes through them.
        if (context.OptionalText("name") is not { } written || DirectionControls.Strip(written) is var name && name == alliance.Name)
            return alliance;
        if (!AllianceRules.IsValidName(name))
            throw new RequestRejectedException($"An alliance name has {AllianceRules.NameMinLength} to {AllianceRules.NameMaxLength} characters, no control characters and no blanks around it.");
        // Leaving out the alliance's own id keeps it from colliding with itself, as when only the
        // case of its name changes.
        if (context.Store.AllianceNameTaken(name, exceptId: alliance.Id))
            throw new RequestRejectedException("That alliance name is taken.");
        return alliance with { Name = name };
    }

    private static StoredAlliance WithLevel(RouteContext context, StoredAlliance alliance)
    {
        if (context.OptionalText("minPlayerLevel") is not { } text)
            return alliance;
        // NumberStyles.None takes digits only, so "+5", " 5" and "5.0" are refused just as 0 and
        // 151 are.
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level is >= AllianceRules.LowestLevel and <= AllianceRules.HighestLevel
            ? alliance with { MinLevel = level }
            : throw new RequestRejectedException($"\"minPlayerLevel\" must lie between {AllianceRules.LowestLevel} and {AllianceRules.HighestLevel}.");
    }
}
