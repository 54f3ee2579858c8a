using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Navigation;

/// <summary>The mission pack's button on the pack strip: the base behaviour, always showable, named "MissionPack".</summary>
public sealed class MissionButton : DynamicNavigationButton
{
    public override bool CanShow() => true;

    public override string GetName() => "MissionPack";
}
