using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Heroes;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Towers;

/// <summary>
/// One enemy stand of the towers view: a floor's unit group as idling figures over their level, a hero alone on its
/// stand, a troop as a small group of figures. The stand's node is the group's feet line.
/// </summary>
/// <remarks>
/// The stands are built once with the view and re-dressed on every tower choice; a figure that shows the type and skin
/// it showed before keeps its skeleton (<see cref="UnitFigure"/>).
/// </remarks>
public sealed class UiTowerUnit : Behaviour
{
    /// <summary>A hero's size on its stand, in canvas units across (the mean of its skeleton's width and height), whatever its art's size.</summary>
    public const float HeroSize = 88f;

    /// <summary>Canvas units per skeleton unit of a troop figure of the "Commoner" rule: about as tall as a hero (a 105-high skeleton).</summary>
    public const float CommonerScale = 1.15f;

    /// <summary>Canvas units per skeleton unit of every other troop figure: half a commoner.</summary>
    public const float TroopScale = 0.575f;

    public const string CommonerRule = "Commoner";

    // A troop's figures: two at the back, one in front, within the stand's 150-wide place.
    private static readonly Vector2[] TroopPlaces = [new(-34f, 14f), new(34f, 14f), new(0f, -4f)];
    private static readonly Vector2 HeroShadow = new(84f, 22f);
    private static readonly Vector2 TroopShadow = new(46f, 14f);

    private readonly List<UnitFigure> _heroSkeletonAnimation = [];
    private readonly List<UnitFigure> _nonHeroSkeletonAnimation = [];
    private Node _heroParent = null!;
    private Node _nonHeroParent = null!;
    private UiText _levelLabel = null!;

    public IReadOnlyList<UnitFigure> HeroFigures => _heroSkeletonAnimation;

    public IReadOnlyList<UnitFigure> TroopFigures => _nonHeroSkeletonAnimation;

    public bool IsHeroShown => _heroParent.ActiveSelf;

    public string LevelText => _levelLabel.Text;

    /// <summary>A hidden stand whose feet line is at <paramref name="feet"/> from the parent's centre.</summary>
    public static UiTowerUnit Create(Node parent, string name, Vector2 feet, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, feet);
        var stand = node.AddComponent<UiTowerUnit>();
        stand.Build(kit);
        node.SetActive(false);
        return stand;
    }

    private void Build(WidgetKit kit)
    {
        _heroParent = UiBuilder.Rect("Hero", Node, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        _heroSkeletonAnimation.Add(UnitFigure.Create(_heroParent, 0, Vector2.Zero, HeroShadow));
        _nonHeroParent = UiBuilder.Rect("Troop", Node, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < TroopPlaces.Length; i++)
            _nonHeroSkeletonAnimation.Add(UnitFigure.Create(_nonHeroParent, i, TroopPlaces[i], TroopShadow));
        var badge = UiBuilder.Rect("Level", Node, new Vector2(0.5f, 0.5f), new Vector2(64f, 34f), new Vector2(0f, -30f));
        UiBuilder.Image(badge, new Color(0.07f, 0.06f, 0.1f, 0.85f), ScreenArt.RoundedBox(), sliced: true).RaycastTarget = false;
        _levelLabel = kit.Label(UiBuilder.Stretch("Text", badge, 2f), "", 26f, WorldLook.Gold, bold: true);
    }

    /// <summary>Shows the unit group of <paramref name="placement"/> on the stand, or hides the stand for none or an unknown type.</summary>
    public void Set(OpponentPlacement? placement)
    {
        if (placement is null || ModelServices.Config?.AllUnitTypes?.GetValueOrDefault(placement.Type) is not { } type)
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        var alone = type.IsPresentedAlone();
        _heroParent.SetActive(alone);
        _nonHeroParent.SetActive(!alone);
        if (alone)
            ShowHero(type);
        else
            ShowTroop(type);
        _levelLabel.Text = (placement.Level + 1).ToString(CultureInfo.InvariantCulture);
    }

    private void ShowHero(UnitType type)
    {
        foreach (var figure in _heroSkeletonAnimation)
        {
            if (figure.Show(type, null))
                figure.Fit(HeroSize);
        }
    }

    // A commoner's skeleton holds a skin per faction, named by the faction's JSON name.
    private void ShowTroop(UnitType type)
    {
        var commoner = type.rule.Name == CommonerRule;
        var skin = commoner ? type.Faction?.JsonName : null;
        foreach (var figure in _nonHeroSkeletonAnimation)
        {
            if (figure.Show(type, skin))
                figure.SetScale(commoner ? CommonerScale : TroopScale);
        }
    }
}
