/*
 * Checks when a stored season end is shown in the popup. A result found at login waits until a
 * suitable view opens; one arriving during play is shown at once, if the top view suits and no
 * covering layer is open. The tests store a result in static state, raise the matching event, then
 * read the popups recorded by the fake UI manager and whether the result was used up.
 */
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Pvp.Leagues;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Features.Pvp;

/// <summary>When the season-end popup tells a stored season's end.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class SeasonEndPopupTriggerTests : IDisposable
{
    private readonly TestScene _scene = new();
    private readonly FakeUIManager _ui = new();
    private readonly List<SeasonEndViewProperties> _shown = [];

    /// <summary>
    /// The fake UI manager and its recording handler are in place before the trigger is added, so
    /// every popup the trigger opens reaches _shown.
    /// </summary>
    public SeasonEndPopupTriggerTests()
    {
        GameState.Current.Reset();
        UIManager.Instance = _ui;
        _ui.ViewOpened += (view, properties) =>
        {
            if (view == ViewId.SeasonEndPopup)
                _shown.Add((SeasonEndViewProperties)properties!);
        };
        _scene.Add<SeasonEndPopupTrigger>("SeasonEnd");
    }

    /// <summary>
    /// GameState is shared static state, so it is reset for the tests that follow.
    /// </summary>
    public void Dispose() => GameState.Current.Reset();

    /// <summary>
    /// The flag separates the two paths: true leaves the result waiting for a view to open, false
    /// belongs to a season that ends during play.
    /// </summary>
    private static void StoreSeasonEnd(bool foundAtLogin)
    {
        SeasonEndResult.Current = new SeasonEndResult(true, League.Rank.Iron, League.Rank.Bronze, "bronze", 4, 410,
            new ReceivedRewards([new BasicRewardItem("gold", 500)]));
        SeasonEndResult.InitialLoadSeason = foundAtLogin;
    }

    /// <summary>
    /// Stands in for the UI manager reporting an opened view, the event the trigger waits for.
    /// </summary>
    private static void Opened(ViewId view) => GameState.Current.UIManager.OnViewDidOpen?.Invoke(view);

    [Theory]
    [InlineData(ViewId.PVP, true)]
    [InlineData(ViewId.Collection, true)]
    [InlineData(ViewId.PVE, true)]
    [InlineData(ViewId.Milestones, true)]
    [InlineData(ViewId.City, false)]
    public void A_season_end_found_at_login_waits_for_one_of_the_season_views_and_is_told_once(ViewId view, bool tells)
    {
        StoreSeasonEnd(foundAtLogin: true);

        Opened(view);
        // The second opening must show nothing, since the first one cleared the stored result.
        Opened(view);

        // A single true means one popup, marked as an initial opening. For City nothing is shown,
        // and both the result and the flag stay for a later view.
        Assert.Equal(tells ? [true] : [], _shown.Select(p => p.InitialOpening));
        Assert.Equal(tells, SeasonEndResult.Current is null);
        Assert.Equal(!tells, SeasonEndResult.InitialLoadSeason);
    }

    /// <summary>
    /// The PVP rows differ only in the open layer: PopUp, HighPriority and Blocking hold the popup
    /// back, HUD does not.
    /// </summary>
    [Theory]
    [InlineData(ViewId.Milestones, null, true)]
    [InlineData(ViewId.PVE, null, true)]
    [InlineData(ViewId.City, null, false)]
    [InlineData(ViewId.PVP, LayerId.PopUp, false)]
    [InlineData(ViewId.PVP, LayerId.HighPriority, false)]
    [InlineData(ViewId.PVP, LayerId.Blocking, false)]
    [InlineData(ViewId.PVP, LayerId.HUD, true)]
    public void A_season_ending_now_is_told_at_once_only_over_a_season_view_with_nothing_on_top(ViewId top, LayerId? openLayer, bool tells)
    {
        _ui.TopWindowView = top;
        if (openLayer is { } layer)
            _ui.LayersWithOpenViews.Add(layer);
        // Stored before the season change is announced, because the popup is told from this
        // result.
        StoreSeasonEnd(foundAtLogin: false);

        Player.SeasonChanged("bronze", League.Rank.Bronze, League.Rank.Iron, new PlayerInventory.MilestoneData());

        // InitialOpening is false on this path. When the popup is held back, the result stays
        // stored.
        Assert.Equal(tells ? [false] : [], _shown.Select(p => p.InitialOpening));
        Assert.Equal(tells, SeasonEndResult.Current is null);
    }
}
