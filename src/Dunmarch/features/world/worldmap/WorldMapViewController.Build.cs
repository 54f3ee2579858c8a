using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.WorldMap;

// The map's layout on the reference canvas: the continent, larger than the view and panned under a mask, its zone
// markers along a winding road and the arena's marker on its island; the title with the two arrows on top, the close
// button at the top right and the zone's popup at the bottom.
public sealed partial class WorldMapViewController
{
    /// <summary>The continent's size; at <see cref="InitialMapZoom"/> it is still larger than the view, so it pans both ways.</summary>
    public static readonly Vector2 MapSize = new(2800f, 1600f);

    public const float InitialMapZoom = 0.84f;

    /// <summary>Canvas units the map moves for one notch of the wheel.</summary>
    public const float WheelStep = 80f;

    // The canvas's reference shape, for a view not laid out yet.
    private static readonly Vector2 ReferenceViewSize = new(1920f, 1080f);

    private readonly List<RegionInfo> _markers = [];
    private WidgetKit _kit = null!;
    private UiRect _mapRoot = null!;
    private UiRect _viewport = null!;
    private Image _mapImage = null!;
    private Node _markerLayer = null!;
    private RegionInfo _arena = null!;
    private RegionPopup _popup = null!;
    private OutlinedText _title = null!;
    private bool _dragging;
    private Vector2 _dragStartTouch;
    private Vector2 _dragStartMap;

    public UIButton CloseButton { get; private set; } = null!;

    public UIButton LeftArrow { get; private set; } = null!;

    public UIButton RightArrow { get; private set; } = null!;

    public RegionPopup Popup => _popup;

    public RegionInfo ArenaMarker => _arena;

    /// <summary>The markers of the continent shown, in its zone order.</summary>
    public IReadOnlyList<RegionInfo> Markers => [.. _markers.Where(m => m.Node.ActiveSelf)];

    public Vector2 MapPosition => _mapRoot.AnchoredPosition;

    public string Title => _title.text;

    private void Build()
    {
        _kit = new WidgetKit(Regular, Bold);
        AddBackdrop();
        var viewport = UiBuilder.Stretch("Viewport", Node);
        _viewport = (UiRect)viewport.Transform;
        viewport.AddComponent<RectMask>();
        var root = UiBuilder.Rect("MapRoot", viewport, new Vector2(0.5f, 0.5f), MapSize, Vector2.Zero);
        _mapRoot = (UiRect)root.Transform;
        _mapImage = WorldLook.Picture(UiBuilder.Stretch("Map", root), null, preserveAspect: false);
        _mapImage.RaycastTarget = true;
        BuildSlices(_mapImage.Node);
        root.AddComponent(new UIButton { TargetGraphic = _mapImage }).AddListener(HandleInput);
        _markerLayer = UiBuilder.Stretch("Markers", root);
        for (var i = 0; i < 8; i++)
            _markers.Add(RegionInfo.Build(UiBuilder.Rect("Zone" + i, _markerLayer, new Vector2(0.5f, 0.5f), new Vector2(130f, 130f), Vector2.Zero), _kit));
        _arena = RegionInfo.Build(UiBuilder.Rect("Arena", BuildFloatingIsland(_markerLayer, ArenaPosition), new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), Vector2.Zero), _kit);
        BuildSky(viewport);
        BuildTopBar();
        BuildDifficulty();
        _popup = RegionPopup.Build(UiBuilder.Rect("RegionPopup", Node, new Vector2(0.5f, 0f), new Vector2(620f, 420f), new Vector2(0f, 250f)), _kit, Bold);
    }

    private void BuildTopBar()
    {
        var bar = UiBuilder.Rect("TopBar", Node, new Vector2(0.5f, 1f), new Vector2(0f, 130f), new Vector2(0f, -65f));
        ((UiRect)bar.Transform).AnchorMin = new Vector2(0f, 1f);
        ((UiRect)bar.Transform).AnchorMax = Vector2.One;
        UiBuilder.Image(bar, Ink);
        _title = _kit.Outlined(UiBuilder.Rect("Title", bar, new Vector2(0.5f, 0.5f), new Vector2(600f, 100f), Vector2.Zero), "", 64f, Gold);
        LeftArrow = _kit.Button(UiBuilder.Rect("Left", bar, new Vector2(0.5f, 0.5f), new Vector2(110f, 96f), new Vector2(-400f, 0f)), "<", ButtonColor.DarkBlue, () => CycleMap(1));
        RightArrow = _kit.Button(UiBuilder.Rect("Right", bar, new Vector2(0.5f, 0.5f), new Vector2(110f, 96f), new Vector2(400f, 0f)), ">", ButtonColor.DarkBlue, () => CycleMap(-1));
        CloseButton = _kit.IconButton(UiBuilder.Rect("Close", bar, new Vector2(1f, 0.5f), new Vector2(104f, 104f), new Vector2(-90f, 0f)), "closeIcon", ButtonColor.Red);
        CloseButtons.Add(CloseButton);
    }

    /// <summary>Half the width of the road the zones stand on, in map units, on a view of the canvas's reference shape.</summary>
    public const float RoadHalfWidth = 1000f;

    // High on the east, above the road's far end, yet low enough that at the highest pan a zone's centring gives (the
    // map's upper clamp) the marker and its island's bob stay below the title bar on screen, not behind it.
    private static readonly Vector2 ArenaPosition = new(820f, 200f);

    // Room kept at each side of the view for a marker's plate, in canvas units.
    private const float MarkerMargin = 160f;

    private float _laidOutWidth;

    /// <summary>Where zone <paramref name="index"/> of <paramref name="count"/> stands on its continent: along a winding road from west to east.</summary>
    public static Vector2 MarkerPosition(int index, int count) => MarkerPosition(index, count, RoadHalfWidth);

    /// <summary>The same on a road of <paramref name="halfWidth"/> map units each side of the middle.</summary>
    public static Vector2 MarkerPosition(int index, int count, float halfWidth)
    {
        var t = count <= 1 ? 0.5f : index / (float)(count - 1);
        return new Vector2(-halfWidth + (t * 2f * halfWidth), -100f + (300f * MathF.Sin(t * MathF.PI * 1.6f)));
    }

    /// <summary>
    /// The road's half width for a view <paramref name="viewWidth"/> canvas units wide at <paramref name="zoom"/>: the
    /// full road where it fits, else narrowed so the first and last zones (and the arena) stand inside the view.
    /// </summary>
    public static float RoadHalfWidthFor(float viewWidth, float zoom) =>
        Math.Clamp(((viewWidth / 2f) - MarkerMargin) / zoom, 0f, RoadHalfWidth);

    private float RoadHalfWidthNow() => RoadHalfWidthFor(ViewSize.X, InitialMapZoom);

    // A narrower window (4:3) narrows the road: every marker is placed again once the view's width changes.
    private void PlaceMarkers()
    {
        _laidOutWidth = ViewSize.X;
        var halfWidth = RoadHalfWidthNow();
        var count = Map.Contents[CurrentMap].Length;
        for (var i = 0; i < _markers.Count && i < count; i++)
            ((UiRect)_markers[i].Node.Transform).AnchoredPosition = MarkerPosition(i, count, halfWidth);
        // The arena's marker rides the floating island: the island is what stands on the map.
        ((UiRect)_floatingIsland.Node.Parent!.Transform).AnchoredPosition = ArenaPosition with { X = Math.Min(ArenaPosition.X, halfWidth) };
    }

    private void ShowContinent(MapName map)
    {
        _title.text = WorldLook.Text(map switch { MapName.America => "ContinentAmerica", MapName.EastAsia => "ContinentAsia", _ => "ContinentEurope" }, map switch
        {
            MapName.America => "America", MapName.EastAsia => "Asia", _ => "Europe",
        });
        _mapImage.Sprite = WorldLook.CampaignMap(Map.Contents[map][^1].ToString());
        // The grey-out of the land beyond the player's progress, slice by slice.
        SetSlices(map, Player.Profile?.CampaignProgress.LastAvailableZone?.name ?? ZoneName.GreekIntro);
        SetFloatingIsland();
    }

    /// <summary>Draws every marker of the continent at the difficulty, and the arena's.</summary>
    public void SetRegions(MapName map, Difficulty difficulty)
    {
        CurrentDifficulty = difficulty;
        var zones = Map.Contents[map];
        var progress = Player.Profile?.CampaignProgress;
        var latest = progress?.LastAvailableZone?.name;
        var campaign = ModelServices.Config?.Campaign;
        for (var i = 0; i < _markers.Count; i++)
        {
            var marker = _markers[i];
            marker.Node.SetActive(i < zones.Length);
            if (i >= zones.Length)
                continue;
            var name = zones[i];
            var zone = campaign?.GetZoneByName(name, difficulty);
            var (earned, most) = zone is null || progress is null ? (0, 0) : progress.GetZoneStarsProgress(zone);
            var locked = zone is null || progress?.IsZoneLocked(zone) != false;
            var label = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}. {1}", (int)name + 1, zone?.GetLocalizedName() is { Length: > 0 } title ? title : name.ToString());
            var flag = ModelServices.Config?.CivilizationAndFactionTableData?.GetCivilizationFromZone(name) is { } civilization
                ? WorldLook.Atlas("WorldAtlas", civilization.GetArtKey() + "/Flag")
                : null;
            var available = zone is not null && progress?.HasAvailableZoneRewards(zone) == true;
            marker.SetZone(name, label, flag, latest == name, locked, earned, most, available, () => OpenPopup(name));
        }
        _arena.SetArena(OpenArenaPopup, OpenArena);
        PlaceMarkers();
        RefreshDifficulty();
    }

    private void CenterOn(ZoneName zone)
    {
        _mapRoot.LocalScale = new Vector3(InitialMapZoom, InitialMapZoom, 1f);
        var index = Array.IndexOf(Map.Contents[CurrentMap], zone);
        var marker = index < 0 ? Vector2.Zero : MarkerPosition(index, Map.Contents[CurrentMap].Length, RoadHalfWidthNow());
        // The road fits the view's width, so only the height follows the zone: a sideways pan would push the far end out.
        _mapRoot.AnchoredPosition = WorldMapRules.Clamp(new Vector2(0f, -marker.Y * InitialMapZoom), MapSize, ViewSize, InitialMapZoom);
    }

    // The map is clamped to the window's own shape: a narrower window (4:3) lets it pan further, so the continent's
    // last zones and the arena can be brought into view.
    private Vector2 ViewSize => _viewport.Rect.Width > 0f && _viewport.Rect.Height > 0f ? _viewport.Rect.Size : ReferenceViewSize;

    /// <summary>Pans the map by <paramref name="delta"/> canvas units, within the clamp.</summary>
    public void Pan(Vector2 delta) => _mapRoot.AnchoredPosition = WorldMapRules.Clamp(_mapRoot.AnchoredPosition + delta, MapSize, ViewSize, _mapRoot.LocalScale.X);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        InputController.OnInput += OnTouch;
    }

    protected override void OnDisabled()
    {
        InputController.OnInput -= OnTouch;
        StopSky();
        _dragging = false;
        base.OnDisabled();
    }

    // The first touch drags the map while panning is allowed; the wheel pans it up and down.
    private void OnTouch(InputPhase phase, Vector3 position)
    {
        if (!DragAvailable || UIManager.Instance?.GetViewFromStackTop(LayerId.Window) != ViewId.WorldMap)
        {
            _dragging = false;
            return;
        }
        var touch = new Vector2(position.X, position.Y) / CanvasScale();
        switch (phase)
        {
            case InputPhase.START:
                (_dragging, _dragStartTouch, _dragStartMap) = (true, touch, _mapRoot.AnchoredPosition);
                break;
            case InputPhase.END:
                _dragging = false;
                break;
            default:
                if (_dragging)
                    _mapRoot.AnchoredPosition = WorldMapRules.Clamp(_dragStartMap + (touch - _dragStartTouch), MapSize, ViewSize, _mapRoot.LocalScale.X);
                break;
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (ViewSize.X != _laidOutWidth)
            PlaceMarkers();
        if (DragAvailable && InputSystem.ScrollDelta != 0f && UIManager.Instance?.GetViewFromStackTop(LayerId.Window) == ViewId.WorldMap)
            Pan(new Vector2(0f, -InputSystem.ScrollDelta * WheelStep));
    }

    private float CanvasScale() => UIManager.Instance?.Canvas?.ScaleFactor is > 0f and var scale ? scale : 1f;
}
