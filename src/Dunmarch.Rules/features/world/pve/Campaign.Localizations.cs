using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Features.World.PVE;

public partial class Campaign
{
    // Zone name to the terms of its civilization's name and of its campaign name.
    private static readonly Dictionary<ZoneName, (string Civilization, string Campaign)> Terms = new()
    {
        [ZoneName.GreekIntro] = ("Greece", "CampaignGreek1"), [ZoneName.GreekMain] = ("Greece", "CampaignGreek2"),
        [ZoneName.EgyptIntro] = ("Egypt", "CampaignEgyptian1"), [ZoneName.EgyptMain] = ("Egypt", "CampaignEgyptian2"),
        [ZoneName.VikingIntro] = ("Viking", "CampaignViking1"), [ZoneName.VikingMain] = ("Viking", "CampaignViking2"),
        [ZoneName.RomeIntro] = ("Rome", "CampaignRome1"), [ZoneName.RomeMain] = ("Rome", "CampaignRome2"),
        [ZoneName.MayanIntro] = ("Maya", "CampaignMayan1"), [ZoneName.MayanMain] = ("Maya", "CampaignMayan2"),
        [ZoneName.KoreanIntro] = ("Korea", "CampaignKorea1"), [ZoneName.KoreanMain] = ("Korea", "CampaignKorea2"),
        [ZoneName.AmericanIndianIntro] = ("AmericanIndian", "CampaignAmericanIndian1"),
        [ZoneName.AmericanIndianMain] = ("AmericanIndian", "CampaignAmericanIndian2"),
        [ZoneName.JapaneseIntro] = ("Japanese", "CampaignJapanese1"), [ZoneName.JapaneseMain] = ("Japanese", "CampaignJapanese2"),
        [ZoneName.ChineseIntro] = ("Chinese", "CampaignChinese1"), [ZoneName.ChineseMain] = ("Chinese", "CampaignChinese2"),
    };

    private Dictionary<ZoneName, string>? _localizedNames;
    private Dictionary<ZoneName, string>? _localizedCampaignNames;

    /// <summary>Zone name to its civilization's name in the chosen language; built on first use and kept until updated.</summary>
    public IReadOnlyDictionary<ZoneName, string> LocalizedNames => _localizedNames ??= GetLocalizedNames();

    /// <summary>Zone name to its campaign name (the zone's title) in the chosen language.</summary>
    public IReadOnlyDictionary<ZoneName, string> LocalizedCampaignNames => _localizedCampaignNames ??= GetLocalizedCampaignNames();

    public static Dictionary<ZoneName, string> GetLocalizedNames() => Terms.ToDictionary(pair => pair.Key, pair => Translate(pair.Value.Civilization));

    public static Dictionary<ZoneName, string> GetLocalizedCampaignNames() => Terms.ToDictionary(pair => pair.Key, pair => Translate(pair.Value.Campaign));

    /// <summary>Rebuilds both name tables in the chosen language (the language picker calls it).</summary>
    public void UpdateLocalizations()
    {
        _localizedNames = GetLocalizedNames();
        _localizedCampaignNames = GetLocalizedCampaignNames();
    }

    private static string Translate(string term) => ModelServices.Translate(term) ?? "";
}
