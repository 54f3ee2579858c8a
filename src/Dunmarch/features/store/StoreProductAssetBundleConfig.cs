/*
 * Holds settings as plain properties, without validation or logic. A new instance starts with the
 * values given here: visible texts as empty lists, their matching Key strings as null, and colours
 * at full alpha. Readers should treat each list and its Key as two separate sources that may both
 * be unset.
 */
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Features.Store;

/// <summary>
/// The configuration stored beside a pack's art ("{bundle}/config.asset"): the pack's title and description in
/// each language, and presentation settings carried with the art. The defaults are those of a new asset.
/// </summary>
public sealed class StoreProductAssetBundleConfig
{
    /// <summary>
    /// Off by default, like showLimit and hasSide, whereas showBonus and showTimer start on.
    /// </summary>
    public bool showOneTimeOnly { get; set; }

    public bool showBonus { get; set; } = true;

    public bool showTimer { get; set; } = true;

    public bool showLimit { get; set; }

    public bool hasSide { get; set; }

    public LimitType limitType { get; set; } = LimitType.None;

    /// <summary>
    /// Components run red, green, blue, alpha, each 0 to 255, so this default is an opaque amber.
    /// </summary>
    public Color32 outerBorderColor { get; set; } = new(251, 200, 89, 255);

    public Color32 titleTextColor { get; set; } = new(255, 255, 255, 255);

    public Color32 descriptionTextColor { get; set; } = new(255, 255, 255, 255);

    public Color32 contentBorderColor { get; set; } = new(78, 137, 67, 255);

    public Color32 contentHeaderTextColor { get; set; } = new(255, 255, 255, 255);

    public Color32 contentHeaderBackgroundColor { get; set; } = new(193, 45, 45, 255);

    public Color32 contentBodyBackgroundColor { get; set; } = new(225, 210, 126, 255);

    public Color32 itemListingTextColor { get; set; } = new(0, 0, 0, 255);

    public Color32 subscriptionHeaderBackgroundColor { get; set; } = new(68, 6, 6, 255);

    public Color32 subscriptionTextColor { get; set; } = new(255, 227, 0, 255);

    public Color32 extraInfoBackgroundColor { get; set; } = new(73, 141, 18, 255);

    public Color32 extraInfoTextColor { get; set; } = new(255, 255, 255, 255);

    /// <summary>
    /// Text rather than a number, and null until set, so it needs a null check before display.
    /// </summary>
    public string? bonusAmount { get; set; }

    /// <summary>
    /// Starts empty rather than null, so a new instance can be enumerated without a check.
    /// </summary>
    public List<LocalDictionary> specialTitle { get; set; } = [];

    /// <summary>
    /// Null means no key was given; the other Key properties follow the same rule.
    /// </summary>
    public string? specialTitleKey { get; set; }

    public List<LocalDictionary> specialTitleDescription { get; set; } = [];

    public string? specialTitleDescriptionKey { get; set; }

    public List<LocalDictionary> titleNorth { get; set; } = [];

    public List<LocalDictionary> titleSouth { get; set; } = [];

    public string? titleNorthKey { get; set; }

    public string? titleSouthKey { get; set; }

    public List<LocalDictionary> descriptionNorth { get; set; } = [];

    public List<LocalDictionary> descriptionSouth { get; set; } = [];

    public string? descriptionNorthKey { get; set; }

    public string? descriptionSouthKey { get; set; }
}
