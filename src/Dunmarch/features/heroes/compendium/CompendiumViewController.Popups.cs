/*
 * Builds two overlay layers once and then only shows or hides them. BuildPopups creates both
 * hidden through Popup, which returns the panel to fill and hands back the full-screen layer that
 * is switched on and off. AboutCompendiumPopup just shows its layer, while
 * OpenCivilizationInfoPopup first rewrites the texts and pictures for the civilization passed in.
 * The fields and properties are usable only after BuildPopups, and OnWillOpen hides both layers
 * again each time the screen opens.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Rules.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Compendium;

// The two information popups over the list: what the compendium is, and one civilization with its faction, the
// faction it beats and the one that beats it. Each closes by its button or by a tap beside it.
public sealed partial class CompendiumViewController
{
    /// <summary>
    /// The popup fields hold the whole layer, not the panel, so switching one off takes its dim
    /// away with it.
    /// </summary>
    private Node _aboutPopup = null!;
    private Node _civilizationPopup = null!;
    private UiText _civilizationName = null!;
    private UiText _factionName = null!;
    private UiText _civilizationDescription = null!;
    private Image _civilizationImage = null!;
    private Image _factionIcon = null!;
    private Image _weakerIcon = null!;
    private Image _weakerArrow = null!;
    private Image _strongerIcon = null!;
    private Image _strongerArrow = null!;

    public bool AboutShown => _aboutPopup.ActiveSelf;

    public bool CivilizationInfoShown => _civilizationPopup.ActiveSelf;

    /// <summary>
    /// Closing only hides the layer, so this still gives the last civilization's name afterwards;
    /// check CivilizationInfoShown to know whether it is on screen.
    /// </summary>
    public string CivilizationInfoName => _civilizationName.Text;

    public Node AboutPopupNode => _aboutPopup;

    public Node CivilizationPopupNode => _civilizationPopup;

    /// <summary>
    /// Needs _kit, which Init creates before it builds the screen, because CloseButton makes its
    /// button with it.
    /// </summary>
    private void BuildPopups()
    {
        var aboutSize = new Vector2(1100f, 560f);
        // The same size goes to the panel and its title band, so the band stays as wide as the
        // panel if the size changes.
        var about = Popup("AboutPopup", aboutSize, out _aboutPopup);
        DialogLook.TitleBand(about, aboutSize.X, Bold).Text = HeroLook.Text("HeroesGalleryTitle", "Heroes Gallery");
        DialogLook.Message(about, "Description", new Vector2(960f, 220f), new Vector2(0f, 10f), Regular, 38f).Text =
            HeroLook.Text("HeroesGalleryInfoDescription", "Every hero you have discovered, by civilization.");
        CloseButton(about, _aboutPopup);

        var infoSize = new Vector2(1200f, 660f);
        var info = Popup("CivilizationPopup", infoSize, out _civilizationPopup);
        _civilizationName = DialogLook.TitleBand(info, infoSize.X, Bold);
        // The pictures start without a sprite; OpenCivilizationInfoPopup supplies them on each
        // opening.
        _civilizationImage = HeroLook.Picture(UiBuilder.Rect("Image", info, new Vector2(0.5f, 1f), new Vector2(200f, 200f), new Vector2(-380f, -260f)), null);
        _factionName = DialogLook.Message(info, "Faction", new Vector2(300f, 50f), new Vector2(-380f, -70f), Bold, 34f);
        var advantage = UiBuilder.Rect("Advantage", info, new Vector2(0.5f, 1f), new Vector2(640f, 240f), new Vector2(170f, -260f));
        DialogLook.Message(advantage, "Title", new Vector2(640f, 50f), new Vector2(0f, 90f), Bold, 34f).Text =
            HeroLook.Text("FactionAdvantageTitle", "Faction advantage");
        // The row reads beaten faction, arrow, own faction, arrow, beating faction, centred at
        // -250, -125, 0, 125 and 250. With icons 120 wide at the ends it spans -310 to 310, which
        // fits the 640 wide box.
        _weakerIcon = HeroLook.Picture(UiBuilder.Rect("Weaker", advantage, new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), new Vector2(-250f, -20f)), null);
        _weakerArrow = HeroLook.Picture(UiBuilder.Rect("WeakerArrow", advantage, new Vector2(0.5f, 0.5f), new Vector2(110f, 60f), new Vector2(-125f, -20f)), null);
        _factionIcon = HeroLook.Picture(UiBuilder.Rect("Own", advantage, new Vector2(0.5f, 0.5f), new Vector2(140f, 140f), new Vector2(0f, -20f)), null);
        _strongerArrow = HeroLook.Picture(UiBuilder.Rect("StrongerArrow", advantage, new Vector2(0.5f, 0.5f), new Vector2(110f, 60f), new Vector2(125f, -20f)), null);
        _strongerIcon = HeroLook.Picture(UiBuilder.Rect("Stronger", advantage, new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), new Vector2(250f, -20f)), null);
        _civilizationDescription = DialogLook.Message(info, "Description", new Vector2(1060f, 80f), new Vector2(0f, -145f), Regular, 30f);
        CloseButton(info, _civilizationPopup);
    }

    // A hidden full-screen layer: a dim that closes it on a tap beside the panel, and the panel.
    private Node Popup(string name, Vector2 size, out Node root)
    {
        root = UiBuilder.Stretch(name, Node);
        // A lambda cannot capture an out parameter, so the tap handler below uses this local copy.
        var layer = root;
        var dim = UiBuilder.Stretch("Dim", root);
        var shade = UiBuilder.Image(dim, new Color(0f, 0f, 0f, 0.62f));
        // The dim has to be a raycast target, since it is the surface that takes the tap beside
        // the panel.
        shade.RaycastTarget = true;
        dim.AddComponent(new UIButton { TargetGraphic = shade }).AddListener(() => ClosePopup(layer));
        root.SetActive(false);
        return DialogLook.Panel(root, size);
    }

    /// <summary>
    /// Hides the layer directly instead of through ClosePopup, so that method's tap sound is not
    /// requested here.
    /// </summary>
    private void CloseButton(Node panel, Node layer) =>
        _kit.Button(UiBuilder.Rect("Close", panel, new Vector2(0.5f, 0f), new Vector2(340f, 110f), new Vector2(0f, 80f)),
            HeroLook.Text("CloseButton", "Close"), ButtonColor.Red, () => layer.SetActive(false));

    private static void ClosePopup(Node layer)
    {
        AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
        layer.SetActive(false);
    }

    /// <summary>The about popup: what the compendium gathers.</summary>
    public void AboutCompendiumPopup() => _aboutPopup.SetActive(true);

    /// <summary>One civilization: its picture and name, its faction's element, the faction it beats and the one that beats it.</summary>
    public void OpenCivilizationInfoPopup(Civilization civilization)
    {
        // Checked before anything is written, so a null argument leaves the popup's earlier
        // content untouched.
        ArgumentNullException.ThrowIfNull(civilization);
        _civilizationName.Text = civilization.GetLocalizedName();
        HeroLook.Show(_civilizationImage, TooltipArt.GetCivilizationIconSprite(civilization));
        // A civilization may have no faction: the faction name then becomes empty and every
        // faction icon and arrow is given a null sprite, which replaces what an earlier
        // civilization left there.
        var faction = civilization.Faction;
        _factionName.Text = faction is null ? "" : CompendiumRow.CleanNation(faction.GetLocalizedElementName());
        HeroLook.Show(_factionIcon, faction is null ? null : TooltipArt.GetFactionIconSprite(faction));
        var weaker = faction?.GetWeakerFaction();
        var stronger = faction?.GetStrongerFaction();
        HeroLook.Show(_weakerIcon, weaker is null ? null : TooltipArt.GetFactionIconSprite(weaker));
        // Each arrow takes the sprite of the faction that wins: the own faction's towards the
        // weaker one, and the stronger faction's towards the own one.
        HeroLook.Show(_weakerArrow, weaker is null || faction is null ? null : TooltipArt.GetFactionArrowSprite(faction));
        HeroLook.Show(_strongerIcon, stronger is null ? null : TooltipArt.GetFactionIconSprite(stronger));
        HeroLook.Show(_strongerArrow, stronger is null ? null : TooltipArt.GetFactionArrowSprite(stronger));
        // Civilizations without a long text of their own show their short one.
        var description = civilization.GetLocalizedDescriptionLong() is { Length: > 0 } full ? full : civilization.GetLocalizedDescription();
        // The description is laid out as one running text, so "a\nb" becomes "a b". The swap is
        // one character for one, so the length tested below is unaffected.
        _civilizationDescription.Text = description.Replace('\n', ' ');
        // Set both ways on each opening, because an earlier civilization without any text may have
        // hidden the node.
        _civilizationDescription.Node.SetActive(description.Length > 0);
        // Shown last, once every part has been rewritten for this civilization.
        _civilizationPopup.SetActive(true);
    }
}
