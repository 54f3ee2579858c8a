using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Core;

namespace Dunmarch.UI.Navigation;

/// <summary>The starting hero's pack: a countdown until the hero arrives, then "arrived" with its red dot on for good.</summary>
public sealed class HeroButton : DynamicNavigationButton
{
    private string _heroName = "HeroPack";

    /// <summary>The server's time; by default the corrected clock.</summary>
    public Func<DateTime> Now { get; init; } = () => TimeManager.CurrentServerDateTime;

    public override TimeSpan? GetTimer()
    {
        if (Player.Profile?.StartingHeroArrival is not { } arrival)
            return null;
        var left = arrival - Now();
        return left > TimeSpan.Zero ? left : null;
    }

    public override void Set(PackData packData)
    {
        HasTimer = true;
        // The countdown has a line of its own under the caption, so the caption leaves out its place for the time.
        SetLabel(GetTimer() is null ? Localize.TextOf("ArrivedButton", "Arrived")
            : Localize.TextOf("ArrivesInButton", "Arrives in").Replace("{0}", string.Empty, StringComparison.Ordinal).Trim());
        BackgroundOuterCircle.Color = Color.FromHex("EA7500");
        BackgroundInnerCircle.Color = Color.FromHex("FFC400");
        if (packData is HeroPackData { UnitType: { } unitType })
        {
            try
            {
                // Without the hero's avatar (art not loaded) the template's picture stays.
                if (SpriteManager.Instance?.GetUnitAvatar(unitType.imageSkin) is { } avatar)
                    SetImage(avatar);
                _heroName = unitType.jsonName;
            }
            catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or ArgumentException)
            {
                Log.Error("HeroPack: Something wrong with setting of hero sprite");
            }
        }
        base.Set(packData);
    }

    /// <summary>The base rule while the hero is on its way; always on once it has arrived.</summary>
    public override bool ShouldShowNotification() => GetTimer() is null || base.ShouldShowNotification();

    public override bool CanShow() => true;

    public override string GetName() => _heroName;
}
