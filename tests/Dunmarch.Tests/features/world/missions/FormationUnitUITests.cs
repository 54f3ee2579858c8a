/*
 * Builds a single formation slot under the test canvas, dresses it with a rarity, unit type and
 * level, and reads back its level text, third ring and glow. The two unit types in the config
 * differ in how many figures they show, which is what decides the glow.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Features.World.Missions;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Model;
using Dunmarch.Tests.UI;

namespace Dunmarch.Tests.Features.World.Missions;

/// <summary>One enemy of the mission popup's formation, built on the game's canvas.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class FormationUnitUITests : ViewTestBase
{
    /// <summary>
    /// Type 7 shows one figure and so glows; type 8 shows five and does not.
    /// </summary>
    private readonly ConfigData _config = new()
    {
        MergeTableData = ModelTestState.DefaultMergeTable(),
        AllUnitTypes = new() { [7] = new UnitType { jsonName = "Medusa", Name = "Medusa", rule = new UnitRule { UnitsShownCount = 1 } },
            [8] = new UnitType { jsonName = "Archer", Name = "Archer", rule = new UnitRule { UnitsShownCount = 5 } } },
    };

    /// <summary>
    /// The base constructor has already run at this point, so the config source set here is the one
    /// in force when the test dresses its slot.
    /// </summary>
    public FormationUnitUITests() => ModelServices.ConfigSource = () => _config;

    // Rarity 2 is "Rare+", rarity 1 plain "Rare": only a "+" rarity draws the third ring.
    [Theory]
    [InlineData(2, 7, 0, true, true, "1")]
    [InlineData(1, 8, 4, false, false, "5")]
    public void An_enemy_shows_its_level_plus_one_a_third_ring_for_a_plus_rarity_and_a_glow_when_shown_alone(
        int rarity, int type, int level, bool thirdRing, bool glow, string levelText)
    {
        var slot = FormationUnitUI.Build(Dunmarch.UI.UiBuilder.Rect("Slot", Views.Node, new System.Numerics.Vector2(0.5f, 0.5f), FormationUnitUI.Size, System.Numerics.Vector2.Zero),
            Dunmarch.Engine.Text.Font.FromFile(Path.Combine(RepositoryFolders.Root, "content", "fonts", "DejaVuSans-Bold.ttf")));

        // Levels are stored from zero: 0 must read "1" and 4 must read "5".
        slot.Set(rarity, type, level);

        Assert.Equal((levelText, thirdRing, glow), (slot.LevelText, slot.IsThirdCircleShown, slot.IsGlowShown));
    }
}
