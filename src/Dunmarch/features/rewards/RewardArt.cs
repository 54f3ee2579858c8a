using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Rewards;

/// <summary>
/// The pictures of the reward views: interface art straight from the interface atlases (as every
/// screen draws its plates), items, gear and heroes through the sprite catalogue with its fallbacks.
/// </summary>
public static class RewardArt
{
    /// <summary>A picture of the interface atlases ("gold", "rewardFrameEpic", "Glow"), or none.</summary>
    public static Sprite? Ui(string name) =>
        EngineState.Current.Content.LoadSpriteAtlas("UiAtlas")?.GetSprite(name)
        ?? EngineState.Current.Content.LoadSpriteAtlas("UiAnimationsAtlas")?.GetSprite(name);

    public static Sprite? ItemElement(string imageName, ItemCategory category, bool secondary = false) =>
        SpriteManager.Instance?.GetItemElementSprite(imageName, category, secondary);

    public static Sprite? Equipment(string imageKey, EquipmentItemData.SlotType slot, EquipmentItemData.ItemStatType stat) =>
        SpriteManager.Instance?.GetEquipmentSprite(imageKey, slot, stat);

    /// <summary>The item picture of a unit type number, by the type's picture name; none for an unknown type.</summary>
    public static Sprite? UnitItem(int unitType) =>
        ModelServices.Config?.AllUnitTypes?.GetValueOrDefault(unitType) is { } type ? SpriteManager.Instance?.GetUnitItemSprite(type.imageSkin) : null;
}
