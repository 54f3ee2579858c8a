using Dunmarch.Backend.Config;
using Dunmarch.Engine.Rendering;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Store;
using Dunmarch.Features.World;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.Pvp;
using static Dunmarch.Core.CurrencyMilestoneRewards;

namespace Dunmarch.Core;

/// <summary>
/// Lookups by category, slot, currency, league and section. Item icons are "itemElements/{category}/{name}"
/// with the second picture under ".../secondary"; equipment icons are "equipment/{stat}/{slot}[/{name}]".
/// </summary>
public sealed partial class SpriteManager
{
    /// <summary>The key of the art every timed event without art of its own shows.</summary>
    public const string DefaultTimedEventAssetKey = "generic";

    private readonly Dictionary<string, TimedEventAsset> _timedEventAssets = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missingEquipmentIcons = new(StringComparer.Ordinal);

    /// <summary>Timed-event art by bundle key; events add their own art as they are made.</summary>
    public IDictionary<string, TimedEventAsset> TimedEventAssets
    {
        get
        {
            if (_timedEventAssets.Count == 0)
                _timedEventAssets[DefaultTimedEventAssetKey] = DefaultTimedEventAsset;
            return _timedEventAssets;
        }
    }

    /// <summary>The art of events that bring none of their own.</summary>
    public TimedEventAsset DefaultTimedEventAsset { get; set; } = new();

    public static string? CurrencySpriteName(CurrencyMilestoneRewardType type) => type switch
    {
        CurrencyMilestoneRewardType.PlayerEXP => "playerExperience",
        CurrencyMilestoneRewardType.UnitEXP => "unitExperience",
        CurrencyMilestoneRewardType.Gold => "gold",
        CurrencyMilestoneRewardType.RankPoints => "rankPoint",
        CurrencyMilestoneRewardType.Gems => "gem",
        CurrencyMilestoneRewardType.AllianceCoins => "allianceCoin",
        CurrencyMilestoneRewardType.CommonerCoins => "heroCoins",
        _ => null,
    };

    /// <summary>The league's field name followed by <paramref name="suffix"/>; unranked for any unknown rank.</summary>
    public static string LeagueSpriteName(League.Rank rank, string suffix) => rank switch
    {
        League.Rank.Iron => "ironLeague",
        League.Rank.Bronze => "bronzeLeague",
        League.Rank.Silver => "silverLeague",
        League.Rank.Gold => "goldLeague",
        _ => "unrankedLeague",
    } + suffix;

    public static string? ShopkeeperName(ExchangeMarketSectionType section) => section switch
    {
        ExchangeMarketSectionType.DefaultShop => "goldShopkeeper",
        ExchangeMarketSectionType.AllianceShop => "allianceShopkeeper",
        ExchangeMarketSectionType.CommonerShop => "commonersShopkeeper",
        _ => null,
    };

    public static string? BountyFrameName(BountyBoardSectionType section) => section switch
    {
        BountyBoardSectionType.Team => "TeamBountiesFrame",
        BountyBoardSectionType.Solo => "SoloBountiesFrame",
        _ => null,
    };

    public Sprite? GetCurrencySprite(CurrencyMilestoneRewardType type) => CurrencySpriteName(type) is { } name ? Catalogue(name) : null;

    public Sprite? GetLeagueIcon(League.Rank rank) => Catalogue(LeagueSpriteName(rank, ""));

    public Sprite? GetLeagueRewardSprite(League.Rank rank) => Catalogue(LeagueSpriteName(rank, "Reward"));

    public Sprite? GetLeagueIconShadow(League.Rank rank) => Catalogue(LeagueSpriteName(rank, "Shadow"));

    public Sprite? GetBountyFrame(BountyBoardSectionType section) => BountyFrameName(section) is { } name ? Catalogue(name) : null;

    /// <summary>The shop's keeper; an unknown section is an error and shows nobody.</summary>
    public Sprite? GetShopkeeper(ExchangeMarketSectionType section)
    {
        if (ShopkeeperName(section) is { } name)
            return Catalogue(name);
        Log.Error("Missing shopkeeper for this type");
        return null;
    }

    /// <summary>The event's own art when it brought some, else the default art.</summary>
    public TimedEventAsset GetTimedEventAsset(TimedEvent timedEvent) =>
        TimedEventAssets.TryGetValue(timedEvent.BundleKey, out var asset) ? asset : DefaultTimedEventAsset;

    /// <summary>
    /// An item's icon within its category (or its second picture). A missing icon falls back to the
    /// category's first icon for the second picture, else to the first icon of the first category.
    /// </summary>
    public Sprite? GetItemElementSprite(string iconName, ItemCategory category, bool secondaryImage)
    {
        var icons = ItemIcons(category);
        if (icons.Count > 0)
        {
            var wanted = "itemElements/" + category + "/" + iconName;
            if (icons.FirstOrDefault(icon => icon.Name == wanted) is { } icon)
                return secondaryImage ? Secondary(icon) : icon;
            if (secondaryImage)
                return Secondary(icons[0]);
            return FirstItemIcon();
        }
        var first = FirstItemIcon();
        if (first is not null && secondaryImage)
        {
            LogInfo("Load secondary sprite + " + first.Name + "/secondary");
            return Secondary(first);
        }
        return first;
    }

    /// <summary>
    /// A piece of gear's icon by primary stat, slot and name; a missing stat or slot is an error and
    /// shows nothing, a missing name the slot's first icon.
    /// </summary>
    public Sprite? GetEquipmentSprite(string withIconName, EquipmentItemData.SlotType inSlotType, EquipmentItemData.ItemStatType withPrimaryStat)
    {
        var statPrefix = "equipment/" + withPrimaryStat + "/";
        var ofStat = Entries(statPrefix);
        if (ofStat.Count == 0)
        {
            Debug.LogError($"Primary stat category \"{withPrimaryStat}\" does not exists!");
            return null;
        }
        var slotName = statPrefix + inSlotType;
        var ofSlot = ofStat.Where(sprite => sprite.Name == slotName || sprite.Name.StartsWith(slotName + "/", StringComparison.Ordinal)).ToList();
        if (ofSlot.Count == 0)
        {
            Debug.LogError($"Slot type \"{inSlotType}\" does not exists!");
            return null;
        }
        if (ofSlot.FirstOrDefault(sprite => sprite.Name == slotName + "/" + withIconName) is { } named)
            return named;
        // The atlas has one picture per stat and slot; an item's own icon is optional art, noted once per name.
        if (_missingEquipmentIcons.Add(withIconName))
            Debug.LogWarning("Icon \"" + withIconName + "\" does not exists! Returning default!");
        return ofSlot[0];
    }

    // A category's primary icons, in atlas order (the second pictures are looked up beside them).
    private List<Sprite> ItemIcons(ItemCategory category) =>
        [.. Entries("itemElements/" + category + "/").Where(sprite => !sprite.Name.EndsWith("/secondary", StringComparison.Ordinal))];

    // The first icon of the catalogue's first category.
    private Sprite? FirstItemIcon() =>
        Entries("itemElements/").FirstOrDefault(sprite => !sprite.Name.EndsWith("/secondary", StringComparison.Ordinal));

    private Sprite? Secondary(Sprite icon) => Catalogue(icon.Name + "/secondary");
}

/// <summary>The art of one timed event.</summary>
public sealed class TimedEventAsset
{
    public string Key { get; set; } = SpriteManager.DefaultTimedEventAssetKey;

    public Sprite? Banner { get; set; }

    public Sprite? EventBackground { get; set; }

    public Sprite? PaperBackground { get; set; }

    public Sprite? Token { get; set; }

    public Sprite? TokenFramed { get; set; }

    public Sprite? LeftDecoration { get; set; }

    public Sprite? RightDecoration { get; set; }

    public string GetEventName() => Localisation.LocalizationManager.GetTermTranslation("ShopEventName_" + Key) ?? "";

    public string GetEventDescription() => Localisation.LocalizationManager.GetTermTranslation("ShopEventDescription_" + Key) ?? "";

    public string GetTokenName() => Localisation.LocalizationManager.GetTermTranslation("ShopEventTokenName_" + Key) ?? "";

    public string GetTokenDescription() => Localisation.LocalizationManager.GetTermTranslation("ShopEventTokenDescription_" + Key) ?? "";
}
