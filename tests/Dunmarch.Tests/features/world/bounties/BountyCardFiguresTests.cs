using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Battle.Animations;
using Dunmarch.Tests.Model;
using Dunmarch.Tests.UI;
using Dunmarch.Backend.Config;
using Dunmarch.Features.World;
using Dunmarch.Features.World.Bounties;

namespace Dunmarch.Tests.Features.World.Bounties;

/// <summary>
/// The heroes on a bounty card as skeleton figures, drawn by the real board from a board put straight into the profile:
/// which figure and skin each hired hero gets, its size, and that a redraw keeps the figures it already shows.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class BountyCardFiguresTests : ViewTestBase
{
    private static readonly Faction Fire = new(3, "FireFaction", "Fire");
    private readonly ConfigData _config = new() { AllUnitTypes = [], MergeTableData = ModelTestState.DefaultMergeTable() };
    private readonly BountyBoardViewController _board;
    private readonly BountyBoardData _data = new() { BoardLvl = 1 };
    private readonly DateTime _now = new(2026, 3, 2, 8, 0, 0, DateTimeKind.Utc);

    // Heroes shown alone and troops, each type with a skeleton of its own name (40 × 80, skins "default" and "Fire").
    private readonly UnitType _hero = Type("Medusa", shown: 1);
    private readonly UnitType _troop = Type("Archer", shown: 5);
    private readonly UnitType _commoner = Type("PeasantAxe", shown: 6);

    public BountyCardFiguresTests()
    {
        var table = new CivilizationAndFactionTable();
        table.InitializeFactions([Fire]);
        _config.CivilizationAndFactionTableData = table;
        _config.BountyConfigData = new BountyConfigData { SupportUnitsCount = 1 };
        ModelServices.ConfigSource = () => _config;
        ModelServices.ServerNowSource = () => _now;
        UnitSkeletonFixture.Install(UnitSkeletonFixture.Data("Medusa"), UnitSkeletonFixture.Data("Archer"), UnitSkeletonFixture.Data("PeasantAxe"));
        _board = BountyBoardFixture.Open(Views.Node, _data);
        Settle(0.1f);
    }

    private static UnitType Type(string name, int shown) => new() { jsonName = name, Name = name, Faction = Fire, rule = new UnitRule { UnitsShownCount = shown } };

    private static BountyUnitsDetails Hired(int id, UnitType type, string? skin = null) => new() { Id = id, Type = type.jsonName, UnitType = type, Skin = skin, Level = 3, Rarity = 14 };

    private BountyData Bounty(int id, BountyStatusType status, params BountyUnitsDetails[] hired) => new()
    {
        Type = BountyBoardSectionType.Solo, QuestId = id, Status = status, Rarity = 2, Duration = 600, KeyTitle = "BountyTitleGold",
        FinishAt = status == BountyStatusType.Dispatched ? new DateTimeOffset(_now.AddMinutes(5)).ToUnixTimeSeconds() : 0,
        RewardItems = [new BasicRewardItem("gold", 100)],
        Requirements = [new BountyData.RarityRequirement { Rarity = [14] }, new BountyData.FactionRequirement { Faction = [Fire] }],
        HiredUnits = [.. hired],
    };

    private UIBountyListing Show(params BountyData[] bounties)
    {
        _data.Quests[BountyBoardData.SoloSection] = new BountyBoardSection { Bounties = [.. bounties] };
        _board.Refresh();
        return _board.ShownCards[0];
    }

    [Theory]
    [InlineData(BountyStatusType.Dispatched)]
    [InlineData(BountyStatusType.Completed)]
    public void Each_hired_hero_stands_as_its_own_idling_figure_in_its_skin_and_the_spare_figures_are_hidden(BountyStatusType status)
    {
        var card = Show(Bounty(1, status, Hired(10, _hero), Hired(11, _commoner, "Fire"), Hired(12, _troop)));

        var figures = card.StatusFigures;
        Assert.Equal(UIBountyListing.HeroFigures, figures.Count);
        Assert.Equal([true, true, true, false], figures.Select(f => f.IsShown));
        Assert.Equal(["Medusa", "PeasantAxe", "Archer"], figures.Take(3).Select(f => f.Data!.Name));
        // A hero without a skin shows the data's first skin; a faction's commoner its faction's.
        Assert.Equal(["default", "Fire", "default"], figures.Take(3).Select(f => f.Skeleton!.Skeleton!.Skin!.Name));
        Assert.All(figures.Take(3), f => Assert.Equal("Idle", f.Skeleton!.AnimationName));
    }

    [Fact]
    public void An_active_bounty_shows_no_figures()
    {
        var card = Show(Bounty(1, BountyStatusType.Active));

        Assert.Empty(card.StatusFigures);
    }

    [Theory]
    // A 100 × 50 skeleton (mean size 75) fits the band in every case: a hero shown alone without a skin is the largest,
    // a troop with a skin the smallest.
    [InlineData(true, false, 100f, 50f, 72f * 180f / 75f / 108f)]
    [InlineData(true, true, 100f, 50f, 72f * 180f / 75f / 160f)]
    [InlineData(false, false, 100f, 50f, 72f * 100f / 75f / 108f)]
    [InlineData(false, true, 100f, 50f, 72f * 100f / 75f / 160f)]
    // A tall 40 × 80 hero would stand 160 high and is held to the band's height; a troop with a skin stays as it is.
    [InlineData(true, false, 40f, 80f, UIBountyListing.MaxFigureHeight / 80f)]
    [InlineData(false, true, 40f, 80f, 72f * 100f / 60f / 160f)]
    public void A_figure_s_scale_follows_how_its_type_is_presented_and_whether_it_has_a_skin(bool alone, bool skin, float width, float height, float expected)
    {
        Assert.Equal(expected, UIBountyListing.FigureScale(alone, skin, width, height), 4);
    }

    [Fact]
    public void The_figures_shown_stand_side_by_side_in_the_middle_of_the_card()
    {
        var card = Show(Bounty(1, BountyStatusType.Dispatched, Hired(10, _hero), Hired(11, _troop)));

        var places = card.StatusFigures.Take(2).Select(f => ((UiRect)f.Node.Transform).AnchoredPosition.X).ToArray();

        Assert.Equal(0f, places[0] + places[1], 3);
        Assert.True(places[1] > places[0]);
    }

    [Fact]
    public void A_skeleton_without_a_size_gets_no_scale_rather_than_an_endless_one()
    {
        Assert.Equal(0f, UIBountyListing.FigureScale(true, false, 0f, 0f));
    }

    [Fact]
    public void The_card_sizes_each_figure_by_its_own_hero()
    {
        var card = Show(Bounty(1, BountyStatusType.Dispatched, Hired(10, _hero), Hired(11, _commoner, "Fire")));

        var scales = card.StatusFigures.Take(2).Select(f => f.Skeleton!.Scale).ToArray();

        Assert.Equal(UIBountyListing.FigureScale(true, false, 40f, 80f), scales[0], 4);
        Assert.Equal(UIBountyListing.FigureScale(false, true, 40f, 80f), scales[1], 4);
    }

    [Fact]
    public void A_redraw_of_the_board_keeps_the_skeletons_of_the_figures_that_stayed_and_rebuilds_only_the_changed_one()
    {
        var card = Show(Bounty(1, BountyStatusType.Dispatched, Hired(10, _hero), Hired(11, _troop)));
        var before = card.StatusFigures.Select(f => f.Skeleton!.Skeleton).ToArray();

        // The board reloads after a dispatch or a collect: same heroes on the first, another hero in the second place.
        var again = Show(Bounty(1, BountyStatusType.Dispatched, Hired(10, _hero), Hired(12, _commoner, "Fire")));
        var after = again.StatusFigures.Select(f => f.Skeleton!.Skeleton).ToArray();

        Assert.Same(card, again);
        Assert.Same(before[0], after[0]);
        Assert.NotSame(before[1], after[1]);
        Assert.Equal("Fire", after[1]!.Skin!.Name);
    }

    [Fact]
    public void A_figure_that_only_changes_skin_is_redressed_in_the_new_skin()
    {
        var card = Show(Bounty(1, BountyStatusType.Completed, Hired(10, _commoner, "Fire")));

        var again = Show(Bounty(1, BountyStatusType.Completed, Hired(10, _commoner)));

        Assert.Equal("default", again.StatusFigures[0].Skeleton!.Skeleton!.Skin!.Name);
        Assert.Same(card, again);
    }

    [Fact]
    public void A_hero_whose_type_has_no_skeleton_leaves_its_place_empty()
    {
        var unknown = Type("NoSuchSkeleton", shown: 1);

        var card = Show(Bounty(1, BountyStatusType.Dispatched, Hired(10, unknown), Hired(11, _hero)));

        Assert.Equal([false, true, false, false], card.StatusFigures.Select(f => f.IsShown));
    }
}
