/*
 * Checks the parts of UnitType that depend on global state: sizes that Initialize derives from the
 * skeleton registry, and titles looked up in the current language. Each test sets up its registry
 * or texts before calling UnitType, and GameState is reset before and after so nothing carries
 * over.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.Tests.Localisation;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Localisation;
using Dunmarch.Client.TestSupport.Localisation;

namespace Dunmarch.Tests.Backend.Config;

/// <summary>Unit type sizes and titles, which read the skeleton registry and the chosen language.</summary>
[Collection(LocalisationStateCollection.Name)]
public sealed class UnitTypeSceneTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();

    public UnitTypeSceneTests() => GameState.Current.Reset();

    public void Dispose()
    {
        GameState.Current.Reset();
        _log.Dispose();
    }

    [Theory]
    [InlineData("Hoplite", 0.5f)]
    [InlineData("Peasant", 1f)]
    public void Sizes_follow_the_skeleton_bounds_with_the_visual_correction_and_scale(string name, float correction)
    {
        SpineDataManager.Instance = new SpineDataManager();
        // The skeleton must be registered under the type's name before Initialize runs. For
        // Hoplite, the 200 by 100 bounds give width 0.55 and height 0.275, and the size is their
        // mean, 0.4125.
        SpineDataManager.Instance.Add(SpineDataManager.Unit(SpineDataManager.Bounds(name, 200f, 100f)));
        var type = new UnitType { Name = name, rule = new UnitRule { Type = UnitRule.RuleType.AllianceBoss } };

        type.Initialize();

        Assert.Equal(correction * 1.1f, type.visualWidth, 5);
        Assert.Equal(correction * 0.55f, type.visualHeight, 5);
        Assert.Equal(correction * 0.825f, type.visualSize, 5);
        Assert.True(type.IsBoss);
    }

    /// <summary>
    /// Covers a missing registry and a registry without the name. Each logs one error, and IsBoss
    /// stays false although the rule says AllianceBoss.
    /// </summary>
    [Theory]
    [InlineData(false, "Spine Data Manager is null")]
    [InlineData(true, "SpineDataManager.Instance.GetSpineUnitData(Name), Name: Ghost")]
    public void Without_a_skeleton_the_sizes_stay_zero_and_the_type_is_no_boss(bool withRegistry, string error)
    {
        SpineDataManager.Instance = withRegistry ? new SpineDataManager() : null;
        var type = new UnitType { Name = "Ghost", rule = new UnitRule { Type = UnitRule.RuleType.AllianceBoss } };

        type.Initialize();

        Assert.Equal((0f, 0f, 0f, false), (type.visualSize, type.visualWidth, type.visualHeight, type.IsBoss));
        Assert.Equal([error], _log.Errors);
    }

    [Fact]
    public void Titles_use_the_terms_middle_part_and_follow_a_confirmed_language_change()
    {
        using var texts = FakeLocalisation.Install(
            ("Unit_Hoplities_Title", "Hoplite"), ("Unit_Teodrim_Description", "A smith of legend"), ("Unit_FireAxe_Title", "Fire axe"));

        // The term's middle part can differ from the unit name: "Hoplite" reads
        // "Unit_Hoplities_Title" and "PeasantAxeFire" reads "Unit_FireAxe_Title". An unknown name
        // gives an empty string.
        Assert.Equal("Hoplite", UnitType.GetTitle("Hoplite"));
        Assert.Equal("A smith of legend", UnitType.GetDescription("Teodrim"));
        Assert.Equal("Fire axe", UnitType.GetTitle("PeasantAxeFire"));
        Assert.Equal("", UnitType.GetTitle("Nobody"));

        texts.Table.AddLanguage("French", "fr");
        texts.Table.SetText("Unit_Hoplities_Title", "French", "Hoplite (fr)");
        LocalizationManager.CurrentLanguage = "French";
        // Switching the language alone keeps the old title; the French text appears only after
        // UpdateLocalizations, so callers must run it after a change.
        Assert.Equal("Hoplite", UnitType.GetTitle("Hoplite"));
        UnitType.UpdateLocalizations();
        Assert.Equal("Hoplite (fr)", UnitType.GetTitle("Hoplite"));
    }
}
