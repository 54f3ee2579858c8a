/*
 * Builds the node tree of one portrait cell in the constructor and afterwards only changes what
 * that tree shows. Show fills in the hero and its badges, Dim tints the picture, faction icon and
 * texts, ShowMarks switches the state marks, and FitHeroPicture resizes the picture. They work on
 * the same stored nodes, so a cell can be filled again for another hero without rebuilding. Show
 * resets the picture's tint but not that of the faction icon or texts, so Dim belongs after Show.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

/// <summary>The drawn parts of a hero portrait cell (300 × 430 before the row's scale).</summary>
internal sealed class PortraitLook
{
    /// <summary>
    /// Translucent backing shared by the name band, the level disc and the manpower badge.
    /// </summary>
    private static readonly Color Ink = new(0.06f, 0.05f, 0.08f, 0.82f);
    private readonly Image _plate;
    private readonly Image _picture;
    private readonly Image _faction;
    private readonly UiText _level;
    private readonly UiText _name;
    private readonly Node _manpower;
    private readonly UiText _manpowerAmount;
    private readonly Node _stars;
    private readonly Node _plus;
    private readonly Node _deployed;
    private readonly Node _selected;
    private readonly Node _notification;
    private readonly Node _finger;
    /// <summary>
    /// Sits on the cell itself, so its alpha fades all the parts together, on top of whatever Dim
    /// does to single colours.
    /// </summary>
    private readonly CanvasGroup _group;
    /// <summary>
    /// The unscaled picture box. FitHeroPicture starts from these two values and not from the
    /// current rectangle, so repeated calls do not add up.
    /// </summary>
    private static readonly Vector2 PictureSize = new(260f, 300f);
    private static readonly Vector2 PicturePosition = new(0f, 20f);

    // Heroes whose figure stands small in its picture are drawn larger, some moved to centre them.
    private static readonly Dictionary<string, (float Factor, Vector2 Offset)> LargerHeroes = new(StringComparer.Ordinal)
    {
        ["Nerisse"] = (1.45f, new Vector2(-30f, 3f)),
        ["Teodrim"] = (1.4f, Vector2.Zero),
        ["Valcor"] = (1.36f, new Vector2(-44f, 14f)),
        ["Heimdall"] = (1.195f, new Vector2(-31f, 16f)),
    };

    /// <summary>
    /// Positions are offsets of a part's centre from its anchor, in the cell's own units: the level
    /// disc, 86 wide at x 50 from the left edge, spans 7 to 93.
    /// </summary>
    public PortraitLook(Node cell, Font regular, Font bold)
    {
        _group = cell.AddComponent<CanvasGroup>();
        // The negative inset makes this frame reach 8 units beyond the cell on each side, so it
        // shows as a rim around the plate, which is added after it.
        _selected = UiBuilder.Stretch("Selected", cell, -8f);
        UiBuilder.Image(_selected, Color.FromHex("7BE38A"), ScreenArt.RoundedBox(18), sliced: true);
        // White is only the starting tint: Show recolours the plate by rarity. A plain rounded box
        // stands in when the plate art is not found.
        _plate = UiBuilder.Image(UiBuilder.Stretch("Plate", cell), Color.White, FormationArt.Battlefield("portraitPlate") ?? ScreenArt.RoundedBox(18), sliced: true);
        // The plate takes the touch, so a press anywhere on the cell selects the cell's button.
        _plate.RaycastTarget = true;
        // The inset of 14 leaves the edge of the plate uncovered, and that edge is the visible
        // rarity border.
        var inner = UiBuilder.Stretch("Inner", cell, 14f);
        UiBuilder.Image(inner, new Color(0.1f, 0.09f, 0.12f, 1f), ScreenArt.RoundedBox(12), sliced: true);
        _picture = UiBuilder.Image(UiBuilder.Rect("Picture", cell, new Vector2(0.5f, 0.5f), PictureSize, PicturePosition), Color.White);
        _picture.PreserveAspect = true;
        var nameBand = UiBuilder.Rect("NameBand", cell, new Vector2(0.5f, 0f), new Vector2(272f, 70f), new Vector2(0f, 50f));
        UiBuilder.Image(nameBand, Ink, ScreenArt.RoundedBox(10), sliced: true);
        _name = UiBuilder.Text(UiBuilder.Stretch("Name", nameBand, 6f), bold, 34f, Color.White);
        var levelDisc = UiBuilder.Rect("Level", cell, new Vector2(0f, 1f), new Vector2(86f, 86f), new Vector2(50f, -50f));
        UiBuilder.Image(levelDisc, Ink, ScreenArt.Disc());
        _level = UiBuilder.Text(UiBuilder.Stretch("Number", levelDisc), bold, 42f, WidgetKit.Gold);
        _faction = UiBuilder.Image(UiBuilder.Rect("Faction", cell, new Vector2(0f, 1f), new Vector2(60f, 60f), new Vector2(50f, -130f)), Color.White);
        _faction.PreserveAspect = true;
        _manpower = UiBuilder.Rect("Manpower", cell, new Vector2(1f, 1f), new Vector2(110f, 64f), new Vector2(-64f, -44f));
        UiBuilder.Image(_manpower, Ink, ScreenArt.RoundedBox(12), sliced: true);
        // The second sprite is looked up only when the first lookup gives null.
        var helmet = UiBuilder.Image(UiBuilder.Rect("Helmet", _manpower, new Vector2(0f, 0.5f), new Vector2(46f, 46f), new Vector2(30f, 0f)), Color.White,
            FormationArt.Ui("manpowerHelmetFull") ?? FormationArt.Battlefield("helmetFull"));
        helmet.PreserveAspect = true;
        _manpowerAmount = UiBuilder.Text(UiBuilder.Rect("Amount", _manpower, new Vector2(1f, 0.5f), new Vector2(56f, 56f), new Vector2(-32f, 0f)), bold, 40f, Color.White);
        _stars = UiBuilder.Rect("Stars", cell, new Vector2(0.5f, 0f), new Vector2(240f, 40f), new Vector2(0f, 104f));
        // Star centres lie 42 apart around the middle: −84, −42, 0, 42 and 84. Show counts on
        // these being the only children of the row.
        for (var i = 0; i < 5; i++)
            UiBuilder.Image(UiBuilder.Rect("Star" + i, _stars, new Vector2(0.5f, 0.5f), new Vector2(38f, 38f), new Vector2((i - 2) * 42f, 0f)), Color.White, FormationArt.Battlefield("star"));
        _plus = UiBuilder.Rect("Plus", cell, new Vector2(1f, 0f), new Vector2(48f, 48f), new Vector2(-36f, 104f));
        UiBuilder.Text(UiBuilder.Stretch("Sign", _plus), bold, 48f, WidgetKit.Gold).Text = "+";
        _deployed = UiBuilder.Rect("Deployed", cell, new Vector2(1f, 1f), new Vector2(44f, 44f), new Vector2(-40f, -110f));
        UiBuilder.Image(_deployed, Color.White, FormationArt.Battlefield("deployedMark") ?? ScreenArt.Disc());
        _notification = UiBuilder.Rect("Notification", cell, new Vector2(1f, 1f), new Vector2(34f, 34f), new Vector2(-8f, -8f));
        UiBuilder.Image(_notification, Color.FromHex("E5383B"), ScreenArt.Disc());
        _finger = UiBuilder.Rect("Finger", cell, new Vector2(0.5f, 0.5f), new Vector2(90f, 90f), new Vector2(40f, -40f));
        UiBuilder.Image(_finger, new Color(1f, 1f, 1f, 0.8f), ScreenArt.Disc());
        _ = regular;
    }

    /// <summary>The world position of the manpower badge.</summary>
    public System.Numerics.Vector3 ManpowerPosition => _manpower.Transform.Position;

    /// <summary>
    /// Overwrites the whole content of the cell except the three marks and the picture's size,
    /// which have their own methods. The caller passes the level as finished text and decides on
    /// alpha and badges; nothing is worked out from the hero's state here.
    /// </summary>
    public void Show(UnitDetails details, int rarity, int manpower, bool showManpower, float alpha, bool finger, bool plus, int stars, string level, bool showFaction = true)
    {
        _group.Alpha = alpha;
        _plate.Color = FormationArt.RarityColor(rarity);
        _picture.Sprite = FormationArt.Hero(details.unitType?.imageSkin ?? "");
        // An image without a sprite is made invisible, as it would otherwise have only its plain
        // white tint to show. Dim repeats this test so that it does not bring the empty image
        // back.
        _picture.Color = _picture.Sprite is null ? Color.Clear : Color.White;
        _faction.Sprite = FormationArt.FactionIcon(details.faction?.JsonName);
        _name.Text = HeroLook.Title(details.unitType, details.name);
        _level.Text = level;
        _faction.Node.SetActive(showFaction);
        _manpower.SetActive(showManpower);
        _manpowerAmount.Text = manpower.ToString(CultureInfo.InvariantCulture);
        _stars.SetActive(stars > 0);
        // Stars light up from the left and are not centred again: with 3, those at −84, −42 and 0
        // show. A count above five shows all five.
        for (var i = 0; i < _stars.ChildCount; i++)
            _stars.GetChild(i).SetActive(i < stars);
        _plus.SetActive(plus);
        _finger.SetActive(finger);
    }

    /// <summary>Greys the pictures and frames to (value, value, value) and the texts to that share of their own colour, alpha included.</summary>
    public void Dim(float value)
    {
        // With 0.5 the picture becomes (0.5, 0.5, 0.5) and stays opaque, while the white texts
        // also drop to half alpha. A value of 1 gives the full colours back, which a dimmed cell
        // needs before it is reused for a bright one.
        var grey = new Color(value, value, value, 1f);
        _picture.Color = _picture.Sprite is null ? Color.Clear : grey;
        _faction.Color = grey;
        _level.Color = WidgetKit.Gold * value;
        _manpowerAmount.Color = Color.White * value;
        _name.Color = Color.White * value;
    }

    /// <summary>
    /// Kept apart from Show, so selection or deployment can change without passing the hero's
    /// details again.
    /// </summary>
    public void ShowMarks(bool deployed, bool selected, bool notification)
    {
        _deployed.SetActive(deployed);
        _selected.SetActive(selected);
        _notification.SetActive(notification);
    }

    /// <summary>The read-only portrait's picture: the hero's own size, larger for the heroes of the table.</summary>
    public void FitHeroPicture(string? jsonName)
    {
        // The lookup is exact, including case. A null or unlisted name gives factor 1 and no
        // offset, which also restores the normal box after a larger hero was shown in the same
        // cell.
        var (factor, offset) = jsonName is not null && LargerHeroes.TryGetValue(jsonName, out var larger) ? larger : (1f, Vector2.Zero);
        var rect = (UiRect)_picture.Node.Transform;
        // For a factor of 1.45 and an offset of (−30, 3), the 260 × 300 box becomes 377 × 435 and
        // its position moves from (0, 20) to (−30, 23).
        rect.SizeDelta = PictureSize * factor;
        rect.AnchoredPosition = PicturePosition + offset;
    }
}
