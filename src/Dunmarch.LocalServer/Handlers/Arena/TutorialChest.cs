using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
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

    // The steps as the stored progress names them (by name, or by number).
    private static readonly string[] ArenaOpenedStep = ["PVPEnabled", "6"];
    private static readonly string[] ChestOpenedStep = ["OpenChest", "8"];

    /// <summary>The tutorial chest's id when this win's chest is the player's first and the chest step is still ahead; otherwise null.</summary>
    public static int? IdFor(RouteContext context, ArenaState state)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(state);
        if (state.Chests.Count > 0 || !IsChestStepAhead(context))
            return null;
        return Id(context);
    }

    private static int? Id(RouteContext context) =>
        context.Services.Config.TryGet(Entry, out var entry)
        && int.TryParse(entry.Entry["Id"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : null;

    private static bool IsChestStepAhead(RouteContext context)
    {
        var stored = context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.TutorialProgress)?.ValueJson;
        if (string.IsNullOrEmpty(stored) || JSONNode.Parse(stored) is not { IsArray: true } steps)
            return false;
        var names = steps.Children.Select(step => step.Value).ToHashSet(StringComparer.Ordinal);
        return ArenaOpenedStep.Any(names.Contains) && !ChestOpenedStep.Any(names.Contains);
    }
}
