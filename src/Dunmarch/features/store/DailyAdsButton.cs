using Dunmarch.Engine.Mathematics;
using Dunmarch.Localisation;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.RedDotNotifications;

namespace Dunmarch.Features.Store;

/// <summary>The pack strip's daily ads button: listed, and dotted, while a daily ad slot is open; a press opens the daily ads screen.</summary>
public sealed class DailyAdsButton : DynamicNavigationButton
{
    public override bool CanShow() => AdsManager.Instance?.HasDailyAdsAvailable == true;

    public override bool ShouldShowNotification() => AdsManager.Instance?.HasDailyAdsAvailable == true;

    public override string GetName() => Caption();

    public override void Set(PackData packData)
    {
        HasTimer = false;
        BackgroundOuterCircle.Color = Color.FromHex("1F6FB2");
        BackgroundInnerCircle.Color = Color.FromHex("7CC8F2");
        SetLabel(Caption());
        UpdateNotification();
    }

    // The strip draws this dot itself (UpdateNotification); only a dot bound to a listener has one to switch off.
    protected override void OnDisabled()
    {
        if (RedDotNotificationManager.Instance is { } dots && dots.IsListenerAdded(Notification))
            dots.Disable(Notification);
    }

    private static string Caption() => Localize.TextOf("VideoAdsDailyButton", "Daily videos");
}
