using Dunmarch.UI;

namespace Dunmarch.Features.Social;

/// <summary>The ban popup's arguments: the operators' reason and when the ban ends.</summary>
public sealed class BanPopupViewProperties : IViewProperties
{
    public BanPopupViewProperties(string banReason, DateTime banTime)
    {
        BanReason = banReason;
        BanTime = banTime;
    }

    public string BanReason { get; }

    /// <summary>When the ban ends, universal time.</summary>
    public DateTime BanTime { get; }

    /// <summary>The popup was opened through the view manager rather than by the loading screen.</summary>
    public bool OpenThroughUiManager { get; private set; }

    public void SetAsOpenThroughUiManager() => OpenThroughUiManager = true;
}
