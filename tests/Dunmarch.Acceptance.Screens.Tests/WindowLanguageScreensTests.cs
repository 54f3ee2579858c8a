using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowLanguageScreensTests
{
    // The static scenes of the screen gallery and the live store in every language a text file carries, one gallery
    // process per scene: no label runs out of its box or draws a character that no loaded font has, and the hub, the
    // campaign, the hero screen, the store and the animated screens are saved in Japanese and in the longest language.
    // The picker's names in CJK scripts stand taller than the Latin names' capitals, as their full boxes ask, and bold as they are.
    [WindowFact]
    public void The_hub_fits_its_texts_in_every_language()
    {
        var facts = Sweep("languages-hub", "hub", "picker");
        foreach (var (name, value) in facts.Where(f => f.Key.StartsWith("picker.cjk-ink.", StringComparison.Ordinal)))
            Assert.True(float.Parse(value, System.Globalization.CultureInfo.InvariantCulture) >= 1.3f, $"{name}: the CJK names stand {value} of the Latin capitals");
        Assert.All(facts.Where(f => f.Key.StartsWith("picker.cjk-bold.", StringComparison.Ordinal)), f => Assert.Equal("True", f.Value));
        Assert.Contains("picker.cjk-ink.Japanese", facts.Keys);
    }

    [WindowFact]
    public void The_campaign_screens_fit_their_texts_in_every_language() => _ = Sweep("languages-campaign", "civilization", "campaign", "mission", "fastreward");

    [WindowFact]
    public void The_arena_fits_its_texts_in_every_language() => _ = Sweep("languages-arena", "arena");

    [WindowFact]
    public void The_hero_screen_fits_its_texts_in_every_language() => _ = Sweep("languages-heroes", "hero", "hero-skills");

    [WindowFact]
    public void The_animated_screens_fit_their_texts_in_every_language() => _ = Sweep("languages-animations", "reveal", "merge-burst", "merge-powerup", "difficulty", "arena-bar");

    // The hub's pack strip comes first: in the CJK languages its captions stand at least 21 px tall at 1920×1080 and its
    // countdowns 19, drawn bold.
    [WindowFact]
    public void The_store_fits_its_texts_in_every_language()
    {
        var facts = Sweep("languages-store", "packs", "store-gems", "store-starter", "store-bundles");
        foreach (var language in new[] { "Japanese", "ChineseSimplified", "Korean" })
        {
            foreach (var (part, least) in new[] { ("caption", 21f), ("timer", 19f) })
            {
                var size = float.Parse(facts[$"packs.{part}-px.{language}"], System.Globalization.CultureInfo.InvariantCulture);
                Assert.True(size >= least, $"the pack strip's {part}s stand {size} px in {language}");
                Assert.Equal("True", facts[$"packs.{part}-bold.{language}"]);
            }
        }
    }

    private static Dictionary<string, string> Sweep(string mode, params string[] screens)
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-" + mode + "-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, mode);

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt"));
        var named = facts.Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        var languages = facts.Single(f => f.StartsWith("languages=", StringComparison.Ordinal))["languages=".Length..].Split('|');
        var longest = facts.Single(f => f.StartsWith("longest=", StringComparison.Ordinal))["longest=".Length..];
        Assert.Contains("English", languages);
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        foreach (var language in new[] { "Japanese", longest }.Where(languages.Contains).Distinct())
        {
            var file = new string([.. language.Where(char.IsAsciiLetter)]);
            foreach (var screen in screens)
                Assert.True(File.Exists(Path.Combine(folder, $"{screen}-{file}.png")), $"no picture of {screen} in {language}");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
        return named;
    }
}
