/*
 * Checks how store records are read from JSON and how a pack's pictures and title are loaded.
 * Product parses a record against an empty unit list and a fixed clock, so sections, flags,
 * rewards and end times can be compared exactly. Free products are read with a catalogue that may
 * hold a pack of the same id. The art tests run the Load routine to its end over FakePackArt,
 * which knows a single bundle, "gems", and so sends other names to the defaults.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Rendering;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.Client.TestSupport.Localisation;

namespace Dunmarch.Tests.Features.Store;

public sealed class StoreCatalogueRecordsTests
{
    /// <summary>
    /// Fixed server time handed to the parser, which makes end dates computable in the
    /// expectations.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 2, 8, 0, 0, DateTimeKind.Utc);
    private static readonly ConfigData Config = new() { AllUnitTypes = [] };

    private static StoreProduct Product(string json) => new(JSONNode.Parse(json), Config, Now);

    /// <summary>
    /// The match is case-sensitive: "Bundles" is not "bundles" and falls to Other. A record with no
    /// section at all is a gem product instead.
    /// </summary>
    [Theory]
    [InlineData("""{"storeSection":"bundles"}""", StoreSection.Bundles)]
    [InlineData("""{"storeSection":"Bundles"}""", StoreSection.Other)]
    [InlineData("""{"storeSection":"special"}""", StoreSection.SpecialOffer)]
    [InlineData("""{"storeSection":"subscriptions"}""", StoreSection.Subscriptions)]
    [InlineData("{}", StoreSection.Gems)]
    public void The_section_is_read_by_its_exact_word_and_gems_without_one(string json, StoreSection section) =>
        Assert.Equal(section, Product(json).StoreSection);

    /// <summary>
    /// Here an unknown word and a missing one end alike, in None; the capital in "Daily" is enough
    /// to miss.
    /// </summary>
    [Theory]
    [InlineData("""{"storeSubSection":"gog"}""", StoreSubSection.GogBundles)]
    [InlineData("""{"storeSubSection":"beginners"}""", StoreSubSection.StarterBeginners)]
    [InlineData("""{"storeSubSection":"Daily"}""", StoreSubSection.None)]
    [InlineData("{}", StoreSubSection.None)]
    public void The_sub_section_is_read_by_its_exact_word_and_none_otherwise(string json, StoreSubSection subSection) =>
        Assert.Equal(subSection, Product(json).StoreSubSection);

    /// <summary>
    /// Both shapes are accepted, and a record without the flag stays off the welcome screen.
    /// </summary>
    [Theory]
    [InlineData("""{"welcomeScreen":true}""", true)]
    [InlineData("""{"welcomeScreen":{"show":true}}""", true)]
    [InlineData("""{"welcomeScreen":{"show":false}}""", false)]
    [InlineData("{}", false)]
    public void The_welcome_flag_is_a_boolean_or_an_object_s_show(string json, bool shown) =>
        Assert.Equal(shown, Product(json).ShowOnWelcomeScreen);

    /// <summary>
    /// The record holds both reward lists: the 7 gems under dailyRewards take the place of the 5
    /// gold under mainRewards, while extraRewards go to a list of their own.
    /// </summary>
    [Fact]
    public void A_pack_reads_its_ids_limits_and_rewards_and_the_daily_list_replaces_the_main_one()
    {
        var product = Product("""
            {"internalId":"20001","externalId":{"android":"s.starter"},"isSubscription":true,"oldPriceMultiplier":3,"position":4,"limit":2,
             "isFeatured":true,"bonusAmount":"x3","isFreeSubscription":false,"showPopup":true,
             "mainRewards":[{"type":"currency","name":"gold","amount":5}],
             "dailyRewards":{"currencies":[{"type":"currency","name":"gems","amount":7}]},
             "extraRewards":[{"type":"currency","name":"unitExp","amount":9}]}
            """);

        Assert.Equal(("20001", "s.starter", true, 3, 4, 2), (product.ProductId, product.StoreIapId, product.IsStoreSubscription, product.OldPriceMultiplier, product.Position, product.Limit));
        Assert.Equal((true, "x3", false, true), (product.IsFeatured, product.Bonus, product.IsFreePack, product.ShowPopUp));
        Assert.Equal([("gems", 7UL)], product.MainRewards.OfType<BasicRewardItem>().Select(r => (r.Key, r.Amount)));
        Assert.Equal([("unitExp", 9UL)], product.AdditionalRewards.OfType<BasicRewardItem>().Select(r => (r.Key, r.Amount)));
    }

    /// <summary>
    /// With 90.5 s left at 08:00:00 the pack ends at 08:01:30.5. Without a time there is no timer
    /// and the end date equals the current time, so HasTimer has to be asked before the date is
    /// used.
    /// </summary>
    [Theory]
    [InlineData("""{"timeLeft":90.5}""", true, 90.5)]
    [InlineData("{}", false, 0)]
    public void The_time_left_gives_the_timer_and_its_end_on_the_server_clock(string json, bool hasTimer, double seconds)
    {
        var product = Product(json);

        Assert.Equal((hasTimer, Now.AddSeconds(seconds)), (product.HasTimer, product.EndDate));
    }

    /// <summary>
    /// Equality rests on the product id, even between a StoreProduct and a StoreProductAB with
    /// another section. The hash codes must agree as well, or hashed collections would keep both;
    /// Remove shows that a twin can stand for the listed record.
    /// </summary>
    [Fact]
    public void Two_records_of_one_product_id_are_one_product_whatever_else_differs()
    {
        var first = Product("""{"internalId":"a","storeSection":"gems"}""");
        var twin = new StoreProductAB(JSONNode.Parse("""{"internalId":"a","storeSection":"event","bundleName":"b"}"""), Config, Now);
        var list = new List<StoreProduct> { first, Product("""{"internalId":"b"}""") };

        Assert.Equal(first, twin);
        Assert.Equal(first.GetHashCode(), twin.GetHashCode());
        Assert.True(list.Remove(twin));
        Assert.Equal(["b"], list.Select(p => p.ProductId));
    }

    /// <summary>
    /// The free product's packId is looked up among the catalogue's internalIds. A match, here "p",
    /// lends its section and sub-section; an empty catalogue leaves the subscription defaults.
    /// </summary>
    [Theory]
    [InlineData(true, StoreSection.Bundles, StoreSubSection.WeeklyBundles)]
    [InlineData(false, StoreSection.Subscriptions, StoreSubSection.DailyBundles)]
    public void A_free_product_takes_its_section_from_its_catalogue_twin_or_is_a_daily_subscription(bool twin, StoreSection section, StoreSubSection sub)
    {
        List<StoreProduct> catalogue = twin ? [Product("""{"internalId":"p","storeSection":"bundles","storeSubSection":"weekly"}""")] : [];

        var free = new StoreFreeProduct(JSONNode.Parse("""{"packId":"p"}"""), catalogue, Config);

        Assert.Equal((section, sub), (free.StoreSection, free.StoreSubSection));
    }

    /// <summary>
    /// 10:00 at +02:00 is 08:00 UTC. DateTime equality compares ticks and not the kind, so the
    /// collected date can be written without one. The order of the rewards is part of the check:
    /// gems from the daily list, then gold from the extras.
    /// </summary>
    [Fact]
    public void A_free_product_reads_its_dates_in_utc_and_its_daily_then_extra_rewards()
    {
        var free = new StoreFreeProduct(JSONNode.Parse("""
            {"packId":"p","finishAt":"2026-04-01T10:00:00.000+02:00","collectedAt":"2026-03-02T00:00:00.000+00:00","streak":3,"collected":true,
             "rewards":{"currencies":[{"type":"currency","name":"gems","amount":100}]},"extraRewards":[{"type":"currency","name":"gold","amount":1}]}
            """), [], Config);

        Assert.Equal(new DateTime(2026, 4, 1, 8, 0, 0, DateTimeKind.Utc), free.FinishAt);
        Assert.Equal((new DateTime(2026, 3, 2), 3U, true), (free.CollectedAt, free.Streak, free.Collected));
        Assert.Equal(["gems", "gold"], free.Rewards.OfType<BasicRewardItem>().Select(r => r.Key));
    }

    /// <summary>
    /// The list is empty rather than null, so callers can go through it without a check.
    /// </summary>
    [Fact]
    public void A_free_product_without_rewards_has_an_empty_list()
    {
        var free = new StoreFreeProduct(JSONNode.Parse("""{"packId":"p"}"""), [], Config);

        Assert.Empty(free.Rewards);
    }

    /// <summary>
    /// The suffix needs both an event section and a running event's key; if either is missing, the
    /// plain name is used.
    /// </summary>
    [Theory]
    [InlineData(StoreSection.Event, "halloween", "image_halloween")]
    [InlineData(StoreSection.Event, null, "image")]
    [InlineData(StoreSection.Gems, "halloween", "image")]
    public void An_event_pack_shows_the_picture_of_the_running_shop_event(StoreSection section, string? eventKey, string sprite) =>
        Assert.Equal(sprite, StorePackArtLoader.SpriteName("image", new FakePackArt { EventKey = eventKey }, section));

    /// <summary>
    /// "default" takes the default picture without asking for an atlas, "missing" asks, gets no and
    /// falls back, and "gems" takes its own picture. The featured picture is the default in all
    /// three cases.
    /// </summary>
    [Theory]
    [InlineData("default", "main-default", false)]
    [InlineData("missing", "main-default", true)]
    [InlineData("gems", "gems/image", false)]
    public void Loading_a_pack_s_art_falls_back_to_the_defaults_and_calls_back_once(string bundle, string sprite, bool missing)
    {
        var art = new FakePackArt();
        var product = new StoreProductAB { BundleName = bundle, IsFeatured = true };
        var calls = 0;

        // Load is a routine that does its work as it is advanced, so the loop must run it to the
        // end before the sprites and the callback count are read.
        var routine = product.Load(art, () => calls++);
        while (routine.MoveNext())
        {
        }

        Assert.Equal(1, calls);
        Assert.Equal(sprite, product.MainSprite?.Name);
        Assert.Equal("featured-default", product.FeaturedSprite?.Name);
        Assert.Equal(missing, art.AskedForMissingAtlas);
    }

    /// <summary>
    /// Load runs once, in English, and the language changes afterwards. The French title therefore
    /// shows that the pack does not keep the text it had when loaded, whether it comes from the
    /// bundle's own titles or from the default term.
    /// </summary>
    [Theory]
    // the bundle, the title shown in English, then in French
    [InlineData("default", "Resource pack", "Pack de ressources")]
    [InlineData("gems", "Gem hoard", "Trésor de gemmes")]
    [InlineData("missing", "Resource pack", "Pack de ressources")]
    public void A_loaded_pack_s_title_follows_a_later_change_of_language(string bundle, string english, string french)
    {
        using var localisation = Dunmarch.Client.TestSupport.Localisation.FakeLocalisation.Install(("default_pack_title", "Resource pack"));
        localisation.Table.AddLanguage("French", "fr");
        localisation.Table.SetText("default_pack_title", "French", "Pack de ressources");
        var product = new StoreProductAB { BundleName = bundle };
        var routine = product.Load(new FakePackArt(), () => { });
        while (routine.MoveNext())
        {
        }

        var before = product.Title;
        Dunmarch.Localisation.LocalizationManager.CurrentLanguage = "French";

        Assert.Equal((english, french), (before, product.Title));
    }

    private sealed class FakePackArt : IStorePackArt
    {
        public string? EventKey { get; init; }

        public bool AskedForMissingAtlas { get; private set; }

        /// <summary>
        /// Null for other bundles, which leaves the pack with the default title.
        /// </summary>
        public StoreProductAssetBundleConfig? LoadConfig(string bundleName) => bundleName == "gems"
            ? new StoreProductAssetBundleConfig { specialTitle = [new("English", "Gem hoard"), new("French", "Trésor de gemmes")] }
            : null;

        public bool HasAtlas(string atlasAddress)
        {
            var has = atlasAddress == "gems/atlas.spriteatlas";
            // Stays true once any unknown atlas has been asked for, whatever is asked later.
            AskedForMissingAtlas |= !has;
            return has;
        }

        /// <summary>
        /// Puts the bundle's folder into the sprite name: "gems/atlas.spriteatlas" and "image" give
        /// "gems/image", so an assertion can tell bundle art from a default.
        /// </summary>
        public Sprite? GetSprite(string atlasAddress, string spriteName) => Named(atlasAddress.Split('/')[0] + "/" + spriteName);

        public Sprite? DefaultMainSprite => Named("main-default");

        public Sprite? DefaultFeaturedSprite => Named("featured-default");

        public string? CurrentShopEventBundleKey => EventKey;

        /// <summary>
        /// Gives the sprite a small solid texture; the tests compare its name, not its pixels.
        /// </summary>
        private static Sprite Named(string name) =>
            new(name, Texture.Solid(name, 4, 4), new Dunmarch.Engine.UI.Rect(0f, 0f, 4f, 4f), System.Numerics.Vector2.Zero);
    }
}
