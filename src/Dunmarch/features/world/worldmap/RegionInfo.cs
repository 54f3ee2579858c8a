/*
 * Builds a map marker's widget tree once, then refills it in place as the map shows another
 * continent or difficulty. Build must run first, since the fields stay null until it assigns them;
 * SetZone or SetArena then supplies the texts, colours, marks and tap actions. Much of the state
 * lives in the widgets themselves: visibility, colour and scale are read back from the nodes
 * instead of being kept in separate flags. Zone does double duty, as its null value is what makes
 * Select treat the marker as the arena's.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.WorldMap;

/// <summary>
/// One zone's marker on the world map: its number and name, its civilization's flag, its lock or its stars, whether it
/// is complete, whether its chapter reward waits, and the crossed swords on the player's current zone. A locked marker
/// only says why; an open one opens the zone's popup. The arena marker is the same widget with its own look.
/// </summary>
public sealed class RegionInfo : Behaviour
{
    private static readonly Color Blue = Color.FromHex("2F5D8C");
    private static readonly Color Green = Color.FromHex("3E8E3E");

    private Image _background = null!;
    private Image _flag = null!;
    private UiText _name = null!;
    private UiText _stars = null!;
    private Node _lock = null!;
    private Node _starGroup = null!;
    private Node _completed = null!;
    private Node _swords = null!;
    private Node _missionsLeft = null!;
    private Node _notification = null!;
    private UIButton _select = null!;
    private UIButton _arenaTravel = null!;

    /// <summary>
    /// Null until SetZone runs, and again after SetArena; Select relies on that null to decide
    /// whether the travel button appears.
    /// </summary>
    public ZoneName? Zone { get; private set; }

    public bool IsLocked { get; private set; }

    public bool IsNotificationShown => _notification.ActiveSelf;

    public bool IsMissionsLeftShown => _missionsLeft.ActiveSelf;

    public bool IsLatestShown => _swords.ActiveSelf;

    /// <summary>
    /// Compares the disc's current colour with Green, so a locked zone (painted Blue) and the arena
    /// (painted its own red) both give false.
    /// </summary>
    public bool IsGreen => _background.Color == Green;

    /// <summary>
    /// The raw label text, colour tags included; SetZone fills it for a locked zone too, although
    /// the star group is then hidden.
    /// </summary>
    public string StarsText => _stars.Text;

    public UIButton SelectButton => _select;

    /// <summary>The arena marker's travel button, shown while the arena marker is selected.</summary>
    public UIButton ArenaTravelButton => _arenaTravel;

    /// <summary>
    /// Creates the whole tree with empty texts and no tap actions. Both looks share it, so a zone
    /// marker carries a travel button as well, kept inactive.
    /// </summary>
    public static RegionInfo Build(Node node, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        var marker = node.AddComponent<RegionInfo>();
        marker._background = UiBuilder.Image(UiBuilder.Rect("Background", node, new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), Vector2.Zero), Blue, ScreenArt.Disc());
        marker._background.RaycastTarget = true;
        marker._flag = WorldLook.Picture(UiBuilder.Rect("Flag", node, new Vector2(0.5f, 0.5f), new Vector2(80f, 80f), Vector2.Zero), null);
        var plate = UiBuilder.Rect("NamePlate", node, new Vector2(0.5f, 0.5f), new Vector2(330f, 50f), new Vector2(0f, -88f));
        UiBuilder.Image(plate, new Color(0.06f, 0.04f, 0.03f, 0.85f), ScreenArt.RoundedBox(), sliced: true);
        marker._name = kit.Label(UiBuilder.Stretch("Name", plate, 4f), "", 26f, WorldLook.Cream, bold: true);
        marker._starGroup = UiBuilder.Rect("Stars", node, new Vector2(0.5f, 0.5f), new Vector2(180f, 44f), new Vector2(0f, 78f));
        UiBuilder.Image(marker._starGroup, new Color(0.06f, 0.04f, 0.03f, 0.85f), ScreenArt.RoundedBox(), sliced: true);
        WorldLook.Picture(UiBuilder.Rect("Star", marker._starGroup, new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(26f, 0f)), WorldLook.Ui("starFull"));
        marker._stars = kit.Label(UiBuilder.Rect("Count", marker._starGroup, new Vector2(0.5f, 0.5f), new Vector2(120f, 40f), new Vector2(18f, 0f)), "", 26f, Color.White, bold: true);
        marker._lock = Badge(node, "Lock", WorldLook.Ui("lockIcon"), new Vector2(0f, 0f), 70f);
        marker._completed = Badge(node, "Completed", WorldLook.Ui("starFull"), new Vector2(50f, 40f), 44f);
        marker._swords = Badge(node, "Latest", WorldLook.Ui("pvpIcon"), new Vector2(-52f, 44f), 52f);
        marker._missionsLeft = Badge(node, "MissionsLeft", WorldLook.Ui("exclamationMark"), new Vector2(-52f, -30f), 40f);
        marker._notification = UI.RedDotNotifications.RedDotView.Create(node, kit);
        // The button sits on the background disc, the graphic that takes the taps, and does
        // nothing until SetZone or SetArena adds a listener.
        marker._select = marker._background.Node.AddComponent(new UIButton { TargetGraphic = marker._background });
        marker._arenaTravel = kit.Button(UiBuilder.Rect("ArenaTravel", node, new Vector2(0.5f, 0.5f), new Vector2(220f, 70f), new Vector2(0f, -152f)),
            WorldLook.Text("MapTravel", "Travel"), ButtonColor.Green);
        marker._arenaTravel.Node.SetActive(false);
        return marker;
    }

    /// <summary>
    /// Returns the node rather than the image because callers switch the badge on and off as a
    /// whole. Its picture ignores raycasts, so it does not take the taps meant for the disc.
    /// </summary>
    private static Node Badge(Node node, string name, Engine.Rendering.Sprite? sprite, Vector2 position, float size)
    {
        var badge = UiBuilder.Rect(name, node, new Vector2(0.5f, 0.5f), new Vector2(size, size), position);
        WorldLook.Picture(badge, sprite).RaycastTarget = false;
        return badge;
    }

    /// <summary>Shows a zone: locked (tooltip only) or open with its stars, marks and the action that opens its popup.</summary>
    public void SetZone(ZoneName zone, string label, Engine.Rendering.Sprite? flag, bool isLatest, bool isLocked, int starsReceived, int starsTotal,
        bool rewardAvailable, Action open)
    {
        ArgumentNullException.ThrowIfNull(open);
        Zone = zone;
        IsLocked = isLocked;
        _name.Text = label;
        _flag.Sprite = flag;
        // Markers are reused, so the previous listener has to go first; otherwise one tap would
        // also run the action of a zone shown earlier.
        _select.RemoveAllListeners();
        _select.AddListener(isLocked ? OpenInfo : open);
        _lock.SetActive(isLocked);
        _starGroup.SetActive(!isLocked);
        // With 12 of 30 stars and a reward waiting, this gives not complete, green, missions left
        // and notification. With 0 of 0 it gives complete, because 0 >= 0; the isLocked checks
        // below keep such marks off a locked zone.
        var (complete, green, missionsLeft, notification) = WorldMapRules.MarkerMarks(starsReceived, starsTotal, rewardAvailable);
        _background.Color = !isLocked && green ? Green : Blue;
        _completed.SetActive(!isLocked && complete);
        _missionsLeft.SetActive(!isLocked && missionsLeft);
        _notification.SetActive(!isLocked && notification);
        // For 12 of 30 the label holds 12<color=#FFD740>/30</color>, so the tag covers the slash
        // and the total but not the earned count.
        _stars.Text = string.Format(CultureInfo.InvariantCulture, "{0}<color=#FFD740>/{1}</color>", starsReceived, starsTotal);
        // Unlike the marks above, the swords do not depend on the lock.
        _swords.SetActive(isLatest);
        // Refilling a marker also ends its selection, since IsSelected goes by the scale.
        Node.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The arena's marker: its name, a tap that selects it (<paramref name="open"/>) and its travel button's way to the arena.</summary>
    public void SetArena(Action open, Action travel)
    {
        ArgumentNullException.ThrowIfNull(open);
        ArgumentNullException.ThrowIfNull(travel);
        Zone = null;
        IsLocked = false;
        _name.Text = WorldLook.Text("ArenaButton", "Arena");
        _flag.Sprite = WorldLook.Ui("pvpIcon");
        _background.Color = Color.FromHex("8C2F2F");
        // Build does not switch the lock, stars and badges off, so they have to be hidden here for
        // the arena.
        foreach (var mark in new[] { _lock, _starGroup, _completed, _missionsLeft, _notification, _swords })
            mark.SetActive(false);
        _select.RemoveAllListeners();
        _select.AddListener(open);
        _arenaTravel.RemoveAllListeners();
        _arenaTravel.AddListener(travel);
        // The travel button stays hidden until Select shows it.
        _arenaTravel.Node.SetActive(false);
    }

    /// <summary>Enlarges the marker; the arena marker also shows its travel button.</summary>
    public void Select()
    {
        // The scale is the selection state itself: X must stay above 1 here for IsSelected to
        // report true.
        Node.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        _arenaTravel.Node.SetActive(Zone is null);
    }

    /// <summary>
    /// Hides the travel button without checking Zone; on a zone marker it is already inactive.
    /// </summary>
    public void Deselect()
    {
        Node.Transform.LocalScale = Vector3.One;
        _arenaTravel.Node.SetActive(false);
    }

    /// <summary>
    /// Derived from the scale, 1.25 after Select and 1 after Deselect or SetZone, so other code
    /// that scales this node would change the answer.
    /// </summary>
    public bool IsSelected => Node.Transform.LocalScale.X > 1f;

    /// <summary>The locked zone's tooltip.</summary>
    public void OpenInfo()
    {
        // The sound is skipped when there is no audio manager, and the tooltip still appears.
        Core.AudioManager.Instance?.PlaySoundFromStart(Core.GameSound.TapGeneric, false);
        TooltipManager.ShowTextTooltip(_select.Node, WorldLook.Text("LockedWorldMapTooltip", "Finish the current campaign to travel further."),
            TooltipTextViewProperties.TextAlighment.LEFT, 0, 5f);
    }
}
