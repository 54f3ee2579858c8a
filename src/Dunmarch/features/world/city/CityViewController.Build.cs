using System.Numerics;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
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

    // The city's scene in layers: the painting (scaled to the screen's shape), the mountains before it, the birds
    // crossing the sky, and the buildings, which the base frame adds over them.
    protected override void BuildScenery(Sprite? scenery)
    {
        _rightContent = (UiRect)UiBuilder.Stretch("RightContent", Node).Transform;
        _originalWidth = CanvasScaling.ReferenceWidth;
        _originalHeight = CanvasScaling.ReferenceHeight;
        var background = UiBuilder.Rect("Background", _rightContent.Node, new Vector2(0.5f, 0.5f), new Vector2(_originalWidth, _originalHeight), Vector2.Zero);
        _background = (UiRect)background.Transform;
        WorldLook.Picture(background, scenery, preserveAspect: false).RaycastTarget = false;
        var mountains = UiBuilder.Rect("Mountains", _rightContent.Node, new Vector2(0.5f, 0.5f), new Vector2(4200f, 420f), Vector2.Zero);
        _mountains = (UiRect)mountains.Transform;
        UiBuilder.Image(UiBuilder.Rect("Ridge", mountains, new Vector2(0.5f, 0.5f), new Vector2(4200f, 420f), new Vector2(0f, 40f)), new Color(0.18f, 0.22f, 0.3f, 0.6f), MountainRidge()).RaycastTarget = false;
        _birdsAnimator = CityBirds.Build(_rightContent.Node);
    }

    private Building Place(string name, Vector2 position, float size, Sprite? picture, string caption, bool decorated = false) =>
        Building.Build<Building>(UiBuilder.Rect(name, Scene, new Vector2(0.5f, 0.5f), new Vector2(size, size), position), Kit, picture, caption, decorated);

    /// <summary>The buildings are drawn in the style of the civilization whose land the campaign stands in.</summary>
    private static string ArtKey()
    {
        var zone = Player.Profile?.CampaignProgress.LastAvailableZone?.name ?? Dunmarch.Rules.Features.World.PVE.ZoneName.GreekIntro;
        return ModelServices.Config?.CivilizationAndFactionTableData?.GetCivilizationFromZone(zone)?.GetArtKey() ?? "Greek";
    }

    // A range of soft peaks along the bottom of the picture, for the distance behind the buildings.
    private static Sprite MountainRidge()
    {
        const int width = 480, height = 84;
        var pixels = new byte[width * height * 4];
        for (var x = 0; x < width; x++)
        {
            var u = x / (float)width * MathF.Tau;
            var ridge = height * (0.45f + 0.22f * MathF.Sin(u * 3f + 0.6f) + 0.12f * MathF.Sin(u * 7f + 1.9f) + 0.06f * MathF.Sin(u * 13f));
            for (var y = 0; y < height; y++)
            {
                var i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                // Rows count from the top: the peaks rise from the bottom edge to the ridge line and fade out towards
                // their foot, so the range has no lower edge.
                var fade = Math.Clamp((height - 1 - y) / (height * 0.45f), 0f, 1f);
                pixels[i + 3] = (byte)MathF.Round(Math.Clamp(ridge - (height - 1 - y), 0f, 1f) * fade * 255f);
            }
        }
        return Sprite.FromTexture(new Texture("cityMountains", width, height, pixels));
    }

    private static Sprite? Picture(string art, string building) =>
        WorldLook.Atlas("BuildingsAtlas", art + "/" + building) ?? WorldLook.Atlas("BuildingsAtlas", "Greek/" + building);
}
