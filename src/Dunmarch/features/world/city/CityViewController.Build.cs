using System.Numerics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.World.City;

// The city's layout on the reference canvas: the painted city under the top bar, the alliance's castle in the
// middle, the temple and the market beside it, and the two buildings this game does not fill yet at the edges.
public sealed partial class CityViewController
{
    public Building Alliance { get; private set; } = null!;

    public Building Temple { get; private set; } = null!;

    public Building Chamber { get; private set; } = null!;

    public Building Market { get; private set; } = null!;

    public Building Vault { get; private set; } = null!;

    private void Build()
    {
        BuildFrame(WorldLook.CampaignMap("RomeMain"), WorldLook.Text("City", "City"));
        var art = ArtKey();
        Chamber = Place("Chamber", new Vector2(-690f, -60f), 300f, Picture(art, "Barracks"), WorldLook.Text("Chamber", "Chamber"));
        Temple = Place("Temple", new Vector2(-360f, 40f), 340f, Picture(art, "Castle"), WorldLook.Text("Temple", "Temple"), decorated: true);
        Alliance = Place("Alliance", new Vector2(0f, 90f), 400f, Picture(art, "Castle"), WorldLook.Text("Alliance", "Alliance"));
        Market = Place("Market", new Vector2(360f, 40f), 340f, Picture(art, "Market"), WorldLook.Text("Market", "Market"), decorated: true);
        Vault = Place("Vault", new Vector2(690f, -60f), 300f, Picture(art, "Barracks"), WorldLook.Text("Vault", "Vault"));
    }

    private Building Place(string name, Vector2 position, float size, Sprite? picture, string caption, bool decorated = false) =>
        Building.Build<Building>(UiBuilder.Rect(name, Scene, new Vector2(0.5f, 0.5f), new Vector2(size, size), position), Kit, picture, caption, decorated);

    /// <summary>The buildings are drawn in the style of the civilization whose land the campaign stands in.</summary>
    private static string ArtKey()
    {
        var zone = Player.Profile?.CampaignProgress.LastAvailableZone?.name ?? Dunmarch.Rules.Features.World.PVE.ZoneName.GreekIntro;
        return ModelServices.Config?.CivilizationAndFactionTableData?.GetCivilizationFromZone(zone)?.GetArtKey() ?? "Greek";
    }

    private static Sprite? Picture(string art, string building) =>
        WorldLook.Atlas("BuildingsAtlas", art + "/" + building) ?? WorldLook.Atlas("BuildingsAtlas", "Greek/" + building);
}
