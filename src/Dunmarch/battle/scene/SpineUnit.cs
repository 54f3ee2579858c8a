using System.Collections;
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Scene;

namespace Dunmarch.Battle.Scene;

/// <summary>
/// Shows a hero's or a unit's skeleton on screens outside the battlefield (level-up, merge,
/// descriptions): two display slots, each a shadow image (first child) and a skeleton (second child),
/// filled in turn so the new figure replaces the old one; placed by per-type tables.
/// </summary>
/// <remarks>
/// The new figure shows one frame after the switch, fully set up: its scale is held at zero for that
/// frame by a routine of the screen. The figure is a canvas skeleton, so the canvas form of the
/// visual correction applies.
/// </remarks>
#pragma warning disable IDE1006 // the display's own field names
public sealed class SpineUnit
{
    private readonly Node[] _objects;
    private readonly Node[] _transforms;
    private readonly UiSkeleton?[] _spines;
    private readonly Image?[] _shadows;
    private readonly Behaviour _screen;
    private int _activeIndex;

    /// <summary>The figure and shadow placement of heroes shown alone, by unit type name.</summary>
    private static readonly Dictionary<string, (Vector2 Position, float Scale, Vector2 ShadowPosition, float ShadowScale)> _heroProperties = new(StringComparer.Ordinal)
    {
        ["Default"] = (new(0f, -80f), 1f, new(0f, 0f), 2f),
        ["Apep"] = (new(7f, -71f), 1f, new(-30f, 20f), 2.5f),
        ["Nerisse"] = (new(-16f, -71f), 1.25f, new(-2f, -2f), 1f),
        ["Uraeus"] = (new(-24f, -63f), 1f, new(21f, 5f), 2.25f),
        ["Teodrim"] = (new(-18f, -55f), 1.3f, new(-1f, -3f), 1.25f),
        ["Medusa"] = (new(-14f, -59f), 0.9f, new(-22f, 16f), 2.1f),
        ["Minotaur"] = (new(-67f, -36f), 1f, new(28f, -2f), 3f),
        ["Cacus"] = (new(-25f, -76f), 0.8f, new(7f, -7f), 2f),
        ["Valcor"] = (new(-17f, -87f), 1.25f, new(0f, -3f), 0.85f),
        ["Hercules"] = (new(-9f, -64f), 0.9f, new(0f, -6f), 1.4f),
        ["Heimdall"] = (new(-28f, -50f), 1.2f, new(-2f, -3f), 1.1f),
        ["Loki"] = (new(-8f, -56f), 1f, new(-11f, -24f), 1.2f),
        ["Thor"] = (new(-35f, -58f), 0.9f, new(-4f, -2f), 1.6f),
    };

    /// <summary>The figure and shadow scales of units shown in groups, by unit type name.</summary>
    private static readonly Dictionary<string, (float Scale, float ShadowScale)> _unitProperties = new(StringComparer.Ordinal)
    {
        ["Default"] = (1.1f, 0.85f),
        ["Sha"] = (1.3f, 0.8f),
        ["Orthrus"] = (1.3f, 0.8f),
        ["Mollosers"] = (1.2f, 0.8f),
        ["WildBoars"] = (1.1f, 0.8f),
    };

    public SpineUnit(Node main, Node second, Behaviour screen)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(second);
        _screen = screen ?? throw new ArgumentNullException(nameof(screen));
        _objects = [main, second];
        _transforms = [.. _objects.Select(o => o.Children.Count > 1 ? o.Children[1] : o)];
        _spines = [.. _transforms.Select(t => t.GetComponent<UiSkeleton>())];
        _shadows = [.. _objects.Select(o => o.Children.Count > 0 ? o.Children[0].GetComponent<Image>() : null)];
    }

    /// <summary>The slot last filled: 0 (main) or 1 (second).</summary>
    public int ActiveIndex => _activeIndex;

    public Node ActiveObject => _objects[_activeIndex];

    /// <summary>Shows the player's hero with that inventory id through its unit type; nothing when the hero or its type is unknown.</summary>
    public void Show(SkeletonData? asset, int inventoryId, bool isAlone, float alpha)
    {
        var typeId = Player.Inventory?.InventoryUnits?.GetType(inventoryId);
        if (typeId is null || App.ConfigData?.AllUnitTypes?.GetValueOrDefault(typeId.Value) is not { } unitType)
            return;
        Show(asset, unitType, isAlone, alpha);
    }

    /// <summary>Shows the unit type alone when it is presented alone, in a group otherwise.</summary>
    public void Show(SkeletonData? asset, UnitType unitType, float alpha)
    {
        ArgumentNullException.ThrowIfNull(unitType);
        Show(asset, unitType, unitType.IsPresentedAlone(), alpha);
    }

    public void Show(SkeletonData? asset, UnitType unitType, bool isAlone, float alpha)
    {
        ArgumentNullException.ThrowIfNull(unitType);
        var skin = unitType.isFactionOnly && unitType.Faction is { } faction ? faction.GetSkinKey() : "default";
        var old = _activeIndex;
        _activeIndex = 1 - _activeIndex;
        var display = _objects[_activeIndex];
        if (_spines[_activeIndex] is { } spine)
            Dress(spine, asset, skin, unitType.Name, alpha);
        Place(display, _shadows[_activeIndex], unitType.Name, isAlone);
        display.SetActive(true);
        _objects[old].SetActive(false);
        var scale = display.Transform.LocalScale.X;
        display.Transform.LocalScale = Vector3.Zero;
        _screen.StartRoutine(ScaleNextFrame(display, scale));
    }

    private static void Dress(UiSkeleton spine, SkeletonData? asset, string skin, string unitName, float alpha)
    {
        spine.InitialSkinName = skin;
        if (!ReferenceEquals(spine.SkeletonData, asset))
            spine.SkeletonData = asset;
        spine.Initialize(overwrite: true);
        SpineDataManager.CorrectUnitSpineScale(spine, unitName);
        if (spine.Skeleton is { } skeleton)
            skeleton.Color = skeleton.Color.WithAlpha(alpha);
    }

    private static void Place(Node display, Image? shadow, string unitName, bool isAlone)
    {
        float shadowScale;
        if (isAlone)
        {
            var row = _heroProperties.GetValueOrDefault(unitName, _heroProperties["Default"]);
            if (display.Transform is UiRect rect)
                rect.AnchoredPosition = row.Position;
            display.Transform.LocalScale = new Vector3(row.Scale);
            if (shadow?.Transform is UiRect shadowRect)
                shadowRect.AnchoredPosition = row.ShadowPosition;
            shadowScale = row.ShadowScale;
        }
        else
        {
            var row = _unitProperties.GetValueOrDefault(unitName, _unitProperties["Default"]);
            display.Transform.LocalScale = new Vector3(row.Scale);
            shadowScale = row.ShadowScale;
        }
        if (shadow is not null)
            shadow.Transform.LocalScale = new Vector3(shadowScale);
    }

    private static IEnumerator ScaleNextFrame(Node display, float scale)
    {
        yield return null;
        if (display.Exists())
            display.Transform.LocalScale = new Vector3(scale);
    }
}
