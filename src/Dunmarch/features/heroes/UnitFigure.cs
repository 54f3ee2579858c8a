using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// One unit type's idling skeleton figure on a display of <see cref="HeroLook.FigureDisplay"/> (a shadow under a looping
/// "Idle"), for the screens that line figures up outside the battlefield: the bounty cards and the towers' enemy stands.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The skeleton data comes from the game's registry (<see cref="SpineDataManager"/>), loaded once for the whole game;
///   nothing is read from disk here.
/// - Showing the type and skin the figure already holds keeps its skeleton: a list that recycles its cells or redraws
///   on every reload (the bounty board) builds no skeleton for a figure that stayed, and its idle runs on unbroken.
///   A hidden figure keeps its skeleton too and costs nothing per frame (a disabled skeleton is not advanced).
/// - Without skeleton data for the type (headless runs with a registry that lacks it) the figure stays hidden.
/// </remarks>
public sealed class UnitFigure
{
    private readonly UiSkeleton? _skeleton;

    private UnitFigure(Node display)
    {
        Node = display;
        _skeleton = display.Children.Count > 1 ? display.Children[1].GetComponent<UiSkeleton>() : null;
    }

    /// <summary>A hidden figure at <paramref name="place"/> from the parent's centre, with a shadow of <paramref name="shadow"/> under its feet.</summary>
    public static UnitFigure Create(Node parent, int index, Vector2 place, Vector2 shadow) => new(HeroLook.FigureDisplay(parent, index, place, shadow));

    /// <summary>The figure's own object (shadow and skeleton), shown exactly while the figure shows a unit.</summary>
    public Node Node { get; }

    public UiSkeleton? Skeleton => _skeleton;

    /// <summary>The skeleton data shown, kept while the figure is hidden.</summary>
    public SkeletonData? Data => _skeleton?.SkeletonData;

    /// <summary>The skin asked for (the empty text for the data's first skin); the data falls back to its first skin when it lacks it.</summary>
    public string SkinName => _skeleton?.InitialSkinName ?? "";

    public bool IsShown => Node.ActiveSelf;

    /// <summary>
    /// Shows <paramref name="type"/>'s skeleton in <paramref name="skin"/> (none: the data's first skin); false, with the
    /// figure hidden, when the registry holds no skeleton for the type.
    /// </summary>
    public bool Show(UnitType type, string? skin)
    {
        ArgumentNullException.ThrowIfNull(type);
        var data = SpineDataManager.Instance?.GetSpineUnitData(type.Name)?.skeletonData;
        if (data is null || _skeleton is null)
        {
            Hide();
            return false;
        }
        Node.SetActive(true);
        skin ??= "";
        if (ReferenceEquals(_skeleton.Skeleton?.Data, data) && _skeleton.InitialSkinName == skin)
            return true;
        var before = _skeleton.Skeleton;
        _skeleton.InitialSkinName = skin;
        _skeleton.SkeletonData = data;
        // The data's setter rebuilds only a skeleton whose component exists already (a figure never shown yet has none
        // until it is first drawn): the figure is built here either way, so what it holds never waits for a frame.
        if (_skeleton.Skeleton is null || ReferenceEquals(_skeleton.Skeleton, before))
            _skeleton.Initialize(overwrite: true);
        return true;
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>Canvas units per skeleton unit, the skeleton's own size left as it is.</summary>
    public void SetScale(float scale)
    {
        if (_skeleton is not null)
            _skeleton.Scale = scale;
    }

    /// <summary>
    /// Sizes the figure so its skeleton measures <paramref name="targetSize"/> canvas units across (the mean of its width
    /// and height), whatever the art's own size, as the pedestals size theirs; nothing while it shows no data or the
    /// data has no size.
    /// </summary>
    public void Fit(float targetSize)
    {
        var scale = FitScale(Data, targetSize);
        if (scale > 0f)
            SetScale(scale);
    }

    /// <summary>Canvas units per skeleton unit that make <paramref name="data"/> measure <paramref name="targetSize"/> across (the mean of its width and height); 0 without data or size.</summary>
    public static float FitScale(SkeletonData? data, float targetSize) =>
        data is null || data.Width + data.Height <= 0f ? 0f : targetSize / ((data.Width + data.Height) / 2f);
}
