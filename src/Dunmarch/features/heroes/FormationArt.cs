using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Features.Heroes;

/// <summary>The pictures of the formation editor: the battlefield, interface and hero atlases, and the rarity colours.</summary>
public static class FormationArt
{
    public static Sprite? Battlefield(string name) => EngineState.Current.Content.LoadSpriteAtlas("BattlefieldAtlas")?.GetSprite(name);

    public static Sprite? Ui(string name) => EngineState.Current.Content.LoadSpriteAtlas("UiAtlas")?.GetSprite(name);

    /// <summary>The full picture of a hero by its type's image skin.</summary>
    public static Sprite? Hero(string imageSkin) => EngineState.Current.Content.LoadSpriteAtlas("UnitAndItemsAtlas")?.GetSprite("unitFullAvatars/" + imageSkin);

    /// <summary>The faction icon of a faction's JSON name ("Fire" → "fireFactionIcon").</summary>
    public static Sprite? FactionIcon(string? jsonName) =>
        string.IsNullOrEmpty(jsonName) ? Ui("allFactionsIcon") : Ui(FactionIconName(jsonName));

    /// <summary>The atlas name of a faction's icon ("Fire" → "fireFactionIcon").</summary>
    public static string FactionIconName(string jsonName)
    {
        ArgumentException.ThrowIfNullOrEmpty(jsonName);
        return char.ToLowerInvariant(jsonName[0]) + jsonName[1..] + "FactionIcon";
    }

    /// <summary>The plate colour of a rarity band.</summary>
    public static Color RarityColor(int rarity) => UnitPortraitNew.RarityBand(rarity) switch
    {
        "Common" => Color.FromHex("9AA0A6"),
        "Rare" => Color.FromHex("3B82F6"),
        "Epic" => Color.FromHex("9B5CF6"),
        "Legendary" => Color.FromHex("F59E0B"),
        "Mythic" => Color.FromHex("E5383B"),
        _ => Color.FromHex("F2C14E"),
    };
}
