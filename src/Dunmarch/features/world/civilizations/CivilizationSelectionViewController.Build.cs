/*
 * Creates the widgets of the civilization choice and fills them with one civilization's pictures
 * and texts. Init runs Build once, which sets the widget fields the other methods write to. Each
 * opening then calls BuildTabs for a fresh row and ShowFirst for the first entry. A tapped tab
 * goes through Select to TabRoutine, which calls ShowTroops as the slide starts, then
 * ShowCivilization and HighlightTab as it ends. Tabs are matched to civilizations only by their
 * position in SortedCivilizations, so both must keep the same order.
 */
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Civilizations;

// The layout on the reference canvas: the civilization's map behind, the story panel left, the hero between
// its two troops right, the tabs along the bottom and the confirm button above them.
public sealed partial class CivilizationSelectionViewController
{
    private static readonly Color TabGrey = Color.FromHex("ABABAB");
    private static readonly Color TabText = Color.FromHex("FBFF89");
    // The selected tab's plate is white: its caption is dark to stay readable on it.
    private static readonly Color SelectedTabText = Color.FromHex("4A2E14");

    private WidgetKit _kit = null!;
    /// <summary>
    /// The strip is the parent of both maps, so TabRoutine moves them together by changing this one
    /// position.
    /// </summary>
    private UiRect _maps = null!;
    private Image _currentMap = null!;
    /// <summary>
    /// Active only during a slide: TabRoutine parks it one strip width to the side, so it fills the
    /// view when the strip has travelled that width.
    /// </summary>
    private Image _otherMap = null!;
    /// <summary>
    /// SetPanelsAlpha fades the groups in this list: the story panel and the army. The header, the
    /// tabs and the confirm button are not in it.
    /// </summary>
    private readonly List<CanvasGroup> _fading = [];
    private Image _emblem = null!;
    private UiText _title = null!;
    private UiText _description = null!;
    private UiText _heroName = null!;
    private Image _hero = null!;
    private UiText _heroPlate = null!;
    /// <summary>
    /// Slot 0 stands left of the hero and slot 1 right, matching the first two starting units.
    /// </summary>
    private readonly (Image Portrait, UiText Name)[] _troops = new (Image, UiText)[2];
    private Node _tabsRow = null!;
    private readonly List<(Node Tab, Image Plate, UiText Caption)> _tabs = [];

    public UIButton ConfirmButton { get; private set; } = null!;

    private void Build()
    {
        // The fonts are init properties, still unset while the constructor runs, so the kit can
        // only be made from here on.
        _kit = new WidgetKit(Regular, Bold);
        // Two maps side by side in one strip: a change of tab slides the strip by its width towards the other map.
        var maps = UiBuilder.Stretch("Maps", Node);
        _maps = (UiRect)maps.Transform;
        _currentMap = UiBuilder.Image(UiBuilder.Stretch("Map", maps), Color.White);
        _otherMap = UiBuilder.Image(UiBuilder.Stretch("OtherMap", maps), Color.White);
        _otherMap.Node.SetActive(false);
        var header = UiBuilder.Rect("Header", Node, new Vector2(0.5f, 1f), new Vector2(1000f, 110f), new Vector2(0f, -75f));
        WorldLook.DarkPanel(header, 0.95f);
        _kit.Outlined(UiBuilder.Stretch("Title", header, 10f), WorldLook.Text("ChooseCivilization", "Choose your civilization"), 54f, WorldLook.Gold);
        // The panels stand high enough for the confirm button to fit between the troops' name plates and the tabs.
        var panel = UiBuilder.Rect("Civilization", Node, new Vector2(0f, 0.5f), new Vector2(780f, 600f), new Vector2(450f, 95f));
        BuildPanel(panel);
        var army = UiBuilder.Rect("Army", Node, new Vector2(1f, 0.5f), new Vector2(900f, 560f), new Vector2(-520f, 95f));
        BuildArmy(army);
        _fading.Add(panel.AddComponent<CanvasGroup>());
        _fading.Add(army.AddComponent<CanvasGroup>());
        // The row stays empty here; BuildTabs fills it at each opening, when the list of
        // civilizations is read again.
        _tabsRow = UiBuilder.Rect("Tabs", Node, new Vector2(0.5f, 0f), new Vector2(1860f, 170f), new Vector2(0f, 95f));
        var confirm = UiBuilder.Rect("Confirm", Node, new Vector2(1f, 0f), new Vector2(360f, 104f), new Vector2(-230f, 244f));
        ConfirmButton = _kit.Button(confirm, WorldLook.Text("Confirm", "Confirm"), ButtonColor.Green, Confirm);
    }

    private void BuildPanel(Node panel)
    {
        WorldLook.DarkPanel(panel, 0.94f);
        var emblem = UiBuilder.Rect("Emblem", panel, new Vector2(0f, 1f), new Vector2(150f, 150f), new Vector2(100f, -100f));
        UiBuilder.Image(emblem, Color.White, ScreenArt.Disc());
        _emblem = WorldLook.Picture(UiBuilder.Stretch("God", emblem, 8f), null);
        _title = _kit.Label(UiBuilder.Rect("Name", panel, new Vector2(0f, 1f), new Vector2(560f, 70f), new Vector2(470f, -70f)), "", 52f, WorldLook.Gold, bold: true, HorizontalTextAlignment.Left);
        _heroName = _kit.Label(UiBuilder.Rect("Hero", panel, new Vector2(0f, 1f), new Vector2(560f, 50f), new Vector2(470f, -130f)), "", 32f, WorldLook.Cream, alignment: HorizontalTextAlignment.Left);
        _description = _kit.Label(UiBuilder.Rect("Description", panel, new Vector2(0.5f, 0.5f), new Vector2(700f, 360f), new Vector2(0f, -90f)), "", 32f, WorldLook.Cream, alignment: HorizontalTextAlignment.Left);
        _description.VerticalAlignment = VerticalTextAlignment.Top;
        _description.LineSpacing = 6f;
    }

    private void BuildArmy(Node army)
    {
        // The troops stand 300 to either side of the hero's place at 0. The name plates are 260
        // and 300 wide, so placed by their centres they leave a gap of 20 between neighbours.
        // Pictures and names stay empty until a civilization is shown.
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? -300f : 300f;
            UiBuilder.Image(UiBuilder.Rect("Pedestal" + i, army, new Vector2(0.5f, 0.5f), new Vector2(260f, 90f), new Vector2(x, -215f)), Color.White, WorldLook.Ui("pedestalNeutral"));
            var portrait = WorldLook.Picture(UiBuilder.Rect("Troop" + i, army, new Vector2(0.5f, 0.5f), new Vector2(220f, 330f), new Vector2(x, -40f)), null);
            var plate = UiBuilder.Rect("TroopName" + i, army, new Vector2(0.5f, 0.5f), new Vector2(260f, 56f), new Vector2(x, -270f));
            WorldLook.DarkPanel(plate);
            _troops[i] = (portrait, _kit.Label(UiBuilder.Stretch("Name", plate, 6f), "", 28f, WorldLook.Cream, bold: true));
        }
        UiBuilder.Image(UiBuilder.Rect("HeroPedestal", army, new Vector2(0.5f, 0.5f), new Vector2(320f, 110f), new Vector2(0f, -195f)), Color.White, WorldLook.Ui("pedestals/5"));
        _hero = WorldLook.Picture(UiBuilder.Rect("HeroFigure", army, new Vector2(0.5f, 0.5f), new Vector2(290f, 440f), new Vector2(0f, 20f)), null);
        var heroPlate = UiBuilder.Rect("HeroName", army, new Vector2(0.5f, 0.5f), new Vector2(300f, 56f), new Vector2(0f, -270f));
        WorldLook.DarkPanel(heroPlate);
        _heroPlate = _kit.Label(UiBuilder.Stretch("Name", heroPlate, 6f), "", 28f, WorldLook.Gold, bold: true);
    }

    /// <summary>
    /// Replaces the whole row, so it must run after a running tab change has been stopped and
    /// before HighlightTab: new tabs all start at the unselected height, with none marked.
    /// </summary>
    private void BuildTabs()
    {
        // The idle hand may stand on an old tab: it stays with the screen.
        _gesture.SetParent(Node, keepWorld: false);
        foreach (var (tab, _, _) in _tabs)
            tab.Destroy();
        // Without this, HighlightTab would reach the destroyed nodes, and the new tabs would no
        // longer sit at their civilizations' positions.
        _tabs.Clear();
        var civilizations = SortedCivilizations();
        // Up to nine tabs are 200 wide each; ten get 184 each, which keeps the row within 1840. An
        // empty list divides by one and adds no tab.
        var width = Math.Min(200f, 1840f / Math.Max(1, civilizations.Count));
        for (var i = 0; i < civilizations.Count; i++)
        {
            var civilization = civilizations[i];
            // Centres the row around 0: nine tabs of 200 run from -800 to 800 with the fifth at 0.
            // Dividing by 2f keeps the half step of an even count, so ten tabs of 184 start at
            // -4.5 * 184 = -828.
            var x = (i - (civilizations.Count - 1) / 2f) * width;
            var tab = UiBuilder.Rect("Tab" + i, _tabsRow, new Vector2(0.5f, 0f), new Vector2(width - 12f, 150f), new Vector2(x, 75f));
            // The drawn box stands in when the plate's picture is missing, so the tab still has a
            // visible area to tap.
            var plate = UiBuilder.Image(tab, Color.White, WorldLook.Ui("tabPlate") ?? ScreenArt.RoundedBox(), sliced: true);
            plate.RaycastTarget = true;
            WorldLook.Picture(UiBuilder.Rect("Icon", tab, new Vector2(0.5f, 1f), new Vector2(86f, 86f), new Vector2(0f, -52f)), WorldLook.Atlas("UnitAndItemsAtlas", "godAvatars/God" + civilization.GetArtKey()));
            var caption = _kit.Label(UiBuilder.Rect("Caption", tab, new Vector2(0.5f, 0f), new Vector2(width - 20f, 40f), new Vector2(0f, 28f)), TabCaption(civilization), 24f, TabText, bold: true);
            // The lambda needs its own copy: the loop variable is shared, and by the time of a tap
            // it would equal the count, an index that Select ignores.
            var index = i;
            tab.AddComponent(new UIButton { TargetGraphic = plate }).AddListener(() => Select(index));
            _tabs.Add((tab, plate, caption));
        }
    }

    /// <summary>
    /// Goes over the whole row rather than two tabs, so the tab selected before is set back without
    /// having to be remembered.
    /// </summary>
    private void HighlightTab(int index)
    {
        for (var i = 0; i < _tabs.Count; i++)
        {
            var (tab, plate, caption) = _tabs[i];
            var selected = i == index;
            var rect = (UiRect)tab.Transform;
            // Height and offset change together. The offset is half the height in both states, 75
            // of 150 and 85 of 170, so a tab placed by its centre keeps its lower edge and grows
            // upward.
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, selected ? 170f : 150f);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, selected ? 85f : 75f);
            plate.Color = selected ? Color.White : TabGrey;
            caption.Color = selected ? SelectedTabText : TabText;
        }
    }

    /// <summary>
    /// The first zone's name chooses the map; a civilization without zones gets the "GreekIntro"
    /// map. The slide and ShowCivilization both use this key, so the map that slides in is the one
    /// that stays.
    /// </summary>
    private static string MapKeyOf(Civilization civilization)
    {
        var zones = civilization.GetZoneNames();
        return zones.Length > 0 ? zones[0].ToString() : "GreekIntro";
    }

    // The troop cards change as the slide starts; the rest of the panel once it has ended.
    private void ShowTroops(Civilization civilization)
    {
        // The list's order carries meaning: entries 0 and 1 are the troops shown here, entry 2 is
        // the hero that ShowCivilization shows.
        var units = civilization.GetStartingUnitJsonNames();
        // The unit names follow the language only when asked: the texts may have changed since they were built.
        UnitType.UpdateLocalizations();
        for (var i = 0; i < _troops.Length; i++)
        {
            // With fewer than two units the slot gets an empty name, which overwrites the previous
            // civilization's text instead of leaving it.
            var name = i < units.Count ? units[i] : "";
            _troops[i].Portrait.Sprite = WorldLook.Portrait(name);
            _troops[i].Name.Text = UnitName(name);
        }
    }

    /// <summary>
    /// Also runs when the language changes, so it rewrites its texts from the current translations.
    /// ShowTroops goes first because it refreshes the unit names that the hero's name is then read
    /// from.
    /// </summary>
    private void ShowCivilization(Civilization civilization)
    {
        ShowTroops(civilization);
        // At the end of a slide the strip has just jumped back to 0 and the other map is hidden;
        // this gives the resting map the same picture within the same step, so the jump does not
        // show.
        _currentMap.Sprite = WorldLook.CampaignMap(MapKeyOf(civilization));
        _emblem.Sprite = WorldLook.Atlas("UnitAndItemsAtlas", "godAvatars/God" + civilization.GetArtKey());
        _title.Text = Text(civilization.GetLocalizedName(), civilization.JsonName);
        var units = civilization.GetStartingUnitJsonNames();
        var hero = units.Count > 2 ? units[2] : "";
        _hero.Sprite = WorldLook.Portrait(hero);
        _heroPlate.Text = UnitName(hero);
        _heroName.Text = WorldLook.Text("StartingHero", "Starting hero") + ": " + UnitName(hero);
        _description.Text = Text(civilization.GetLocalizedDescription(), DefaultDescription(civilization)) + "\n\n" +
            "<color=#FFFDD0>" + WorldLook.Text("UnlockCivilisation", "Its heroes join your army first; every other civilization opens as you march on.") + "</color>";
        // An opening clears the block before it shows the first civilization, so this call makes a
        // button disabled by an earlier confirmation usable again.
        RefreshConfirm();
    }

    private void RefreshConfirm() => ConfirmButton.interactable = !_confirmationBlocked;

    /// <summary>
    /// Only the fallback loses its hyphens: "American-Indian" becomes "American Indian", while a
    /// translated caption is used as it is.
    /// </summary>
    private static string TabCaption(Civilization civilization) => Text(civilization.GetLocalizedChoose(), civilization.JsonName.Replace('-', ' '));

    /// <summary>
    /// An empty translation counts as missing. The translated text must not be null, since its
    /// length is read at once.
    /// </summary>
    private static string Text(string translated, string fallback) => translated.Length > 0 ? translated : fallback;

    /// <summary>A troop's or hero's name in the current language: its unit title, as every other screen names it.</summary>
    internal static string UnitName(string jsonName)
    {
        if (jsonName.Length == 0)
            return "";
        // Finds the first unit type with this exact name. A missing configuration, an unknown name
        // or an empty title all end in the spaced name. Titles are only as current as the last
        // UnitType.UpdateLocalizations, which is not called here.
        var type = ModelServices.Config?.AllUnitTypes?.Values.FirstOrDefault(t => t.jsonName == jsonName);
        var localized = type is null ? null : UnitType.GetTitle(type.localizationKey);
        return localized is { Length: > 0 } ? localized : SpacedName(jsonName);
    }

    /// <summary>"TerracottaWarriors" reads "Terracotta Warriors".</summary>
    internal static string SpacedName(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            // A space goes only between a lower-case letter and a capital, so "HouYi" gives "Hou
            // Yi" while a run of capitals stays together. The check on i keeps the look back
            // inside the string.
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
                text.Append(' ');
            text.Append(name[i]);
        }
        return text.ToString();
    }

    /// <summary>
    /// Used when the description has no translation. The keys must equal JsonName exactly,
    /// including case and hyphen; any other name gives an empty text, leaving just the unlock line
    /// in the panel.
    /// </summary>
    private static string DefaultDescription(Civilization civilization) => civilization.JsonName switch
    {
        "Greek" => "Hoplites hold the line while archers rain arrows from behind the shields. Medusa turns the boldest foe to stone.",
        "Egypt" => "Swordsmen of the river kingdom march under the sun god's eye, archers at their back and Sha's hunt before them.",
        "Viking" => "Hird warriors break shield walls, axe throwers split what is left, and Loki sows chaos among the enemy.",
        "Rome" => "Legionnaires advance in perfect order behind the slingers' hail, and Hercules crushes any gap in the line.",
        "Mayan" => "Jungle warriors strike from the trees, atlatl throwers pin the foe, and the Jaguar hunts its leaders.",
        "Korean" => "Gaya warriors and Joseon archers guard the peninsula, and the Admiral's cannons answer every charge.",
        "American-Indian" => "Tomahawk and buffalo warriors ride the plains, and Lirawen's songs heal what battle breaks.",
        "Japanese" => "Samurai blades and kyudoka arrows serve the rising sun, and Amaterasu's light restores the fallen.",
        "Chinese" => "The terracotta army never tires, Hou Yi's arrows never miss, and the white tiger Baihu leads the charge.",
        _ => "",
    };
}
