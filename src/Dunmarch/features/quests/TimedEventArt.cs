using System.Text.RegularExpressions;
using Dunmarch.Core;
using Dunmarch.Rules.Core;

namespace Dunmarch.Features.Quests;

/// <summary>
/// Fetches the art of a timed event's key once and registers it with the sprite manager; until it arrives (or
/// when it cannot be had) the event shows the default art. The key comes from the server, so only a plain
/// name (letters, digits, "_" and "-") ever becomes part of an address: any other key keeps the default art.
/// </summary>
public static partial class TimedEventArt
{
    /// <summary>The sprite names an event's atlas holds.</summary>
    public static readonly string[] SpriteNames = ["banner", "eventBackground", "paperBackground", "token", "tokenFramed", "leftDecoration", "rightDecoration"];

    private static GameState.PlayerTimedEventsStatics Statics => GameState.Current.PlayerTimedEvents;

    /// <summary>The address of a key's atlas in the downloadable content.</summary>
    public static string AddressOf(string key) => "TimedEventAsset_" + key + "/atlas.spriteatlas";

    /// <summary>A key safe to put into an address.</summary>
    public static bool IsSafeKey(string key) => SafeKey().IsMatch(key);

    /// <summary>Starts the load of a key's art unless it is the default's, already registered, or the record is only a countdown's.</summary>
    public static void Request(string key, int eventId)
    {
        if (eventId == TimedEvent.CountdownOnlyId || key == SpriteManager.DefaultTimedEventAssetKey || SpriteManager.Instance is not { } sprites
            || sprites.TimedEventAssets.ContainsKey(key))
            return;
        if (!IsSafeKey(key))
        {
            Log.Error("UiStoreProduct: refused the art key \"" + key + "\": only letters, digits, '_' and '-' are allowed");
            return;
        }
        Statics.ArtLoader(AddressOf(key), atlas => Loaded(key, atlas));
    }

    /// <summary>Registers what arrived: none logs the failure; a missing banner is logged but registered; the first registration of a key wins.</summary>
    public static void Loaded(string key, IReadOnlyDictionary<string, Engine.Rendering.Sprite>? atlas)
    {
        if (atlas is null)
        {
            Log.Info("UiStoreProduct: Error loading: " + key + " atlas");
            Log.Error("UiStoreProduct: Error loading: asset bundle part");
            return;
        }
        var asset = new TimedEventAsset
        {
            Key = key,
            Banner = atlas.GetValueOrDefault("banner"),
            EventBackground = atlas.GetValueOrDefault("eventBackground"),
            PaperBackground = atlas.GetValueOrDefault("paperBackground"),
            Token = atlas.GetValueOrDefault("token"),
            TokenFramed = atlas.GetValueOrDefault("tokenFramed"),
            LeftDecoration = atlas.GetValueOrDefault("leftDecoration"),
            RightDecoration = atlas.GetValueOrDefault("rightDecoration"),
        };
        if (asset.Banner is null)
        {
            Log.Info("UiStoreProduct: Error loading: " + key + " atlas sprites errors");
            Log.Error("UiStoreProduct: Error loading: asset bundle part atlas sprites errors");
        }
        SpriteManager.Instance?.TimedEventAssets.TryAdd(key, asset);
    }

    [GeneratedRegex("^[A-Za-z0-9_-]+$")]
    private static partial Regex SafeKey();
}
