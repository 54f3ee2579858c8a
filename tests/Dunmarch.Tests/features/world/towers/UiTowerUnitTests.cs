/*
 * Dresses one enemy stand with groups of different unit types and checks its figures, level text
 * and visibility. The constructor installs the skeletons, registers a hero, a troop and a
 * commoner, and creates the stand on a bare canvas. Each test calls Set with a placement or null
 * and reads the stand. Figures are dressed again when the unit type changes, while hiding the
 * stand or changing the level leaves their skeletons in place.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Battle.Animations;
using Dunmarch.Tests.Model;
using Dunmarch.Features.World.Towers;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.Features.World.Towers;

/// <summary>
/// One enemy stand of the towers view: a hero alone, a troop as a group of figures at the troop's size, the level, and
/// a stand re-dressed with the same group keeping its skeletons.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class UiTowerUnitTests : IDisposable
{
    private static readonly Faction Fire = new(3, "FireFaction", "Fire");
    /// <summary>
    /// Holds the config that Add writes to; Dispose undoes the state it set up.
    /// </summary>
    private readonly ModelTestState _model = new();
    private readonly UiTowerUnit _stand;

    public UiTowerUnitTests()
    {
        // The names here must match those given to Add, because a unit type finds its skeleton by
        // name.
        UnitSkeletonFixture.Install(UnitSkeletonFixture.Data("Medusa"), UnitSkeletonFixture.Data("Archer"), UnitSkeletonFixture.Data("PeasantAxe"));
        Add(1, "Medusa", "Hero", shown: 1);
        Add(2, "Archer", "Unit", shown: 5);
        // The rule name is what makes this a commoner, with the faction's skin and the larger
        // scale; the other two keep the default skin.
        Add(3, "PeasantAxe", UiTowerUnit.CommonerRule, shown: 6);
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        var kit = new WidgetKit(Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")), Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf")));
        var canvas = new Node("Canvas", null, new UiRect()).AddComponent<Canvas>().Node;
        _stand = UiTowerUnit.Create(canvas, "Stand", System.Numerics.Vector2.Zero, kit);
    }

    public void Dispose() => _model.Dispose();

    /// <summary>
    /// The id is the key that Group's type refers to. The name serves as both the display and the
    /// JSON name.
    /// </summary>
    private void Add(int id, string name, string rule, int shown) =>
        _model.Config.AllUnitTypes![id] = new UnitType { jsonName = name, Name = name, Faction = Fire, rule = new UnitRule { Name = rule, UnitsShownCount = shown } };

    /// <summary>
    /// Rarity is fixed, as no test here depends on it.
    /// </summary>
    private static OpponentPlacement Group(int type, int level = 0) => new() { Type = type, Level = level, Rarity = 1 };

    [Theory]
    // A hero stands alone, fitted to the hero's size (its skeleton is 40 × 80); a commoner's figures in its faction's
    // skin at twice a troop's size.
    [InlineData(1, true, "Medusa", "default", UiTowerUnit.HeroSize / 60f)]
    [InlineData(2, false, "Archer", "default", UiTowerUnit.TroopScale)]
    [InlineData(3, false, "PeasantAxe", "Fire", UiTowerUnit.CommonerScale)]
    public void A_group_stands_as_a_hero_alone_or_as_a_troop_of_figures_at_its_size(int type, bool hero, string skeleton, string skin, float scale)
    {
        _stand.Set(Group(type));

        // Hero and troop figures are kept apart, so the checks must look at the set that the group
        // uses.
        var figures = hero ? _stand.HeroFigures : _stand.TroopFigures;
        Assert.Equal((true, hero), (_stand.Node.ActiveSelf, _stand.IsHeroShown));
        Assert.All(figures, figure =>
        {
            Assert.True(figure.IsShown);
            Assert.Equal((skeleton, skin, "Idle"), (figure.Data!.Name, figure.Skeleton!.Skeleton!.Skin!.Name, figure.Skeleton.AnimationName));
            // For the hero, the divisor 60 equals the mean of its skeleton's 40 and 80.
            Assert.Equal(scale, figure.Skeleton.Scale);
        });
    }

    [Theory]
    [InlineData(0, "1")]
    [InlineData(8, "9")]
    public void The_level_shows_the_group_s_level_plus_one(int level, string shown)
    {
        // Levels count from zero, so 8 must read "9".
        _stand.Set(Group(1, level));

        Assert.Equal(shown, _stand.LevelText);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(99)]
    public void No_group_or_a_group_of_an_unknown_type_hides_the_stand(int? type)
    {
        // Shows a hero first, so that the hidden stand at the end is the work of the second Set
        // and not its initial state.
        _stand.Set(Group(1));

        // A null case passes no group at all; 99 passes a group whose type is not in the config.
        _stand.Set(type is { } id ? Group(id) : null);

        Assert.False(_stand.Node.ActiveSelf);
    }

    [Fact]
    public void Choosing_the_tower_again_keeps_the_figures_it_showed_and_a_new_group_redresses_them()
    {
        _stand.Set(Group(2));
        // ToArray takes the skeletons as they are now. A lazy Select would be read at the asserts,
        // when the stand has been dressed again, and would compare the last figures with
        // themselves.
        var troop = _stand.TroopFigures.Select(f => f.Skeleton!.Skeleton).ToArray();

        // The view hides every stand before it shows the floor's groups.
        _stand.Set(null);
        // The level differs on purpose: the same type must keep its skeletons even when the level
        // text changes.
        _stand.Set(Group(2, level: 3));
        var same = _stand.TroopFigures.Select(f => f.Skeleton!.Skeleton).ToArray();
        _stand.Set(Group(3));
        var commoner = _stand.TroopFigures.Select(f => f.Skeleton!.Skeleton).ToArray();

        Assert.Equal(troop, same);
        // Zip pairs the figures by place, so a skeleton left over from the archers would be caught
        // where it stands.
        Assert.All(commoner.Zip(troop), pair => Assert.NotSame(pair.Second, pair.First));
        Assert.All(commoner, skeleton => Assert.Equal("PeasantAxe", skeleton!.Data.Name));
    }
}
