using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Player;

/// <summary>
/// The tutorial steps a player's stored progress records, which the server's tutorial rewards follow. The client
/// names a step by its name ("OpenChest") or, in older saves, by its number ("8"): either counts.
/// </summary>
public sealed class StoredTutorialSteps
{
    private readonly HashSet<string> _names;

    private StoredTutorialSteps(HashSet<string> names) => _names = names;

    public static StoredTutorialSteps Read(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var stored = context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.TutorialProgress)?.ValueJson;
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (!string.IsNullOrEmpty(stored) && JSONNode.Parse(stored) is { IsArray: true } steps)
            names.UnionWith(steps.Children.Select(step => step.Value));
        return new StoredTutorialSteps(names);
    }

    /// <summary>Whether the step of this name and number is recorded.</summary>
    public bool Has(string name, int number) =>
        _names.Contains(name) || _names.Contains(number.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Whether <paramref name="before"/> is recorded and <paramref name="step"/> not yet: the tutorial stands at that step.</summary>
    public bool StandsAt((string Name, int Number) before, (string Name, int Number) step) =>
        Has(before.Name, before.Number) && !Has(step.Name, step.Number);
}
