/*
 * Builds a summon card in a test scene and checks what Set makes of a unit type, a name, a
 * gradient and a rarity. The constructor installs skeleton data for two units and builds one card,
 * which each test fills through Set, in some cases twice to check reuse. The trail test moves the
 * card frame by frame, because the trail reacts to movement over time. The price line is a plain
 * function and needs neither card nor scene.
 */
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Features.Heroes.Summon;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Tests.Battle.Animations;
using Dunmarch.Tests.Model;
using Dunmarch.Tests.UI;
using Dunmarch.TestSupport;

namespace Dunmarch.Tests.Features.Heroes.Summon;

/// <summary>
/// A summon card built for real: the skeletons it stands up for a lone hero and for a troop, their size, skin and
/// pace, and the trail it leaves while it flies to its place; and the gem packs' price line.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class SummonCardTests : ViewTestBase
{
    private static readonly Faction Fire = new(3, "FireFaction", "Fire");
    private readonly UnitTokenHolder _card;

    /// <summary>
    /// The skeleton data must be installed before a test calls Set, which stands up figures by unit
    /// name.
    /// </summary>
    public SummonCardTests()
    {
        // The fixture's skeletons measure 40 × 80 and draw no attachment, so a figure is sized by the data's size.
        UnitSkeletonFixture.Install(UnitSkeletonFixture.Data("Medusa"), UnitSkeletonFixture.Data("Archer"));
        var slot = Dunmarch.UI.UiBuilder.Rect("Token", Views.Node, new System.Numerics.Vector2(0.5f, 0.5f), UnitTokenHolder.CardSize, System.Numerics.Vector2.Zero);
        _card = UnitTokenHolder.Build(slot, Dunmarch.Engine.Text.Font.FromFile(Path.Combine(RepositoryFolders.Root, "content", "fonts", "DejaVuSans-Bold.ttf")));
    }

    /// <summary>
    /// The two varying inputs steer the card: the shown count chooses between a lone figure and a
    /// troop, and the faction-only flag replaces the "default" skin by the faction's "Fire".
    /// </summary>
    private static UnitType Type(string name, int shown, bool factionOnly) =>
        new() { jsonName = name, Name = name, Faction = Fire, isFactionOnly = factionOnly, rule = new UnitRule { UnitsShownCount = shown } };

    /// <summary>
    /// A count of 5 still stands up three figures. The expected scale is the width divided by 60,
    /// so 180 gives 3 for the lone hero and 100 gives about 1.667 for a troop figure.
    /// </summary>
    [Theory]
    [InlineData("Medusa", 1, false, 1, 180f, "default")]
    [InlineData("Archer", 5, false, 3, 100f, "default")]
    [InlineData("Archer", 5, true, 3, 100f, "Fire")]
    public void A_card_stands_one_figure_for_a_lone_hero_and_three_for_a_troop_sized_skinned_and_paced_apart(
        string name, int shown, bool factionOnly, int figures, float across, string skin)
    {
        _card.Set(Type(name, shown, factionOnly), null, name, "Rare", Gradient.Between(SummonViewController.TrailUncommon, Color.Clear), 1);

        var shownFigures = _card.ShownFigures.ToList();
        Assert.Equal(figures, shownFigures.Count);
        Assert.All(shownFigures, f =>
        {
            Assert.Equal(name, f.Data!.Name);
            Assert.Equal(skin, f.Skeleton!.Skeleton!.Skin!.Name);
            Assert.Equal(across / 60f, f.Skeleton.Scale, 3);
            // Checked as a range because the pace may differ from figure to figure by up to 5
            // percent.
            Assert.InRange(f.Skeleton.TimeScale, 0.95f, 1.05f);
        });
    }

    [Fact]
    public void A_troop_card_turned_into_a_lone_hero_s_hides_the_troop()
    {
        _card.Set(Type("Archer", 5, false), null, "Archer", "Common", null, 0);
        _card.Set(Type("Medusa", 1, false), null, "Medusa", "Elite", Gradient.Between(SummonViewController.TrailEpic, Color.Clear), 3);

        // The same card was a troop of three before, so a single shown figure proves that the
        // earlier ones were hidden.
        Assert.Single(_card.ShownFigures);
        Assert.Equal(3, _card.rarity);
    }

    [Fact]
    public void A_card_without_a_gradient_gets_an_empty_one_and_leaves_its_trail_while_it_flies()
    {
        _card.Set(Type("Archer", 5, false), null, "Archer", "Common", null, 0);
        Assert.Empty(_card.trailGradient.ColorKeys);
        // The trail must hold the card's own gradient object, not an equal copy, even when Set was
        // given null.
        Assert.Same(_card.trailGradient, _card.trail.colorGradient);

        _card.Set(Type("Archer", 5, false), null, "Archer", "Elite", Gradient.Between(SummonViewController.TrailEpic, Color.Clear), 3);
        var rect = (Dunmarch.Engine.UI.UiRect)_card.Node.Transform;
        // Lets the card rest first, so that the trail seen later can come only from the movement
        // below.
        Settle(0.1f);
        Assert.False(_card.trail.IsDrawing);
        // Moves the card 40 units per step with one frame between moves; a single jump without
        // frames would give the trail no path to follow.
        for (var x = 0; x < 5; x++)
        {
            rect.AnchoredPosition = new System.Numerics.Vector2(x * 40f, 0f);
            Scene.Step(1);
        }
        Assert.True(_card.trail.IsDrawing);
        // Standing still for this long has to be enough for the trail to run out.
        Settle(0.2f);
        Assert.False(_card.trail.IsDrawing);
    }

    /// <summary>
    /// Only the held gems are abbreviated: 12345 becomes 12.3K, while a cost of 12000 keeps its
    /// digits. Equal amounts count as enough, including 0 against 0. When red, the colour covers
    /// the whole line.
    /// </summary>
    [Theory]
    [InlineData(300, 300ul, "300 / 300")]
    [InlineData(300, 299ul, "<color=red>300 / 299</color>")]
    [InlineData(2700, 12345ul, "2700 / 12.3K")]
    [InlineData(12000, 9999ul, "<color=red>12000 / 9999</color>")]
    [InlineData(0, 0ul, "0 / 0")]
    public void The_price_line_shows_the_cost_in_digits_against_the_abbreviated_gems_red_when_they_fall_short(int cost, ulong gems, string line) =>
        Assert.Equal(line, UnitSummonPack.ReturnFormatedString(cost, gems));
}
