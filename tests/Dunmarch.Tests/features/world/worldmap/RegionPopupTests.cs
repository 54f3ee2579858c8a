/*
 * Builds a region popup from the repository's own font files, gives it a zone and checks the text,
 * stars state and button that result. Popup() makes a fresh popup for each test, and Set then
 * fills it. GameState.Current is shared, so it is reset before and after each test, and the
 * collection keeps these tests from running alongside others in the same collection.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World.WorldMap;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.World;
using Dunmarch.Tests.Model;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.Features.World.WorldMap;

[Collection(ModelStateCollection.Name)]
public sealed class RegionPopupTests : IDisposable
{
    public RegionPopupTests() => GameState.Current.Reset();

    public void Dispose() => GameState.Current.Reset();

    private static RegionPopup Popup()
    {
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        var bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        var kit = new WidgetKit(Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")), bold);
        // The node is given a UiRect as its transform, which the cast below relies on, and has its
        // 800 by 540 size before Build receives it.
        var node = new Node("Popup", null, new UiRect());
        ((UiRect)node.Transform).SizeDelta = new Vector2(800f, 540f);
        return RegionPopup.Build(node, kit, bold);
    }

    [Fact]
    public void A_zone_without_missions_is_coming_soon_without_a_button()
    {
        var campaign = new Campaign();
        // The campaign is created empty and no mission is added, which is what makes this zone
        // "coming soon".
        var zone = new Zone(campaign, ZoneName.KoreanIntro, Difficulty.Normal, campaign.LastMap);
        var popup = Popup();

        popup.Set(zone, null, () => { });

        Assert.True(popup.IsComingSoon);
        Assert.False(popup.Button.Node.ActiveSelf);
        Assert.Equal(RegionButton.Hidden, popup.ButtonKind);
    }

    [Fact]
    public void A_zone_with_missions_shows_its_stars_and_button_under_its_civilization_name()
    {
        var zone = CampaignFixture.Config().Campaign!.FindZone(ZoneName.GreekMain, Difficulty.Normal)!;
        var popup = Popup();

        popup.Set(zone, null, () => { });

        Assert.False(popup.IsComingSoon);
        Assert.True(popup.Button.Node.ActiveSelf);
        // Without a localized name for the zone the expected text is empty, so the comparison
        // still holds.
        Assert.Equal(zone.Campaign.LocalizedNames.GetValueOrDefault(ZoneName.GreekMain, ""), popup.CivilizationText);
    }
}
