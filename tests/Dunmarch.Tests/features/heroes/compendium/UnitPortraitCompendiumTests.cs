/*
 * Checks a compendium entry's plate colour, its locked look and the lowest rarity it reports. The
 * colour rule is called directly, while the entry itself is built as a widget inside RewardsScene,
 * given that scene's hero type, locked or unlocked, and stepped once before it is read.
 */
using Dunmarch.Features.Heroes.Compendium;
using Dunmarch.Tests.Features.Rewards;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.Features.Heroes.Compendium;

/// <summary>A compendium entry of a served hero type.</summary>
public sealed class UnitPortraitCompendiumTests : IDisposable
{
    private readonly RewardsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0, "FFFFFFFF")]
    [InlineData(1, "FFFFFFFF")]
    [InlineData(2, "FFEF9EFF")]
    [InlineData(5, "FFEF9EFF")]
    public void The_plate_turns_gold_past_one_manpower(int manpower, string hex)
    {
        Assert.Equal(Dunmarch.Core.Utils.ColorFromHex(hex), UnitPortraitCompendium.PlateColour(manpower));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.5f)]
    public void A_locked_entry_is_drawn_at_half_alpha_with_its_mark_over_the_types_plate(bool locked, float alpha)
    {
        var type = _scene.Config.AllUnitTypes![_scene.HeroType];
        var entry = UnitPortraitCompendium.Create(_scene.List.Node.Parent!, "Entry", new WidgetKit(_scene.Bold, _scene.Bold), System.Numerics.Vector2.Zero);
        entry.Set(_scene.HeroType);
        // Follows Set, so the entry already has its type when the lock is applied. Locking halves
        // the alpha but must leave the plate colour of the type's manpower.
        entry.SetLocked(locked);
        _scene.Scene.Step();

        Assert.Equal((alpha, locked), (entry.Alpha, entry.IsLocked));
        Assert.Equal(UnitPortraitCompendium.PlateColour(type.rule.Manpower), entry.PlateColor);
        Assert.Equal(type.rule.Rarity.Lower, UnitPortraitCompendium.GetMinRarity(type));
        // Holds for both cases: the story can be opened from a locked entry too.
        Assert.True(entry.StoryButton.interactable);
    }
}
