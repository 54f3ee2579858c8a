using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Navigation;

/// <summary>The mission pack's button on the pack strip: the base behaviour, always showable, named "MissionPack".</summary>
public sealed class MissionButton : DynamicNavigationButton
{
    public Image BackgroundOuterCircle { get; init; } = null!;

    public Image BackgroundInnerCircle { get; init; } = null!;

    public override bool CanShow() => true;

    public override string GetName() => "MissionPack";
}
