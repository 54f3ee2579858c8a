using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Localisation;

namespace Dunmarch.Backend.Config;

/// <summary>
/// An entry of the item catalogue (<see cref="ConfigData.AllItemsData"/>), keyed by item key: its
/// category, icon, localisation term and duration. Every screen that shows an item asks the entry
/// for its name, description and icon.
/// </summary>
#pragma warning disable IDE1006 // the configuration's own member names
public class ItemData
{
    /// <summary>What a name or description reads when its term has no translation.</summary>
    public const string MissingText = "---";

    private const string EnhancementTokenCommon = "EnhancementTokenCommon";
    private const string EnhancementTokenRare = "EnhancementTokenRare";
    private const string EnhancementTokenFixedDescription = "Used for gear enhancement.";

    public string _key { get; set; } = "";

    /// <summary>The item's initial letter or mark; carried, not read by the catalogue.</summary>
    public string _initial { get; set; } = "";

    public string _imageName { get; set; } = "";

    public string _locKey { get; set; } = "";

    /// <summary>Duration in hours, for timed items; -1 when the item has none.</summary>
    public int _duration { get; set; }

    public ItemCategory _itemCategory { get; set; }

    public string Key => _key;

    public string ImageName => _imageName;

    /// <summary>The name's term; the description's term is this followed by "ToolTip".</summary>
    public string LocKey => _locKey;

    public string Initial => _initial;

    public int Duration => _duration;

    public ItemCategory ItemCategory => _itemCategory;

    /// <summary>The item's element picture in its category (primary form).</summary>
    public Sprite? GetImage() => SpriteManager.Instance?.GetItemElementSprite(_imageName, _itemCategory, false);

    public string GetName() => _locKey switch
    {
        EnhancementTokenCommon => ScriptLocalization.GearEnhancementTokenCommonTitle ?? Missing("GearEnhancementTokenCommonTitle"),
        EnhancementTokenRare => ScriptLocalization.GearEnhancementTokenRareTitle ?? Missing("GearEnhancementTokenRareTitle"),
        _ => Translate(_locKey),
    };

    /// <summary>The description term's text with every "{hours}" replaced by the duration.</summary>
    public string GetDescription() => _locKey switch
    {
        EnhancementTokenCommon => ScriptLocalization.GearEnhancementTokenCommonDescription ?? Missing("GearEnhancementTokenCommonDescription"),
        EnhancementTokenRare => ScriptLocalization.GearEnhancementTokenRareDescription ?? Missing("GearEnhancementTokenRareDescription"),
        _ => WithHours(Translate(_locKey + "ToolTip")),
    };

    /// <summary>As <see cref="GetDescription"/>, then every "{AMOUNT}" replaced by the amount; the enhancement tokens read a fixed text.</summary>
    public string GetDescriptionWithAmount(ulong amount)
    {
        if (_locKey is EnhancementTokenCommon or EnhancementTokenRare)
            return EnhancementTokenFixedDescription;
        return WithHours(Translate(_locKey + "ToolTip"))
            .Replace("{AMOUNT}", amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    private string WithHours(string text) =>
        text.Replace("{hours}", _duration.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private static string Translate(string term) =>
        LocalizationManager.GetTranslation(term, fixForRtl: true) ?? Missing(term);

    private static string Missing(string term)
    {
        ConfigLog.Info("ItemData: missing localization term " + term);
        ConfigLog.Error("ItemData: a localization term is missing");
        return MissingText;
    }
}
