using Dunmarch.Backend.Config;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Features.World;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.UI.Tooltips;

/// <summary>The pictures tooltips show, from the interface and unit atlases; none when an atlas lacks one.</summary>
internal static class TooltipArt
{
    public static Sprite? Ui(string name) => EngineState.Current.Content.LoadSpriteAtlas("UiAtlas")?.GetSprite(name);

    public static Sprite? UnitAvatar(string imageSkin) => Units("unitAvatars/" + imageSkin);

    /// <summary>An item's element picture, e.g. "itemElements/Currency/Gold", or its category's default.</summary>
    public static Sprite? ItemElement(string imageName, ItemCategory category) =>
        Units("itemElements/" + category + "/" + imageName) ?? Units("itemElements/" + category + "/Default");

    /// <summary>The faction's round icon, e.g. "fireFactionIcon".</summary>
    public static Sprite? GetFactionIconSprite(this Faction faction) => Ui(SkinOf(faction) + "FactionIcon");

    /// <summary>The arrow that points from the faction to the one it beats, e.g. "factionFireArrow".</summary>
    /// <summary>The faction's icon in its border ("fireFactionBorderIcon"), as gear and bounty cards show it.</summary>
    public static Sprite? GetFactionIconBorderSprite(this Faction faction)
    {
        var skin = faction.GetSkinKey();
        var name = skin.Length == 0 ? faction.JsonName : skin;
        return name.Length == 0 ? null : Ui(char.ToLowerInvariant(name[0]) + name[1..] + "FactionBorderIcon");
    }

    public static Sprite? GetFactionArrowSprite(this Faction faction) => Ui("faction" + faction.GetSkinKey() + "Arrow");

    /// <summary>The civilization's card, looked up by its key and then by its battle map's key.</summary>
    public static Sprite? GetCivilizationIconSprite(this Civilization civilization)
    {
        var atlas = EngineState.Current.Content.LoadSpriteAtlas("CivilizationSelectionAtlas");
        return atlas?.GetSprite("Card/" + civilization.Key) ?? atlas?.GetSprite("Card/" + civilization.GetMapKey())
            ?? atlas?.GetSprite("Card/" + civilization.GetArtKey());
    }

    private static string SkinOf(Faction faction)
    {
        var skin = faction.GetSkinKey();
        return skin.Length == 0 ? "all" : char.ToLowerInvariant(skin[0]) + skin[1..];
    }

    private static Sprite? Units(string name) => EngineState.Current.Content.LoadSpriteAtlas("UnitAndItemsAtlas")?.GetSprite(name);
}
