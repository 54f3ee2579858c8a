using System.Collections;
using System.Globalization;
using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Summon;

/// <summary>
/// A pedestal that reveals one summoned hero: empty until tapped, then the summon animation plays and the hero's own
/// skeleton figure (alone, or as its troop of three) stands on a pedestal of its rarity with its manpower, level and
/// faction. A second tap does nothing until the pedestal is emptied again.
/// </summary>
#pragma warning disable IDE1006 // the pedestal's own field names
public sealed partial class UISummonedUnitController : Behaviour
{
    /// <summary>The length of the summon clip, in seconds.</summary>
    public const float SummonClipSeconds = 1.3f;

    private const float HeroFigureSize = 190f;
    private const float TroopFigureSize = 110f;

    private static readonly Vector2[] TroopPlaces = [new(-80f, 36f), new(80f, 36f), new(0f, 0f)];

    private Action? _onShown;
    private bool isShown;

    public UIButton button { get; private set; } = null!;

    public int unitId { get; private set; }

    public bool IsShown => isShown;

    /// <summary>Raised when a reveal completes.</summary>
    public event Action? OnClick;

    /// <summary>Whether the summon animation is playing.</summary>
    public bool IsAnimating => _animationObject.ActiveSelf;

    public string CapacityText => capacityLabel.Text;

    public string LevelText => levelText.Text;

    public bool IsTroopShown => _troopHolder.ActiveSelf;

    public bool IsHeroShown => _heroHolder.ActiveSelf;

    public void SetID(int id) => unitId = id;

    public void SetOnShown(Action? onShown) => _onShown = onShown;

    public void SetInteractable(bool state) => button.interactable = state;

    protected override void OnEnabled()
    {
        button.AddListener(OnPressed);
        EmptyPreview();
    }

    protected override void OnDisabled() => button.RemoveAllListeners();

    private void OnPressed() => StartRoutine(ShowSummoned(unitId));

    /// <summary>Empties the pedestal: the neutral pedestal and the all-factions mark, nothing on it.</summary>
    public void EmptyPreview()
    {
        _onShown = null;
        isShown = false;
        _troopHolder.SetActive(false);
        _heroHolder.SetActive(false);
        _capacityBadge.SetActive(false);
        _levelBadge.SetActive(false);
        nationHolder.SetActive(false);
        HeroLook.Show(pedestalImage, HeroLook.Ui("pedestalNeutral"));
        HeroLook.Show(nationImage, HeroLook.Ui("allFactionsIcon"));
        _tapHint.SetActive(true);
    }

    public void ShowUnitVisuals() => StartRoutine(ShowSummoned(unitId));

    /// <summary>Reveals hero <paramref name="id"/>: the animation plays over the pedestal that is filled at once.</summary>
    public IEnumerator ShowSummoned(int id)
    {
        if (isShown || IsAnimating)
            yield break;
        if (Player.Inventory?.InventoryUnits?.GetUnitDetails(id) is not { unitType: { } type } details)
            yield break;
        StartRoutine(IPlay(() =>
        {
            isShown = true;
            OnClick?.Invoke();
            _onShown?.Invoke();
        }));
        SetData(id, type, details.rarity, 0);
        yield return null;
    }

    /// <summary>Plays the summon animation over its clip's length, then calls <paramref name="onShown"/>.</summary>
    public IEnumerator IPlay(Action? onShown)
    {
        _animationObject.SetActive(true);
        PlaySummonClip();
        yield return Wait.Seconds(SummonClipSeconds);
        _animationObject.SetActive(false);
        onShown?.Invoke();
    }

    /// <summary>Fills the pedestal for a hero of <paramref name="type"/> at <paramref name="rarity"/> and <paramref name="level"/> (shown + 1).</summary>
    public void SetData(int id, UnitType type, int rarity, int level)
    {
        ArgumentNullException.ThrowIfNull(type);
        _tapHint.SetActive(false);
        _capacityBadge.SetActive(true);
        _levelBadge.SetActive(true);
        nationHolder.SetActive(true);
        capacityLabel.Text = (Player.Inventory?.InventoryUnits?.GetManpower(id) ?? type.rule.Manpower).ToString(CultureInfo.InvariantCulture);
        HeroLook.Show(pedestalImage, SpriteManager.Instance?.GetPedestal(rarity) ?? HeroLook.Ui("pedestalNeutral"));
        HeroLook.Show(nationImage, type.isFactionOnly && type.Faction is { } faction ? faction.GetFactionIconSprite()
            : type.Civilization is { } civilization ? civilization.GetCivilizationIconSprite() : null);
        levelText.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        var alone = type.IsPresentedAlone();
        _heroHolder.SetActive(alone);
        _troopHolder.SetActive(!alone);
        var skeleton = SpineDataManager.Instance?.GetSpineUnitData(type.Name)?.skeletonData;
        foreach (var figure in alone ? _heroFigures : _troopFigures)
            ShowFigure(figure, skeleton, type, alone);
        HeroLook.FitFigures(alone ? _heroHolder : _troopHolder, type, alone ? HeroFigureSize : TroopFigureSize);
    }

    // Where the skeletons are not loaded (headless runs) the type's picture stands on the pedestal instead.
    private static void ShowFigure((SpineUnit Figure, Image Picture) display, SkeletonData? skeleton, UnitType type, bool alone)
    {
        display.Picture.Node.SetActive(skeleton is null);
        if (skeleton is null)
        {
            HeroLook.Show(display.Picture, SpriteManager.Instance?.GetUnitSprite(type.imageSkin));
            return;
        }
        display.Figure.Show(skeleton, type, alone, 1f);
    }
}
