using System.Collections;
using Dunmarch.Engine.Content;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Core;

/// <summary>The catalogue's name-keyed lists ("field/name" in the atlases) and the campaign maps.</summary>
public sealed partial class SpriteManager
{
    private readonly Dictionary<ZoneName, Sprite?> _cachedMaps = new(8);

    /// <summary>Where campaign maps are downloaded from; by default the engine's downloadable content.</summary>
    public ContentBundles? Bundles { get; init; }

    /// <summary>The entries of a catalogue list, in atlas order: every sprite named <paramref name="prefix"/> + something.</summary>
    public IReadOnlyList<Sprite> Entries(string prefix)
    {
        var found = new List<Sprite>();
        if (AtlasManager.Instance is not { } atlases)
            return found;
        foreach (var atlasName in AtlasManager.AllAtlases)
        {
            if (atlases.GetAtlas(atlasName) is not { } atlas)
                continue;
            foreach (var name in atlas.SpriteNames)
            {
                if (name.StartsWith(prefix, StringComparison.Ordinal))
                    found.Add(atlas.GetSprite(name)!);
            }
        }
        return found;
    }

    public Sprite? GetUnitSprite(string name) => Catalogue("unitGroupSprites/" + name);

    public Sprite? GetFullAvatarSprite(string name) => Catalogue("unitFullAvatars/" + name);

    public Sprite? GetUnitEffectSprite(string spriteName) => Catalogue("unitEffectSprites/" + spriteName);

    public Sprite? GetFreeAwatarSprite(string name) => Catalogue("freePlayerAvatars/" + name);

    /// <summary>The free, then the unlockable, then the god avatars.</summary>
    public IReadOnlyList<Sprite> AllPlayerAvatars =>
        [.. Entries("freePlayerAvatars/"), .. Entries("unlockablePlayerAvatars/"), .. Entries("godAvatars/")];

    public Sprite? GetPlayerAvatarSprite(string avatarName) =>
        AllPlayerAvatars.FirstOrDefault(avatar => EntryName(avatar) == avatarName);

    /// <summary>The item picture of that name; the second item picture (not the first) when there is none.</summary>
    public Sprite? GetUnitItemSprite(string name)
    {
        if (Catalogue("Items/" + name) is { } sprite)
            return sprite;
        var items = Entries("Items/");
        return items.Count > 1 ? items[1] : null;
    }

    /// <summary>The hero's avatar; a missing one is logged and the first avatar is shown instead.</summary>
    public Sprite? GetUnitAvatar(string name)
    {
        var avatars = Entries("unitAvatars/");
        if (avatars.Count == 0)
        {
            Log.Error("SpriteManager: unit avatars array empty");
            return null;
        }
        if (avatars.FirstOrDefault(avatar => EntryName(avatar) == name) is { } found)
            return found;
        Log.Info("SpriteManager: unit avatars does not have image: " + name);
        Log.Error("SpriteManager: unit avatars does not have image");
        return avatars[0];
    }

    /// <summary>A uniformly chosen free avatar's name; the empty text when there is none.</summary>
    public string GetRandomPlayerAvatarSpriteName()
    {
        var free = Entries("freePlayerAvatars/");
        if (free.Count == 0)
        {
            LogError("freePlayerAvatars is null");
            return string.Empty;
        }
        return EntryName(free[EngineState.Current.LocalRandom.Range(0, free.Count)]);
    }

    /// <summary>The zone's map picture: at once when cached, otherwise after its download; never called when the download fails.</summary>
    public void GetCampaignMap(ZoneName zoneName, Action<Sprite?> callback)
    {
        if (zoneName == ZoneName.GreekIntro && !_cachedMaps.ContainsKey(zoneName))
            _cachedMaps[zoneName] = Catalogue("GreekIntroCampaignSprite");
        if (_cachedMaps.TryGetValue(zoneName, out var cached))
        {
            callback(cached);
            return;
        }
        var address = "Campaign_" + zoneName + "/atlas.spriteatlas";
        var handle = (Bundles ?? EngineState.Current.Bundles).LoadByAddress<SpriteAtlas>(address);
        if (handle.IsDone)
            CampaignMapLoaded(zoneName, address, handle, callback);
        else
            handle.Completed += loaded => CampaignMapLoaded(zoneName, address, loaded, callback);
    }

    private void CampaignMapLoaded(ZoneName zoneName, string address, BundleHandle<SpriteAtlas> handle, Action<Sprite?> callback)
    {
        if (handle.Status != BundleLoadStatus.Succeeded)
        {
            Log.Info("SpriteManager: Error loading: " + address);
            Log.Error("SpriteManager: Error loading: asset bundle part");
            return;
        }
        var sprite = handle.Result!.GetSprite("sprite");
        _cachedMaps[zoneName] = sprite;
        callback(sprite);
    }

    private static string EntryName(Sprite sprite) => sprite.Name[(sprite.Name.IndexOf('/', StringComparison.Ordinal) + 1)..];
}
