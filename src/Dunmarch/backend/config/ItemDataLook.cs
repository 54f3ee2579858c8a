using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Localisation;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Backend.Config;

/// <summary>How the game shows a catalogue item: its picture, its name and its description in the player's language.</summary>
public static class ItemDataLook
{
    extension(ItemData item)
    {
        /// <summary>The item's element picture in its category (primary form).</summary>
        public Sprite? GetImage() => SpriteManager.Instance?.GetItemElementSprite(item._imageName, item._itemCategory, false);

        public string GetName() => item._locKey switch
        {
            ItemData.EnhancementTokenCommon => ScriptLocalization.GearEnhancementTokenCommonTitle ?? Missing("GearEnhancementTokenCommonTitle"),
            ItemData.EnhancementTokenRare => ScriptLocalization.GearEnhancementTokenRareTitle ?? Missing("GearEnhancementTokenRareTitle"),
            _ => Translate(item._locKey),
        };

        /// <summary>The description term's text with every "{hours}" replaced by the duration.</summary>
        public string GetDescription() => item._locKey switch
        {
            ItemData.EnhancementTokenCommon => ScriptLocalization.GearEnhancementTokenCommonDescription ?? Missing("GearEnhancementTokenCommonDescription"),
            ItemData.EnhancementTokenRare => ScriptLocalization.GearEnhancementTokenRareDescription ?? Missing("GearEnhancementTokenRareDescription"),
            _ => WithHours(item, Translate(item._locKey + "ToolTip")),
        };

        /// <summary>As <see cref="GetDescription"/>, then every "{AMOUNT}" replaced by the amount; the enhancement tokens read a fixed text.</summary>
        public string GetDescriptionWithAmount(ulong amount)
        {
            if (item._locKey is ItemData.EnhancementTokenCommon or ItemData.EnhancementTokenRare)
                return ItemData.EnhancementTokenFixedDescription;
            return WithHours(item, Translate(item._locKey + "ToolTip"))
                .Replace("{AMOUNT}", amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    private static string WithHours(ItemData item, string text) =>
        text.Replace("{hours}", item._duration.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private static string Translate(string term) =>
        LocalizationManager.GetTranslation(term, fixForRtl: true) ?? Missing(term);

    private static string Missing(string term)
    {
        ConfigLog.Info("ItemData: missing localization term " + term);
        ConfigLog.Error("ItemData: a localization term is missing");
        return ItemData.MissingText;
    }
}
