using System.Globalization;
using Dunmarch.LocalServer.Handlers.Player;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Arena;

/// <summary>
/// The chest of a player's first arena victory in the tutorial (the arena step recorded, the chest step not yet): the
/// served "TUTORIAL CHEST", won already unlocked. The chest step points at the open button of the chest popup, which
/// an unlocked chest alone shows; a locked one would make the player start an unlocking the game times by the
/// chest's rarity (the tutorial chest is a crude one: an hour), and the step could not go on.
/// </summary>
public static class TutorialChest
{
    public const string Entry = "TUTORIAL CHEST";

    /// <summary>The tutorial chest's id when this win's chest is the player's first and the chest step is still ahead; otherwise null.</summary>
    public static int? IdFor(RouteContext context, ArenaState state)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(state);
        if (state.Chests.Count > 0 || !StoredTutorialSteps.Read(context).StandsAt(("PVPEnabled", 6), ("OpenChest", 8)))
            return null;
        return Id(context);
    }

    private static int? Id(RouteContext context) =>
        context.Services.Config.TryGet(Entry, out var entry)
        && int.TryParse(entry.Entry["Id"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : null;
}
