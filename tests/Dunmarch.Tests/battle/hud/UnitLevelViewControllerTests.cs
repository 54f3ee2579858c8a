/*
 * Checks the overlay of unit badges against a small recorded battle that is replayed in a stepped
 * scene. The constructor sets up screen, camera, fonts and HUD layer around a ReplayFixture and
 * waits for the view manager; Record writes the battle; the theory then starts it and reads the
 * overlay while the replay is still running. The game type has to be on the session before Start,
 * because the badges are chosen as the replay opens.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Battle.Replay;
using Dunmarch.Tests.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using Dunmarch.Battle;
using Dunmarch.Battle.Hud;
using Dunmarch.Battle.Replay;
using Dunmarch.Core;
using Dunmarch.UI;

namespace Dunmarch.Tests.Battle.Hud;

/// <summary>The level overlay a replay opens at its start: which units get a badge, what it shows, and its closing.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class UnitLevelViewControllerTests : IDisposable
{
    /// <summary>
    /// A headless replay would run to its end inside Start, leaving no moment at which the open
    /// overlay could be looked at.
    /// </summary>
    private readonly ReplayFixture _f = new() { Headless = false };
    private readonly UIManager _views;

    public UnitLevelViewControllerTests()
    {
        UiScreen.SetSize(1920, 1080);
        var camera = _f.Scene.Add("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        AddressablesManager.MarkFontsLoaded();
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        var regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        var bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        _views = UiCanvas.Build(_f.Scene.Add("UI"), (_, layer) => UnitLevelViewController.AddTo(layer(LayerId.HUD), regular, bold));
        _f.Scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
        // The two manpowers differ so that the badge texts "3" and "12" also prove which unit type
        // a badge was filled from.
        var types = App.ConfigData!.AllUnitTypes!;
        types[1].manpower = 3;
        types[2].manpower = 12;
    }

    public void Dispose() => _f.Dispose();

    private UnitLevelViewController Overlay => (UnitLevelViewController)_views.GetView(ViewId.UnitLevelOverlay)!;

    // Group 0: a unit far out on the left first, then two near the centre; group 1 one unit; group 2 the alliance boss.
    private static BattleRecordWriter Record()
    {
        var writer = new BattleRecordWriter("badges");
        // The index in this array is the unit's id in the record, so the ids 1 and 3 expected by
        // the test are the second and fourth entries.
        var units = new (int Type, int Level, int Group, Vector2 At)[]
        {
            (1, 4, 0, new Vector2(-25f, 0f)), (1, 4, 0, new Vector2(-3f, 0f)), (1, 4, 0, new Vector2(-3.5f, 0.5f)),
            (2, 0, 1, new Vector2(3f, 0f)), (ReplayFixture.BossType, 7, 2, new Vector2(5f, 0f)),
        };
        for (var i = 0; i < units.Length; i++)
        {
            var (type, level, group, at) = units[i];
            writer.AddUnit(new RecordUnitInfo(type, 1, 100, 40, level, group), at.X < 0f ? BattleSide.HOME : BattleSide.AWAY, 0, at);
            // A zero step keeps the unit in place, and 200 positions last 4 seconds at 50 frames a
            // second, well past the overlay's closing.
            ReplayFixture.Walk(writer, i, 200, at, Vector2.Zero);
        }
        return writer;
    }

    [Theory]
    [InlineData(GameType.Pvp, true)]
    [InlineData(GameType.Friend, true)]
    [InlineData(GameType.Pve, false)] // the replay has cleared the placed groups: nothing to badge
    public void A_replay_badges_the_first_near_unit_of_each_recorded_group_but_the_boss_and_closes_the_overlay_after_1_2_seconds(GameType gameType, bool badged)
    {
        _f.Session.GameType = gameType;
        _f.Start(Record().Write());
        _f.Scene.Step();

        Assert.True(Overlay.IsOpen);
        var badges = Overlay.keyValuePairs.ToDictionary(p => ((ReplayUnit)p.Key).UniqueId, p => p.Value);
        if (badged)
        {
            // Unit 0 is too far out, so group 0 falls to unit 1 and unit 2 comes too late; unit 3
            // is alone in group 1, and unit 4 is the boss.
            Assert.Equal([1, 3], badges.Keys.Order());
            // Recorded levels count from zero and are shown one higher: 4 reads "5" and 0 reads
            // "1".
            Assert.Equal(("5", "3"), (UnitLevelViewController.LevelText(badges[1]), UnitLevelViewController.ManpowerText(badges[1])));
            Assert.Equal(("1", "12"), (UnitLevelViewController.LevelText(badges[3]), UnitLevelViewController.ManpowerText(badges[3])));
            var left = ((UiRect)badges[1].Transform).AnchoredPosition.X;
            var right = ((UiRect)badges[3].Transform).AnchoredPosition.X;
            Assert.True(left < 0f && right > 0f, "each badge stands over its unit's side of the screen");
        }
        else
        {
            Assert.Empty(badges);
        }

        // At 50 steps a second 1.2 seconds are 60 steps: 1 + 58 = 59 is just before the closing,
        // 59 + 4 = 63 just after.
        _f.Scene.Step(58);
        Assert.True(Overlay.IsOpen);
        _f.Scene.Step(4);
        Assert.False(Overlay.IsOpen);
    }
}
