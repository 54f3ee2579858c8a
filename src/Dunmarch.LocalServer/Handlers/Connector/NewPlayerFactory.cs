using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Connector;

/// <summary>
/// Creates a player from the initial profile of "ConfigPlayerConfig" (name, level, experience); every
/// collection (heroes, balances, placements, progress) starts empty, but for the scroll of the tutorial's summon.
/// The treasury starts filling at once, on the server clock: the player's first download reads that time, and the
/// game keeps counting from it until a collect, so no later change of the stamp may come before one.
/// </summary>
public static class NewPlayerFactory
{
    public const string PlayerConfigEntry = "ConfigPlayerConfig";
    public const string DefaultName = "Commander";

    /// <summary>
    /// The scroll the tutorial's summoning step spends on its single summon: nothing else the game gives a new
    /// player before that step pays for a summon, and the step cannot be passed without one.
    /// </summary>
    public const string FirstSummonCurrency = "scroll";

    /// <summary>The name every new player starts with: the configured one, else <see cref="DefaultName"/>.</summary>
    public static string StartingName(Configuration.ConfigCatalogue config)
    {
        ArgumentNullException.ThrowIfNull(config);
        return config.TableOf(PlayerConfigEntry)?["initialPlayer"]?["profile"]?["name"]?.Text is { Length: > 0 } configured ? configured : DefaultName;
    }

    /// <summary>A new player on <paramref name="kingdomId"/>, or on the kingdom new players start on.</summary>
    public static StoredPlayer Create(StoreTransaction store, ServerServices services, int? kingdomId = null)
    {
        var profile = services.Config.TableOf(PlayerConfigEntry)?["initialPlayer"]?["profile"];
        var player = store.CreatePlayer(StartingName(services.Config), kingdomId ?? services.GateConfig.DefaultKingdomId);
        var experience = new JSONObject { ["level"] = ReadInt(profile?["level"], 1), ["points"] = ReadInt(profile?["experience"], 0) };
        store.WriteEntry(player.Id, PlayerEntryKeys.Experience, experience.ToJson(JSONTextStyle.Compact));
        store.WriteEntry(player.Id, PlayerEntryKeys.TutorialProgress, "[]");
        store.SetBalance(player.Id, FirstSummonCurrency, 1);
        new Treasury.TreasuryBoxState(services.Clock.GetUtcNow().ToUnixTimeSeconds(), 0, null).Write(store, player.Id);
        return player;
    }

    private static int ReadInt(JSONNode? node, int fallback) =>
        node is { IsValue: true } && int.TryParse(node.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
