using System.Collections;
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Summon;

/// <summary>
/// One card slot of the summon portal: the card lies face down until revealed, then turns over to show the
/// summoned hero's skeleton (one figure for a lone hero, three for a troop), faction and name in a frame of its
/// rarity; it leaves a trail of its rarity's colours as it moves, and the reveal's glow and sound follow the reveal
/// value (3 elite, 2 rare, 1 plain).
/// </summary>
public sealed class UnitTokenHolder : Behaviour
{
    public const float RevealSeconds = 0.5f;
    public const float LoneHeroSize = 180f;
    public const float TroopSize = 100f;
    public static readonly Vector2 CardSize = new(230f, 330f);
    private static readonly Vector2[] TroopPlaces = [new(-52f, 14f), new(52f, 14f), new(0f, -22f)];

    private Node _back = null!;
    private Node _face = null!;
    private Image _frame = null!;
    private Image _picture = null!;
    private Image _nationImage = null!;
    private Image _glow = null!;
    private UiText _name = null!;
    private readonly List<UnitFigure>[] _groups = [[], []];

    public UIButton button { get; private set; } = null!;

    /// <summary>The card's skeleton area: first child the troop group (three figures), second the lone-hero group (one).</summary>
    public Node units { get; private set; } = null!;

    public CardTrail trail { get; private set; } = null!;

    public Gradient trailGradient { get; private set; } = new();

    /// <summary>The card's rarity: 0 common, 1 rare, 3 elite.</summary>
    public int rarity { get; private set; }

    /// <summary>The reveal value last set ("rarity" of the card's reveal); 0 while face down.</summary>
    public int RevealValue { get; private set; }

    public bool IsRevealed => RevealValue > 0;

    public string NameText => _name.Text;

    /// <summary>The figures the card shows now (the lone hero's or the troop's).</summary>
    public IEnumerable<UnitFigure> ShownFigures => _groups.SelectMany(g => g).Where(f => f.IsShown && f.Node.Parent!.ActiveSelf);

    /// <summary>Builds the card under <paramref name="node"/>.</summary>
    public static UnitTokenHolder Build(Node node, Font bold)
    {
        var holder = node.AddComponent<UnitTokenHolder>();
        holder._glow = UiBuilder.Image(UiBuilder.Stretch("Glow", node, -40f), Color.White, ScreenArt.Disc(64));
        holder._glow.Node.SetActive(false);
        holder._back = UiBuilder.Stretch("Back", node);
        UiBuilder.Image(holder._back, Color.FromHex("1E2A4A"), ScreenArt.RoundedBox(18), sliced: true);
        UiBuilder.Image(UiBuilder.Stretch("Border", holder._back, 10f), Color.FromHex("34467A"), ScreenArt.RoundedBox(14), sliced: true);
        UiBuilder.Image(UiBuilder.Rect("Emblem", holder._back, new Vector2(0.5f, 0.5f), new Vector2(130f, 130f), Vector2.Zero), WidgetKit.Gold, ScreenArt.Gem(96)).PreserveAspect = true;
        holder._face = UiBuilder.Stretch("Face", node);
        holder._frame = UiBuilder.Image(holder._face, Color.White, HeroLook.Ui("rewardFrameCommon") ?? ScreenArt.RoundedBox(18), sliced: false);
        holder._picture = HeroLook.Picture(UiBuilder.Rect("Picture", holder._face, new Vector2(0.5f, 0.5f), new Vector2(190f, 190f), new Vector2(0f, 25f)), null);
        holder.BuildUnits();
        holder._nationImage = HeroLook.Picture(UiBuilder.Rect("Nation", holder._face, new Vector2(0f, 1f), new Vector2(64f, 64f), new Vector2(42f, -42f)), null);
        var name = UiBuilder.Rect("Name", holder._face, new Vector2(0.5f, 0f), new Vector2(210f, 70f), new Vector2(0f, 48f));
        UiBuilder.Image(name, new Color(0f, 0f, 0f, 0.55f), ScreenArt.RoundedBox(10), sliced: true);
        holder._name = UiBuilder.Text(UiBuilder.Stretch("Text", name, 6f), bold, 28f, Color.White);
        holder.button = HeroLook.TapArea(UiBuilder.Stretch("Tap", node), () => { });
        holder.trail = CardTrail.Build(node, CardSize.X * 0.6f);
        holder.Initialize();
        holder.ShowFaceDown();
        return holder;
    }

    private void BuildUnits()
    {
        units = UiBuilder.Rect("Units", _face, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, -30f));
        var troop = UiBuilder.Rect("Troop", units, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var lone = UiBuilder.Rect("Hero", units, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < TroopPlaces.Length; i++)
            _groups[0].Add(UnitFigure.Create(troop, i, TroopPlaces[i], new Vector2(60f, 18f)));
        _groups[1].Add(UnitFigure.Create(lone, 0, Vector2.Zero, new Vector2(100f, 28f)));
    }

    /// <summary>Gives the trail its gradient; a card without one gets an empty gradient.</summary>
    public void Initialize()
    {
        trailGradient ??= new Gradient();
        trail.colorGradient = trailGradient;
    }

    /// <summary>Fills the card for a summoned hero; it stays face down until revealed. The rarity text is not shown.</summary>
    public void Set(UnitType unitType, Sprite? nation, string name, string? rarityText, Gradient? gradient, int cardRarity)
    {
        ArgumentNullException.ThrowIfNull(unitType);
        _ = rarityText;
        var shown = SetSpine(units, unitType);
        // Without skeleton data (headless runs with a registry that lacks the type) the type's picture stands in.
        _picture.Node.SetActive(!shown);
        if (!shown)
            HeroLook.Show(_picture, SpriteManager.Instance?.GetUnitSprite(unitType.imageSkin));
        trailGradient = gradient ?? new Gradient();
        trail.colorGradient = trailGradient;
        rarity = cardRarity;
        HeroLook.Show(_nationImage, nation);
        _name.Text = name;
        _frame.Sprite = HeroLook.Ui(cardRarity switch { 3 => "rewardFrameEpic", 1 => "rewardFrameRare", _ => "rewardFrameCommon" }) ?? _frame.Sprite;
        var glow = trailGradient.Evaluate(0f);
        _glow.Color = new Color(glow.R, glow.G, glow.B, 0.7f);
        ShowFaceDown();
    }

    /// <summary>
    /// Shows <paramref name="unitType"/>'s skeletons in the card's skeleton area: a lone hero's one figure sized to 180
    /// across, a troop's three to 100, each idling at its own pace; false when the registry holds no skeleton for it.
    /// </summary>
    public bool SetSpine(Node area, UnitType unitType)
    {
        ArgumentNullException.ThrowIfNull(area);
        ArgumentNullException.ThrowIfNull(unitType);
        foreach (var child in area.Children)
            child.SetActive(false);
        var group = unitType.IsPresentedAlone() ? 1 : 0;
        area.Children[group].SetActive(true);
        var figures = _groups[group];
        if (figures.Count < 1)
            return false;
        var target = figures.Count == 1 ? LoneHeroSize : TroopSize;
        var skin = unitType.isFactionOnly && unitType.Faction is { } faction ? faction.GetSkinKey() : "default";
        var shown = false;
        foreach (var figure in figures)
            shown |= ShowFigure(figure, unitType, skin, target);
        return shown;
    }

    private static bool ShowFigure(UnitFigure figure, UnitType unitType, string skin, float target)
    {
        if (!figure.Show(unitType, skin) || figure.Skeleton is not { } skeleton)
            return false;
        skeleton.TimeScale = EngineState.Current.LocalRandom.Range(0.95f, 1.05f);
        skeleton.Initialize(overwrite: true);
        var scale = PosedFitScale(skeleton.Skeleton, target);
        if (scale > 0f)
            figure.SetScale(scale);
        else
            figure.Fit(target);
        skeleton.PropertyBlock.Clear();
        return true;
    }

    /// <summary>Canvas units per skeleton unit that make the posed skeleton measure <paramref name="target"/> across (the mean of its bounds' width and height); 0 without a pose.</summary>
    public static float PosedFitScale(Skeleton? skeleton, float target)
    {
        if (skeleton is null)
            return 0f;
        skeleton.UpdateWorldTransform();
        var bounds = skeleton.GetBounds();
        return bounds.Width + bounds.Height <= 0f ? 0f : target / ((bounds.Width + bounds.Height) / 2f);
    }

    public void ShowFaceDown()
    {
        RevealValue = 0;
        _back.SetActive(true);
        _face.SetActive(false);
        _glow.Node.SetActive(false);
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Turns the card over at once, with its sound.</summary>
    public void RevealSummon() => TurnOver(SummonPacks.RevealValue(rarity, withSound: true), playSound: true);

    /// <summary>Turns the card over by its rarity without the reveal sound and calls <paramref name="callback"/> at once.</summary>
    public void RevealSummon(Action? callback)
    {
        TurnOver(SummonPacks.RevealValue(rarity, withSound: true), playSound: false);
        callback?.Invoke();
    }

    /// <summary>Turns the card over and calls <paramref name="callback"/> once the reveal has played (1.1 × its length).</summary>
    public IEnumerator IRevealSummon(Action? callback, bool playSound)
    {
        button.interactable = false;
        TurnOver(SummonPacks.RevealValue(rarity, playSound), playSound);
        yield return Wait.Seconds(RevealSeconds * 1.1f);
        callback?.Invoke();
    }

    private void TurnOver(int value, bool playSound)
    {
        button.interactable = false;
        if (playSound && RevealSound(rarity) is { } sound)
            AudioManager.Instance?.PlaySoundFromStart(sound, false);
        RevealValue = value;
        Transform.ScaleTo(new Vector3(0f, 1f, 1f), RevealSeconds / 2f).OnComplete(() =>
        {
            _back.SetActive(false);
            _face.SetActive(true);
            _glow.Node.SetActive(value > 1);
            Transform.ScaleTo(value == 3 ? new Vector3(1.08f, 1.08f, 1f) : Vector3.One, RevealSeconds / 2f);
        });
    }

    private static GameSound? RevealSound(int cardRarity) => cardRarity switch
    {
        3 => GameSound.RevealCardEpic,
        1 => GameSound.RevealCardRare,
        0 => GameSound.RevealCardCommon,
        _ => null,
    };
}
