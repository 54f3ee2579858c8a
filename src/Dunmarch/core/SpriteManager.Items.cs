using Dunmarch.Backend.Config;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Core;

/// <summary>
/// The item, gear and hero pictures of the reward views, read from the built-in item atlas. They need
/// no catalogue instance, so a reward cell draws the same in a test scene as in the game.
/// </summary>
public sealed partial class SpriteManager
{
    private const string ItemsAtlas = "UnitAndItemsAtlas";

    /// <summary>
    /// The item's element picture ("itemElements/Currency/Gold"), its borderless form when
    /// <paramref name="secondary"/> is set; the category's default picture when the item has none.
    /// </summary>
    public static Sprite? GetItemElementSprite(string imageName, ItemCategory category, bool secondary = false)
    {
        var suffix = secondary ? "/secondary" : "";
        var atlas = EngineState.Current.Content.LoadSpriteAtlas(ItemsAtlas);
        return atlas?.GetSprite("itemElements/" + category + "/" + imageName + suffix)
            ?? atlas?.GetSprite("itemElements/" + category + "/Default" + suffix)
            ?? (secondary ? GetItemElementSprite(imageName, category) : null);
    }

    /// <summary>The gear picture of a slot and stat type ("equipment/Strength/Head"); the image key names no picture of its own yet.</summary>
    public static Sprite? GetEquipmentSprite(string imageKey, EquipmentItemData.SlotType slot, EquipmentItemData.ItemStatType stat)
    {
        var atlas = EngineState.Current.Content.LoadSpriteAtlas(ItemsAtlas);
        return atlas?.GetSprite("equipment/" + imageKey) ?? atlas?.GetSprite("equipment/" + stat + "/" + slot);
    }

    /// <summary>The item picture of a unit type number ("Items/Hoplite"), by the type's picture name; none for an unknown type.</summary>
    public static Sprite? GetUnitItemSprite(int unitType, ConfigData? config)
    {
        if (config?.AllUnitTypes?.GetValueOrDefault(unitType) is not { } type)
            return null;
        var atlas = EngineState.Current.Content.LoadSpriteAtlas(ItemsAtlas);
        return atlas?.GetSprite("Items/" + type.imageSkin) ?? atlas?.GetSprite("unitAvatars/" + type.imageSkin);
    }

    /// <summary>A picture of the interface atlases by name ("gold", "rewardFrameEpic", "Glow").</summary>
    public static Sprite? GetInterfaceSprite(string name) =>
        EngineState.Current.Content.LoadSpriteAtlas("UiAtlas")?.GetSprite(name)
        ?? EngineState.Current.Content.LoadSpriteAtlas("UiAnimationsAtlas")?.GetSprite(name);
}
