using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

// The popup's four panels on the 1920×1080 canvas: the title on top, the figure before the civilization's emblem
// on the left, the name, nation, rarity, description, roles and skills on the right, the buttons at the bottom;
// and the entrance sequence of a just received hero.
public sealed partial class UnitDescriptionPopupViewController
{
    private const int RoleSlots = 3;
    private const int SkillSlots = 4;

    private readonly List<(UIButton Button, Image Icon)> _roles = [];
    private readonly List<(UIButton Button, Image Icon)> _skills = [];
    private Node _title = null!;
    private UiRect _top = null!;
    private UiRect _left = null!;
    private UiRect _right = null!;
    private UiRect _bottom = null!;
    private UiRect _circleRect = null!;
    private Image _rotatingCircle = null!;
    private Image _figure = null!;
    private Node _units = null!;
    private readonly List<UnitFigure>[] _spineFigures = [[], []];
    private Node _lightning = null!;
    private UiText _unitNameLabel = null!;
    private UiText _nationName = null!;
    private Image _nationIcon = null!;
    private UiText _rarityName = null!;
    private Image _rarityGlow = null!;
    private UiText _description = null!;
    private UIButton _nationTooltip = null!;
    private UIButton _rarityTooltip = null!;
    private UIButton _claimButton = null!;
    private UIButton _closeButtonAlone = null!;
    private Node _twoButtonsParent = null!;
    private Sequence? _sequence;

    public Sequence? EntranceSequence => _sequence;

    /// <summary>Whether the entrance is still bringing the panels and the buttons in (from outside the window at first).</summary>
    public bool IsEntering => _sequence is { IsPlaying: true };

    /// <summary>
    /// Runs <paramref name="action"/> once the entrance playing now has brought everything in, at once when none plays.
    /// An entrance stopped by the next hero's never runs it: that opening starts over.
    /// </summary>
    public void AfterEntrance(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_sequence is { IsPlaying: true } sequence)
            sequence.OnComplete(action);
        else
            action();
    }

    public UIButton ClaimButton => _claimButton;

    private const float TitleY = -85f;

    private void Build()
    {
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var frame = UiBuilder.Rect("Frame", Node, new Vector2(0.5f, 0.5f), new Vector2(1600f, 940f), Vector2.Zero);
        var backing = UiBuilder.Rect("Backing", frame, new Vector2(0.5f, 0.5f), new Vector2(1600f, 900f), new Vector2(0f, -10f));
        UiBuilder.Image(backing, Color.FromHex("1B1830"), ScreenArt.RoundedBox(28), sliced: true);
        // The title band sits inside the backing's top edge (which is 30 units below the frame's): straddling it, half
        // the title stood outside the panel.
        _top = Panel(frame, "Top", new Vector2(0.5f, 1f), new Vector2(900f, 100f), new Vector2(0f, TitleY));
        _title = kit.Outlined(UiBuilder.Stretch("Title", _top.Node), HeroLook.Text("NewHeroTitle", "New hero!"), 72f, WidgetKit.Gold).Node;
        _left = Panel(frame, "Left", new Vector2(0.5f, 0.5f), new Vector2(640f, 640f), new Vector2(-395f, 0f));
        _circleRect = (UiRect)UiBuilder.Rect("Circle", _left.Node, new Vector2(0.5f, 0.5f), new Vector2(560f, 560f), Vector2.Zero).Transform;
        UiBuilder.Image(_circleRect.Node, new Color(1f, 1f, 1f, 0.08f), ScreenArt.Disc(64));
        _rotatingCircle = HeroLook.Picture(UiBuilder.Stretch("Emblem", _circleRect.Node, 90f), null, new Color(1f, 1f, 1f, 0.35f));
        _figure = HeroLook.Picture(UiBuilder.Rect("Figure", _left.Node, new Vector2(0.5f, 0.5f), new Vector2(420f, 420f), new Vector2(0f, 10f)), null);
        BuildFigures();
        _lightning = UiBuilder.Rect("Lightning", _left.Node, new Vector2(0.5f, 0.5f), new Vector2(620f, 620f), Vector2.Zero);
        UiBuilder.Image(_lightning, new Color(1f, 0.95f, 0.7f, 0.35f), ScreenArt.Disc(64));
        _lightning.SetActive(false);
        _right = Panel(frame, "Right", new Vector2(0.5f, 0.5f), new Vector2(820f, 660f), new Vector2(370f, 10f));
        UiBuilder.Image(_right.Node, HeroLook.PanelInk, ScreenArt.RoundedBox(24), sliced: true);
        BuildInformation(kit, _right.Node);
        _bottom = Panel(frame, "Bottom", new Vector2(0.5f, 0f), new Vector2(1000f, 130f), new Vector2(0f, 70f));
        BuildButtons(kit, _bottom.Node);
    }

    // Before the emblem, the hero's own idling skeletons: one figure for a lone hero, three for a troop.
    private void BuildFigures()
    {
        _units = UiBuilder.Rect("Units", _left.Node, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, -60f));
        var troop = UiBuilder.Rect("Troop", _units, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var lone = UiBuilder.Rect("Hero", _units, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < TroopPlaces.Length; i++)
            _spineFigures[0].Add(UnitFigure.Create(troop, i, TroopPlaces[i], new Vector2(130f, 40f)));
        _spineFigures[1].Add(UnitFigure.Create(lone, 0, Vector2.Zero, new Vector2(220f, 60f)));
    }

    private static readonly Vector2[] TroopPlaces = [new(-120f, 40f), new(120f, 40f), new(0f, -60f)];

    private const float LoneFigureSize = 260f;
    private const float TroopFigureSize = 150f;

    /// <summary>The figures shown now: the lone hero's skeleton or the troop's three.</summary>
    public IEnumerable<UnitFigure> ShownFigures => _spineFigures.SelectMany(g => g).Where(f => f.IsShown && f.Node.Parent!.ActiveSelf);

    /// <summary>Whether the type's flat picture stands in for its skeletons (the registry holds none for it).</summary>
    public bool IsPictureShown => _figure.Node.ActiveSelf;

    // The type's skeletons, each idling at its own pace; its picture only when the registry has no skeleton for it.
    private void ShowFigures(UnitType type)
    {
        var group = type.IsPresentedAlone() ? 1 : 0;
        foreach (var child in _units.Children)
            child.SetActive(false);
        _units.Children[group].SetActive(true);
        var skin = type.isFactionOnly && type.Faction is { } faction ? faction.GetSkinKey() : "default";
        var target = group == 1 ? LoneFigureSize : TroopFigureSize;
        var shown = false;
        foreach (var figure in _spineFigures[group])
        {
            if (!figure.Show(type, skin) || figure.Skeleton is not { } skeleton)
                continue;
            shown = true;
            skeleton.TimeScale = EngineState.Current.LocalRandom.Range(0.95f, 1.05f);
            skeleton.Initialize(overwrite: true);
            var scale = Summon.UnitTokenHolder.PosedFitScale(skeleton.Skeleton, target);
            if (scale > 0f)
                figure.SetScale(scale);
            else
                figure.Fit(target);
        }
        _figure.Node.SetActive(!shown);
        if (!shown)
            HeroLook.Show(_figure, SpriteManager.Instance?.GetUnitSprite(type.imageSkin));
    }

    private static UiRect Panel(Node parent, string name, Vector2 anchor, Vector2 size, Vector2 position) =>
        (UiRect)UiBuilder.Rect(name, parent, anchor, size, position).Transform;

    private void BuildInformation(WidgetKit kit, Node right)
    {
        _unitNameLabel = kit.Label(UiBuilder.Rect("Name", right, new Vector2(0.5f, 1f), new Vector2(760f, 80f), new Vector2(0f, -55f)), "", 58f, WidgetKit.Cream, bold: true);
        var nation = UiBuilder.Rect("Nation", right, new Vector2(0f, 1f), new Vector2(380f, 70f), new Vector2(215f, -135f));
        _nationIcon = HeroLook.Picture(UiBuilder.Rect("Icon", nation, new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(35f, 0f)), null);
        _nationName = kit.Label(UiBuilder.Rect("Text", nation, new Vector2(0f, 0.5f), new Vector2(300f, 60f), new Vector2(225f, 0f)), "", 34f, WidgetKit.Cream, bold: true, Engine.Text.HorizontalTextAlignment.Left);
        _nationTooltip = HeroLook.TapArea(UiBuilder.Stretch("Tap", nation), () => { });
        var rarity = UiBuilder.Rect("Rarity", right, new Vector2(1f, 1f), new Vector2(320f, 70f), new Vector2(-190f, -135f));
        _rarityGlow = UiBuilder.Image(rarity, Color.White, ScreenArt.RoundedBox(20), sliced: true);
        _rarityName = kit.Label(UiBuilder.Stretch("Text", rarity, 6f), "", 36f, Color.White, bold: true);
        _rarityName.Color = Color.White;
        // The longest names ("Semideus*****" and the like, the demigod rarities) shrink to their plate instead of running out.
        _rarityName.WordWrap = false;
        _rarityName.AutoSizeMinimum = 20f;
        _rarityTooltip = HeroLook.TapArea(UiBuilder.Stretch("Tap", rarity), () => { });
        _description = UiBuilder.Text(UiBuilder.Rect("Description", right, new Vector2(0.5f, 1f), new Vector2(740f, 220f), new Vector2(0f, -300f)), Regular, 32f, WidgetKit.Cream);
        var roles = UiBuilder.Rect("Roles", right, new Vector2(0f, 0f), new Vector2(300f, 110f), new Vector2(170f, 80f));
        for (var i = 0; i < RoleSlots; i++)
        {
            var node = UiBuilder.Rect("Role" + i, roles, new Vector2(0f, 0.5f), new Vector2(90f, 90f), new Vector2(50f + i * 100f, 0f));
            UiBuilder.Image(node, HeroLook.Shade, ScreenArt.Disc(48));
            var icon = HeroLook.Picture(UiBuilder.Stretch("Icon", node, 14f), null);
            _roles.Add((HeroLook.TapArea(UiBuilder.Stretch("Tap", node), () => { }), icon));
        }
        var skills = UiBuilder.Rect("Skills", right, new Vector2(1f, 0f), new Vector2(460f, 110f), new Vector2(-250f, 80f));
        for (var i = 0; i < SkillSlots; i++)
        {
            var node = UiBuilder.Rect("Skill" + i, skills, new Vector2(0f, 0.5f), new Vector2(100f, 100f), new Vector2(55f + i * 115f, 0f));
            UiBuilder.Image(node, HeroLook.Shade, ScreenArt.RoundedBox(16), sliced: true);
            var icon = HeroLook.Picture(UiBuilder.Stretch("Icon", node, 10f), null);
            _skills.Add((HeroLook.TapArea(UiBuilder.Stretch("Tap", node), () => { }), icon));
        }
    }

    private void BuildButtons(WidgetKit kit, Node bottom)
    {
        _twoButtonsParent = UiBuilder.Stretch("TwoButtons", bottom);
        _claimButton = kit.Button(UiBuilder.Rect("Claim", _twoButtonsParent, new Vector2(0.5f, 0.5f), new Vector2(420f, 120f), new Vector2(-230f, 0f)),
            HeroLook.Text("CollectStoryReward", "Collect story reward"), ButtonColor.Green, Claim);
        kit.Button(UiBuilder.Rect("Close", _twoButtonsParent, new Vector2(0.5f, 0.5f), new Vector2(340f, 120f), new Vector2(230f, 0f)),
            HeroLook.Text("CloseButton", "Close"), ButtonColor.DarkBlue, ButtonPressed);
        _closeButtonAlone = kit.Button(UiBuilder.Rect("CloseAlone", bottom, new Vector2(0.5f, 0.5f), new Vector2(340f, 120f), Vector2.Zero),
            HeroLook.Text("CloseButton", "Close"), ButtonColor.DarkBlue, ButtonPressed);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _lightning.SetActive(false);
        InputController.OnInput += SpeedUpOnRelease;
        _rotation = StartRoutine(IRotateCircle());
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        InputController.OnInput -= SpeedUpOnRelease;
        StopRoutine(_rotation);
        _rotation = null;
    }

    // A tap while the entrance plays finishes it eight times faster.
    private void SpeedUpOnRelease(InputPhase phase, Vector3 position)
    {
        if (phase == InputPhase.END && _sequence is { IsPlaying: true } sequence)
            sequence.TimeScale = 8f;
    }

    public void ResetAnimation()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    /// <summary>Puts the panels where the entrance sequence starts them.</summary>
    public void ResetToStartingPositions()
    {
        ResetAnimation();
        _top.AnchoredPosition = new Vector2(0f, 200f);
        _left.AnchoredPosition = Vector2.Zero;
        _left.Node.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        _right.AnchoredPosition = new Vector2(-900f, 10f);
        _bottom.AnchoredPosition = new Vector2(-205.8f, -300f);
        _circleRect.Node.Transform.LocalScale = new Vector3(0f, 0f, 1f);
    }

    /// <summary>The entrance: the title drops in, the emblem and figure grow, the lightning strikes, the panels slide to their places.</summary>
    public void Animate()
    {
        var tweens = EngineState.Current.Tweens;
        _sequence = Tweens.Sequence(tweens)
            .Append(_top.AnchorPosYTo(TitleY, 0.5f))
            .Append(_circleRect.Node.Transform.ScaleTo(1f, 0.3f).SetDelay(0.5f))
            .Join(_left.Node.Transform.ScaleTo(1f, 0.5f).SetDelay(0.2f))
            .Join(Tweens.Delay(tweens, 0.05f).OnComplete(() =>
            {
                _lightning.SetActive(true);
                AudioManager.Instance?.PlaySoundFromStart(GameSound.UnitLevelUp, false);
            }))
            .Append(_right.AnchorPosXTo(370f, 1f).SetDelay(1f))
            .Join(_left.AnchorPosXTo(-395f, 1f))
            .Append(_bottom.AnchorPosTo(new Vector2(0f, 70f), 0.5f).SetDelay(2f));
    }
}
