/*
 * Runs the hall of legends window on a headless scene and checks its tiles, leaderboard and
 * milestones. The constructor resets the game state, supplies a small configuration, builds the
 * canvas with the hall's templates and steps until the view manager is ready; the player is
 * initialised last. OpenHall then opens the window through that manager and returns its
 * controller. From there the tests pass in the data a server would send, through SetLeaders,
 * SetPlayers or the player's profile, and read back what the widgets show. Game state and player
 * are reached through statics, so the order of the setup matters.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.HallOfLegends;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.HallOfLegends;

/// <summary>The hall of legends on the real view manager, stepped headless, with no backend: replies are handed to the screen.</summary>
public sealed class HallOfLegendsScreenTests : IDisposable
{
    private readonly TestScene _scene;
    private readonly UIManager _views;
    /// <summary>
    /// Gives the tower ladder six milestones at floors 5, 10, 15, 20, 25 and 30. The milestone test
    /// relies on the third being floor 15 and on the 400 gems.
    /// </summary>
    private readonly ConfigData _config = new()
    {
        AllUnitTypes = [],
        AllLeaderboardsMilestones = new()
        {
            ["TOWER"] = new LeaderboardMilestones
            {
                Milestones = [.. Enumerable.Range(1, 6).Select(i => new LeaderboardMilestone { What = "floor", Value = i * 5 })],
                Rewards = [new BasicRewardItem("gems", 400), new BasicRewardItem("gold", 20000)],
            },
        },
    };

    public HallOfLegendsScreenTests()
    {
        // The state is reached through a static and outlives a test instance, so it is reset here
        // and again in Dispose.
        GameState.Current.Reset();
        _scene = new TestScene();
        UiScreen.SetSize(1920, 1080);
        _scene.Add("Managers").AddComponent<InputController>();
        AddressablesManager.MarkFontsLoaded();
        ModelServices.ConfigSource = () => _config;
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        var regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        var bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        // The hall's windows are registered inside the build callback, so the manager knows them
        // before it initialises and OpenHall can find the view by its id.
        _views = UiCanvas.Build(_scene.Add("UI"), (m, _) => m.WindowLayerViewControllers.AddRange(HallOfLegendsViewTemplates.Windows(regular, bold)));
        // Building the canvas does not finish the manager's setup; the scene has to be stepped
        // until it reports ready, and a timeout fails with this description.
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
        Player.Initialize(new PlayerData(), switchedPlayer: false);
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        GC.SuppressFinalize(this);
    }

    private HallOfLegendsViewController OpenHall()
    {
        // Opening takes effect over several steps, so the scene advances before the view is
        // fetched and cast.
        _views.Open(ViewId.HallOfLegends, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
        _scene.Step(30);
        return (HallOfLegendsViewController)_views.GetView(ViewId.HallOfLegends)!;
    }

    /// <summary>
    /// The dash for a name and level -1 mark a ladder without a leader, the same entry that
    /// HallOfLegendsRowsTests expects IsPlaceholder to recognise.
    /// </summary>
    private static UserDetails Placeholder() => new() { PlayerName = "-", PlayerAvatarName = "Baldur", PlayerLevel = -1 };

    [Fact]
    public void The_tiles_show_each_ladder_s_leader_or_stand_empty_and_open_their_ladder()
    {
        var hall = OpenHall();
        Assert.False(hall.AreTilesShown);

        // Leaders are matched to tiles by position, in the order of HallOfLegendsLook.Ladders:
        // index 4 shows the campaign score and index 5 the tower floor. A list in another order
        // would put scores on the wrong tiles.
        hall.SetLeaders([
            new UserDetails { PlayerName = "<color=red>Sea</color>", PlayerFactionPower = 5225 }, Placeholder(), Placeholder(), Placeholder(),
            new UserDetails { PlayerName = "Walker", PlayerCurrentCampaignName = "EgyptMain", PlayerCurrentMissionId = 12 },
            new UserDetails { PlayerName = "Climber", TowerFloorReached = 35 },
        ]);
        hall.Categories.Single(t => t.Leaderboard == "TOWER").LeaderBoardOpenButton.OnClick.Invoke();
        _scene.Step(5);

        Assert.True(hall.AreTilesShown);
        Assert.Equal(HallOfLegendsLook.Ladders, hall.Categories.Select(t => t.Leaderboard));
        Assert.Equal(["5225", "-", "-", "-", "IV - 12"], hall.Categories.Take(5).Select(t => t.ScoreText));
        Assert.EndsWith("35", hall.Categories[5].ScoreText, StringComparison.Ordinal);
        Assert.Equal(("Empty", false), (hall.Categories[1].PlayerNameText, hall.Categories[1].IsAvatarShown));
        // The name contains markup, so it must reach the label escaped; otherwise a player could
        // colour or restyle the text of the tile.
        Assert.Equal(RichTextEscape.Escape("<color=red>Sea</color>"), hall.Categories[0].PlayerNameText);
        Assert.Equal("TOWER", hall.LeaderBoard.LeaderboardName);
        Assert.True(hall.LeaderBoard.Node.ActiveSelf);
        Assert.False(hall.LeaderBoard.IsNameLine2Shown);
    }

    [Fact]
    public void The_player_s_row_without_a_place_fills_the_bar_and_leaves_the_list()
    {
        Player.Profile!.SetUsername("Me", triggerEvent: false);
        var hall = OpenHall();
        hall.LeaderBoard.OpenLeaderboard("TROOPSFIRE", null);

        // Both rows are named "Me", but the first has a user id and so is not taken for the
        // player's. The second is flagged IsPlayer and has no place, so it moves to the bar and
        // one row remains.
        hall.LeaderBoard.SetPlayers([
            new UserDetails { UserId = 7, PlayerName = "Me", CurrentRank = 1, PlayerFactionPower = 900, PlayerLevel = 12 },
            new UserDetails { PlayerName = "Me", CurrentRank = -1, PlayerFactionPower = 40, PlayerLevel = -1, IsPlayer = true },
        ]);

        var row = Assert.Single(hall.LeaderBoard.Rows);
        Assert.Equal(("1", "900", false, true), (row.PlaceText, row.ScoreText, row.IsOwnName, row.IsLevelShown));
        Assert.Equal(1, row.Medal);
        var bar = hall.LeaderBoard.PlayerBar;
        // A rank of -1 reads as "Unranked", and a level of -1 hides the level badge.
        Assert.Equal(("Unranked", "40", true, false), (bar.PlaceText, bar.ScoreText, bar.IsOwnName, bar.IsLevelShown));
    }

    [Fact]
    public void The_milestones_open_at_the_first_reached_unclaimed_one_and_a_claim_that_fails_gives_the_button_back()
    {
        var profile = Player.Profile!;
        // Each pair holds a milestone's number, counted from 1, and the player who reached it.
        // Numbers 1 to 3 are reached and 1 and 2 are claimed below, which leaves number 3, at row
        // index 2, to open at.
        profile.LeaderboardMilestonesPlayersReached = new()
        {
            ["TOWER"] = [(1, new UserDetails { PlayerName = "A" }), (2, new UserDetails { PlayerName = "B" }), (3, new UserDetails { PlayerName = "C" })],
        };
        profile.SetCollectedLeaderboardMilestones(new() { ["TOWER"] = [1, 2] }, "TOWER");
        var milestones = OpenHall().LeaderBoard.MilestonesView;

        milestones.OpenMilestones("TOWER");
        _scene.Step(2);
        var rows = milestones.Rows;
        // The values are copied out before the click, because the rows are live widgets and
        // claiming changes their buttons.
        var before = rows.Select(r => (r.PlayerNameText, r.IsClaimedShown, r.IsClaimShown, r.ClaimButton.interactable, r.IsUnoccupiedShown)).ToList();
        var scrolled = milestones.ScrolledRows;
        // There is no backend to accept the claim, so it fails; the last assertion expects the row
        // to offer its button again and not to show as claimed.
        rows[2].ClaimButton.OnClick.Invoke();

        Assert.Equal(6, rows.Count);
        Assert.Equal(("A", true, false), (before[0].PlayerNameText, before[0].IsClaimedShown, before[0].IsClaimShown));
        Assert.Equal(("C", false, true, true, false), before[2]);
        // The fourth milestone has not been reached: its claim button shows but cannot be pressed,
        // and the place for a player's name is marked unoccupied.
        Assert.Equal(("", false, true, false, true), before[3]);
        Assert.Equal(2f, scrolled, 2);
        Assert.Equal("400", rows[0].GemsText);
        Assert.Contains("15", rows[2].DescriptionText, StringComparison.Ordinal);
        Assert.Equal((false, true), (rows[2].IsClaimedShown, rows[2].IsClaimShown));
    }
}
