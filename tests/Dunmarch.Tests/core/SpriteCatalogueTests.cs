/*
 * Pins down the tables and fallbacks of SpriteManager. The static lookups, which turn a rarity,
 * difficulty, league or currency into a sprite or material name, are tested directly with rows of
 * input and expected name. The instance lookups need real atlas content, so Catalogue builds an
 * atlas from a list of sprite names, waits for loading and returns a SpriteManager over it. Tests
 * then compare the name of the sprite that comes back, or null, and often the logged errors as
 * well.
 */
using Dunmarch.Engine.Rendering;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.TestSupport.Engine;
using Dunmarch.TestSupport.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Store;

namespace Dunmarch.Tests.Core;

/// <summary>The sprite catalogue's tables and lookups over the atlases.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class SpriteCatalogueTests : IDisposable
{
    private readonly FakeLog _log = new();
    private readonly TestScene _scene;

    public SpriteCatalogueTests()
    {
        // Runs before the scene is made, so the scene starts from a reset state even if an earlier
        // test left something behind.
        GameState.Current.Reset();
        _scene = new TestScene();
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        _log.Dispose();
    }

    /// <summary>
    /// Values outside 0 to 8 (here -1, 9 and 10) all read as demigod. Plates and badges are shared
    /// by a rarity and its plus form, while frames tell them apart: 1 and 2 both give _plateRare,
    /// but rewardFrameRare and rewardFrameRarePlus. Equipment outlines run behind unit outlines:
    /// rarity 4 is elite on a unit and rare on equipment. The badge is null for common and demigod.
    /// </summary>
    [Theory]
    [InlineData(-1, "_plateDemigod", null, "rewardFrameDemigod", "demigodOutlineMaterial", "mythicOutlineMaterial")]
    [InlineData(0, "_plateCommon", null, "rewardFrameCommon", "commonOutlineMaterial", "crudeOutlineMaterial")]
    [InlineData(1, "_plateRare", "_plusRare", "rewardFrameRare", "rareOutlineMaterial", "crudeOutlineMaterial")]
    [InlineData(2, "_plateRare", "_plusRare", "rewardFrameRarePlus", "rareOutlineMaterial", "commonOutlineMaterial")]
    [InlineData(4, "_plateEpic", "_plusEpic", "rewardFrameEpicPlus", "eliteOutlineMaterial", "rareOutlineMaterial")]
    [InlineData(8, "_plateMythic", "_plusMythic", "rewardFrameMythicPlus", "mythicOutlineMaterial", "legendaryOutlineMaterial")]
    [InlineData(9, "_plateDemigod", null, "rewardFrameDemigod", "demigodOutlineMaterial", "mythicOutlineMaterial")]
    [InlineData(10, "_plateDemigod", null, "rewardFrameDemigod", "demigodOutlineMaterial", "mythicOutlineMaterial")]
    public void Rarities_map_to_their_plates_badges_frames_and_outlines(int rarity, string plate, string? plus, string frame, string unitOutline, string equipmentOutline)
    {
        Assert.Equal(plate, SpriteManager.RarityPlateName(rarity));
        Assert.Equal(plus, SpriteManager.RarityPlusName(rarity));
        Assert.Equal(frame, SpriteManager.RarityBackgroundName(rarity));
        Assert.Equal(unitOutline, SpriteManager.UnitRarityOutlineMaterialName(rarity));
        Assert.Equal(equipmentOutline, SpriteManager.EquipmentRarityOutlineMaterialName(rarity));
    }

    /// <summary>
    /// Badge and material treat unknown values differently: -1 and 15 have no badge but still get
    /// the demigod material. So a null badge does not mean that the material is missing too.
    /// </summary>
    [Theory]
    [InlineData(-1, null, "DemigodBountyMaterial")]
    [InlineData(0, "BountiesCommonRarity", "CommonBountyMaterial")]
    [InlineData(2, "BountiesRarePlusRarity", "RareBountyMaterial")]
    [InlineData(8, "BountiesMythicPlusRarity", "MythicBountyMaterial")]
    [InlineData(13, "BountiesDemigodRarity", "DemigodBountyMaterial")]
    [InlineData(14, "BountiesCommonRarity", "CommonBountyMaterial")]
    [InlineData(15, null, "DemigodBountyMaterial")]
    public void Bounty_rarities_read_9_to_13_as_demigod_and_14_as_common(int rarity, string? badge, string material)
    {
        Assert.Equal(badge, SpriteManager.BountyRaritySpriteName(rarity));
        Assert.Equal(material, SpriteManager.BountyRarityMaterialName(rarity));
    }

    /// <summary>
    /// The order of the checks decides when a type holds two words. GoldShard gets the gold picture
    /// and not the one for Shards, and RankGems gets the gems picture and not the one for Rank.
    /// Reordering the checks would change both rows. A type with none of the words gives null.
    /// </summary>
    [Theory]
    [InlineData("GoldShard", "BountiesTresureHunt")]
    [InlineData("RankGems", "BountiesPlunder")]
    [InlineData("Shards", "BountiesTombRiders")]
    [InlineData("Rank", "BountiesTrainArmy")]
    [InlineData("Stamina", null)]
    public void Bounty_pictures_are_picked_by_the_first_word_found_in_a_fixed_order(string type, string? picture) =>
        Assert.Equal(picture, SpriteManager.BountyImageName(type));

    /// <summary>
    /// The outlined badge is the plain name with Outlined added, and a value of 0 gets the normal
    /// badge.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Normal, false, "normalDifficulty")]
    [InlineData(Difficulty.Normal, true, "normalDifficultyOutlined")]
    [InlineData(Difficulty.Nightmare, false, "nightmareDifficulty")]
    [InlineData(Difficulty.Hard, true, "hardDifficultyOutlined")]
    [InlineData((Difficulty)0, false, "normalDifficulty")]
    public void Campaign_difficulties_have_a_plain_and_an_outlined_badge(Difficulty difficulty, bool outlined, string badge) =>
        Assert.Equal(badge, SpriteManager.CampaignDifficultyImageName(difficulty, outlined));

    [Fact]
    public void Lists_fall_back_as_the_catalogue_says()
    {
        // Gold comes before Gems here, so the unknown item below shows that its fallback is Gems
        // by name and not the first entry.
        var sprites = Catalogue("Items/Gold", "Items/Gems", "Items/Stamina", "pedestals/0", "pedestals/1", "unitAvatars/Archers", "unitAvatars/Medusa");

        Assert.Equal("Items/Gems", sprites.GetUnitItemSprite("NoSuchItem")?.Name);
        Assert.Equal("Items/Stamina", sprites.GetUnitItemSprite("Stamina")?.Name);
        // Only pedestals 0 and 1 exist, so index 7 is answered with the highest one.
        Assert.Equal("pedestals/1", sprites.GetPedestal(7)?.Name);
        Assert.Equal("unitAvatars/Medusa", sprites.GetUnitAvatar("Medusa")?.Name);
        Assert.Equal("unitAvatars/Archers", sprites.GetUnitAvatar("Nobody")?.Name);
        // The whole error list is compared: only the unknown avatar is reported, while the item
        // and pedestal fallbacks stay silent.
        Assert.Equal(["SpriteManager: unit avatars does not have image"], _log.Errors);
    }

    [Fact]
    public void The_intro_campaign_map_is_answered_from_the_catalogue_and_a_missing_download_never_calls_back()
    {
        var sprites = Catalogue("GreekIntroCampaignSprite");
        var answers = new List<string?>();

        // GreekIntro is found among the atlas sprites. EgyptMain is not there and has to be loaded
        // from an asset bundle, which fails in this scene.
        sprites.GetCampaignMap(ZoneName.GreekIntro, sprite => answers.Add(sprite?.Name));
        sprites.GetCampaignMap(ZoneName.EgyptMain, sprite => answers.Add(sprite?.Name));
        _scene.Step(10);

        // A callback with a null sprite would have added a null to the list, so the single entry
        // proves that the failed load made no call at all. Code that waits for this callback must
        // cope with silence.
        Assert.Equal(["GreekIntroCampaignSprite"], answers);
        Assert.Contains("SpriteManager: Error loading: asset bundle part", _log.Errors);
    }

    /// <summary>
    /// The fallback depends on the secondary flag. An unknown icon in Currency gives that
    /// category's first secondary icon, Gold, when secondary is asked for, but the catalogue's
    /// first icon, Account/Default, when it is not. Shard has no icons here, so both forms end at
    /// Account/Default; Gems is not looked up in other categories.
    /// </summary>
    [Theory]
    [InlineData("Gems", ItemCategory.Currency, false, "itemElements/Currency/Gems")]
    [InlineData("Gems", ItemCategory.Currency, true, "itemElements/Currency/Gems/secondary")]
    [InlineData("Nothing", ItemCategory.Currency, true, "itemElements/Currency/Gold/secondary")]
    [InlineData("Nothing", ItemCategory.Currency, false, "itemElements/Account/Default")]
    [InlineData("Gems", ItemCategory.Shard, true, "itemElements/Account/Default/secondary")]
    [InlineData("Gems", ItemCategory.Shard, false, "itemElements/Account/Default")]
    public void Item_icons_fall_back_to_the_category_or_the_catalogues_first_icon(string icon, ItemCategory category, bool secondary, string expected)
    {
        // The order of these names carries the test: Account/Default must come first overall, and
        // Gold must come before Gems within Currency, because the fallbacks take the first entry.
        var sprites = Catalogue(
            "itemElements/Account/Default", "itemElements/Account/Default/secondary",
            "itemElements/Currency/Gold", "itemElements/Currency/Gold/secondary",
            "itemElements/Currency/Gems", "itemElements/Currency/Gems/secondary");

        Assert.Equal(expected, sprites.GetItemElementSprite(icon, category, secondary)?.Name);
    }

    [Fact]
    public void Equipment_icons_need_their_stat_and_slot_and_fall_back_to_the_slots_first_icon()
    {
        // Helm is added before Crown, which makes it the fallback for the unknown name Hat in the
        // same stat and slot.
        var sprites = Catalogue("equipment/Strength/Head/Helm", "equipment/Strength/Head/Crown", "equipment/Strength/Boots/Greaves");

        Assert.Equal("equipment/Strength/Head/Crown", sprites.GetEquipmentSprite("Crown", EquipmentItemData.SlotType.Head, EquipmentItemData.ItemStatType.Strength)?.Name);
        Assert.Equal("equipment/Strength/Head/Helm", sprites.GetEquipmentSprite("Hat", EquipmentItemData.SlotType.Head, EquipmentItemData.ItemStatType.Strength)?.Name);
        // A missing slot or stat has no fallback: the result is null and an error names the part
        // that was not found. Weapon is missing under Strength, and Agility is missing altogether.
        Assert.Null(sprites.GetEquipmentSprite("Crown", EquipmentItemData.SlotType.Weapon, EquipmentItemData.ItemStatType.Strength));
        Assert.Null(sprites.GetEquipmentSprite("Crown", EquipmentItemData.SlotType.Head, EquipmentItemData.ItemStatType.Agility));
        Assert.Equal(["Slot type \"Weapon\" does not exists!", "Primary stat category \"Agility\" does not exists!"], _log.Errors);
    }

    /// <summary>
    /// The names come from a table and cannot be derived from the enum: CommonerCoins, for example,
    /// maps to heroCoins.
    /// </summary>
    [Theory]
    [InlineData(CurrencyMilestoneRewards.CurrencyMilestoneRewardType.PlayerEXP, "playerExperience")]
    [InlineData(CurrencyMilestoneRewards.CurrencyMilestoneRewardType.Gems, "gem")]
    [InlineData(CurrencyMilestoneRewards.CurrencyMilestoneRewardType.CommonerCoins, "heroCoins")]
    [InlineData((CurrencyMilestoneRewards.CurrencyMilestoneRewardType)9, null)]
    public void Currencies_have_their_icons_and_unknown_ones_none(CurrencyMilestoneRewards.CurrencyMilestoneRewardType type, string? icon) =>
        Assert.Equal(icon, SpriteManager.CurrencySpriteName(type));

    /// <summary>
    /// The suffix goes after the league's base name, so Gold with Shadow gives goldLeagueShadow.
    /// The unknown rank 12 takes the unranked base.
    /// </summary>
    [Theory]
    [InlineData(League.Rank.Gold, "Shadow", "goldLeagueShadow")]
    [InlineData(League.Rank.Iron, "", "ironLeague")]
    [InlineData(League.Rank.Unranked, "Reward", "unrankedLeagueReward")]
    [InlineData((League.Rank)12, "", "unrankedLeague")]
    public void Leagues_show_their_badges_and_unknown_ranks_the_unranked_ones(League.Rank rank, string suffix, string badge) =>
        Assert.Equal(badge, SpriteManager.LeagueSpriteName(rank, suffix));

    [Fact]
    public void An_unknown_shop_has_no_keeper_and_an_event_without_art_shows_the_default()
    {
        var sprites = Catalogue();
        var own = new TimedEventAsset { Key = "harvest" };
        sprites.TimedEventAssets["harvest"] = own;

        Assert.Null(sprites.GetShopkeeper((ExchangeMarketSectionType)7));
        Assert.Equal(["Missing shopkeeper for this type"], _log.Errors);
        Assert.Same(own, sprites.GetTimedEventAsset(new TimedEvent(TimedEvent.CountdownOnlyId, "harvest", null, null, default, default, default)));
        // No asset is stored under winter, so the shared default comes back, the same object that
        // the table holds under DefaultTimedEventAssetKey.
        Assert.Same(sprites.DefaultTimedEventAsset, sprites.GetTimedEventAsset(new TimedEvent(TimedEvent.CountdownOnlyId, "winter", null, null, default, default, default)));
        Assert.Same(sprites.DefaultTimedEventAsset, sprites.TimedEventAssets[SpriteManager.DefaultTimedEventAssetKey]);
    }

    [Fact]
    public void A_dialogue_background_s_picture_is_its_entry_s_and_one_without_an_entry_has_none()
    {
        // The part of the name after the prefix decides the Background value, so a sprite named
        // prefix plus Tutorial_02 becomes the entry for Tutorial_02. Backgrounds without such a
        // sprite get no entry, and their lookup gives null.
        var sprites = Catalogue(SpriteManager.TutorialBackgroundPrefix + "Tutorial_02", SpriteManager.TutorialBackgroundPrefix + "Tutorial_07");

        Assert.Equal(
            [Dunmarch.Features.Tutorial.Dialogue.TutorialViewProperties.Background.Tutorial_02, Dunmarch.Features.Tutorial.Dialogue.TutorialViewProperties.Background.Tutorial_07],
            sprites.TutorialBackgroundElements.Select(e => e.Background));
        Assert.Equal(SpriteManager.TutorialBackgroundPrefix + "Tutorial_07", sprites.GetTutorialBackgroundSprite(Dunmarch.Features.Tutorial.Dialogue.TutorialViewProperties.Background.Tutorial_07)?.Name);
        Assert.Null(sprites.GetTutorialBackgroundSprite(Dunmarch.Features.Tutorial.Dialogue.TutorialViewProperties.Background.Tutorial_01));
        Assert.Null(sprites.GetTutorialBackgroundSprite(Dunmarch.Features.Tutorial.Dialogue.TutorialViewProperties.Background.None));
    }

    /// <summary>
    /// Builds a SpriteManager whose only sprites are the given names, added in the order given.
    /// Several tests rely on that order for their first-entry fallbacks.
    /// </summary>
    private SpriteManager Catalogue(params string[] names)
    {
        var ui = new SpriteAtlas("UiAtlas");
        foreach (var name in names)
            ui.Add(new Sprite(name, new Texture(name, 1, 1, new byte[4]), new Dunmarch.Engine.UI.Rect(0f, 0f, 1f, 1f), new System.Numerics.Vector2(0.5f, 0.5f)));
        // Only Atlases/UiAtlas gets the prepared sprites. Other atlas names get an empty atlas, so
        // loading can finish without real files.
        var atlases = new Dunmarch.Engine.Core.Node("Atlases").AddComponent(new AtlasManager
        {
            SystemMemoryMB = 8000,
            LoadResource = name => name == "Atlases/UiAtlas" ? ui : new SpriteAtlas(name),
        });
        // The manager is added only once the atlases are loaded, since tests read its lists
        // straight after this method returns, without another step. The wait is limited to 30
        // frames.
        _scene.Until(() => atlases.DoneLoading, maxFrames: 30, "every atlas");
        return _scene.Add<SpriteManager>("Sprites");
    }
}
